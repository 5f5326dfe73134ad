/*
 * Checks that losing the window's focus mutes every audio bus and that regaining it lifts only
 * that mute. The first test feeds focus through its own input device, one value per step, and the
 * second through the host's scripted input.
 */
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;

namespace Parkline.Engine.Tests.Inputs;

public sealed class WindowFocusTests
{
    /// <summary>A window whose focus the test sets frame by frame.</summary>
    sealed class Window : IInputDevice
    {
        public bool Focused;
        /// <summary>
        /// Copies the field at the moment of polling, so a test must set Focused before it steps
        /// the host.
        /// </summary>
        public void Poll(InputSnapshot into) => into.WindowFocused = Focused;
    }

    /// <summary>
    /// Both strings are read side by side, one character per frame: + is focused, - is not, x is
    /// away. In "--+-" the first two frames are not away, because focus has not been held yet; the
    /// last one is.
    /// </summary>
    [Theory]
    [InlineData("----", "....")]   // never had the focus (a display without a window manager): never away
    [InlineData("++-+", "..x.")]
    [InlineData("+--+--", ".xx.xx")]
    [InlineData("--+-", "...x")]
    public void The_window_is_away_only_after_it_had_the_focus_and_everything_is_silent_while_it_is(string focus, string away)
    {
        var window = new Window();
        using var t = new TestHost(persistData: false, new HostOptions { Input = window });
        var buses = t.Host.Service<AudioBuses>();
        for (int frame = 0; frame < focus.Length; frame++)
        {
            window.Focused = focus[frame] == '+';
            t.Host.Step(1f / 60f);
            bool expected = away[frame] == 'x';
            Assert.Equal(expected, t.Host.Input.FocusLost);
            Assert.All(Enum.GetValues<AudioBus>(), bus => Assert.Equal(expected, buses.IsMuted(bus)));
        }
    }

    [Fact]
    public void Coming_back_keeps_the_mutes_of_other_owners()
    {
        using var t = new TestHost(persistData: false);
        var buses = t.Host.Service<AudioBuses>();
        // Mutes are kept per owner, here "pause". Music must therefore stay muted until that owner
        // lifts it, while Effects, which has no other owner, is heard again.
        buses.SetMuted(AudioBus.Music, "pause", true);
        t.Host.Input.Scripted.WindowFocused = false;
        t.Host.Step(1f / 60f);
        t.Host.Input.Scripted.WindowFocused = true;
        t.Host.Step(1f / 60f);
        Assert.True(buses.IsMuted(AudioBus.Music));
        Assert.False(buses.IsMuted(AudioBus.Effects));
    }
}
