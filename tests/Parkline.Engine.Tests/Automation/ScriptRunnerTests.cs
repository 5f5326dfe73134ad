/*
 * Runs small automation scripts against a real host and checks what the game sees through its
 * input. The Run helper parses the text and attaches a ScriptRunner to the host; after that,
 * stepping the host drives the script. Tests watch the input from FrameRendered or between steps,
 * and read Finished and Failure from the runner. Failures are reported through Failure and the
 * log, so tests that provoke one set ExpectErrors first.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Engine.Inputs.Automation;

namespace Parkline.Engine.Tests.Automation;

public class ScriptRunnerTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Constructing the runner is enough to start the script, so a test that needs no result may
    /// drop it. The name "test.txt" is what failure messages begin with.
    /// </summary>
    static ScriptRunner Run(TestHost t, string text) => new(t.Host, AutomationScript.Parse(text, "test.txt"));

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]      // real time: a paused game does not stretch the hold
    [InlineData(0.03f)]
    public void A_held_key_is_seen_down_for_its_real_duration(float timeScale)
    {
        using var t = new TestHost(persistData: false);
        t.Host.Clock.TimeScale = timeScale;
        double downSeconds = 0;
        int pressedFrames = 0, releasedFrames = 0;
        t.Host.FrameRendered += h =>
        {
            // Unscaled time is summed because at time scale 0 the scaled delta would add nothing.
            // At 60 frames per second the key must be down for 120 frames; one more or less shifts
            // the sum by 0.017 and fails the check to three decimals.
            if (h.Input.GetKey(KeyCode.W)) downSeconds += h.Clock.UnscaledDeltaTime;
            if (h.Input.GetKeyDown(KeyCode.W)) pressedFrames++;
            if (h.Input.GetKeyUp(KeyCode.W)) releasedFrames++;
        };
        var runner = Run(t, "wait 0.5\nhold W 2.0\nwait 0.5");

        // The script takes 3 s in all, so 4 s leave room for it to finish.
        t.Host.RunFor(4f, Frame);

        Assert.Equal(2.0, downSeconds, 3);
        Assert.Equal((1, 1), (pressedFrames, releasedFrames));
        Assert.True(runner.Finished);
        Assert.Null(runner.Failure);
    }

    [Fact]
    public void Commands_that_take_no_time_run_in_the_same_frame()
    {
        using var t = new TestHost(persistData: false);
        // The closing wait keeps the script unfinished through the second step. By then the tap
        // has let go of Space, while keydown leaves A held.
        Run(t, "keydown A\nkeydown LeftShift\nmove 100 200\ntap Space\nwait 1");

        t.Host.Step(Frame);
        var input = t.Host.Input;
        Assert.True(input.GetKey(KeyCode.A) && input.GetKey(KeyCode.LeftShift) && input.GetKeyDown(KeyCode.Space));
        Assert.Equal(new Vector2(100, 200), input.MousePosition);

        t.Host.Step(Frame);
        Assert.True(input.GetKeyUp(KeyCode.Space));
        Assert.True(input.GetKey(KeyCode.A));
    }

    [Fact]
    public void A_click_is_a_touch_that_begins_and_ends_where_it_was_made()
    {
        using var t = new TestHost(persistData: false);
        var touches = new List<Touch>();
        // Frames without a touch are not recorded, so exactly two entries mean that the click
        // lasts two frames, one for each phase. The earlier move to 10, 10 must not show up in
        // either position.
        t.Host.FrameRendered += h => { if (h.Input.TouchCount > 0) touches.Add(h.Input.GetTouch(0)); };
        Run(t, "move 10 10\nwait 0.1\nclick 640 360\nwait 0.2");

        t.Host.RunFor(0.5f, Frame);

        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], touches.Select(x => x.Phase));
        Assert.All(touches, x => Assert.Equal(new Vector2(640, 360), x.Position));
    }

    [Theory]
    [InlineData("wait 0.1\n\n# hold it\nhold W abc", "test.txt line 4 (hold W abc)", "'abc' is not a number")]
    [InlineData("keydown W\nwait 0.1\ntap", "test.txt line 3 (tap)", "expected: tap KEY")]
    [InlineData("keydown W\nclick 1 2 3", "test.txt line 2 (click 1 2 3)", "expected: click X Y")]
    public void A_bad_line_stops_the_script_naming_its_line_and_releases_input(string text, string where, string problem)
    {
        using var t = new TestHost(persistData: false);
        t.ExpectErrors = true;
        var runner = Run(t, text);

        t.Host.RunFor(0.5f, Frame);

        Assert.StartsWith(where, runner.Failure);
        Assert.Contains(problem, runner.Failure);
        Assert.False(t.Host.Input.GetKey(KeyCode.W));
        Assert.Contains(t.Host.Log.Recent, l => l.Contains("Script failed") && l.Contains(where));
        Assert.False(t.Host.QuitRequested);
    }

    [Fact]
    public void An_unknown_verb_fails_before_any_command_runs()
    {
        using var t = new TestHost(persistData: false);
        t.ExpectErrors = true;
        var runner = Run(t, "keydown W\nwait 1\njump 3");

        // Failure is already set before the first step, so verbs are checked when the runner is
        // built. Were they checked only on being reached, W would go down and the error would
        // appear a second later.
        Assert.StartsWith("test.txt line 3 (jump 3): unknown command 'jump'", runner.Failure);
        t.Host.Step(Frame);
        Assert.False(t.Host.Input.GetKey(KeyCode.W));
    }

    [Fact]
    public void Registered_verbs_run_alongside_the_built_in_ones()
    {
        using var t = new TestHost(persistData: false);
        var seen = new List<string>();
        // The empty result means that the command takes no time, so quit still runs in the same
        // step. The script writes the verb in capitals to show that case does not matter, and the
        // quoted "a b" arrives as one argument.
        ScriptCommands.Register("test-note", (c, args) => { seen.Add(string.Join("|", args)); return []; });
        var runner = Run(t, "TEST-NOTE \"a b\" c\nquit");

        t.Host.Step(Frame);

        Assert.Equal(["a b|c"], seen);
        Assert.True(t.Host.QuitRequested);
    }

    [Fact]
    public void A_command_that_throws_is_reported_not_thrown()
    {
        using var t = new TestHost(persistData: false);
        t.ExpectErrors = true;
        ScriptCommands.Register("test-broken", (c, args) => throw new InvalidOperationException("no such panel"));
        var runner = Run(t, "test-broken");

        t.Host.Step(Frame);

        // An exception from a command is reported with its type and message after the place in the
        // script, and Step returns normally.
        Assert.Equal("test.txt line 1 (test-broken): InvalidOperationException: no such panel", runner.Failure);
    }
}
