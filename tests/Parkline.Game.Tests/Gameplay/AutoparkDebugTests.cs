/*
 * Prints a trace of the autopilot driving two chosen level and car pairs, for reading when a
 * parking run goes wrong. It asserts no outcome: it hides the privacy panel, unlocks the vehicles,
 * loads the level, engages the pilot and writes the car's state at intervals.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Scenes;
using Xunit.Abstractions;

namespace Parkline.Game.Tests.Gameplay;

public sealed class AutoparkDebugTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(0, 2, 1)]
    public void Trace(int mode, int level, int vehicle)
    {
        using var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Array.Fill(run.Prefs.VehiclesUnlocked, true);
        GameScene.Play(mode, level, vehicle);
        run.Frames(2);
        var pilot = Autopilot.Engage(out _)!;
        var car = GameServices.GameplayController!.SelectedVehicle!.GetComponent<VehicleController>()!;
        // At most 40 samples of half a second, so 20 s of driving, ending sooner once the pilot is
        // gone or no longer driving.
        for (int i = 0; i < 40 && pilot.IsAlive && pilot.State == AutopilotState.Driving; i++)
        {
            run.Host.RunFor(0.5f, 1f / 30f);
            var body = car.Body;
            output.WriteLine($"{Time.Elapsed:0.0} pos {car.Transform.Position} yaw {car.Transform.EulerAngles.Y:0} v {car.ForwardSpeed:0.00} in {car.Input} rev {car.Reverse} kin {body.IsKinematic} ts {Time.TimeScale} steer {car.SteerAngle:0}");
        }
    }
}
