/*
 * Pins three separate parts of the desktop backend by calling them directly: the mapping of input
 * to raylib codes and ranges, the start info that hands a link to the system's opener, and the
 * frame statistics. The tests share no state, so their order does not matter. Expected statistics
 * are worked out by hand from the generated frames, so changing a frame count or interval means
 * working them out again.
 */
using Parkline.CommandLine;
using Parkline.Engine.Inputs;
using Parkline.Loop;
using Raylib_cs;
using GamepadButton = Parkline.Engine.Inputs.GamepadButton;

namespace Parkline.Desktop.Tests;

public class BackendTests
{
    [Fact]
    public void Every_key_and_gamepad_button_has_its_own_raylib_code()
    {
        // Enum.GetValues repeats the value of an aliased name, so a second name for an existing
        // KeyCode fails the distinct count below just as two keys sharing one raylib code would.
        var keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        var mapped = keys.Select(RaylibInputDevice.ToRaylib).ToArray();
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.Enter, RaylibInputDevice.ToRaylib(KeyCode.Return));
        Assert.Equal(KeyboardKey.Nine, RaylibInputDevice.ToRaylib(KeyCode.Alpha9));
        Assert.Equal(KeyboardKey.F12, RaylibInputDevice.ToRaylib(KeyCode.F12));

        var buttons = Enum.GetValues<GamepadButton>().Select(RaylibInputDevice.ToRaylib).ToArray();
        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, buttons);
        Assert.Equal(buttons.Length, buttons.Distinct().Count());
    }

    /// <summary>
    /// The values fit a dead zone of 0.12 with the rest stretched to full range: (0.56 - 0.12) /
    /// 0.88 = 0.5. Input past 1 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.12f, 0f)]
    [InlineData(0.56f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.2f, 1f)]
    public void Sticks_lose_their_dead_zone_and_keep_their_full_range(float raw, float expected)
        => Assert.Equal(expected, RaylibInputDevice.Stick(raw), 3);

    /// <summary>
    /// Maps -1..1 to 0..1, so 0 gives 0.5; -0.95 would give 0.025, but must read as exactly
    /// released.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]     // released
    [InlineData(-0.95f, 0f)]  // resting noise
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Triggers_read_from_released_0_to_pulled_1(float raw, float expected)
        => Assert.Equal(expected, RaylibInputDevice.Trigger(raw), 3);

    [Theory]
    [InlineData(DesktopPlatformServices.Os.Linux, "xdg-open", new string[0])]
    [InlineData(DesktopPlatformServices.Os.MacOs, "open", new string[0])]
    [InlineData(DesktopPlatformServices.Os.Windows, "rundll32", new[] { "url.dll,FileProtocolHandler" })]
    public void A_link_goes_to_the_opener_as_one_argument_without_a_shell(DesktopPlatformServices.Os os, string opener, string[] before)
    {
        // The space, ampersand, semicolon, pipe and $( ) would each split or run something in a
        // shell, so the address must come through unchanged as a single list entry.
        const string address = "https://example.test/a b?x=1&y=$(touch /tmp/owned);z|w";

        var start = DesktopPlatformServices.OpenerFor(address, os);

        Assert.Equal(opener, start.FileName);
        Assert.Equal([.. before, address], start.ArgumentList);
        Assert.False(start.UseShellExecute);
        // Process.Start throws when both Arguments and ArgumentList are filled.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void Frame_percentiles_use_the_nearest_rank()
    {
        var stats = new FrameStats();
        Assert.Equal(0, stats.StepPercentile(50));
        // Added from 100 down to 1, so the percentiles cannot rely on arrival order. Half the
        // frames allocate 0 and half 96: the nearest-rank median is the 50th value, 0, where
        // averaging the middle two would give 48.
        foreach (var ms in Enumerable.Range(1, 100).Reverse()) stats.Add(ms, ms % 2 == 0 ? 0 : 96);

        Assert.Equal((50d, 95d, 99d, 100d), (stats.StepPercentile(50), stats.StepPercentile(95), stats.StepPercentile(99), stats.StepMax));
        Assert.Equal(0, stats.MedianAllocatedBytes);
    }

    [Fact]
    public void Measured_frames_start_at_their_time_and_name_the_first_frames_that_allocated()
    {
        var stats = new FrameStats { MeasureFrom = 1.0 };
        // Frame 50 starts at 1.0 s, so frames 50 to 99 are measured: 50 × 0.02 = 1 s of play in 50
        // × 2 ms = 0.1 s of wall time, ten times real time.
        for (int frame = 0; frame < 100; frame++)
            stats.Add(stepMs: 2, allocatedBytes: frame % 4 == 3 ? 48 : 0, playSecondsAtStart: frame * 0.02, playSeconds: 0.02);

        var measured = stats.Measured;
        Assert.Equal(50, measured.Count);
        Assert.Equal((1.0, 0.1), (measured.PlaySeconds, measured.WallSeconds), new ToleranceComparer(1e-9));
        Assert.Equal(10, measured.TimesRealTime, 6);
        Assert.Equal(13 * 48 / 50.0, measured.AllocatedMean, 6);   // frames 51, 55 ... 99
        // The whole run has 25 allocating frames, but the list of them stops at the cap.
        Assert.Equal(FrameStats.Series.AllocatingFramesKept, stats.All.AllocatingFrames.Count);
        Assert.Equal([(1.02, 48L), (1.1, 48L)], measured.AllocatingFrames.Take(2).Select(f => (Math.Round(f.AtSeconds, 6), f.Bytes)));
    }

    sealed class ToleranceComparer(double tolerance) : IEqualityComparer<(double, double)>
    {
        public bool Equals((double, double) a, (double, double) b) => Math.Abs(a.Item1 - b.Item1) < tolerance && Math.Abs(a.Item2 - b.Item2) < tolerance;
        /// <summary>
        /// Values within the tolerance may differ in their bits, so a constant hash is the simple
        /// way to give equal values equal hashes.
        /// </summary>
        public int GetHashCode((double, double) value) => 0;
    }
}
