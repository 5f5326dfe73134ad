/*
 * Checks the parking sensors first as a plain function from distance to beep interval, then on a
 * car among real colliders. The car tests place walls or a post at known distances from the
 * bumper, step the host so the sensors measure, and read Distance and Rear. What is heard is read
 * from the silent audio device, whose Started list names the clips begun so far.
 */
using System.Numerics;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Tests.Driving;

/// <summary>Parking sensors: the beep rate against distance, the bumper watched by gear, the settings switch.</summary>
public sealed class ParkingSensorsTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(2.5f, null)]
    [InlineData(2.0f, ParkingSensors.SlowestBeep)]
    [InlineData(1.175f, (ParkingSensors.SlowestBeep + ParkingSensors.FastestBeep) / 2f)]
    [InlineData(0.36f, 0.124f)]
    [InlineData(0.3f, 0f)]
    public void The_beeps_come_faster_as_the_obstacle_nears_and_hold_a_steady_tone_up_close(float distance, float? interval)
    {
        // Null means no beep at all and 0 a steady tone. The 1.175 m case expects the mean of the
        // slowest and fastest beep, which pins the straight line between them.
        var got = ParkingSensors.BeepInterval(distance);
        if (interval == null) Assert.Null(got);
        else Assert.Equal(interval.Value, got!.Value, 2);
    }

    [Fact]
    public void The_bumper_facing_the_gear_measures_the_wall_and_the_switch_silences_it()
    {
        var car = CarLot.Build();
        var sensors = car.GameObject.AddComponent<ParkingSensors>();
        var device = (SilentAudioDevice)_t.Host.Audio;
        float front = car.Tuning.Length / 2f;
        // The wall's centre is 1.2 m ahead of the bumper and it is 0.2 m thick, so its near face
        // is at 1.1 m.
        PhysicsTestScene.Wall(new Vector3(0, 1, front + 1.2f), thickness: 0.2f);
        // The near face is only 0.15 m behind the rear bumper, close enough for the steady tone.
        // That no tone starts in forward gear shows that the rear is not listened to.
        PhysicsTestScene.Wall(new Vector3(0, 1, -front - 0.25f), thickness: 0.2f);
        for (int i = 0; i < 60; i++) _t.Host.Step(1f / 60f);
        Assert.False(sensors.Rear);
        Assert.InRange(sensors.Distance!.Value, 1.0f, 1.2f); // the wall's near face, from the bumper
        Assert.Contains("sensor-beep", device.Started);
        Assert.DoesNotContain("sensor-tone", device.Started);

        car.Reverse = true;
        for (int i = 0; i < 10; i++) _t.Host.Step(1f / 60f);
        Assert.True(sensors.Rear);
        Assert.InRange(sensors.Distance!.Value, 0f, ParkingSensors.SteadyDistance);
        Assert.Contains("sensor-tone", device.Started);

        _t.Host.Service<DriverSettings>().ParkingSensors = false;
        _t.Host.Step(1f / 60f);
        Assert.Null(sensors.Distance);
        // Cleared only after a step with the switch off, so the list can show nothing but clips
        // started since then.
        device.Started.Clear();
        for (int i = 0; i < 60; i++) _t.Host.Step(1f / 60f);
        Assert.Empty(device.Started);
    }

    /// <summary>A thin post that only the outermost ray of the low row reaches: seen inside the range, not past it.</summary>
    [Theory]
    [InlineData(1.8f, true)]
    [InlineData(2.3f, false)]
    public void A_post_only_the_widest_ray_reaches_is_seen_within_the_range(float along, bool seen)
    {
        var car = CarLot.Build();
        var sensors = car.GameObject.AddComponent<ParkingSensors>();
        _t.Host.Step(1f / 60f);
        var t = car.Transform;
        var tuning = car.Tuning;
        // The outermost ray points 40 degrees to the side of straight ahead, turned about the
        // car's up axis.
        var ray = Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(t.Up, 40f * MathF.PI / 180f));
        // The ray's start: the front corner on the right, at the height of the low row, which is
        // 0.6 of a wheel radius below the wheel mounts.
        var corner = t.Position + t.Forward * (tuning.Length / 2f) + t.Right * (tuning.Width / 2f)
                     + t.Up * (tuning.WheelMountHeight - tuning.WheelRadius * 0.6f);
        var post = new GameObject("Post");
        post.Transform.Position = corner + ray * along;
        post.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 0.06f, 0.06f);
        for (int i = 0; i < 3; i++) _t.Host.Step(1f / 60f);
        // The post is centred at the given distance, so the ray meets its surface a few
        // centimetres sooner: for 1.8 m the reading must be 1.74 to 1.8.
        if (seen) Assert.InRange(sensors.Distance!.Value, along - 0.06f, along);
        else Assert.Null(sensors.Distance);
    }
}
