/*
 * Checks that child objects named after the four wheels are adopted by VehicleController as
 * visuals, then posed from its steering and spin. The car first settles for a second, then drives
 * with part steering and throttle for half a second before the rotations are compared.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;

namespace Parkline.Engine.Tests.Driving;

public sealed class WheelPartsTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Wheel_parts_sit_on_the_ground_steer_with_the_front_wheels_and_roll_with_the_speed()
    {
        CarLot.Ground();
        var root = new GameObject("Drawn car");
        root.Transform.Position = new Vector3(0, 0.7f, 0);
        // The parts must exist before the controller is added. Their order is the expected wheel
        // order: index 0 is front left, index 2 rear left.
        var parts = new[] { "FrontLeft", "FrontRight", "RearLeft", "RearRight" }
            .Select(n => new GameObject("Wheel" + n, root.Transform).Transform).ToArray();
        var car = root.AddComponent<VehicleController>();
        Assert.Equal(parts, car.Wheels.Select(w => w.Visual));
        for (int i = 0; i < 50; i++) _t.Host.Step(0.02f);

        foreach (var p in parts) Assert.Equal(car.Tuning.WheelRadius, p.Position.Y, 2);
        car.Input = new VehicleInput(0.5f, 0.3f, 0);
        for (int i = 0; i < 25; i++) _t.Host.Step(0.02f);

        Assert.True(car.SteerAngle > 5f);
        float spin = car.Wheels[2].SpinAngle;
        Assert.True(spin > 20f, $"rear wheel rolled {spin} degrees");
        // The right-hand quaternion acts first, so the wheel rolls about its own axle and is then
        // yawed by the steering.
        AssertSameTurn(Mathf.Euler(0, car.SteerAngle, 0) * Mathf.Euler(car.Wheels[0].SpinAngle, 0, 0), parts[0].LocalRotation);
        AssertSameTurn(Mathf.Euler(spin, 0, 0), parts[2].LocalRotation);
        // Rolling leaves the X axis unchanged, so the axle shows pure yaw: 30 degrees gives
        // (0.866, 0, -0.5), and Atan2(0.5, 0.866) is 30 again.
        var axle = Vector3.Transform(Vector3.UnitX, parts[0].Rotation);
        float yawOfAxle = MathF.Atan2(-axle.Z, axle.X) * Mathf.Rad2Deg - root.Transform.EulerAngles.Y;
        Assert.Equal(car.SteerAngle, Mathf.DeltaAngle(0, yawOfAxle), 1);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence Abs. The dot is the cosine of
    /// half the angle between them, so the limit allows about half a degree.
    /// </summary>
    static void AssertSameTurn(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
