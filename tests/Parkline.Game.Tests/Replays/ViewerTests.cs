/*
 * Runs the game from a finished park to watching it. ParkTimerLevel lets the autopilot complete a
 * Timer level, which leaves a real replay on the shelf; the first test then plays it in the viewer
 * and the second races it as a ghost. The tile test needs no drive and keeps a sample instead.
 * ReplayPlayback.Current carries the chosen replay into the viewer's scene and is null again once
 * the player is back in the menu.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;
using Parkline.Game.Replays;

namespace Parkline.Game.Tests.Replays;

/// <summary>
/// Watching a park: "Replay" on the complete screen plays the park just made, which can be paused,
/// sped up, sought and filmed from every camera, and pays nothing; a Timer level then races it as a ghost.
/// </summary>
public sealed class ViewerTests
{
    const int Timer = LevelSpawner.TimerMode;

    /// <summary>
    /// Returns a run that stands at the complete panel, and the caller must dispose it. The privacy
    /// panel is closed before the level is played. A missing autopilot fails with its own reason,
    /// and a drive that does not finish within the limit of 150 fails too.
    /// </summary>
    static GameRun ParkTimerLevel()
    {
        var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        run.PlayLevel(Timer, 0);
        var pilot = Autopilot.Engage(out var problem);
        Assert.True(pilot != null, problem);
        Assert.True(run.Host.RunUntil(() => GameServices.Hud?.CompletePanel?.ActiveSelf == true, 150f, GameRun.Frame), "the level was not completed");
        return run;
    }

    [Fact]
    public void The_park_just_made_replays_from_the_complete_screen_with_pause_speed_seek_and_every_camera()
    {
        using var run = ParkTimerLevel();
        var park = ReplayShelf.Current.Last!;
        run.Press("Replay Button");
        run.Frames(3);
        // Counted after the level has paid out, so the comparison at the end covers the watching
        // alone.
        int coins = run.Record.GoldCoins;
        var viewer = GameObject.Find("ReplayViewer")!.GetComponent<ReplayViewer>()!;
        var driver = GameServices.GameplayController!.GetComponent<ReplayDriver>()!;
        Assert.Same(park, ReplayPlayback.Current!.Replay);
        Assert.False(GameObject.Find("HUD")!.GetComponent<Engine.UI.Canvas>()!.Enabled);
        run.RunFor(1f);

        // The frame after the toggle lets the pause take hold before the position is noted; from
        // there a whole second must not move it.
        viewer.TogglePause();
        run.Frames(1);
        float paused = driver.Position;
        run.RunFor(1f);
        Assert.Equal(paused, driver.Position);

        viewer.TogglePause();
        viewer.SetSpeed(ReplayViewer.Speeds.Length - 1);
        run.Frames(1);
        float before = driver.Position;
        run.RunFor(0.5f);
        // Position counts fixed steps, not seconds. At 4x, half a second covers 2 seconds of the
        // replay: with a step of 0.02 s that is 100 steps, and 3 either way are allowed for frame
        // boundaries.
        Assert.InRange(driver.Position - before, 4f * 0.5f / park.FixedStep - 3f, 4f * 0.5f / park.FixedStep + 3f);

        viewer.SetSpeed(2);
        viewer.SeekSeconds(2f);
        // The seek takes effect at once: the car has the pose of second 2 before another frame
        // runs. PoseAt takes steps, hence the division by the fixed step.
        var car = driver.Car!.Transform;
        Assert.Equal(park.PoseAt(2f / park.FixedStep).Position, car.Position);
        run.Frames(1);
        // One frame on, at most at the 4x the frame began with.
        Assert.InRange(driver.Position, 2f / park.FixedStep, 2f / park.FixedStep + 4f);

        foreach (var camera in Enum.GetValues<ReplayCamera>())
        {
            viewer.SetCamera(camera);
            run.Frames(2);
            // The screen's cameras: the wing mirrors' reflections draw into their own textures.
            var drawing = EngineObject.FindObjectsOfType<Camera>().Where(c => c.Enabled && c.IsActiveAndEnabled && c.TargetTexture == null).ToList();
            // Exactly one camera may draw to the screen in each view, and it carries a
            // DirectorCamera in the Director view alone. Two frames let the switch happen first.
            Assert.True(drawing.Count == 1, $"{camera}: {drawing.Count} cameras draw");
            Assert.Equal(camera == ReplayCamera.Director, drawing[0].GetComponent<DirectorCamera>() != null);
        }
        run.RunFor(8f);
        Assert.True(viewer.Director!.Cuts >= 2, $"the director cut {viewer.Director.Cuts} times");

        run.Press("Back Replay Button");
        Assert.True(run.FramesUntil(() => run.SceneIndex == GameConstants.SceneIndexMenu));
        // Leaving must undo what the viewer changed: no replay is current and time runs at normal
        // speed. Last is still the same object, so watching was not kept as a new attempt.
        Assert.Null(ReplayPlayback.Current);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(coins, run.Record.GoldCoins);
        Assert.Same(park, ReplayShelf.Current.Last);
    }

    [Fact]
    public void A_timer_level_races_the_best_park_as_a_ghost_that_nothing_touches()
    {
        using var run = ParkTimerLevel();
        var best = ReplayShelf.Current.Best(Timer, 0)!;
        // The same level is played again in the same run, so its best is the park just made.
        run.PlayLevel(Timer, 0);
        var ghost = GameServices.GameplayController!.GetComponent<ReplayGhost>()!;
        // Without colliders the ghost can neither be hit nor set off the parking sensors.
        Assert.Empty(ghost.Model!.GameObject.GetComponentsInChildren<Engine.Physics.Collider>());
        Assert.All(ghost.Model.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(ReplayGhost.Opacity, r.Material!.Color.A));
        // The player waits: the ghost drives off and the player falls behind by the time it has driven.
        run.RunFor(3f);
        // A player who stands for 3 seconds can be about 3 seconds behind, hence 3.1 at the top;
        // at least 1.5 shows that the gap really grows.
        Assert.InRange(ghost.Behind!.Value, 1.5f, 3.1f);
        Assert.NotEqual(best.PoseAt(0f).Position, ghost.Model.Position);
        Assert.StartsWith("Ghost +", GameObject.Find("GhostDelta")!.GetComponent<Engine.UI.Text>()!.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_tile_offers_its_best_park_to_watch()
    {
        using var menu = new Tests.Menus.MenuRun(p => Tests.Menus.MenuRun.Levels(p, 0, 6, 3));
        // Kept before the level screen is opened. The sample is of level 1, so of the first three
        // tiles just the middle one shows its watch button.
        ReplayShelf.Current.Keep(ReplayFileTests.Sample(level: 1));
        menu.GoTo(2);
        var tiles = menu.Screen<Game.Menus.LevelSelectionScreen>(2).Content!.Transform;
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(i => tiles.GetChild(i).GetComponent<Game.Menus.LevelTile>()!.WatchButton!.ActiveSelf));
        menu.Press("Watch Button");
        menu.Run.Frames(2);
        Assert.Equal(ReplayShelf.Current.Best(0, 1), ReplayPlayback.Current?.Replay);
        Assert.NotNull(GameObject.Find("ReplayViewer"));
    }
}
