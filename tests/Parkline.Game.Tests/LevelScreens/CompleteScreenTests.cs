/*
 * Plays the end of a level in a real game run and checks the coins, unlocks and buttons of the
 * complete screen. Level prepares the player's record before the game starts, and Show finishes
 * the level with a fixed reward draw, so the sums are known in advance. The tests then advance
 * game time or press buttons, and compare the screen with the record in memory and, where saving
 * matters, the stored JSON. Coins are credited when the screen opens, while the numbers on it only
 * catch up later, so many assertions depend on when they run.
 */
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.LevelScreens;
using Parkline.Game.Menus;
using Parkline.Game.Sound;
using Parkline.Game.Tests.Gameplay;

namespace Parkline.Game.Tests.LevelScreens;

/// <summary>The complete screen in a real level: the reward credited at once, the count-up, the doubling, and the unlocks after a mode's last level.</summary>
public sealed class CompleteScreenTests
{
    /// <summary>
    /// Levels are numbered from zero, so the last index is one less than the count.
    /// </summary>
    const int LastLevel = Levels.LevelContentTests.LevelsPerMode - 1;

    /// <summary>
    /// The callback edits the record that the run starts with, so mode and level are already
    /// selected when the scene loads. The chosen mode is unlocked in any case, and allModes unlocks
    /// the rest.
    /// </summary>
    static PlayFixture Level(int mode = 0, int level = 0, int coins = 0, bool allModes = false, Action<PlayFixture>? build = null) => new(build, record: p =>
    {
        p.AppRated = true;
        p.GoldCoins = coins;
        p.LastSelectedGameMode = mode;
        p.Modes[mode].LastSelectedLevel = level;
        p.Modes[mode].Unlocked = true;
        if (allModes) foreach (var m in p.Modes) m.Unlocked = true;
    });

    /// <summary>
    /// The draw has to be replaced before LevelCompleteHandling, because the reward is drawn and
    /// credited during that call or the single frame after it. A replacement made later would leave
    /// the sums random.
    /// </summary>
    static LevelCompleteScreen Show(PlayFixture level, FixedDraw draw)
    {
        var screen = level.Hud.CompletePanel!.GetComponent<LevelCompleteScreen>()!;
        screen.RewardDraw = draw;
        level.Controller.LevelCompleteHandling();
        level.Frames(1);
        return screen;
    }

    static string Shown(Text? text) => text!.Content;

    [Fact]
    public void The_drawn_sum_is_credited_at_once_the_screen_counts_up_to_exactly_it_and_the_video_doubles_it()
    {
        using var level = Level(coins: 50);
        level.Host.MakeCurrent();
        // The fake has to exist before Show, since it records the ad calls made while the screen
        // opens.
        var ads = new GameObject("Ads").AddComponent<FakeAds>();
        var draw = new FixedDraw(357, 222);
        var screen = Show(level, draw);

        // The first range belongs to the objective bonus and the second to the skill bonus, as the
        // texts 357 and 222 show further down. Together they make 579.
        Assert.Equal([(300, 500), (100, 300)], draw.Asked);
        // Memory and disk both hold 50 + 579 = 629 while the total on screen is still blank, so
        // leaving during the count-up costs the player nothing.
        Assert.Equal(50 + 579, level.Run.Record.GoldCoins);
        Assert.Equal(50 + 579, level.Run.StoredRecordJson()["goldCoins"]!.GetValue<int>());
        Assert.Equal("", Shown(screen.TotalCoinsText));
        Assert.Equal(["HideSmallBannerEvent", "ShowMediumBanner BottomLeft", "ShowInterstitial"], ads.Calls);

        // The objective bonus is still blank after 1.4 s, and all the figures are final by 3.4 s.
        level.RunFor(1.4f);
        Assert.Equal("", Shown(screen.ObjectiveBonusText));
        level.RunFor(2f);
        Assert.Equal("357", Shown(screen.ObjectiveBonusText));
        Assert.Equal("222", Shown(screen.SkillBonusText));
        Assert.Equal("579", Shown(screen.TotalCoinsText));
        Assert.Equal("579 x 2", Shown(screen.DoubleRewardCoinsText));
        // The count-up's coin is voiced at most once per interval, not stacked: about 2 s of counting.
        int coins = level.Run.Audio.Started.Count(n => n == GameServices.SoundManager.SingleCoinsSound!.Name);
        // The upper bound is the number of repeat intervals that fit into two seconds, plus one
        // for the sound at the start.
        Assert.InRange(coins, 5, (int)(2f / SoundManager.EffectsRepeatInterval) + 1);
        Assert.Equal(50 + 579, level.Run.Record.GoldCoins);

        level.Run.Press("DoubleReward");
        Assert.Contains("ShowRewardedVideo", ads.Calls);
        Assert.True(level.Run.Logged("Classic_0_video_2x_Pressed"));
        level.RunFor(2f);
        Assert.Equal("1158", Shown(screen.TotalCoinsText));
        // Doubling adds a second 579 to the 629 already credited, which gives 1208. The 50 coins
        // held before the level are not doubled.
        Assert.Equal(50 + 1158, level.Run.Record.GoldCoins);
        Assert.Equal(50 + 1158, level.Run.StoredRecordJson()["goldCoins"]!.GetValue<int>());
        Assert.False(screen.DoubleReward!.Interactable);
    }

