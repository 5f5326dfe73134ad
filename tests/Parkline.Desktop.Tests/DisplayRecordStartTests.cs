/*
 * Starts the real game in a window several times on one data folder and checks how the display
 * record left by one start steers the next. The startup section of the report tells which way was
 * taken: "display known" when the record was accepted, "display checked" when the GL check ran.
 * Each test first makes a good record with a plain start, then alters the record, kills a start
 * midway or changes the GL environment, and judges the start that follows.
 */
namespace Parkline.Desktop.Tests;

/// <summary>Window starts that go by the display record a start before them left in the data folder.</summary>
[Collection(nameof(WindowTests))]
public class DisplayRecordStartTests
{
    [WindowTheory]
    [InlineData("as left", "display known", null)]
    [InlineData("deleted", "display checked", null)]
    [InlineData("pending", "display checked", null)]     // that start died before its first frame
    [InlineData("foreign", "display checked", "is left out")]
    public void The_GL_check_is_skipped_only_after_a_start_on_this_display_reached_its_first_frame(string record, string step, string? warning)
    {
        using var p = new ParklineProcess();
        var path = Path.Combine(p.DataDir, DisplayRecord.FileName);
        var first = Start(p, "first.json");
        Assert.Equal(0, first.Run.ExitCode);
        Assert.True(first.Startup.ContainsKey("display checked"), first.Startup.ToJsonString());
        // Also the expected final content: whether the record is kept, deleted or spoiled below,
        // the second start must end with this same text on disk.
        var left = File.ReadAllText(path);
        Assert.Contains("outcome: ok", left);
        Assert.Contains("gl: ", left);
        switch (record)
        {
            case "deleted": File.Delete(path); break;
            case "pending": File.WriteAllText(path, left.Replace("outcome: ok", "outcome: pending")); break;
            case "foreign": File.WriteAllText(path, "[display]\nok = yes\n"); break;
        }

        var second = Start(p, "second.json");

        Assert.True(second.Run.ExitCode == 0, second.Run.StdErr);
        Assert.True(second.Startup.ContainsKey(step), second.Startup.ToJsonString());
        // A missing or pending record is an ordinary state and must pass without a word; only the
        // foreign one may be mentioned, on either stream.
        Assert.Equal(warning != null, second.Run.StdOut.Contains("display record", StringComparison.Ordinal) || second.Run.StdErr.Contains("display record", StringComparison.Ordinal));
        if (warning != null) Assert.Contains(warning, second.Run.StdOut + second.Run.StdErr);
        Assert.Equal(left, File.ReadAllText(path));
    }

    [WindowTheory]
    [InlineData(5)]
    public void A_start_killed_between_the_skipped_check_and_its_first_frame_leaves_the_record_pending_and_the_next_start_checks(int attempts)
    {
        using var p = new ParklineProcess();
        var path = Path.Combine(p.DataDir, DisplayRecord.FileName);
        Assert.Equal(0, Start(p, "first.json").Run.ExitCode);
        // The window opens and draws its first frame in a fraction of a second: a kill that comes too late is tried again.
        bool caught = false;
        for (int attempt = 0; attempt < attempts && !caught; attempt++)
        {
            using var game = p.Start(null, "--data-dir", p.DataDir, "--quit-after", "5");
            var watch = System.Diagnostics.Stopwatch.StartNew();
            // The record still says ok from the first start, turns pending during this one and
            // goes back to ok at the first frame, so the 1 ms poll has to hit the time between. If
            // it misses, it goes on until the game quits by itself.
            while (!File.ReadAllText(path).Contains("outcome: pending", StringComparison.Ordinal) && !game.HasExited && watch.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(1);
            try { game.Kill(); }
            catch (InvalidOperationException) { }   // it ended by itself meanwhile
            game.WaitForExit();
            // Read again once the process is gone, because the first frame may have come between
            // the poll and the kill; only the text on disk now counts.
            caught = File.ReadAllText(path).Contains("outcome: pending", StringComparison.Ordinal);
        }
        Assert.True(caught, "no start was killed before its first frame");

        var next = Start(p, "next.json");

        Assert.True(next.Run.ExitCode == 0, next.Run.StdErr);
        Assert.True(next.Startup.ContainsKey("display checked"), next.Startup.ToJsonString());
        Assert.Contains("outcome: ok", File.ReadAllText(path));
    }

    [WindowTheory]
    [InlineData("3.2")]
    public void A_record_of_a_working_start_does_not_hide_a_GL_that_is_steered_to_an_older_version_since(string glVersion)
    {
        using var p = new ParklineProcess();
        Assert.Equal(0, Start(p, "first.json").Run.ExitCode);
        // Set for this one run: Mesa is told to offer 3.2, below the 3.3 the game needs, while the
        // record still tells of a start that worked.
        var older = new Dictionary<string, string?> { ["__GLX_VENDOR_LIBRARY_NAME"] = "mesa", ["MESA_GL_VERSION_OVERRIDE"] = glVersion };

        var run = p.Run(older, "--data-dir", p.DataDir, "--quit-after", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no OpenGL 3.3", run.StdErr);
        Assert.Contains("outcome: failed", File.ReadAllText(Path.Combine(p.DataDir, DisplayRecord.FileName)));
    }

    static (ParklineProcess.Result Run, System.Text.Json.Nodes.JsonObject Startup) Start(ParklineProcess p, string reportName)
    {
        var report = p.PathOf(reportName);
        var run = p.Run("--data-dir", p.DataDir, "--quit-after", "0.5", "--report", report);
        // A run that ended without a report gives an empty object, so the caller's assert on the
        // exit code can show the error output instead of a missing file failing here.
        var startup = File.Exists(report) ? ParklineProcess.ReadReport(report)["startup"]!.AsObject() : [];
        return (run, startup);
    }
}
