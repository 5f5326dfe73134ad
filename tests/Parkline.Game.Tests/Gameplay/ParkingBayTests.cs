using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>Parked means parked: inside the lines, straight, the right way round and at rest; nothing else completes a level.</summary>
public sealed class ParkingBayTests
{
    static readonly Vector2 Car = new(1.9f, 4.4f), Bay = new(2.8f, 5.4f);

    [Theory]
    [InlineData(0f, 0f, 0f, ParkFacing.Any, true)]           // centred
    [InlineData(0.3f, 0.2f, 4f, ParkFacing.Any, true)]       // a little off, still inside
    [InlineData(0f, 0f, 180f, ParkFacing.Any, true)]         // backed in where either way will do
    [InlineData(1.6f, 0f, 0f, ParkFacing.Any, false)]        // straddling the next bay
    [InlineData(0f, 2.4f, 0f, ParkFacing.Any, false)]        // tail still in the aisle
    [InlineData(0f, 0f, 27f, ParkFacing.Any, false)]         // nosed in at an angle
    [InlineData(0f, 0f, 10f, ParkFacing.Any, false)]         // askew beyond the few degrees
    [InlineData(0.59f, 0f, 0f, ParkFacing.Any, true)]        // 0.14 m over the side line: within the 0.15 m the lines allow
    [InlineData(0.61f, 0f, 0f, ParkFacing.Any, false)]       // 0.16 m over
    [InlineData(0f, -0.64f, 0f, ParkFacing.Any, true)]       // 0.14 m over the end line
    [InlineData(0f, -0.66f, 0f, ParkFacing.Any, false)]      // 0.16 m over
    [InlineData(0f, 0f, 7.8f, ParkFacing.Any, true)]         // within 8 degrees is straight
    [InlineData(0f, 0f, 8.2f, ParkFacing.Any, false)]
    [InlineData(0f, 0f, 0f, ParkFacing.BackIn, false)]       // nose in where the level asks to back in
    [InlineData(0f, 0f, 180f, ParkFacing.BackIn, true)]
    [InlineData(0f, 0f, 180f, ParkFacing.NoseIn, false)]
    public void A_car_fits_a_bay_only_inside_its_lines_straight_and_the_right_way_round(float across, float along, float heading, ParkFacing facing, bool parked)
    {
        var bayAt = new Vector3(5f, 0f, 8f);
        var bayForward = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        var right = new Vector3(bayForward.Z, 0f, -bayForward.X);
        float r = heading * MathF.PI / 180f;
        var carForward = bayForward * MathF.Cos(r) + right * MathF.Sin(r);
        var fit = BayFit.Measure(bayAt + right * across + bayForward * along, carForward, Car, bayAt, bayForward, Bay, facing);
        Assert.Equal(parked, fit.Parked);
    }

    [Fact]
    public void The_fit_measures_the_worst_corner_beyond_the_lines()
    {
        var fit = BayFit.Measure(new Vector3(0.65f, 0f, 0f), Vector3.UnitZ, Car, Vector3.Zero, Vector3.UnitZ, Bay, ParkFacing.Any);
        Assert.Equal(0.65f + 0.95f - 1.4f, fit.Overhang, 3);
        Assert.Equal(0f, fit.HeadingError, 3);
    }

    /// <summary>Back in (Classic 7) puts the car in its bay at rest in a pose; the bay either completes the level or never does.</summary>
    [Theory]
    [InlineData(0f, 0f, 180f, 0f, true)]    // backed in, centred, still
    [InlineData(0f, 0f, 0f, 0f, false)]     // nose in: this level asks to back in
    [InlineData(1.5f, 0f, 180f, 0f, false)] // straddling
    [InlineData(0f, 0f, 207f, 0f, false)]   // askew
    public void A_car_put_in_the_bay_completes_the_level_only_when_parked(float across, float along, float heading, float speed, bool completes)
    {
        using var run = Start(0, 6);
        var controller = GameServices.GameplayController!;
        var bay = GameServices.SceneEntry<ParkingBay>()!.Transform;
        var car = controller.SelectedVehicle!;
        car.Transform.SetPositionAndRotation(bay.Position + bay.Right * across + bay.Forward * along + Vector3.UnitY * 0.7f,
                                             bay.Rotation * Mathf.Euler(0f, heading, 0f));
        var body = controller.SelectedVehicleBody!;
        body.Velocity = car.Transform.Forward * speed;
        body.AngularVelocity = Vector3.Zero;
        run.Host.RunUntil(() => controller.LevelCongrats, 4f, GameRun.Frame);
        Assert.Equal(completes, controller.LevelCongrats);
    }