    /// <summary>
    /// Both halves expect the plain 300 + 100 = 400. In the first, no ads object exists, so the
    /// press grants nothing and the button stays usable. In the second, AddDoubleCoins is called
    /// directly one frame after the screen opens, which adds no coins yet still disables the
    /// button.
    /// </summary>
    [Fact]
    public void Doubling_before_the_count_up_ends_credits_nothing_and_without_a_facade_the_2x_button_grants_nothing()
    {
        using var level = Level();
        var screen = Show(level, new FixedDraw(300, 100));
        Assert.Equal(400, level.Run.Record.GoldCoins);

        level.Run.Press("DoubleReward");
        level.RunFor(3f);
        Assert.Equal(400, level.Run.Record.GoldCoins);
        Assert.True(screen.DoubleReward!.Interactable);
        Assert.Equal("400 x 2", Shown(screen.DoubleRewardCoinsText));

        var early = Level();
        using (early)
        {
            var second = Show(early, new FixedDraw(300, 100));
            second.AddDoubleCoins();
            early.RunFor(4f);
            Assert.Equal(400, early.Run.Record.GoldCoins);
            Assert.False(second.DoubleReward!.Interactable);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void A_level_with_a_further_level_unlocks_it_on_disk_at_once_and_next_loads_it_after_three_seconds(int finished)
    {
        using var level = Level(level: finished);
        var record = level.Run.Record;
        // Levels up to the finished one are opened to match a player who got this far, so the next
        // entry is the one the complete screen has to unlock.
        for (int i = 0; i <= finished; i++) record.Modes[0].LevelUnlocked[i] = true;
        record.Modes[1].Unlocked = false;
        Show(level, new FixedDraw(300, 100));
        Assert.True(record.Modes[0].LevelUnlocked[finished + 1]);
        Assert.False(record.Modes[1].Unlocked);
        Assert.False(level.Shown(level.Hud.Message));
        // The file is read before any button is pressed, which shows that the unlock and the coins
        // do not wait for Next.
        var stored = level.Run.StoredRecordJson();
        Assert.True(stored["gamedata"]![0]!["levelUnlocked"]![finished + 1]!.GetValue<bool>());
        Assert.Equal(400, stored["goldCoins"]!.GetValue<int>());

        level.Run.Press("Next Button");
        Assert.True(level.Run.Logged($"DESIGN_Classic_{finished}_LevelComplete_Next_Pressed"));
        Assert.Equal(finished + 1, record.GetLastSelectedLevelOfCurrentGameMode());
        Assert.True(level.Shown(level.Hud.LoadingPanel));
        // The two waits close in on the three-second delay: at 2.8 s the level scene is not loaded
        // yet, and at 3.2 s it is.
        level.RunFor(2.8f);
        Assert.NotEqual(GameConstants.SceneIndexGameMode1, level.Run.SceneIndex);
        level.RunFor(0.4f);
        Assert.Equal(GameConstants.SceneIndexGameMode1, level.Run.SceneIndex);
        Assert.Equal(400, level.Run.StoredRecordJson()["goldCoins"]!.GetValue<int>());
    }

    /// <summary>
    /// Opening the screen already selects mode 1. Next keeps that choice and loads its scene, while
    /// Restart puts the selection back to mode 0 but leaves mode 1 unlocked.
    /// </summary>
    [Theory]
    [InlineData("Next", 1, GameConstants.SceneIndexGameMode2)]
    [InlineData("Restart", 0, GameConstants.SceneIndexGameMode1)]
    public void The_last_level_of_a_mode_selects_and_unlocks_the_next_mode(string button, int modeAfter, int scene)
    {
        using var level = Level(level: LastLevel);
        var record = level.Run.Record;
        record.Modes[1].Unlocked = false;
        // A level other than the first is remembered for mode 1, so the later check can tell that
        // unlocking the mode does not reset it.
        record.Modes[1].LastSelectedLevel = 4;
        var screen = Show(level, new FixedDraw(300, 100));

        Assert.True(screen.UnlockedNextMode);
        Assert.Equal(1, record.LastSelectedGameMode);
        Assert.True(record.Modes[1].Unlocked);
        var message = level.Hud.Message!.GetComponent<MessageDialog>()!;
        Assert.True(level.Shown(level.Hud.Message));
        // Modes count from zero but chapters from one, so mode 1 is announced as chapter 2.
        Assert.Equal("You have unlocked chapter 2.", message.MessageText!.Content);
        Assert.Equal("Congratulations", message.HeaderText!.Content);
        Assert.True(level.Shown(screen.ThreeButtonRow));
        level.Run.Press("Okay Button");

        level.Run.Press(button + " Button");
        Assert.False(screen.UnlockedNextMode);
        Assert.Equal(modeAfter, record.LastSelectedGameMode);
        Assert.True(record.Modes[1].Unlocked);
        Assert.Equal(4, record.Modes[1].LastSelectedLevel);
        Assert.Equal(LastLevel, record.Modes[0].LastSelectedLevel);
        level.RunFor(3.2f);
        Assert.Equal(scene, level.Run.SceneIndex);
    }

    [Fact]
    public void The_last_level_with_every_mode_unlocked_says_so_and_offers_no_next()
    {
        // Mode 4 is the last one, and with all modes open there is nothing left to unlock, so the
        // row with two buttons replaces the one with three.
        using var level = Level(mode: 4, level: LastLevel, allModes: true);
        var screen = Show(level, new FixedDraw(300, 100));
        var message = level.Hud.Message!.GetComponent<MessageDialog>()!;
        Assert.Equal("You have completed every level!", message.MessageText!.Content);
        Assert.Equal("Congratulations", message.HeaderText!.Content);
        Assert.True(level.Shown(screen.TwoButtonRow));
        Assert.False(level.Shown(screen.ThreeButtonRow));
        Assert.Equal(4, level.Run.Record.LastSelectedGameMode);
        Assert.False(screen.UnlockedNextMode);
    }

    /// <summary>
    /// Finishing the last mode is not enough for the closing message: with mode 2 locked, no
    /// message appears, the three-button row stays and mode 4 remains selected.
    /// </summary>
    [Fact]
    public void The_last_mode_finished_with_a_mode_still_locked_changes_no_mode()
    {
        using var level = Level(mode: 4, level: LastLevel);
        level.Run.Record.Modes[2].Unlocked = false;
        var screen = Show(level, new FixedDraw(300, 100));
        Assert.Equal(4, level.Run.Record.LastSelectedGameMode);
        Assert.False(level.Shown(level.Hud.Message));
        Assert.True(level.Shown(screen.ThreeButtonRow));
    }

    [Fact]
    public void Hiding_the_screen_stops_the_count_and_sets_normal_speed()
    {
        using var level = Level();
        var screen = Show(level, new FixedDraw(480, 280));
        level.RunFor(1.6f);
        // Time is slowed on purpose before the panel is hidden, so the final value of 1 can only
        // come from the hiding.
        Time.TimeScale = 0.5f;
        level.Hud.CompletePanel!.SetActive(false);
        // The text is captured after hiding and compared a second later, which shows that the
        // count no longer runs.
        string stopped = Shown(screen.ObjectiveBonusText);
        level.RunFor(1f);
        Assert.Equal(stopped, Shown(screen.ObjectiveBonusText));
        Assert.Equal("", Shown(screen.TotalCoinsText));
        Assert.Equal(1f, Time.TimeScale);
        // The full 480 + 280 = 760 is kept even though the count-up never reached it.
        Assert.Equal(760, level.Run.Record.GoldCoins);
    }
}
