/*
 * Follows the buttons that lead out of the fail, complete and pause panels, tapped on screen in a
 * real level. Leaving happens in two stages: the tap hides the panel and shows the loading panel
 * at once, and the scene changes only after a delay. Pausing also stops time and mutes the engine
 * sound, so both resuming and leaving must restore them.
 */
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.LevelScreens;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>The end and pause panels' ways out, pressed on screen in a real level.</summary>
public sealed class LevelPanelTests
{
    /// <summary>
    /// The float is the wait between the tap and the scene change: 1 s for a restart from pause, 3
    /// s for the other exits.
    /// </summary>
    [Theory]
    [InlineData("FailPanel", "Restart", 3f, GameConstants.SceneIndexGameMode2)]
    [InlineData("FailPanel", "Home", 3f, GameConstants.SceneIndexMenu)]
    [InlineData("CompletePanel", "Restart", 3f, GameConstants.SceneIndexGameMode2)]
    [InlineData("CompletePanel", "Home", 3f, GameConstants.SceneIndexMenu)]
    [InlineData("PausePanel", "Restart", 1f, GameConstants.SceneIndexGameMode2)]
    [InlineData("PausePanel", "Home", 3f, GameConstants.SceneIndexMenu)]
    public void Restart_and_home_cover_the_level_and_leave_through_the_game_manager(string panelName, string button, float delay, int scene)
    {
        using var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(GameScene.Play(1, 0));
        run.RunFor(1f);
        var hud = GameServices.Hud!;
        var panel = hud.Transform.Find(panelName)!.GameObject;
        // The pause panel is opened through its button so that time is really stopped and the
        // engine muted beforehand; the other two are simply switched on.
        if (panelName == "PausePanel") run.Tap(hud.PauseButton!.GetComponent<RectTransform>()!);
        else panel.SetActive(true);
        run.Frames(1);
        Assert.True(panel.ActiveSelf);

        run.Tap(panel.Transform.FindDeep(button + " Button")!.GetComponent<RectTransform>()!);
        Assert.False(panel.ActiveSelf);
        Assert.True(hud.LoadingPanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameHost.Current.Service<AudioBuses>().IsMuted(AudioBus.Engine));

        // The checks fall 0.2 s before and 0.2 s after the expected change. A restart ends in the
        // scene it started from, so the index alone proves nothing there; a new Hud object shows
        // that the level was loaded again.
        run.RunFor(delay - 0.2f);
        Assert.Equal(GameConstants.SceneIndexGameMode2, run.SceneIndex);
        Assert.Same(hud, GameServices.Hud);
        run.RunFor(0.4f);
        Assert.Equal(scene, run.SceneIndex);
        Assert.NotSame(hud, GameServices.Hud);
    }

    [Fact]
    public void Resuming_from_pause_gives_back_time_sound_and_controls()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(GameScene.Play(1, 0));
        run.RunFor(1f);
        var hud = GameServices.Hud!;

        run.Tap(hud.PauseButton!.GetComponent<RectTransform>()!);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameHost.Current.Service<AudioBuses>().IsMuted(AudioBus.Engine));
        Assert.Contains("GameUIclicks", run.Audio.Started); // the pause's own click is not cut
        // The driving controls go away with the pause, and the resume below has to bring them back
        // together with time and sound.
        Assert.False(hud.PlayerControlsPanel!.ActiveSelf);
        Assert.True(run.Logged("Modern_0Pause_Press"));
        run.RunFor(0.5f); // the dialog pops in; its buttons settle

        run.Tap(hud.PausePanel!.Transform.FindDeep("Resume Button")!.GetComponent<RectTransform>()!);
        Assert.False(hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameHost.Current.Service<AudioBuses>().IsMuted(AudioBus.Engine));
        Assert.True(hud.PlayerControlsPanel.ActiveSelf);
        Assert.True(hud.PauseButton.GameObject.ActiveSelf);
    }
}
