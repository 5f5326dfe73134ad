/*
 * Goes through the shipped catalogue and checks that each level can be played and each vehicle
 * driven. Some tests build the level in a LevelHost and probe it with points and rays; others only
 * read the layout, level data or vehicle data and compare numbers. The host is needed even where
 * its variable is not used again, because disposing it fails the test on errors logged during
 * loading. Mode, level and vehicle indices count from zero.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;
using Parkline.Game.Save;

namespace Parkline.Game.Tests.Levels;

/// <summary>Every shipped level and vehicle loads, builds and is set up so it can be played.</summary>
public sealed class LevelContentTests
{
    /// <summary>
    /// These counts are fixed here and drive the theories, whereas the test of what the record can
    /// select takes its counts from ProgressionSettings. Adding a mode, level or vehicle means
    /// raising these as well.
    /// </summary>
    public const int Modes = 5, LevelsPerMode = 12, Vehicles = 8;

    /// <summary>
    /// Gives one test case for each pair, 5 × 12 = 60, so a failure names the mode and level.
    /// </summary>
    public static TheoryData<int, int> AllLevels()
    {
        var data = new TheoryData<int, int>();
        for (int m = 0; m < Modes; m++)
            for (int l = 0; l < LevelsPerMode; l++) data.Add(m, l);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Level_builds_with_one_clear_spawn_point_and_one_reachable_target(int mode, int level)
    {
        using var h = new LevelHost();
        var root = h.Build(mode, level);
        var all = LevelHost.Descendants(root);

        var spawns = all.Where(o => o.Name == LayoutBuilder.SpawnPointName).ToList();
        var spawn = Assert.Single(spawns);
        Assert.Same(spawn.Transform, root.GetComponent<LevelSpawnPoint>()!.VehicleSpawnPoint);

        // Either tag counts towards the single target, and the next line then insists on the
        // yellow one. A level with one of each fails here.
        var target = Assert.Single(all, o => o.Tag is LayoutTags.YellowDestinationPoint or LayoutTags.FinishPoint);
        Assert.Equal(LayoutTags.YellowDestinationPoint, target.Tag);
        // No volume to touch: the bay itself says when the car is parked in it.
        Assert.Null(target.GetComponent<BoxCollider>());
        Assert.NotNull(target.GetComponent<ParkingBay>());
        Assert.True(target.GetComponent<MeshRenderer>()!.Enabled);
        // The glow is found by position, so it must stay the target's first child: arrival
        // switches on child 0.
        var glow = target.Transform.GetChild(0).GameObject;
        Assert.False(glow.ActiveSelf);
        Assert.NotNull(glow.GetComponent<MeshRenderer>());

        // A chassis-sized box at the spawn point (the vehicle's origin is its centre of mass) overlaps no solid collider.
        var solids = root.GetComponentsInChildren<BoxCollider>().Where(c => !c.IsTrigger).ToList();
        // These are half sizes, as the factors below run from -1 to 1: the box is 2 m wide and 4.5
        // m long.
        var chassis = new Vector3(1.0f, 0.65f, 2.25f);
        for (float x = -1; x <= 1; x += 0.5f)
            for (float y = -0.5f; y <= 1; y += 0.5f)
                for (float z = -1; z <= 1; z += 0.25f)
                {
                    // Tests 5 × 4 × 9 = 180 points. Height runs from 0.25 - 0.5 × 0.65 = -0.075 to
                    // 0.25 + 0.65 = 0.9 relative to the spawn point, and TransformPoint turns the
                    // grid with it, so an angled start is tested along the car's own axes.
                    var p = spawn.Transform.TransformPoint(new Vector3(x * chassis.X, 0.25f + y * chassis.Y, z * chassis.Z));
                    var hit = solids.FirstOrDefault(c => LevelHost.Inside(c, p));
                    Assert.True(hit == null, $"spawn point overlaps '{hit?.Name}' at {p}");
                }

        // Both the spawn point and the target stand on a floor.
        Assert.True(PhysicsQueries.Raycast(spawn.Transform.Position, -Vector3.UnitY, out var under, 1.5f, PhysicsQueries.AllLayers, QueryTriggerInteraction.Ignore),
            "nothing to stand on under the spawn point");
        // The ray starts 1.5 m above the target and is 1.7 m long, so it ends 0.2 m below it.
        // Triggers are ignored, or a volume over the bay could pass for ground.
        Assert.True(PhysicsQueries.Raycast(target.Transform.Position + new Vector3(0, 1.5f, 0), -Vector3.UnitY, out var floor, 1.7f,
            PhysicsQueries.AllLayers, QueryTriggerInteraction.Ignore), "the target is not over the ground");
        // Starting so high, the ray would also meet something solid lying over the bay, and a hit
        // more than 0.1 m from the target's own height is refused.
        Assert.InRange(floor.Point.Y, target.Transform.Position.Y - 0.1f, target.Transform.Position.Y + 0.1f);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Level_targets_are_bays_a_car_fits_in(int mode, int level)
    {
        using var h = new LevelHost();
        var layout = LayoutReader.Load(LevelCatalogue.LayoutPath(mode, level));
        var target = layout.AllNodes().Single(n => n.Kind == NodeKind.Target);
        var size = target.SizeVector;
        // The longest car allowed by the vehicle test below is 5.1 m and the widest 2.0 m, so even
        // the smallest bay leaves 0.1 m in length and 0.6 m in width.
        Assert.True(size.X >= 2.6f && size.Z >= 5.2f, $"target {size.X} × {size.Z} m is smaller than a 2.6 × 5.2 m bay");
        var data = LevelCatalogue.LoadLevelData(mode, level, out var error);
        Assert.True(data != null, error);
        Assert.InRange(data.Time, 20, 300);
    }

    [Fact]
    public void Only_the_first_classic_level_shows_the_tutorial_and_each_timer_level_has_its_time_limit()
    {
        using var h = new LevelHost();
        Assert.True(LevelCatalogue.LoadLevelData(0, 0, out _)!.FirstTimeTutorial);
        Assert.False(LevelCatalogue.LoadLevelData(0, 1, out _)!.FirstTimeTutorial);
        Assert.Equal(300, LevelCatalogue.LoadLevelData(0, 1, out _)!.Time);
        var timer = Enumerable.Range(0, LevelsPerMode).Select(l => LevelCatalogue.LoadLevelData(3, l, out _)!.Time).ToList();
        // The limits are listed in level order, so changing one in the content means changing it
        // here. All of them must also stay within the 20 to 300 checked for each level.
        Assert.Equal([30, 20, 25, 40, 40, 25, 40, 30, 30, 45, 55, 30], timer);
    }

    [Fact]
    public void The_snow_levels_ask_for_less_grip_and_the_others_do_not()
    {
        using var h = new LevelHost();
        for (int l = 0; l < LevelsPerMode; l++)
        {
            // Mode 4 holds the snow levels, and mode 0 is the full grip they are compared with.
            Assert.InRange(LayoutReader.Load(LevelCatalogue.LayoutPath(4, l)).SurfaceGrip, 0.4f, 0.75f);
            Assert.Equal(1f, LayoutReader.Load(LevelCatalogue.LayoutPath(0, l)).SurfaceGrip);
        }
    }

    [Fact]
    public void Each_mode_plays_in_a_world_of_its_own_that_its_surroundings_share()
    {
        using var h = new LevelHost();
        var themes = Enumerable.Range(0, Modes).Select(mode =>
        {
            var levels = Enumerable.Range(0, LevelsPerMode).Select(l => LayoutReader.Load(LevelCatalogue.LayoutPath(mode, l)).Theme).Distinct().ToList();
            // One theme over all twelve levels of the mode, which must also be the one its
            // surroundings are built with, or the level and the world around it would not match.
            Assert.Single(levels);
            Assert.Equal(ModeEnvironments.ThemeOf(mode), levels[0]);
            return levels[0];
        }).ToList();
        Assert.Equal(Modes, themes.Distinct().Count());
    }

    [Fact]
    public void Every_level_and_vehicle_the_record_can_select_has_content()
    {
        using var h = new LevelHost();
        var settings = ProgressionSettings.Current;
        for (int m = 0; m < settings.Modes.Count; m++)
            for (int l = 0; l < settings.Modes[m].Levels; l++)
            {
                Assert.True(LevelCatalogue.LoadLevelData(m, l, out var e1) != null, e1);
                Assert.True(Resources.Exists(LevelCatalogue.LayoutPath(m, l)), $"no layout for mode {m} level {l}");
            }
        // The result is not looked at: a vehicle without content shows up as an exception or a
        // logged error.
        for (int v = 0; v < settings.Vehicles; v++) VehicleData.Load(v);
    }

    public static TheoryData<int> AllVehicles() => [.. Enumerable.Range(0, Vehicles)];

    [Theory]
    [MemberData(nameof(AllVehicles))]
    public void Vehicle_loads_with_ratings_and_a_tuning_that_drives(int vehicle)
    {
        using var h = new LevelHost();
        var data = VehicleData.Load(vehicle);
        Assert.False(string.IsNullOrWhiteSpace(data.Name));
        // Vehicle 0 must be free and all the others must cost something.
        Assert.Equal(vehicle == 0, data.Price == 0);
        Assert.InRange(data.Tuning.Width, 1.6f, 2.0f);
        // Every car fits a 2.8 x 5.4 m bay with room to spare.
        Assert.InRange(data.Tuning.Length, 3.8f, 5.1f);
    }

    [Fact]
    public void Vehicles_differ_in_look_size_turning_and_pace_and_the_free_one_is_not_the_fastest()
    {
        using var h = new LevelHost();
        var all = Enumerable.Range(0, Vehicles).Select(VehicleData.Load).ToList();
        Assert.Equal(Vehicles, all.Select(v => v.BodyColor).Distinct().Count());
        Assert.Equal(Vehicles, all.Select(v => v.Shape.Style).Distinct().Count());
        // The three values are compared as one tuple, so two vehicles may share a length or a
        // steering lock as long as they differ in at least one of the three.
        Assert.Equal(Vehicles, all.Select(v => (v.Tuning.Length, v.Tuning.SteeringLock, v.Tuning.Power / v.Tuning.Mass)).Distinct().Count());
        Assert.True(all.Max(v => v.Tuning.Length) - all.Min(v => v.Tuning.Length) >= 0.8f);
        var fastest = all.MaxBy(v => v.Tuning.TopSpeed)!;
        // Vehicle 0 costs nothing, so a fastest car with a higher price cannot be the free one.
        Assert.True(fastest.Price > all[0].Price);
    }
}
