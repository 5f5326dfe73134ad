/*
 * Drives a headless level through its pause dialog, revive offer and watch-video dialog, checking
 * time scale, audio mutes, coins and visible panels after each step. Tests of the offer share one
 * path: a fixture with an obstacle ahead, a drive into it, then a press on one of the offer's
 * buttons or a wait until its ring runs out. Time scale, the audio buses and the game services are
 * reached through static members, so each test builds its own level and disposes it at the end.
 * The order of steps matters, because panels react to being shown or hidden.
 */
using Parkline.Engine.UI;
using System.Numerics;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.LevelScreens;
using Parkline.Game.Sound;
using Parkline.Game.Tests.Gameplay;

namespace Parkline.Game.Tests.LevelScreens;

/// <summary>The pause dialog, the revive offer a level's first hit brings, and the watch-video dialog, in a real level.</summary>
public sealed class PauseAndReviveTests
{
    /// <summary>
    /// The obstacle sits across the car's path at z = 6, so a plain drive forward is enough for a
    /// hit. The coins go into the player record as the fixture is built, because the offer later
    /// charges that record.
    /// </summary>
    static PlayFixture ObstacleAhead(int coins = 0) => new(f =>
        PlayFixture.Box("Cone", "Obstacle", new Vector3(0, 0.6f, 6f), new Vector3(4, 1.2f, 1)), record: p => p.GoldCoins = coins);

    /// <summary>
    /// Returns only once the first hit has brought up the revive panel, and fails the test if that
    /// takes more than 5 seconds. Callers therefore start with the offer open and the level in slow
    /// motion.
    /// </summary>
    static ReviveOffer HitAndOffer(PlayFixture level)
    {
        level.Drive(4f);
        Assert.True(level.RunUntil(() => level.Shown(level.Hud.RevivePanel), 5f));
        return level.Hud.RevivePanel!.GetComponent<ReviveOffer>()!;
    }

    [Fact]
    public void The_revive_card_pops_in_opaque_while_only_its_dimmer_fades_in()
    {
        using var level = ObstacleAhead();
        var offer = HitAndOffer(level);
        var popup = offer.GetComponent<PopupAnimator>()!;
        // The card itself must be at full alpha on the first frame it is seen, while its backdrop
        // is still below 1. Fading the whole card would fail here, and a backdrop that starts out
        // opaque would fail on the range check.
        Assert.Equal(1f, offer.GetComponent<CanvasGroup>()!.Alpha);
        Assert.InRange(popup.Backdrop!.Alpha, 0f, 0.99f);
        level.RunFor(0.5f);
        Assert.Equal(1f, popup.Backdrop.Alpha);
    }

    /// <summary>
    /// The three names are buttons to press. Null stands for the dialog being hidden directly, with
    /// no button involved, which must restore the same state.
    /// </summary>
    [Theory]
    [InlineData("Resume Button")]
    [InlineData("Restart Button")]
    [InlineData("Home Button")]
    [InlineData(null)]
    public void Pause_freezes_the_countdown_and_sound_and_every_way_out_restores_them(string? exit)
    {
        using var level = new PlayFixture();
        level.Hud.SetTime(60);
        // The extra 0.05 seconds puts the check just past the second tick, so 60 has become 58 and
        // rounding in the frame steps cannot leave it at 59.
        level.RunFor(2.05f);
        Assert.Equal(58, level.Hud.Time);

        level.Hud.PausePanel!.SetActive(true);
        level.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(WorldMuted(), "music, effects and engine are silent while paused");
        // The interface bus stays open during a pause so that the dialog's own buttons can be
        // heard.
        Assert.False(Buses.IsMuted(AudioBus.Interface));
        Assert.False(level.Shown(level.Hud.PauseButton!.GameObject));
        // The host still advances 3 seconds at time scale 0, so an unchanged 58 shows that the
        // countdown follows scaled time.
        level.RunFor(3f);
        Assert.Equal(58, level.Hud.Time);

        if (exit == null) level.Hud.PausePanel.SetActive(false);
        else level.Run.Press(exit);
        Assert.False(level.Shown(level.Hud.PausePanel));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(WorldMuted());
        // Only Resume is followed further. Another 1.05 seconds carries the countdown from 58 to
        // 57, which shows that it continues from where it stopped.
        if (exit != "Resume Button") return;
        level.RunFor(1.05f);
        Assert.Equal(57, level.Hud.Time);
        Assert.True(level.Shown(level.Hud.PauseButton.GameObject));
    }

