/*
 * Runs the built executable as a user would and judges it from outside, by exit code, output, log
 * and JSON report. The expected codes are 0 for a finished run, 1 for a start that lacks a
 * display, a new enough GL or a known mode, 2 for a bad argument and 3 for a failing script. The
 * report tests mostly go one way: write a script or level into the test's folder, run headless
 * until the quit time or the script's end, then read the report. Headless play time goes by fixed
 * steps, 1/60 s unless --fixed-dt says otherwise, so frames and seconds can be worked out
 * beforehand.
 */
namespace Parkline.Desktop.Tests;

public class ExecutableTests
{
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--quit-after", "--quit-after needs a value")]
    [InlineData("--fixed-dt=fast", "'fast' is not a number")]
    public void A_bad_argument_exits_2_with_the_reason_and_the_usage(string arg, string reason)
    {
        using var p = new ParklineProcess();

        var run = p.Run(arg);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.StdErr);
        Assert.Contains("Usage: Parkline", run.StdErr);
        // A refused command line must end before any log is opened, anywhere under the test's
        // folder.
        Assert.Empty(Directory.GetFiles(p.Folder, "*.log", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_version_is_printed_without_starting_the_game_and_opens_the_log_of_a_run()
    {
        using var p = new ParklineProcess();

        var version = p.Run("--version", "--data-dir", p.DataDir);
        var run = p.Run("--headless", "--data-dir", p.DataDir, "--quit-after", "0.1");

        Assert.Equal((0, ""), (version.ExitCode, version.StdErr));
        Assert.Matches(@"^Parkline \d+\.\d+\.\d+\+[0-9a-f.]+\n$", version.StdOut);
        Assert.True(run.ExitCode == 0, run.StdErr);
        var firstLine = File.ReadLines(Path.Combine(p.DataDir, "parkline.log")).First();
        // The printed version ends in a line break, which is trimmed so that the same text can be
        // found in the middle of the log line.
        Assert.Contains($"] {version.StdOut.Trim()} running headless", firstLine);
    }

    [LinuxFact]
    public void Without_a_display_the_window_run_fails_with_a_reason_instead_of_crashing()
    {
        using var p = new ParklineProcess();

        var run = p.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--data-dir", p.DataDir, "--quit-after", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no display", run.StdErr);
    }

    [WindowTheory]
    [InlineData("2.1")]
    [InlineData("3.2")]
    public void On_a_display_whose_GL_is_older_than_3_3_the_window_run_fails_with_a_reason_instead_of_crashing(string glVersion)
    {
        using var p = new ParklineProcess();
        // Mesa's software GL, told to offer no more than that version.
        var older = new Dictionary<string, string?> { ["__GLX_VENDOR_LIBRARY_NAME"] = "mesa", ["MESA_GL_VERSION_OVERRIDE"] = glVersion };

        var run = p.Run(older, "--data-dir", p.DataDir, "--quit-after", "1");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no OpenGL 3.3", run.StdErr);
    }

    [Fact]
    public void A_headless_run_reports_its_frames_scene_and_preferences()
    {
        using var p = new ParklineProcess();
        // A folder that does not exist yet, inside a fresh data folder, is made for the report.
        var report = Path.Combine(p.DataDir, "reports", "report.json");

        var run = p.Run("--headless", "--data-dir", p.DataDir, "--quit-after", "1", "--report", report);

        Assert.True(run.ExitCode == 0, run.StdErr);
        var r = ParklineProcess.ReadReport(report);
        // One second at 1/60 s a step gives 60 frames, however long the run really takes.
        Assert.Equal(60, r["frames"]!.GetValue<int>());
        Assert.Equal(1.0, r["playSeconds"]!.GetValue<double>(), 3);
        Assert.Equal(0, r["scene"]!["index"]!.GetValue<int>());
        Assert.False(string.IsNullOrEmpty(r["scene"]!["name"]!.GetValue<string>()));
        // The times depend on the machine, so only their order is checked: a 99th percentile
        // cannot lie below the median of the same samples.
        Assert.True(r["stepMs"]!["p99"]!.GetValue<double>() >= r["stepMs"]!["p50"]!.GetValue<double>());
        Assert.NotNull(r["prefs"] as System.Text.Json.Nodes.JsonObject);
        // The indexer gives null both for a missing key and for a JSON null, so either form passes
        // as "no failure".
        Assert.Null(r["scriptFailure"]);
    }

    [FullDiskFact]
    public void On_a_full_disk_saves_fail_with_a_clear_line_and_the_exit_code_and_the_report_agree()
    {
        using var p = new ParklineProcess();
        var report = p.PathOf("report.json");

        var run = p.RunOnFullDisk("--headless", "--data-dir", p.DataDir, "--quit-after", "2", "--report", report);

        // A save that fails does not end the run: it still exits with 0, and the report must say
        // the same.
        Assert.True(run.ExitCode == 0, run.StdErr);
        var r = ParklineProcess.ReadReport(report);
        Assert.Equal(0, r["exitCode"]!.GetValue<int>());
        var failures = r["log"]!.AsArray().Select(l => l!.GetValue<string>()).Where(l => l.Contains("Preferences could not be written")).ToList();
        // Assert.Single demands that the failure is logged once, not at each try, and hands back
        // that line for the check on the system's reason.
        Assert.Contains("No space left on device", Assert.Single(failures));
    }

    [LinuxFact]
    public void A_terminated_run_quits_cleanly_and_still_writes_its_report()
    {
        using var p = new ParklineProcess();
        var report = p.PathOf("report.json");
        string[] args = ["--headless", "--data-dir", p.DataDir, "--quit-after", "100000", "--report", report];
        using var process = p.Start(null, args);
        var log = Path.Combine(p.DataDir, "parkline.log");
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!(File.Exists(log) && ReadShared(log).Contains("running headless")) && DateTime.UtcNow < deadline) Thread.Sleep(50);

        // Process.Kill would send SIGKILL, which no program can handle; TERM leaves the game time
        // to quit and write its report. The wait above keeps the signal from landing during
        // start-up.
        using (var kill = System.Diagnostics.Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        var run = ParklineProcess.WaitForExit(process, args);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        var r = ParklineProcess.ReadReport(report);
        Assert.Contains(r["log"]!.AsArray(), l => l!.GetValue<string>().Contains("Interrupted: quitting"));
    }

    /// <summary>
    /// Shares write access because the game still has the log open while the test polls it.
    /// </summary>
    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void A_failing_script_exits_3_and_names_its_line_in_the_report()
    {
        using var p = new ParklineProcess();
        var script = p.PathOf("drive.txt");
        File.WriteAllText(script, "# warm up\nwait 0.25\nhold W 0.5\nhold W soon\nwait 5\n");
        var report = p.PathOf("report.json");

        var run = p.Run("--headless", "--data-dir", p.DataDir, "--script", script, "--report", report);

        Assert.Equal(3, run.ExitCode);
        var r = ParklineProcess.ReadReport(report);
        Assert.StartsWith("drive.txt line 4 (hold W soon):", r["scriptFailure"]!.GetValue<string>());
        // At 60 steps a second the waits are 15 and 30 frames; with the first frame that makes 46,
        // about 0.767 s.
        Assert.Equal(46 / 60.0, r["playSeconds"]!.GetValue<double>(), 3);   // 0.25 s + 0.5 s after the first frame
        Assert.Contains("drive.txt line 4", run.StdErr);
    }

    /// <summary>
    /// The first number picks the mode, as the error "no mode 9" shows. In that case the run exits
    /// with 1 and its report still names the Menu scene.
    /// </summary>
    [Theory]
    [InlineData("3:0", 0, "Mode1", 5)]
    [InlineData("1:0:1", 0, "Mode2", 3)]
    [InlineData("9:0", 1, "Menu", 1)]
    public void Play_goes_from_the_start_up_to_the_level_instead_of_the_menu(string play, int exitCode, string scene, int index)
    {
        using var p = new ParklineProcess();
        var script = p.PathOf("consent.txt");
        // The script presses Yes and then waits, 10 s in all, which keeps the run going long
        // enough for the scene to change; there is no --quit-after here.
        File.WriteAllText(script, "wait 0.5\npress Yes\nwait 9.5\n");
        var report = p.PathOf("report.json");

        var run = p.Run("--headless", "--data-dir", p.DataDir, "--play", play, "--script", script, "--report", report);

        Assert.True(run.ExitCode == exitCode, run.StdErr);
        var r = ParklineProcess.ReadReport(report);
        // Name and index are compared together because the name alone is not enough: Mode1 has
        // index 5 here and index 4 for a level played from a file.
        Assert.Equal((scene, index), (r["scene"]!["name"]!.GetValue<string>(), r["scene"]!["index"]!.GetValue<int>()));
        if (exitCode != 0) Assert.Contains("no mode 9", r["error"]!.GetValue<string>());
    }

    [Fact]
    public void Play_file_parks_a_level_that_has_no_written_route()
    {
        using var p = new ParklineProcess();
        var level = p.PathOf("gap.json");
        // A bay behind a wall with one gap at x 8 to 13: the planner has to find the way.
        File.WriteAllText(level, """
            { "version": 1, "name": "Through the gap", "world": 2, "spawn": { "position": [0, 0.75, -11], "yaw": 0 },
              "nodes": [
                { "name": "Ground", "kind": "ground", "size": [30, 0.5, 30] },
                { "name": "Target", "kind": "target", "position": [0, 0, 10], "size": [2.8, 1.5, 5.4], "facing": "noseIn" },
                { "name": "West wall", "kind": "wall", "tag": "Obstacle", "position": [-3.5, 0, -4], "size": [23, 1, 0.5] },
                { "name": "East wall", "kind": "wall", "tag": "Obstacle", "position": [14, 0, -4], "size": [2, 1, 0.5] } ] }
            """);
        var script = p.PathOf("park.txt");
        File.WriteAllText(script, "wait 0.5\npress Yes\ntap Space\nautopark\nwait 6\n");
        var report = p.PathOf("report.json");

        var run = p.Run("--headless", "--data-dir", p.DataDir, "--play-file", level, "--script", script, "--report", report);

        Assert.True(run.ExitCode == 0, run.StdErr);
        var r = ParklineProcess.ReadReport(report);
        Assert.Null(r["scriptFailure"]);
        Assert.Equal(("Mode1", 4), (r["scene"]!["name"]!.GetValue<string>(), r["scene"]!["index"]!.GetValue<int>()));
        var log = File.ReadAllText(Path.Combine(p.DataDir, "parkline.log"));
        // The report's scene only shows that the level was loaded; this log line shows that it was
        // completed. The whole log is the failure message, to tell how far the drive got.
        Assert.True(log.Contains("Level complete: gap.json", StringComparison.Ordinal), log);
    }

    [Fact]
    public void A_headless_script_run_ends_when_the_script_ends()
    {
        using var p = new ParklineProcess();
        var script = p.PathOf("short.txt");
        File.WriteAllText(script, "tap Space\nwait 0.5\n");
        var report = p.PathOf("report.json");

        // Without --quit-after, the end of the script is what has to stop the run.
        var run = p.Run("--headless", "--data-dir", p.DataDir, "--script", script, "--fixed-dt", "0.02", "--report", report);

        Assert.True(run.ExitCode == 0, run.StdErr);
        var r = ParklineProcess.ReadReport(report);
        // At 0.02 s a step, the wait is 25 frames; with the two before it that makes 27, and 27
        // times 0.02 is 0.54.
        Assert.Equal(0.54, r["playSeconds"]!.GetValue<double>(), 3);   // first frame, the tap's frame, then 0.5 s
        Assert.Null(r["scriptFailure"]);
    }
}
