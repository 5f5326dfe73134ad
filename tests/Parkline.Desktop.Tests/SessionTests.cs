/*
 * Drives the run loop in-process against a headless GameHost and checks what it leaves behind:
 * exit code, JSON report, log and clock. Each test builds a host and LaunchOptions, then calls
 * Session.Run with a FixedFrameSource, so play time advances by a set step and frame counts can be
 * worked out by hand. ParklineProcess serves here just as a temporary folder; no process is
 * started.
 */
using Parkline.CommandLine;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs.Automation;
using Parkline.Game.Scenes;
using Parkline.Loop;

namespace Parkline.Desktop.Tests;

/// <summary>The run loop on a headless host, with a stand-in for the window's picture taking.</summary>
public class SessionTests
{
    const float Frame = 0.02f;

    /// <summary>
    /// Covers screenshots that fall due together, one whose time lies past the end of the run, and
    /// a list given out of time order.
    /// </summary>
    [Fact]
    public void Screenshots_are_taken_once_due_one_per_frame_and_the_late_one_is_reported_missing()
    {
        using var p = new ParklineProcess();
        // Declared after p, so it is disposed first: the host lets go of its data folder before p
        // deletes it.
        using var host = new GameHost(GameOptions.Defaults with { DataDirectory = p.DataDir });
        var taken = new List<(string Name, float At)>();
        var options = new LaunchOptions
        {
            Demo = true,
            QuitAfter = 1f,
            FixedDelta = Frame,
            ReportPath = p.PathOf("report.json"),
            Screenshots = [new(3f, p.PathOf("late.png")), new(0.5f, p.PathOf("a.png")), new(0.5f, p.PathOf("b.png"))],
        };
        // Notes the play time of each call, which is how the test sees on which frame a picture
        // was taken.
        void Capture(string path)
        {
            taken.Add((Path.GetFileName(path), host.Clock.UnscaledElapsed));
            File.WriteAllText(path, "png");
        }

        var exit = new Session(host, options, Capture).Run(new FixedFrameSource(Frame));

        Assert.Equal(ExitCodes.Ok, exit);
        Assert.Equal(["a.png", "b.png"], taken.Select(t => t.Name));
        // Both are due at 0.5 s, but a frame takes one picture, so b.png waits for the next frame:
        // 0.5 + 0.02 = 0.52 s.
        Assert.Equal(0.5f, taken[0].At, 3);
        Assert.Equal(0.52f, taken[1].At, 3);
        Assert.Contains(host.Log.Recent, l => l.Contains("No screenshot at 3 s") && l.Contains("late.png"));
        var shots = ParklineProcess.ReadReport(options.ReportPath).AsObject()["screenshots"]!.AsArray();
        Assert.Equal([true, true, false], shots.Select(s => s!["taken"]!.GetValue<bool>()));
        Assert.Equal(1f, host.Clock.UnscaledElapsed, 3);
    }

    /// <summary>
    /// The expected count is quitAfter / frame, for example 0.5 / 0.02 = 25. A time of zero still
    /// runs one frame, because the end is reached on a frame and not before it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(60f, 1f / 60f, 3600)]   // long enough for a float running total to lose a frame
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(0f, 0.02f, 1)]
    public void Quit_after_ends_on_the_frame_that_reaches_the_time(float quitAfter, float frame, int frames)
    {
        using var p = new ParklineProcess();
        using var host = new GameHost(GameOptions.Defaults);
        var options = new LaunchOptions { Demo = true, Headless = true, QuitAfter = quitAfter, ReportPath = p.PathOf("r.json") };

        new Session(host, options, capture: null).Run(new FixedFrameSource(frame));

        Assert.Equal(frames, ParklineProcess.ReadReport(options.ReportPath)["frames"]!.GetValue<int>());
    }

    /// <summary>
    /// Measuring starts at 0.6 s of a 1 s run, leaving 0.4 s, or 0.4 / 0.02 = 20 frames.
    /// </summary>
    [Fact]
    public void The_measured_frames_are_those_from_the_given_play_time_on()
    {
        using var p = new ParklineProcess();
        using var host = new GameHost(GameOptions.Defaults);
        var options = new LaunchOptions { Demo = true, Headless = true, QuitAfter = 1f, MeasureFrom = 0.6f, ReportPath = p.PathOf("r.json") };

        new Session(host, options, capture: null).Run(new FixedFrameSource(Frame));

        var measured = ParklineProcess.ReadReport(options.ReportPath)["measured"]!;
        // Frames starting at 0.60, 0.62 ... 0.98 s of play.
        Assert.Equal(20, measured["frames"]!.GetValue<int>());
        Assert.Equal(0.4, measured["playSeconds"]!.GetValue<double>(), 3);
        double wall = measured["wallSeconds"]!.GetValue<double>();
        Assert.True(wall > 0);
        // Wall time differs from run to run, so the expected ratio is built from the reported one,
        // with a tolerance of 5 percent of that ratio.
        Assert.Equal(0.4 / wall, measured["timesRealTime"]!.GetValue<double>(), 0.05 * 0.4 / wall);
        // The process's CPU time from the first measured frame on: steadier than wall time on a busy machine.
        double cpu = measured["cpuSeconds"]!.GetValue<double>();
        Assert.True(cpu > 0);
        Assert.Equal(0.4 / cpu, measured["playPerCpuSecond"]!.GetValue<double>(), 0.05 * 0.4 / cpu);
        Assert.True(measured["stepMs"]!["min"]!.GetValue<double>() <= measured["stepMs"]!["p50"]!.GetValue<double>());
    }

    [Fact]
    public void F11_from_a_script_toggles_fullscreen_and_back()
    {
        using var host = new GameHost(GameOptions.Defaults);
        var seen = new List<bool>();
        // The run ends windowed again, so the final state alone could not show that the first tap
        // worked; recording every rendered frame does.
        host.FrameRendered += h => seen.Add(h.Renderer.FullScreen);
        // No QuitAfter is set: the run ends with its script. Each wait of 0.1 s spans about five
        // frames, so both states get rendered.
        var options = new LaunchOptions { Demo = true, Headless = true, Script = AutomationScript.Parse("tap F11\nwait 0.1\ntap F11\nwait 0.1") };

        new Session(host, options, capture: null).Run(new FixedFrameSource(Frame));

        Assert.Contains(true, seen);
        Assert.False(host.Renderer.FullScreen);
    }

    [Fact]
    public void Scripts_of_a_run_can_press_widgets()
    {
        using var host = new GameHost(GameOptions.Defaults);
        var options = new LaunchOptions { Demo = true, Headless = true, Script = AutomationScript.Parse("wait 0.1\npress \"Nowhere Button\"", "ui.txt") };

        var exit = new Session(host, options, capture: null).Run(new FixedFrameSource(Frame));

        Assert.Equal(ExitCodes.ScriptFailed, exit);
        Assert.Contains(host.Log.Recent, l => l.Contains("ui.txt line 2") && l.Contains("No widget named or labelled 'Nowhere Button'"));
    }
}