    [Fact]
    public void Losing_the_window_focus_pauses_and_silences_the_level_and_the_pause_waits_for_the_player_when_it_returns()
    {
        using var level = new PlayFixture();
        level.Hud.SetTime(60);
        level.RunFor(2.05f);
        var window = level.Run.Host.Input.Scripted;

        // Focus is scripted through the input, and one frame is enough for the level to notice.
        // Unlike a pause the player opens, this one mutes the interface bus as well.
        window.WindowFocused = false;
        level.Frames(1);
        Assert.True(level.Shown(level.Hud.PausePanel));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(WorldMuted() && Buses.IsMuted(AudioBus.Interface), "nothing sounds from a window the player left");
        level.RunFor(3f);

        window.WindowFocused = true;
        level.RunFor(2f);
        Assert.True(level.Shown(level.Hud.PausePanel), "coming back does not resume by itself");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(58, level.Hud.Time);
        Assert.True(WorldMuted());
        Assert.False(Buses.IsMuted(AudioBus.Interface), "the pause's own clicks sound again");

        level.Run.Press("Resume Button");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(WorldMuted());
        // A second loss of focus after resuming shows that the automatic pause is ready again and
        // does not work just once per level.
        window.WindowFocused = false;
        level.Frames(1);
        Assert.True(level.Shown(level.Hud.PausePanel), "every absence pauses");
    }

    [Theory]
    [InlineData("PausePanel", "HideSmallBannerEvent,ShowMediumBanner BottomLeft")]
    [InlineData("FailPanel", "HideSmallBannerEvent,ShowMediumBanner BottomLeft,ShowInterstitial")]
    public void Each_showing_asks_the_ad_facade_for_its_placements(string panelName, string calls)
    {
        using var level = new PlayFixture();
        var ads = new GameObject("Ads").AddComponent<FakeAds>();
        var panel = level.Hud.Transform.Find(panelName)!.GameObject;
        // The list is cleared before each of the two showings, so the second pass proves that the
        // requests are repeated whenever the panel appears, not only the first time.
        for (int showing = 0; showing < 2; showing++)
        {
            ads.Calls.Clear();
            panel.SetActive(true);
            Assert.Equal(calls, string.Join(",", ads.Calls));
            panel.SetActive(false);
        }
    }

