using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.LevelScreens;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>
/// Mission 8: the car tows a trailer forward into a long bay between parked trailers. The bay counts
/// the car parked only with its trailer inside the lines too; the trailer folds when pushed in reverse
/// and fails the level once it meets the car, or when it runs into a piece of the lot.
/// </summary>
public sealed class TrailerTests
{
    const int Mode = 2, Level = 7;

    [Fact]
    public void The_autopilot_tows_the_trailer_into_the_bay_and_both_stand_within_its_lines()
    {
        using var run = Start(out _, out var trailer);
        var pilot = Autopilot.Engage(out var problem);
        Assert.True(pilot != null, problem);
        var controller = GameServices.GameplayController!;
        Assert.True(run.Host.RunUntil(() => controller.LevelCongrats || controller.LevelFail || pilot.State == AutopilotState.GaveUp, 90f, GameRun.Frame));
        Assert.True(controller.LevelCongrats, controller.LevelFail ? "it hit something" : pilot.Problem);
        Assert.True(BoxFit(trailer).Parked, $"the trailer stands {BoxFit(trailer)}");
    }

    [Fact]
    public void A_car_in_the_bay_is_not_parked_while_its_trailer_sticks_out_behind()
    {
        using var run = Start(out var car, out var trailer);
        var bay = GameServices.SceneEntry<ParkingBay>()!;
        // Nose a metre into the bay: the car is within the lines, its trailer mostly behind them.
        float carIn = bay.Size.Y / 2f - car.Tuning.Length / 2f - 1f;
        DrivenLevel.Put(car, bay.Transform.Position - bay.Transform.Forward * carIn, bay.Transform.Forward);
        run.RunFor(3f);
        Assert.True(BayFit.Measure(car.Transform.Position, car.Transform.Forward, new Vector2(car.Tuning.Width, car.Tuning.Length),
                                   bay.Transform.Position, bay.Transform.Forward, bay.Size, bay.Facing).Parked);
        Assert.False(bay.Fit!.Value.Parked);
        Assert.False(bay.Reported);

        // Right up to the far end: both are in.
        DrivenLevel.Put(car, bay.Transform.Position + bay.Transform.Forward * carIn, bay.Transform.Forward);
        Assert.True(run.Host.RunUntil(() => bay.Reported, 5f, GameRun.Frame), $"fit {bay.Fit}, trailer {BoxFit(trailer)}");
    }

    [Fact]
    public void Pushed_back_on_full_lock_the_trailer_folds_until_it_meets_the_car_and_the_level_fails()
    {
        using var run = Start(out var car, out var trailer);
        car.GetComponent<VehicleControls>()!.Piloted = true;
        car.Reverse = true;
        float before = Fold(car, trailer);
        car.Input = new VehicleInput(1f, 0.6f, 0f);
        Assert.True(run.Host.RunUntil(() => run.Logged("Name :" + LayoutBuilder.TrailerName), 20f, GameRun.Frame),
            $"folded {Fold(car, trailer):0} degrees and still going");
        Assert.True(Fold(car, trailer) > before + 45f);
        ExpectTheHitFails(run, car);
    }

    [Fact]
    public void A_trailer_set_down_in_a_parked_one_fails_the_level_naming_it()
    {
        using var run = Start(out var car, out _);
        var parked = GameObject.Find("Parked trailer 1")!;
        // The car faces away from the parked trailer, its own trailer behind it lands in it.
        var at = parked.Transform.Position - parked.Transform.Forward * (parked.GetComponent<Engine.Physics.BoxCollider>()!.Size.Z / 2f + car.Tuning.Length / 2f + 0.5f);
        DrivenLevel.Put(car, at, -parked.Transform.Forward);
        Assert.True(run.Host.RunUntil(() => run.Logged("Name :Parked trailer 1"), 1f, GameRun.Frame));
        ExpectTheHitFails(run, car);
    }

    /// <summary>A hit as a car's: the car stands frozen, and the level fails once the player turns down the revive.</summary>
    static void ExpectTheHitFails(GameRun run, VehicleController car)
    {
        Assert.True(car.Body.FollowsTransform);
        var controller = GameServices.GameplayController!;
        Assert.True(run.Host.RunUntil(() => controller.LevelFail || GameServices.Hud!.RevivePanel!.ActiveInHierarchy, 5f, GameRun.Frame));
    }

    static GameRun Start(out VehicleController car, out TowedTrailer trailer)
    {
        var run = DrivenLevel.Play(Mode, Level, out car);
        run.Frames(2);
        trailer = GameServices.SceneEntry<TowedTrailer>()!;
        Assert.True(trailer.Hitched);
        return run;
    }

    static BayFit BoxFit(TowedTrailer trailer)
    {
        var bay = GameServices.SceneEntry<ParkingBay>()!;
        var box = trailer.Box;
        return BayFit.Measure(new Vector3(box.Centre.X, 0f, box.Centre.Y), new Vector3(box.Forward.X, 0f, box.Forward.Y),
                              new Vector2(box.HalfWidth * 2f, box.HalfLength * 2f), bay.Transform.Position, bay.Transform.Forward, bay.Size, bay.Facing);
    }

    /// <summary>Degrees between the car's heading and the trailer's.</summary>
    static float Fold(VehicleController car, TowedTrailer trailer)
    {
        var f = Vector2.Normalize(new Vector2(car.Transform.Forward.X, car.Transform.Forward.Z));
        return MathF.Acos(Math.Clamp(Vector2.Dot(f, trailer.Box.Forward), -1f, 1f)) * Mathf.Rad2Deg;
    }
}
