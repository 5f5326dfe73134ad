using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Planning;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>
/// The traffic car of a shipped level (Modern 12: it backs out of the north row into the aisle and drives
/// out of the lot) stands until the player comes onto its trigger, never drives into a player standing
/// in its way, and holds up the autopilot while it passes.
/// </summary>
public sealed class TrafficTests
{
    const int Mode = 1, Level = 11;

    [Fact]
    public void It_stands_until_the_player_comes_onto_its_trigger_then_backs_out_and_leaves_the_lot()
    {
        using var run = Start(out var car, out var traffic);
        var parked = traffic.Transform.Position;
        run.RunFor(4f);
        Assert.Equal(TrafficState.Parked, traffic.State);
        Assert.Equal(parked, traffic.Transform.Position);

        Put(car, LayoutPoint(traffic, traffic.Way.TriggerAt));
        Assert.True(run.Host.RunUntil(() => traffic.State == TrafficState.Driving, 1f, GameRun.Frame));
        run.RunFor(2f);
        // Backing out: the nose still points into the row while the car moves towards the aisle.
        Assert.True(traffic.Transform.Position.Z < parked.Z - 1f, $"at {traffic.Transform.Position}, parked at {parked}");
        Assert.True(traffic.Transform.Forward.Z > 0.5f);

        Assert.True(run.Host.RunUntil(() => traffic.State == TrafficState.Done, 40f, GameRun.Frame), $"still {traffic.State} at {traffic.Transform.Position}");
        Assert.False(traffic.GameObject.ActiveSelf);
        Assert.False(GameServices.GameplayController!.LevelFail);
    }

    [Fact]
    public void It_waits_for_a_player_standing_in_its_way_and_drives_on_once_the_way_is_clear()
    {
        using var run = Start(out var car, out var traffic);
        var spawn = car.Transform.Position;
        Put(car, LayoutPoint(traffic, traffic.Way.TriggerAt));
        Assert.True(run.Host.RunUntil(() => traffic.State == TrafficState.Driving, 1f, GameRun.Frame));
        // Across the end of its way out of the bay.
        var across = LayoutPoint(traffic, traffic.Way.Legs[0].Points[^1]);
        Put(car, across);
        run.RunFor(10f);

        Assert.True(traffic.HeldUp);
        Assert.False(traffic.Moving);
        Assert.False(GameServices.GameplayController!.LevelFail);
        Assert.True(Vector2.Distance(Flat(car.Transform.Position), Flat(across)) < 0.05f, $"the player's car was pushed to {car.Transform.Position}");
        Assert.False(Body(traffic.Transform, traffic.Size).Overlaps(Body(car.Transform, new Vector2(car.Tuning.Width, car.Tuning.Length))));

        Put(car, spawn);
        Assert.True(run.Host.RunUntil(() => traffic.State == TrafficState.Done, 40f, GameRun.Frame), $"still {traffic.State} at {traffic.Transform.Position}");
        Assert.False(GameServices.GameplayController!.LevelFail);
    }

    [Fact]
    public void The_autopilot_stands_while_the_car_passes_near_its_way_then_parks()
    {
        using var run = Start(out var car, out var traffic);
        var pilot = Autopilot.Engage(out var problem);
        Assert.True(pilot != null, problem);
        Assert.True(run.Host.RunUntil(() => traffic.State == TrafficState.Driving, 20f, GameRun.Frame));
        run.RunFor(3f);
        Assert.True(traffic.Moving);
        Assert.True(MathF.Abs(car.ForwardSpeed) < 0.05f, $"the autopilot drives on at {car.ForwardSpeed} m/s");

        var controller = GameServices.GameplayController!;
        Assert.True(run.Host.RunUntil(() => controller.LevelCongrats || controller.LevelFail || pilot.State == AutopilotState.GaveUp, 120f, GameRun.Frame));
        Assert.True(controller.LevelCongrats, controller.LevelFail ? "it hit something" : pilot.Problem);
        Assert.Equal(TrafficState.Done, traffic.State);
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(1, 10)]
    public void No_scripted_beginner_drives_into_a_traffic_car_on_its_way(int mode, int level)
    {
        using var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        var crashed = new List<string>();
        foreach (var profile in NoviceProfile.All)
        {
            var outcome = LevelTrials.Novice(run.Host, mode, level, 0, profile);
            // This attempt's lines from the moment the car set off; standing at its end it is a parked car like any.
            var lines = run.Host.Log.Recent.ToList();
            var since = lines.Skip(lines.FindLastIndex(l => l.Contains("Traffic moves :", StringComparison.Ordinal)) + 1)
                             .TakeWhile(l => !l.Contains("Traffic stops :", StringComparison.Ordinal));
            if (since.Any(l => l.Contains("Name :Traffic", StringComparison.Ordinal))) crashed.Add($"{profile.Name} ({outcome.Ending})");
        }
        Assert.True(crashed.Count == 0, string.Join("; ", crashed));
    }

    static GameRun Start(out VehicleController car, out TrafficCar traffic)
    {
        var run = DrivenLevel.Play(Mode, Level, out car);
        traffic = Assert.Single(GameServices.SceneEntry<LevelTraffic>()!.Cars);
        return run;
    }

    /// <summary>A point (x, z) of the layout's frame in the world.</summary>
    static Vector3 LayoutPoint(TrafficCar traffic, float[] at)
        => traffic.GetComponentInParent<LevelSpawnPoint>()!.Transform.TransformPoint(new Vector3(at[0], 0f, at[1]));

    static void Put(VehicleController car, Vector3 at) => DrivenLevel.Put(car, at, Vector3.UnitX);

    static Footprint Body(Transform t, Vector2 size)
        => new(Flat(t.Position), size.X / 2f, size.Y / 2f, MathF.Atan2(t.Forward.X, t.Forward.Z));

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