    [Fact]
    public void After_a_pause_restart_hiding_the_dialog_leaves_the_mute_alone_until_the_next_level_starts()
    {
        using var level = new PlayFixture();
        level.Hud.PausePanel!.SetActive(true);
        level.Frames(1);
        var pause = level.Hud.PausePanel.GetComponent<PauseScreen>()!;
        // The flag is set by hand instead of pressing the button, so no reload follows. That keeps
        // the moment between hiding the dialog and the next level's start open to inspection: time
        // runs again, but the mute holds.
        pause.RestartPressed = true;
        level.Hud.PausePanel.SetActive(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(WorldMuted());
        // Adding a gameplay controller is all it takes to lift the mute, so a level's start is
        // what gives the sound back after a restart.
        new GameObject("Next level").AddComponent<Game.Gameplay.GameplayController>();
        Assert.False(WorldMuted());
    }

    /// <summary>
    /// Looked up again on each use, so it follows whichever host is current for the running test.
    /// </summary>
    static AudioBuses Buses => GameHost.Current.Service<AudioBuses>();
    /// <summary>
    /// True only when music, effects and engine are all muted; one audible bus makes it false. The
    /// interface bus is left out because it has its own rule during a pause.
    /// </summary>
    static bool WorldMuted() => Buses.IsMuted(AudioBus.Music) && Buses.IsMuted(AudioBus.Effects) && Buses.IsMuted(AudioBus.Engine);

    [Theory]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_first_hit_offers_the_revive_in_slow_motion_and_its_ring_ticks_and_runs_out_on_time_at_any_frame_rate(int fps)
    {
        using var level = ObstacleAhead();
        var revive = HitAndOffer(level);
        Assert.Equal(ReviveOffer.SlowMotion, Time.TimeScale);
        Assert.True(GameServices.GameManager.RevivePlayer);
        Assert.Equal("100", revive.CoinsText!.Content);
        Assert.False(level.Shown(level.Hud.FailPanel));
        Assert.False(level.Shown(level.Hud.MissionFailtext));
        Assert.False(level.Controller.LevelFail);

        // The chosen frame rate applies from here on; the drive up to the hit uses the fixture's
        // own steps. At 10 frames per second a step is 0.1 seconds, long enough to jump past a
        // tick if the ring compared times exactly.
        float frame = 1f / fps;
        // Stops a quarter second before the end, when the ring must be nearly empty but still
        // showing. The next 0.3 seconds end 0.05 past the limit. These are host seconds, so the
        // ring must not be stretched by the slow motion.
        level.Host.RunFor(ReviveOffer.RingSeconds - 0.25f, frame);
        Assert.True(level.Shown(level.Hud.RevivePanel));
        Assert.InRange(revive.TimeRing!.FillAmount, 0.015f, 0.05f);
        level.Host.RunFor(0.3f, frame);
        Assert.False(level.Shown(level.Hud.RevivePanel));
        Assert.True(level.Shown(level.Hud.FailPanel));
        Assert.Equal(4, level.Run.Audio.Started.Count(n => n == "countdownTick")); // at four fifths, three, two and one
        level.Frames(10);
        Assert.Equal(1, level.Run.Audio.Started.Count(n => n == GameServices.SoundManager.LevelFail!.Name)); // one sound per failure
        Assert.True(level.Controller.LevelFail);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameServices.GameManager.RevivePlayer);
    }

    [Fact]
    public void Reviving_with_exactly_the_price_leaves_no_coins_and_the_next_hit_or_offer_goes_straight_to_the_fail_screen()
    {
        // The boundary case: a purse of 100 against a price of 100 must be accepted and end at 0.
        using var level = ObstacleAhead(coins: GameConstants.ReviveCoinsCost);
        HitAndOffer(level);
        level.Run.Press("Use Coins Button");

        Assert.Equal(0, level.Run.Record.GoldCoins);
        Assert.True(level.Controller.IsRevived);
        Assert.False(level.Controller.LevelFail);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(level.Shown(level.Hud.PlayerControlsPanel));
        Assert.False(level.Body.IsKinematic);
        Assert.Equal(level.Spawn.Position, level.Vehicle.Transform.Position);

        // The car is back at its spawn with the obstacle still ahead, so the same drive produces a
        // second hit. The revive is already spent, so this one must fail the level without an
        // offer.
        level.Drive(4f);
        Assert.True(level.RunUntil(() => level.Controller.LevelFail, 6f));
        Assert.True(level.Shown(level.Hud.FailPanel));
        Assert.False(level.Shown(level.Hud.RevivePanel));
    }

    [Fact]
    public void The_offer_shown_again_after_a_revive_goes_straight_to_the_fail_screen()
    {
        using var level = ObstacleAhead(coins: 500);
        HitAndOffer(level);
        level.Run.Press("Use Coins Button");
        Assert.Equal(400, level.Run.Record.GoldCoins);
        // A scale other than 1 is set on purpose; otherwise the later check for 1 would pass even
        // if the refused offer never restored it.
        Time.TimeScale = 0.5f;

        // No frame runs between this call and the checks, so the panel has to close itself and
        // open the fail screen while it is being activated. The coins stay at 400, so nothing is
        // charged twice.
        level.Hud.RevivePanel!.SetActive(true);
        Assert.False(level.Shown(level.Hud.RevivePanel));
        Assert.True(level.Shown(level.Hud.FailPanel));
        Assert.True(level.Controller.LevelFail);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(400, level.Run.Record.GoldCoins);
    }

