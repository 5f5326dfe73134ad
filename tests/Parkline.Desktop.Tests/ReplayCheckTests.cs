using System.Text.Json.Nodes;

namespace Parkline.Desktop.Tests;

/// <summary>
/// Determinism guarded from outside: the autopilot parks level 0 of every mode in one run of the
/// game, and each park, checked headless by a fresh process, runs as stored; a replay that no longer
/// matches exits 3 naming its step, and a file that is no replay is refused before anything plays.
/// </summary>
public sealed class ReplayCheckTests
{
    const int Modes = 5;

    [Fact]
    public void The_park_of_each_mode_replays_as_stored_in_a_fresh_process_and_a_changed_one_parts()
    {
        using var p = new ParklineProcess();
        var drive = p.PathOf("drive.txt");
        File.WriteAllText(drive, "wait 0.5\npress Yes\nwait 9.5\n" + string.Concat(Enumerable.Range(0, Modes).Select(m => $"play {m} 0\nautopark\n")));
        var recorded = p.Run("--headless", "--data-dir", p.DataDir, "--script", drive);
        Assert.True(recorded.ExitCode == 0, recorded.StdOut + recorded.StdErr);

        for (int mode = 0; mode < Modes; mode++)
        {
            var replay = Path.Combine(p.DataDir, "replays", $"mode-{mode}-level-0.replay");
            var check = p.Run("--headless", "--data-dir", p.DataDir, "--replay", replay);
            Assert.True(check.ExitCode == 0, $"mode {mode}: {check.StdOut}{check.StdErr}");
            Assert.Contains("Replay check: it ran as stored: parked after", check.StdOut);
        }

        var changed = p.PathOf("changed.replay");
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(p.DataDir, "replays", "mode-0-level-0.replay")))!.AsObject();
        int steps = json["steps"]!.GetValue<int>();
        json["finalPose"]![0] = json["finalPose"]![0]!.GetValue<float>() + 0.01f;
        File.WriteAllText(changed, json.ToJsonString());
        var parted = p.Run("--headless", "--data-dir", p.DataDir, "--replay", changed);
        Assert.True(parted.ExitCode == 3, parted.StdOut + parted.StdErr);
        // The failed check is an error line, on the error stream.
        Assert.True(parted.StdErr.Contains($"Replay check: it parts from the stored run at step {steps}: the car parked 0.01 m from the stored final pose", StringComparison.Ordinal), parted.StdOut + parted.StdErr);
    }

    [Fact]
    public void A_file_that_is_no_replay_is_refused_with_its_reason()
    {
        using var p = new ParklineProcess();
        var file = p.PathOf("notes.replay");
        File.WriteAllText(file, "{\"kind\":\"shopping list\"}");
        var run = p.Run("--headless", "--data-dir", p.DataDir, "--replay", file);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"--replay: {file} cannot be played: it is not a replay of this game", run.StdErr);
        Assert.Equal("{\"kind\":\"shopping list\"}", File.ReadAllText(file));
    }
}
