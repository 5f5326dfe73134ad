/*
 * Checks the game manager against a real game on a headless host. Each test takes a run from
 * InMenu, calls GameServices.GameManager, then reads the outcome from the scene index, the texts
 * on screen, the log or the recorded events. The services are reached through statics, so the run
 * has to exist first. Disposing it at the end also fails the test on any logged error it did not
 * expect.
 */
using Parkline.Engine.Core;
using Parkline.Game.Analytics;
using Parkline.Game.Core;
using Parkline.Game.Flow;

namespace Parkline.Game.Tests;

public sealed class GameManagerTests
{
    /// <summary>
    /// The caller owns the run and must dispose it. The empty change leaves the default record with
    /// consent given and the first run cleared; 8.5 s is 510 frames of 1/60 s.
    /// </summary>
    static GameRun InMenu()
    {
        var run = GameRun.Start(GameRun.StoredRecord(_ => { }));
        run.RunFor(8.5f);
        return run;
    }

    /// <summary>
    /// Modes 0 to 4 have names of their own; 7 and -1 lie outside that range and must fall back to
    /// Classic.
    /// </summary>
    [Theory]
    [InlineData(0, "Classic")]
    [InlineData(1, "Modern")]
    [InlineData(2, "Mission")]
    [InlineData(3, "Timer")]
    [InlineData(4, "Snow")]
    [InlineData(7, "Classic")]
    [InlineData(-1, "Classic")]
    public void The_selected_mode_has_its_display_name(int mode, string name)
    {
        using var run = InMenu();
        run.Record.LastSelectedGameMode = mode;
        Assert.Equal(name, GameServices.GameManager.SelectedModeName);
    }

    /// <summary>
    /// Levels are stored from zero but captioned from one, so a stored 1 reads Level 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1, "Classic - Level 2")]
    [InlineData(1, 3, 0, "Modern - Level 1")]
    [InlineData(3, 5, 2, "Timer - Level 3")]
    [InlineData(4, 6, 1, "Snow - Level 2")]
    public void A_game_scene_plays_the_selected_mode_whether_reached_by_index_or_by_name(int mode, int index, int level, string caption)
    {
        using var run = InMenu();
        var p = run.Record;
        p.LastSelectedGameMode = mode;
        p.Modes[mode].LastSelectedLevel = level;

        GameServices.GameManager.LoadGameScene(p.GetLastSelectedGameModeSceneIndex(), 0f);
        run.Frames(2);
        Assert.Equal(index, run.SceneIndex);
        Assert.Contains(EngineObject.FindObjectsOfType<Engine.UI.Text>(includeInactive: true), t => t.Content.Contains(caption));

        // By name, modes 0, 3 and 4 land in one shared scene although their indexes are 2, 5 and
        // 6, so the caption has to come from the record and not from the scene.
        SceneManager.LoadScene(p.LastSelectedSceneName);
        run.Frames(1);
        Assert.Equal(mode == 1 ? GameConstants.SceneIndexGameMode2 : GameConstants.SceneIndexGameMode1, run.SceneIndex);
        Assert.Equal(p.LastSelectedSceneName, run.Host.Scenes.Active.Name);
        Assert.Contains(EngineObject.FindObjectsOfType<Engine.UI.Text>(includeInactive: true), t => t.Content.Contains(caption));
    }

    [Fact]
    public void A_load_wait_stands_still_while_game_time_is_stopped()
    {
        using var run = InMenu();
        GameServices.GameManager.LoadMenuScene();
        // Both loads are pending at once. Ten seconds at time scale zero use up none of the
        // two-second wait, which then ends within 2.1 s; the menu load follows inside the next
        // second, so neither request cancels the other.
        GameServices.GameManager.LoadGameScene(4, 2f);
        Time.TimeScale = 0f;
        run.RunFor(10f);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
        Time.TimeScale = 1f;
        run.RunFor(2.1f);
        Assert.Equal(4, run.SceneIndex);
        run.RunFor(1f);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
    }