    [Fact]
    public void Too_few_coins_take_nothing_and_the_notice_ends_the_level_as_failed()
    {
        // One coin short: 99 against a price of 100. The purse must stay at 99, and the level
        // fails only after the notice is answered.
        using var level = ObstacleAhead(coins: GameConstants.ReviveCoinsCost - 1);
        var revive = HitAndOffer(level);
        level.Run.Press("Use Coins Button");

        Assert.Equal(99, level.Run.Record.GoldCoins);
        Assert.Equal("Not enough coins", revive.EnoughCoinsText!.Content);
        Assert.False(level.Controller.IsRevived);
        Assert.True(level.Shown(level.Hud.Message));

        level.Run.Press("Okay Button");
        Assert.True(level.Controller.LevelFail);
        Assert.True(level.Shown(level.Hud.FailPanel));
        Assert.False(GameServices.GameManager.RevivePlayer);
    }

    /// <summary>
    /// Null means that no ad facade exists at all. In the other cases the fake reports not ready,
    /// closes without a reward, or throws from the show call, and the exception must not keep the
    /// player from the fail screen.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(VideoOutcome.NotReady)]
    [InlineData(VideoOutcome.ClosedWithoutReward)]
    [InlineData(VideoOutcome.Throws)]
    public void A_revive_video_that_brings_no_reward_goes_on_to_the_fail_screen(VideoOutcome? outcome)
    {
        using var level = ObstacleAhead();
        if (outcome is { } o) new GameObject("Ads").AddComponent<FakeAds>().Outcome = o;
        HitAndOffer(level);
        level.Run.Press("Watch Video Button");

        // The press is logged in all four cases, so this event counts requests for a video and not
        // revives.
        Assert.True(level.Run.Logged("DESIGN__Revived"));
        Assert.False(level.Shown(level.Hud.RevivePanel));
        Assert.True(level.Shown(level.Hud.FailPanel));
        Assert.True(level.Controller.LevelFail);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(level.Controller.IsRevived);
    }

    [Fact]
    public void A_rewarded_revive_video_gives_the_level_back()
    {
        using var level = ObstacleAhead();
        // The fake's default outcome is a reward, given inside the show call, so the revive is
        // complete as soon as the press returns.
        new GameObject("Ads").AddComponent<FakeAds>();
        HitAndOffer(level);
        level.Run.Press("Watch Video Button");

        Assert.True(level.Controller.IsRevived);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(level.Shown(level.Hud.FailPanel));
        Assert.True(level.Shown(level.Hud.PlayerControlsPanel));
        Assert.Equal(0, level.Run.Record.GoldCoins);
    }

    [Theory]
    [InlineData("Okay Button")]
    [InlineData("Watch Button")]
    public void The_watch_video_dialog_pauses_after_0_8_seconds_and_its_buttons_resume(string button)
    {
        using var level = new PlayFixture();
        level.Hud.WatchVideoPanel!.SetActive(true);
        // The two runs bracket the 0.8 second delay: at 0.75 time still flows, at 0.85 it has
        // stopped.
        level.RunFor(0.75f);
        Assert.Equal(1f, Time.TimeScale);
        level.RunFor(0.1f);
        Assert.Equal(0f, Time.TimeScale);

        level.Run.Press(button);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(level.Shown(level.Hud.WatchVideoPanel));
        level.Hud.WatchVideoPanel.SetActive(true);
        // The dialog is hidden after 0.3 seconds, before its pause is due. Running on to 1.3
        // seconds shows that hiding cancels the pending pause; otherwise the level would freeze
        // with no dialog to resume it.
        level.RunFor(0.3f);
        level.Hud.WatchVideoPanel.SetActive(false);
        level.RunFor(1f);
        Assert.Equal(1f, Time.TimeScale);
    }
}
