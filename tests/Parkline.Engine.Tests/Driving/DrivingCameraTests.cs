/*
 * Places a driving camera behind a real car and checks its views by where points land on the
 * screen and where the camera stands. The constructor puts Camera, which projects, and
 * DrivingCamera, which moves, on one object and lets the latter follow the car. Tests choose a
 * mode, run some frames so the view can settle, and then measure. Screen positions count from the
 * top left, so a smaller Y is higher up.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.Tests.Driving;

public sealed class DrivingCameraTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);
    readonly VehicleController _car;
    readonly DrivingCamera _view;
    readonly Camera _camera;

    public DrivingCameraTests()
    {
        // The view is given only the car, so these numbers reach it through the vehicle's tuning.
        var settings = new DrivingCameraSettings { Distance = 7f, Height = 3f, FieldOfView = 55f };
        _car = CarLot.Build(new VehicleTuning { Camera = settings });
        // Turned by 40 degrees, so that "behind the car" and "along a world axis" are different
        // directions and cannot be confused.
        _car.Transform.Rotation = Mathf.Euler(0, 40, 0);
        var go = new GameObject("Main Camera");
        _camera = go.AddComponent<Camera>();
        _view = go.AddComponent<DrivingCamera>();
        _view.Follow(_car);
    }

    public void Dispose() => _t.Dispose();

    void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) _t.Host.Step(0.02f);
    }

    [Fact]
    public void Chase_view_settles_behind_and_above_with_the_vehicles_own_settings()
    {
        _car.Input = new VehicleInput(0, 0.5f, 0);
        Run(3f);
        // Braking to rest lets the camera catch up; while the car moves, its distance could still
        // differ from the setting.
        _car.Input = new VehicleInput(0, 0, 1);
        Run(3f);

        var car = _car.Transform;
        var offset = _view.Transform.Position - car.Position;
        // The height is removed before normalizing, so a slight pitch of the body does not shorten
        // the distance measured along this direction.
        var flatBack = -Vector3.Normalize(car.Forward with { Y = 0 });
        Assert.Equal(7f, Vector3.Dot(offset with { Y = 0 }, flatBack), 1);
        Assert.Equal(3f, offset.Y, 1);
        Assert.Equal(55f, _camera.FieldOfView);
        AssertCarInTheMiddle(0.02f);
    }

    [Fact]
    public void The_mode_control_cycles_chase_orbit_top_down_free_look_the_drivers_seat_and_every_outside_view_keeps_the_car_in_sight()
    {
        var seen = new List<DrivingCameraMode>();
        var chosen = new List<DrivingCameraMode>();
        _view.ModeChosen += chosen.Add;
        // Six rounds for five modes, so the sixth shows the cycle returning to the chase view.
        for (int i = 0; i < 6; i++)
        {
            Run(0.5f);
            seen.Add(_view.Mode);
            // From the driver's seat the car surrounds the camera and cannot be centred on the
            // screen, so the eye point and the near plane are checked instead.
            if (_view.Mode == DrivingCameraMode.Driver)
            {
                Assert.True(Vector3.Distance(_car.Transform.TransformPoint(DrivingCamera.DriverEye(_car.Tuning)), _view.Transform.Position) < 0.01f, "the seat is not at the driver's eyes");
                Assert.Equal(DrivingCamera.DriverNearClip, _camera.NearClipPlane);
            }
            else
            {
                AssertCarInTheMiddle(0.1f);
                Assert.True(_camera.NearClipPlane > DrivingCamera.DriverNearClip, "an outside view kept the seat's near plane");
            }
            _view.CycleMode();
        }
        Assert.Equal(new[] { DrivingCameraMode.Chase, DrivingCameraMode.Orbit, DrivingCameraMode.TopDown, DrivingCameraMode.FreeLook, DrivingCameraMode.Driver, DrivingCameraMode.Chase }, seen);
        // The event reports the mode switched to. It therefore lacks the chase view the test began
        // with and has one more entry at the end, the orbit view from the last call.
        Assert.Equal(seen.Skip(1).Append(DrivingCameraMode.Orbit), chosen);

        _view.SetMode(DrivingCameraMode.TopDown);
        Run(0.5f);
        // A point two metres ahead of the car's origin stands for the nose; comparing it with the
        // origin on screen shows which way the view is turned.
        var nose = _camera.WorldToScreenPoint(_car.Transform.Position + _car.Transform.Forward * 2f);
        var centre = _camera.WorldToScreenPoint(_car.Transform.Position);
        Assert.True(nose.Y < centre.Y - 10f, $"top-down view should show the car's nose up the screen: nose {nose}, centre {centre}");
        Assert.True(_view.Transform.Position.Y - _car.Transform.Position.Y > 15f);
    }

    [Fact]
    public void North_up_top_down_keeps_the_world_still_while_the_car_turns()
    {
        _view.NorthUp = true;
        _view.SetMode(DrivingCameraMode.TopDown);
        Run(0.5f);
        AssertNorthUp();
        _car.Input = new VehicleInput(1f, 0.6f, 0);
        Run(2f);
        Assert.True(MathF.Abs(_car.Transform.Forward.X) > 0.5f, "the car should have turned");
        AssertNorthUp();
        AssertCarInTheMiddle(0.1f);
    }

    /// <summary>
    /// Projects points 3 m along +Z and +X from the car. They must lie at least 10 pixels up and to
    /// the right of it, with less than 2 pixels of sideways error, so a slightly rotated view fails
    /// too.
    /// </summary>
    void AssertNorthUp()
    {
        var car = _car.Transform.Position;
        var centre = _camera.WorldToScreenPoint(car);
        var north = _camera.WorldToScreenPoint(car + Vector3.UnitZ * 3f);
        var east = _camera.WorldToScreenPoint(car + Vector3.UnitX * 3f);
        Assert.True(north.Y < centre.Y - 10f && MathF.Abs(north.X - centre.X) < 2f, $"north should be up the screen: {north} against {centre}");
        Assert.True(east.X > centre.X + 10f && MathF.Abs(east.Y - centre.Y) < 2f, $"east should be to the right: {east} against {centre}");
    }

    [Fact]
    public void Free_look_turns_round_the_car_with_the_right_button_drag_and_look_back_faces_the_rear()
    {
        _view.SetMode(DrivingCameraMode.FreeLook);
        Run(1f);
        var input = _t.Host.Input.Scripted;
        input.MovePointer(new Vector2(400f, 300f));
        // The pointer's first position is taken in before the button goes down, so the jump to it
        // does not count as part of the drag.
        _t.Host.Step(0.02f);
        var before = Vector3.Normalize(_view.Transform.Position - _car.Transform.Position);
        input.PointerDown(1);
        // Thirty frames of 10 pixels each make an even drag of 300 pixels.
        for (int i = 1; i <= 30; i++)
        {
            input.MovePointer(new Vector2(400f + i * 10f, 300f));
            _t.Host.Step(0.02f);
        }
        input.PointerUp(1);
        // Gives the view time to finish turning before the angle is taken.
        Run(0.5f);
        var after = Vector3.Normalize(_view.Transform.Position - _car.Transform.Position);
        // The angle between the two horizontal directions. Flattening shortens the vectors, so the
        // dot product is divided by their lengths again, and the clamp keeps rounding from pushing
        // it past 1, where Acos returns NaN.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(before with { Y = 0 }, after with { Y = 0 }) / ((before with { Y = 0 }).Length() * (after with { Y = 0 }).Length()), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.InRange(turned, 60f, 120f); // 300 pixels at 0.1 axis units and 3 degrees each: 90 degrees
        AssertCarInTheMiddle(0.1f);

        _view.SetMode(DrivingCameraMode.Chase);
        _view.LookBack = true;
        Run(0.5f);
        // The dot product with the forward direction is positive only in front of the car; in the
        // normal chase view it would be negative.
        Assert.True(Vector3.Dot(_view.Transform.Position - _car.Transform.Position, _car.Transform.Forward) > 5f, "looking back, the camera stands in front of the car");
        AssertCarInTheMiddle(0.1f);
    }

    /// <summary>
    /// Aims at the point LookHeight above the car's origin, not at the origin itself. The tolerance
    /// is a share of the screen size: 0.1 allows 0.4 to 0.6 in both directions, whatever the
    /// resolution.
    /// </summary>
    void AssertCarInTheMiddle(float tolerance)
    {
        var size = _t.Host.Renderer.ScreenSize;
        var p = _camera.WorldToScreenPoint(_car.Transform.Position + Vector3.UnitY * _view.Settings.LookHeight);
        // Checked first, because a point behind the camera can also project onto the middle of the
        // screen.
        Assert.True(p.Z > 0f, "the car is behind the camera");
        Assert.InRange(p.X / size.X, 0.5f - tolerance, 0.5f + tolerance);
        Assert.InRange(p.Y / size.Y, 0.5f - tolerance, 0.5f + tolerance);
    }
}
