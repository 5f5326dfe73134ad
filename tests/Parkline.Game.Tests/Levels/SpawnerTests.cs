/*
 * Runs the level spawner and the mode environment inside a started game, with two fakes in place
 * of the vehicle controller and the countdown. Game writes the chosen mode and level into the
 * run's record and registers the fakes as scene entries; only then does a test add the component
 * and advance frames, because the spawner works from that selection. The fakes just record the
 * calls they get, and the tests read those lists afterwards. The level-settings test needs no
 * running game.
 */
using System.Text.Json;
using Parkline.Engine.Core;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;

namespace Parkline.Game.Tests.Levels;

/// <summary>The level spawner, the level handler and the mode environment inside the running game.</summary>
public sealed class SpawnerTests
{
    /// <summary>
    /// Copies the spawn point and the tutorial flag at the moment SpawnVehicle is called, so a
    /// value that is set only after the call is recorded as wrong.
    /// </summary>
    sealed class FakeController : Behaviour, IVehicleSpawner
    {
        public readonly List<(Transform? point, bool tutorial)> Spawns = new();
        public Transform? VehicleSpawnPoint { get; set; }
        public bool GameTutorial { get; set; }
        public void SpawnVehicle() => Spawns.Add((VehicleSpawnPoint, GameTutorial));
    }

    /// <summary>
    /// Keeps each SetTime call, so an empty list means no countdown was started, which differs from
    /// one started at 0.
    /// </summary>
    sealed class FakeCountdown : Behaviour, ILevelCountdown
    {
        public readonly List<int> Times = new();
        public void SetTime(int time) => Times.Add(time);
    }

    static (GameRun run, FakeController controller, FakeCountdown hud) Game(int mode, int level)
    {
        var run = GameRun.Start();
        var record = run.Record;
        record.LastSelectedGameMode = mode;
        // A mode at or past the end of Modes is still selected but gets no level arrays, which
        // lets a test choose a mode the record does not hold.
        if (mode < record.Modes.Length)
        {
            record.Modes[mode].LevelUnlocked = new bool[LevelContentTests.LevelsPerMode];
            record.Modes[mode].LevelStars = new int[LevelContentTests.LevelsPerMode];
            record.Modes[mode].LastSelectedLevel = level;
        }
        var controller = new GameObject("Gameplay").AddComponent<FakeController>();
        var hud = new GameObject("HUD").AddComponent<FakeCountdown>();
        GameServices.SetSceneEntry(controller);
        GameServices.SetSceneEntry(hud);
        return (run, controller, hud);
    }

    /// <summary>
    /// A null countdown means SetTime must not be called at all: level 4 of mode 3 expects one call
    /// with 40, the other two rows none.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 40, false)]
    [InlineData(0, 0, null, true)]
    [InlineData(1, 5, null, false)]
    public void The_scene_list_spawner_activates_the_level_then_applies_tutorial_and_the_timer_countdown(int mode, int level, int? countdown, bool tutorial)
    {
        var (run, controller, hud) = Game(mode, level);
        using var _ = run;
        var manager = new GameObject("Levels").AddComponent<LevelSpawner>();
        manager.PlaceCatalogueLevels(mode, LevelContentTests.LevelsPerMode);
        run.Frames(2);

        // Compares the whole row of levels, so it fails on a wrong level count, on a second active
        // level and on none.
        Assert.Equal(Enumerable.Range(0, LevelContentTests.LevelsPerMode).Select(i => i == level), manager.Levels.Select(l => l!.ActiveSelf));
        Assert.Equal(countdown is { } t ? [t] : Array.Empty<int>(), hud.Times);
        var (point, tutorialAtSpawn) = Assert.Single(controller.Spawns);
        // The spawn point must lie under the selected level; one taken from an inactive neighbour
        // would fail here.
        Assert.True(point!.IsChildOf(manager.Levels[level]!.Transform));
        Assert.Equal(tutorial, tutorialAtSpawn);
    }

    [Fact]
    public void Level_data_never_configured_has_a_time_limit_of_300()
    {
        // An empty object sets no property, so what is read back are the defaults that
        // LevelSettings itself supplies.
        var data = JsonSerializer.Deserialize<LevelSettings>("{}", ResourceStore.JsonOptions)!;
        Assert.Equal(300, data.Time);
        Assert.False(data.FirstTimeTutorial);
    }

    [Fact]
    public void A_selected_level_without_content_is_a_logged_message_and_spawns_nothing()
    {
        var (run, controller, _) = Game(7, 0);
        using var _ = run;
        // Set before the frames run, since the spawner logs its error during them.
        run.ExpectErrors = true;
        var manager = new GameObject("Levels").AddComponent<LevelSpawner>();
        run.Frames(2);

        Assert.Contains("no layout", manager.LoadError);
        Assert.True(run.Logged("Level 0 of mode 7 has no layout"));
        Assert.Empty(controller.Spawns);
    }

    [Fact]
    public void The_mode_environment_switches_on_with_its_sky()
    {
        var (run, _, _) = Game(1, 0);
        using var _ = run;
        var data = Props.ModeEnvironments.AddTo(new GameObject("Scene"), 1);
        // Checked before any frame has run, which shows that the frame below switches the
        // environment on, not AddTo.
        Assert.False(data.Environment!.ActiveSelf);
        run.Frames(1);
        Assert.True(data.Environment.ActiveSelf);
        Assert.Equal(EnvironmentModes.Night, data.Modes);
        Assert.Equal(data.Skyboxes!.Sky, Engine.Rendering.RenderSettings.SkyColor);
        Assert.True(Engine.Rendering.RenderSettings.Fog);
    }
}