    [Fact]
    public void The_bay_waits_one_second_of_the_car_at_rest_and_its_lines_turn_green_as_it_settles()
    {
        using var run = Start(0, 3);
        var controller = GameServices.GameplayController!;
        var bay = GameServices.SceneEntry<ParkingBay>()!;
        var lines = bay.Paint!;
        var yellow = lines.Material!.Color;
        var car = controller.SelectedVehicle!;
        car.Transform.SetPositionAndRotation(bay.Transform.Position + Vector3.UnitY * 0.7f, bay.Transform.Rotation * Mathf.Euler(0f, 180f, 0f));
        run.RunFor(0.5f);
        Assert.False(controller.LevelCongrats);
        Assert.InRange(bay.Held, 0.02f, 0.98f);
        Assert.True(lines.Material!.Color.G > yellow.G || lines.Material.Color.R < yellow.R, "the lines did not turn towards green");
        // One physics step a frame, so the hold is read the step it ends.
        for (int step = 0; step < 100 && !bay.Reported; step++) run.Host.Step(0.02f);
        Assert.True(bay.Reported);
        Assert.Equal(1f, bay.Held, 0.021f);
        run.Frames(2);
        Assert.True(controller.LevelCongrats);
    }

    [Theory]
    [InlineData(0.28f, false)]
    [InlineData(0.32f, true)] // from 0.3 m/s on the car is moving and the hold starts again
    public void A_car_in_the_bay_is_at_rest_under_three_tenths_of_a_metre_a_second(float speed, bool moving)
    {
        using var run = Start(0, 3);
        var bay = GameServices.SceneEntry<ParkingBay>()!;
        var car = GameServices.GameplayController!.SelectedVehicle!;
        car.Transform.SetPositionAndRotation(bay.Transform.Position + Vector3.UnitY * 0.7f, bay.Transform.Rotation * Mathf.Euler(0f, 180f, 0f));
        run.RunFor(0.5f);
        Assert.True(bay.Held > 0f, "the car did not settle in the bay");
        // Forces act in the physics step, after the bay looks, so the bay sees exactly this speed.
        GameServices.GameplayController!.SelectedVehicleBody!.Velocity = car.Transform.Forward * speed;
        run.Host.Step(0.02f);
        Assert.Equal(moving, bay.Moving);
        Assert.Equal(moving, bay.Held == 0f);
    }

    public static TheoryData<int> Modes => [0, 1, 2, 3, 4];

    /// <summary>On every level: holding the throttle, standing across the bay's side line, or arriving at 36 km/h never completes it.</summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void Holding_the_throttle_straddling_or_arriving_fast_completes_no_level(int mode)
    {
        using var run = Start(mode, 0);
        var completed = new List<string>();
        for (int level = 0; level < run.Record.Modes[mode].LevelUnlocked.Length; level++)
        {
            if (level > 0) run.PlayLevel(mode, level);
            if (Completes(run, 40f, () => run.Host.Input.Scripted.Press(KeyCode.W))) completed.Add($"{level}: throttle");
            run.Host.Input.Scripted.Release(KeyCode.W);

            run.PlayLevel(mode, level);
            if (Completes(run, 3f, () => Put(run, across: 0.5f, behind: 0f, speed: 0f))) completed.Add($"{level}: straddling");

            run.PlayLevel(mode, level);
            if (Completes(run, 4f, () => Put(run, across: 0f, behind: 10f, speed: 10f))) completed.Add($"{level}: fast");
        }
        Assert.Empty(completed);
    }

    static bool Completes(GameRun run, float seconds, Action start)
    {
        var controller = GameServices.GameplayController!;
        start();
        run.Host.RunUntil(() => controller.LevelCongrats || controller.LevelFail, seconds, 1f / 30f);
        return controller.LevelCongrats;
    }

    /// <summary>
    /// Puts the car on the bay's axis <paramref name="behind"/> metres out of it, shifted by
    /// <paramref name="across"/> bay widths, moving into the bay at <paramref name="speed"/> m/s.
    /// </summary>
    static void Put(GameRun run, float across, float behind, float speed)
    {
        var controller = GameServices.GameplayController!;
        var bay = GameServices.SceneEntry<ParkingBay>()!;
        var t = bay.Transform;
        // Cars drive into the bay along its forward, or back in along it where the level asks.
        var heading = bay.Facing == ParkFacing.BackIn ? t.Rotation * Mathf.Euler(0f, 180f, 0f) : t.Rotation;
        var car = controller.SelectedVehicle!;
        car.Transform.SetPositionAndRotation(t.Position + t.Right * (across * bay.Size.X) - t.Forward * behind + Vector3.UnitY * 0.7f, heading);
        var body = controller.SelectedVehicleBody!;
        body.Velocity = t.Forward * speed;
        body.AngularVelocity = Vector3.Zero;
    }

    static GameRun Start(int mode, int level)
    {
        var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        run.PlayLevel(mode, level);
        return run;
    }
}
