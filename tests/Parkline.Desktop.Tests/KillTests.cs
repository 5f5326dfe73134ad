using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Parkline.Desktop.Tests;

/// <summary>
/// The built game killed without warning (SIGKILL) at random moments while it completes levels and
/// writes their rewards: the record on disk is always a whole one, and never holds fewer coins than a
/// record written before the kill.
/// </summary>
public sealed class KillTests
{
    const int Lanes = 8, KillsPerLane = 25;

    // Mission 1 completes with the throttle held; restarting it earns its reward again and again. The
    // throttle stays down from the first frame, so the drive does not depend on when the level appears.
    static readonly string Laps = "tap Space\n" + string.Concat(Enumerable.Repeat("autopark\nwait 12\npress \"Restart Button\"\n", 20));

    const string CompleteLine = "Analytics event: lvl_complete_Mission_0";

    static string RecordFile(string dataDir) => Path.Combine(dataDir, "prefs.json");

    static void Seed(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saved-prefs.json"), RecordFile(dataDir));
    }

    /// <summary>The coins of the record on disk; fails the test when the file or its record is not whole.</summary>
    static int StoredCoins(string dataDir)
    {
        var text = File.ReadAllText(RecordFile(dataDir));
        var file = JsonNode.Parse(text) as JsonObject ?? throw new InvalidOperationException($"not a JSON object: {text}");
        var record = JsonNode.Parse(file["Prefs"]!.GetValue<string>())!.AsObject();
        return record["goldCoins"]!.GetValue<int>();
    }

    [Fact]
    public void A_kill_at_any_moment_leaves_a_whole_record_that_never_loses_coins()
    {
        int kills = 0, afterReward = 0, rewardedKills = 0;
        Parallel.For(0, Lanes, lane =>
        {
            using var p = new ParklineProcess();
            Seed(p.DataDir);
            File.WriteAllText(p.PathOf("laps.txt"), Laps);
            var random = new Random(lane);
            int best = StoredCoins(p.DataDir);
            for (int i = 0; i < KillsPerLane; i++)
            {
                // Kill during start-up, or a random moment after the first or second reward was written,
                // so the kills land around saves however fast the machine is.
                int rewardsFirst = random.Next(3);
                using var game = p.Start(null, "--headless", "--data-dir", p.DataDir, "--play", "2:0", "--script", p.PathOf("laps.txt"));
                int rewards = 0;
                var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
                game.OutputDataReceived += (_, e) =>
                {
                    if (e.Data == null) return;
                    output.Enqueue(e.Data);
                    if (e.Data.Contains(CompleteLine, StringComparison.Ordinal)) Interlocked.Increment(ref rewards);
                };
                string Tail() => string.Join("\n", output.TakeLast(15));
                game.ErrorDataReceived += (_, e) => { if (e.Data != null) output.Enqueue("stderr: " + e.Data); };
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                var waited = Stopwatch.StartNew();
                while (Volatile.Read(ref rewards) < rewardsFirst && waited.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(5);
                Assert.True(Volatile.Read(ref rewards) >= rewardsFirst, $"lane {lane}, kill {i}: no reward within a minute\n{Tail()}");
                Thread.Sleep(random.Next(rewardsFirst == 0 ? 800 : 300));
                game.Kill();
                game.WaitForExit();
                Interlocked.Increment(ref kills);

                int coins = StoredCoins(p.DataDir);
                Assert.True(coins >= best, $"lane {lane}, kill {i}: the record holds {coins} coins, fewer than the {best} written before\n{Tail()}");
                if (rewardsFirst > 0)
                {
                    Interlocked.Increment(ref rewardedKills);
                    Assert.True(coins > best, $"lane {lane}, kill {i}: a reward was announced but the record still holds {coins} coins\n{Tail()}");
                }
                if (coins > best) Interlocked.Increment(ref afterReward);
                best = coins;
            }
        });
        Assert.Equal(Lanes * KillsPerLane, kills);
        Assert.True(afterReward >= rewardedKills, $"{afterReward} kills found a new reward; {rewardedKills} came after one");
    }

    [Fact]
    public async Task A_kill_the_moment_the_complete_screen_appears_keeps_the_reward()
    {
        using var p = new ParklineProcess();
        Seed(p.DataDir);
        int before = StoredCoins(p.DataDir);
        File.WriteAllText(p.PathOf("drive.txt"), "tap Space\nautopark\nwait 60\n");
        using var game = p.Start(null, "--headless", "--data-dir", p.DataDir, "--play", "2:0", "--script", p.PathOf("drive.txt"));
        var errors = game.StandardError.ReadToEndAsync();
        var deadline = Stopwatch.StartNew();
        string? line;
        while ((line = game.StandardOutput.ReadLine()) != null && !line.Contains(CompleteLine, StringComparison.Ordinal))
            Assert.True(deadline.Elapsed < TimeSpan.FromMinutes(1), "the level was never completed");
        game.Kill();
        game.WaitForExit();
        Assert.NotNull(line);
        var stderr = await errors;
        Assert.True(StoredCoins(p.DataDir) > before, $"the reward was lost: {StoredCoins(p.DataDir)} coins, {before} before\n{stderr}");
    }
}
