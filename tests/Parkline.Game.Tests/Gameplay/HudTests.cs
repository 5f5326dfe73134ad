/*
 * Exercises the in-level overlay in a small fixture level: the countdown, pausing, the gear lever
 * and the camera-drag flag. Tests call the overlay's methods directly, as its buttons would, then
 * advance the level by set times and read the texts, panels and sounds. Time.TimeScale is shared
 * between the overlay and the tests: pausing sets it to 0, and the countdown moves only while it
 * is 1.
 */
using Parkline.Engine.Core;
using Parkline.Game.LevelScreens;
using Parkline.Game.Sound;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>The countdown, the gear lever and the camera-drag flag of the in-level overlay.</summary>
public sealed class HudTests
{
    [Theory]
    [InlineData(90, "01:30")]
    [InlineData(125, "02:05")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(600, "10:00")]
    public void The_countdown_shows_minutes_and_seconds_and_its_box(int seconds, string shown)
    {
        using var level = new PlayFixture();
        // The box around the clock stays hidden until SetTime is called, so a level without a time
        // limit shows no clock.
        Assert.False(level.Shown(level.Hud.TimeText!.Transform.Parent!.GameObject));
        level.Hud.SetTime(seconds);
        Assert.Equal(shown, level.Hud.TimeText.Content);
        Assert.True(level.Shown(level.Hud.TimeText.Transform.Parent!.GameObject));
    }

    [Fact]
    public void The_tick_past_zero_fails_the_level_one_second_after_zero_shows()
    {
        using var level = new PlayFixture();
        level.Hud.SetTime(1);
        // The first tick takes the count from 1 to 0 and the level goes on. The next takes it to
        // -1, and that is the tick that fails the level, so the player sees 00:00 for a full
        // second.
        level.RunFor(1.02f);
        Assert.Equal("00:00", level.Hud.TimeText!.Content);
        Assert.False(level.Controller.LevelFail);
        level.RunFor(1f);
        Assert.Equal(-1, level.Hud.Time);
        Assert.Equal("00:00", level.Hud.TimeText.Content); // the clock stops at zero while the count ends the level
        Assert.True(level.Controller.LevelFail);
        Assert.True(level.Shown(level.Hud.FailPanel));
        Assert.Equal(Game.LevelScreens.LevelFailScreen.TimeUpText, level.Hud.FailPanel!.GetComponent<Game.LevelScreens.LevelFailScreen>()!.Reason!.Content);
        // The count stops at -1 once the level has failed, so more time brings no further ticks.
        level.RunFor(2f);
        Assert.Equal(-1, level.Hud.Time);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.03f)]
    public void The_countdown_stands_still_unless_the_time_scale_is_exactly_one(float scale)
    {
        using var level = new PlayFixture();
        level.Hud.SetTime(30);
        level.RunFor(2.05f);
        Assert.Equal(28, level.Hud.Time);
        Time.TimeScale = scale;
        // At a scale of 0.03, 70 s of running is 2.1 s of scaled time. A countdown that merely
        // followed scaled time would lose two seconds here, so an unchanged 28 shows that the
        // scale itself is checked.
        level.RunFor(scale == 0f ? 5f : 70f);
        Assert.Equal(28, level.Hud.Time);
        Time.TimeScale = 1f;
        level.RunFor(1.1f);
        Assert.Equal(27, level.Hud.Time);
    }

    [Fact]
    public void Pausing_freezes_the_countdown_and_resuming_continues_it()
    {
        using var level = new PlayFixture();
        level.Hud.SetTime(30);
        level.RunFor(1.05f);
        level.Hud.OnPressPause();
        level.RunFor(5f);
        Assert.Equal(29, level.Hud.Time);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(level.Run.Logged("Classic_0Pause_sPress"));

        level.Hud.PausePanel!.GetComponent<PauseScreen>()!.OnPressResume();
        // The 1.05 s before the pause and this 1 s make 2.05 s of play, so two ticks have passed:
        // 30 to 28. The 5 s spent paused count for nothing.
        level.RunFor(1f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(28, level.Hud.Time);
        Assert.True(level.Shown(level.Hud.PauseButton!.GameObject));
    }

    [Fact]
    public void Toggling_the_gear_twice_returns_to_drive_with_the_reverse_beep_stopped()
    {
        // Both sources get clips here, before the lever is used, because the test reads IsPlaying
        // on the beep. The beep loops, so it goes on until something stops it.
        using var level = new PlayFixture(f =>
        {
            f.Controller.GearShiftingSound = new GameObject("Gear").AddComponent<Engine.Audio.AudioSource>();
            f.Controller.ReverseSound = new GameObject("Beep").AddComponent<Engine.Audio.AudioSource>();
            f.Controller.GearShiftingSound.Clip = SoundLibrary.GearShift;
            f.Controller.ReverseSound.Clip = SoundLibrary.ReverseBeep;
            f.Controller.ReverseSound.Loop = true;
        });
        var hud = level.Hud;
        var gearHandle = hud.GearHandle!.GetComponent<Engine.UI.Image>()!;

        hud.GearValue();
        Assert.Equal(1f, hud.GearScrollbar!.Value);
        Assert.Same(hud.ReverseGearSprite, gearHandle.Sprite);
        Assert.True(level.Shown(hud.ReverseGearMark) && !level.Shown(hud.DriveGearMark));
        Assert.True(level.Controller.ReverseSound!.IsPlaying);

        // GearValue takes no argument and flips the current gear, so this second call must undo
        // everything the first one changed: scrollbar, handle sprite, marks and beep.
        hud.GearValue();
        Assert.Equal(0f, hud.GearScrollbar.Value);
        Assert.Same(hud.DriveGearSprite, gearHandle.Sprite);
        Assert.True(level.Shown(hud.DriveGearMark) && !level.Shown(hud.ReverseGearMark));
        Assert.False(level.Controller.ReverseSound.IsPlaying);
    }

    [Fact]
    public void The_controls_come_on_with_the_vehicle_and_the_drag_flag_follows_the_drag_area()
    {
        using var level = new PlayFixture();
        Assert.True(level.Shown(level.Hud.PlayerControlsPanel));
        Assert.True(level.Shown(level.Hud.PlayerHudCanvas));
        Assert.False(level.Hud.IsTouched);
        level.Hud.OnDown();
        Assert.True(level.Hud.IsTouched);
        level.Hud.OnUp();
        Assert.False(level.Hud.IsTouched);
    }
}
