using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.Rendering;
using Parkline.Game.Cameras;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.Props;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>The driver's seat: reached by cycling the views, at the driver's eyes, with the cabin instead of the body.</summary>
public sealed class DriverSeatTests
{
    /// <summary>A real level's car, with the views cycled round to the driver's seat.</summary>
    sealed class Seat : IDisposable
    {
        public readonly GameRun Run = GameRun.Start();

        public Seat()
        {
            Run.Frames(1);
            GameServices.GameManager.PrivacyPolicy!.SetActive(false);
            Run.PlayLevel(0, 0);
            for (int i = 0; i < 8 && Views.View != DrivingCameraMode.Driver; i++)
            {
                Views.CycleView();
                Run.Frames(1);
            }
            Assert.Equal(DrivingCameraMode.Driver, Views.View);
            Run.Frames(2);
        }

        public CameraViews Views => GameServices.GameplayController!.VehicleCamera!.GetComponent<CameraViews>()!;
        public GameObject Vehicle => GameServices.GameplayController!.SelectedVehicle!;
        public Cockpit Cockpit => Vehicle.GetComponent<Cockpit>()!;
        public IEnumerable<MeshRenderer> Body => Vehicle.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(Cockpit.IsBody);

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void The_seat_is_at_the_drivers_eyes_with_the_cabin_shown_and_the_body_hidden_until_another_view()
    {
        using var seat = new Seat();
        var car = seat.Vehicle.Transform;
        var camera = seat.Views.Driving!;
        var tuning = car.GetComponent<VehicleController>()!.Tuning;
        // Drawn poses stand between steps, so the seat is checked against the car at rest.
        seat.Run.RunFor(1f);
        Assert.True(Vector3.Distance(car.TransformPoint(DrivingCamera.DriverEye(tuning)), camera.Transform.Position) < 0.02f, "the camera is not at the driver's eyes");
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Forward) > 0.9f, "the driver does not look ahead");
        Assert.True(camera.GetComponent<Camera>()!.Enabled);
        Assert.True(seat.Cockpit.Shown);
        Assert.All(seat.Body, r => Assert.False(r.IsActiveAndEnabled));
        // What the car casts on the ground stays: the seat sees it ahead.
        Assert.True(seat.Vehicle.GetComponent<CarShadow>()!.Patch!.GetComponent<MeshRenderer>()!.IsActiveAndEnabled);

        seat.Views.CycleView();
        seat.Run.Frames(2);
        Assert.False(seat.Cockpit.Shown);
        Assert.Contains(seat.Body, r => r.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(KeyCode.D, 1f)]
    [InlineData(KeyCode.A, -1f)]
    public void The_steering_wheel_turns_the_way_the_front_wheels_do(KeyCode key, float side)
    {
        using var seat = new Seat();
        var wheel = seat.Cockpit.SteeringWheel!;
        var car = seat.Vehicle.GetComponent<VehicleController>()!;
        var input = seat.Run.Host.Input.Scripted;
        input.Press(key);
        seat.Run.Host.RunUntil(() => MathF.Abs(car.SteerAngle) > 3f, 2f, GameRun.Frame);
        input.Release(key);
        seat.Run.Frames(1);
        Assert.Equal(side, MathF.Sign(car.SteerAngle));
        // The rim's top goes the way the car turns, by the ratio of the steering.
        var top = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(Mathf.Euler(-24f, 0f, 0f)) * wheel.LocalRotation);
        Assert.Equal(car.SteerAngle * Cockpit.SteeringRatio, MathF.Atan2(top.X, top.Y) * Mathf.Rad2Deg, 2f);
    }
}
