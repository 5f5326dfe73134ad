/*
 * Follows the game from start to menu: the consent panel on a first run, the wait of eight seconds
 * of game time, and the load of the menu scene. Each test picks its starting point by what it
 * stores beforehand, namely nothing, a saved record or only the first-run marker, then steps time
 * and reads the scene index, the record and the log. Waits are pinned from both sides, by a check
 * shortly before the expected moment and often another shortly after. The last test covers which
 * objects survive scene loads.
 */
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Save;
using Parkline.Game.Sound;

namespace Parkline.Game.Tests;

public sealed class StartupTests
{
    static bool PanelShown() => GameServices.GameManager.PrivacyPolicy!.ActiveSelf;
    static ConsentDialog Panel() => GameServices.GameManager.PrivacyPolicy!.GetComponent<ConsentDialog>()!;

    [Fact]
    public void The_first_run_stores_the_default_record_and_holds_at_the_consent_panel()
    {
        using var run = GameRun.Start();
        run.Frames(1);

        var stored = run.StoredPreferences();
        Assert.Equal(1, stored["FirstRun67"]!.GetValue<int>());
        // The record is stored as a string of JSON inside the preferences, so it is compared as
        // text, once as stored and once as held in memory.
        var expected = RecordJson.Write(RecordDefaults.Create());
        Assert.Equal(expected, stored["Prefs"]!.GetValue<string>());
        Assert.Equal(expected, RecordJson.Write(run.Record));
        Assert.True(run.Record.FirstRun);

        Assert.True(PanelShown());
        Assert.False(run.Logged("Missing resource"));
        // Far beyond the eight-second wait, which shows that the start-up is held by the
        // unanswered panel and not merely slow.
        run.RunFor(30f);
        Assert.Equal(0, run.SceneIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_answer_on_the_first_run_saves_consent_at_once_and_loads_the_menu_eight_seconds_later(bool yes)
    {
        using var run = GameRun.Start();
        run.Frames(1);
        run.Press(yes ? "Yes" : "No");

        Assert.False(PanelShown());
        // Both answers set the consent flag, since the theory runs this for "No" as well.
        Assert.True(run.Record.UserConsent);
        run.RunFor(7.9f);
        Assert.Equal(0, run.SceneIndex);
        // Read while the start-up scene is still showing, so the save cannot have come from
        // loading the menu.
        Assert.True(run.StoredRecordJson()["userConsent"]!.GetValue<bool>());
        // Brings the total to 8.1 seconds, just past the wait that had not ended at 7.9.
        run.RunFor(0.2f);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
        Assert.True(run.StoredRecordJson()["userConsent"]!.GetValue<bool>());
        Assert.True(run.Logged(GameManager.PermanentLogPrefix + "DESIGN_PrivacyPolicy_Press_Close"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_later_start_a_key_or_a_click_skips_what_is_left_of_the_wait(bool key)
    {
        using var run = GameRun.Start(GameRun.StoredRecord(_ => { }));
        // Two of the eight seconds have passed, so a menu that appears within the next two frames
        // can only be due to the key or click.
        run.RunFor(2f);
        Assert.Equal(0, run.SceneIndex);
        if (key) run.Host.Input.Scripted.Press(Parkline.Engine.Inputs.KeyCode.Space);
        else run.Host.Input.Scripted.PointerDown();
        run.Frames(2);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
    }

    [Fact]
    public void On_the_first_start_a_key_does_not_cut_the_wait_after_the_consent_answer()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        run.Press("Yes");
        // The same key that skips the wait on a later start must do nothing here, so the scene is
        // still the first one at 7.9 seconds.
        run.Host.Input.Scripted.Press(Parkline.Engine.Inputs.KeyCode.Space);
        run.RunFor(7.9f);
        Assert.Equal(0, run.SceneIndex);
    }

    [Fact]
    public void A_second_run_skips_the_panel_and_the_menu_follows_eight_seconds_of_game_time()
    {
        var dir = GameRun.FreshDir();
        // Answers the panel and runs past the wait, then is disposed before the second run opens
        // the same folder.
        using (var first = GameRun.StartIn(dir))
        {
            first.Frames(1);
            first.Press("Yes");
            first.RunFor(8.5f);
        }
        using var run = GameRun.StartIn(dir);
        run.Frames(1);
        Assert.False(PanelShown());

        // With game time stopped, 20 seconds of frames add nothing to the wait. After it resumes,
        // 7.8 seconds is still too short and another 0.3 passes the eight.
        Time.TimeScale = 0f;
        run.RunFor(20f);
        Assert.Equal(0, run.SceneIndex);
        Time.TimeScale = 1f;
        run.RunFor(7.8f);
        Assert.Equal(0, run.SceneIndex);
        run.RunFor(0.3f);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
    }

    [Fact]
    public void The_splash_waits_for_the_answer_then_fills_with_the_wait_in_game_time()
    {
        using var run = GameRun.Start();
        // Five seconds without an answer must leave the bar at 0, so the fill is measured from the
        // answer and not from the start.
        run.RunFor(5f);
        var splash = EngineObject.FindObjectOfType<Scenes.SplashScreen>()!;
        Assert.Equal(0f, splash.Progress);
        Assert.Equal(Scenes.SplashScreen.WaitingText, splash.ProgressLabel!.Content);

        run.Press("Yes");
        run.RunFor(4f);
        // Four of eight seconds is one half; the small range allows for whole frames.
        Assert.InRange(splash.Progress, 0.49f, 0.52f);
        // Stopping game time must freeze the bar, although frames keep running for three seconds.
        Time.TimeScale = 0f;
        run.RunFor(3f);
        Assert.InRange(splash.Progress, 0.49f, 0.52f);
        Assert.Equal("Loading 50%", splash.ProgressLabel.Content);
    }

    [Fact]
    public void Reopened_with_consent_given_the_panel_loads_the_menu_at_once()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(_ => { }));
        run.RunFor(8.5f);
        GameServices.GameManager.PrivacyPolicy!.SetActive(true);
        Panel().OnPressYes();
        // Two frames are enough here: with consent already stored, the answer does not start the
        // eight-second wait again.
        run.Frames(2);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
        Assert.True(run.Logged(GameManager.PermanentLogPrefix + "Loading Scene"));
    }

    [Fact]
    public void The_privacy_link_opens_the_configured_page_and_leaves_the_panel_up()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        run.Press("Privacy Policy");
        // Compares the whole list, so a second page opened by the same press would fail too.
        Assert.Equal([LinkSettings.Current.PrivacyPolicyPage], run.Platform.OpenedUrls);
        Assert.True(PanelShown());
        Assert.True(run.Logged("DESIGN_PrivacyPolicy_Press_PrivacyLink"));
    }

    [Fact]
    public void A_missing_record_with_the_marker_set_stores_the_default_with_first_run_false()
    {
        // Only the marker is stored and no record, so the game has to create one while knowing
        // that this is not the first run.
        using var run = GameRun.Start(new() { ["FirstRun67"] = 1 });
        var stored = run.StoredRecordJson();
        Assert.False(stored["firstRun"]!.GetValue<bool>());
        Assert.False(run.Record.FirstRun);
        // Apart from the first-run flag, the new record must match the defaults exactly.
        var expected = RecordDefaults.Create();
        expected.FirstRun = false;
        Assert.Equal(RecordJson.Write(expected), RecordJson.Write(run.Record));
    }

    [Fact]
    public void The_services_object_outlives_scene_loads_while_scene_entries_go_with_their_scene()
    {
        using var run = GameRun.Start(GameRun.StoredRecord(_ => { }));
        // Kept from before any scene load, to be compared with the services object after the menu,
        // a game mode and the menu again.
        var services = GameServices.GameManager.GameObject;
        run.RunFor(8.5f);
        GameServices.GameManager.LoadGameScene(GameConstants.SceneIndexGameMode1, 0f);
        run.Frames(2);
        Assert.Equal(GameConstants.SceneIndexGameMode1, run.SceneIndex);

        // Created in the game mode's scene, so the next load destroys it, and its entry must go
        // with it.
        var probe = new GameObject("SceneController").AddComponent<MenuProbe>();
        GameServices.SetSceneEntry(probe);
        Assert.Same(probe, GameServices.SceneEntry<MenuProbe>());
        GameServices.GameManager.LoadMenuScene();
        // Called without a delay argument, the load is not immediate, so the run continues for
        // just over three seconds before checking.
        run.RunFor(3.1f);

        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
        Assert.Null(GameServices.SceneEntry<MenuProbe>());
        Assert.Same(services, GameServices.GameManager.GameObject);
        Assert.True(services.IsAlive);
        Assert.True(GameServices.SoundManager.MusicSource!.IsAlive);
        Assert.True(GameServices.GameManager.PrivacyPolicy!.IsAlive);
        Assert.Same(services.GetComponent<SaveStore>(), GameServices.SaveStore);
        // Coming back to the menu must not create a second services object beside the surviving
        // one.
        Assert.Single(EngineObject.FindObjectsOfType<GameServices>());
    }

    /// <summary>
    /// A private type with no behaviour of its own, so the only entry of this type is the one the
    /// test registers.
    /// </summary>
    sealed class MenuProbe : Behaviour;
}