    [Fact]
    public void Loading_the_selected_game_scene_names_it_in_the_record_and_loads_it_behind_the_panel()
    {
        using var run = InMenu();
        run.Record.LastSelectedGameMode = 1;
        run.Record.LastSelectedSceneName = "";
        GameServices.GameManager.LoadSelectedGameScene();
        // No frame runs between the call and these two checks, so the name and the log line must
        // be written within the call; only the scene change is given time.
        Assert.Equal(GameConstants.GameModeNameMode2, run.Record.LastSelectedSceneName);
        Assert.Equal(GameManager.PermanentLogPrefix + "Loading Scene", LastLine(run));
        Assert.True(run.Host.RunUntil(() => run.SceneIndex == GameConstants.SceneIndexGameMode2, 15f, GameRun.Frame));
    }

    [Fact]
    public void Reports_go_to_their_channel_under_their_exact_names()
    {
        using var run = InMenu();
        var gm = GameServices.GameManager;
        gm.SendDesignEvent("_Revived OnPress_UseCoins");
        gm.SendLevelStarted("Classic", 1);
        gm.SendLevelComplete("Big City", 3);
        gm.SendLevelFailed("Classic", 1);
        // The whole list is compared in order, so reaching the menu must report nothing. Spaces
        // become underscores, and only the start event puts Lvl before the number.
        Assert.Equal(["_Revived_OnPress_UseCoins", "lvl_start_Classic_Lvl1", "lvl_complete_Big_City_3", "lvl_fail_Classic_1"], AnalyticsService.Events);

        gm.LogDesignEvent("Sure_Press_No");
        Assert.Equal("<color=Yellow>P-LOG -> </color>DESIGN_Sure_Press_No", LastLine(run));
        gm.LogLevelStarted("Timer", 7);
        Assert.Equal("<color=Yellow>P-LOG -> </color>START_Mode_TimerLevel_7_Start", LastLine(run));
        gm.LogLevelComplete("Snow", 2);
        Assert.Equal("<color=Yellow>P-LOG -> </color>COMPLETE_Mode_SnowLevel_2_Complete", LastLine(run));
        gm.LogLevelFailed("Snow", 2);
        Assert.Equal("<color=Yellow>P-LOG -> </color>FAIL_Mode_SnowLevel_2_Fail", LastLine(run));
        gm.Log("hello");
        Assert.Equal("<color=green> ZR -> </color>hello", LastLine(run));
        Assert.DoesNotContain(AnalyticsService.Events, e => e.Contains("DESIGN") || e.Contains("_Mode_"));
    }

    [Fact]
    public void The_rate_link_is_the_store_prefix_and_the_application_identifier()
    {
        using var run = InMenu();
        Assert.Equal(LinkSettings.Current.StorePagePrefix + "com.parkline.game", GameServices.GameManager.GetRateUsLink());
        Assert.StartsWith("https://", GameConstants.LinkMoreGames);
    }

    [Fact]
    public void The_navigation_flags_start_cleared()
    {
        using var run = InMenu();
        var gm = GameServices.GameManager;
        Assert.False(gm.GoDirectShopFromMenu || gm.GoDirectLevelSelectionFromMode || gm.RevivePlayer || gm.DirectShowVehicleSelectionOnMenu);
    }

    [Fact]
    public void The_message_popup_shows_body_and_heading_and_okay_hides_it()
    {
        using var run = InMenu();
        GameServices.GameManager.ShowMessage("Level is locked.", "LOCKED");
        run.Frames(1);
        var popup = GameServices.GameManager.MessagePopup!.GetComponent<Parkline.Game.Menus.MessageDialog>()!;
        Assert.True(popup.IsActiveAndEnabled);
        Assert.Equal(("Level is locked.", "LOCKED"), (popup.MessageText!.Content, popup.HeaderText!.Content));

        run.Press("Okay");
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Contains("GameUIclicks", run.Audio.Started);
    }

    static string LastLine(GameRun run)
    {
        // Cuts through the first "] ", so "[x] hello" gives "hello" and later brackets stay. An
        // empty log throws.
        var line = run.Host.Log.Recent.Last();
        return line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..];
    }
}
