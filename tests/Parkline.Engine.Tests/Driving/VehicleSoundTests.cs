/*
 * Checks the state that VehicleSound exposes, such as loudness, pitch, gear and which sources
 * play, without listening to samples. Hold forces speed and pedals for a second of steps, so each
 * test compares settled states that differ in one thing. Vehicle character is compared through
 * EngineVoice.Of, which needs only a tuning and no car.
 */
using System.Numerics;
using Parkline.Engine.Audio;
using Parkline.Engine.Driving;

namespace Parkline.Engine.Tests.Driving;

/// <summary>The engine model: loudness follows the throttle, revs follow wheel speed, each vehicle has its own voice.</summary>
public sealed class VehicleSoundTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);

    public void Dispose() => _t.Dispose();

    (VehicleController Car, VehicleSound Sound) Car(VehicleTuning? tuning = null)
    {
        var car = CarLot.Build(tuning);
        return (car, car.GameObject.AddComponent<VehicleSound>());
    }

    // Holds the car at a speed with the given pedals for a second, the way a steady drive would.
    void Hold((VehicleController Car, VehicleSound Sound) c, float speed, float throttle)
    {
        for (int i = 0; i < 60; i++)
        {
            // Renewed before each step, because throttle and drag would otherwise change the
            // speed, and the revs with it.
            c.Car.Body.Velocity = c.Car.Transform.Forward * speed;
            c.Car.Input = new VehicleInput(0f, throttle, 0f);
            _t.Host.Step(1f / 60f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    [InlineData(12f)]
    public void At_the_same_speed_the_throttle_makes_the_engine_louder_and_lifting_off_drops_it(float speed)
    {
        var c = Car();
        Hold(c, speed, 0f);
        float coasting = c.Sound.EngineLoudness;
        Hold(c, speed, 1f);
        float pulling = c.Sound.EngineLoudness;
        Assert.True(pulling > coasting * 1.5f, $"at {speed} m/s: {pulling} on the throttle against {coasting} coasting");
        Assert.True(c.Sound.EngineLoad.IsPlaying);
        Hold(c, speed, 0f);
        // Coasting again must return to the first loudness within two decimals, so nothing of the
        // full throttle lingers after a second.
        Assert.Equal(coasting, c.Sound.EngineLoudness, 2);
    }

    [Fact]
    public void Revs_rise_with_speed_in_a_gear_and_the_gearbox_shifts_up_as_the_car_goes_faster()
    {
        var c = Car();
        float lastPitch = 0f;
        foreach (float speed in new[] { 1f, 2.5f, 4f, 5f })
        {
            Hold(c, speed, 0.5f);
            // The pitches can be compared only while the car stays in first gear, since a shift up
            // would lower the revs at a higher speed.
            Assert.Equal(0, c.Sound.Gear);
            Assert.True(c.Sound.Engine.Pitch > lastPitch, $"pitch {c.Sound.Engine.Pitch} at {speed} m/s");
            lastPitch = c.Sound.Engine.Pitch;
        }
        Hold(c, 20f, 0.5f);
        // Gears count from 0, so this asks for fourth or higher, reached within the single second
        // of Hold.
        Assert.True(c.Sound.Gear >= 3, $"gear {c.Sound.Gear} at 20 m/s");
    }

    [Fact]
    public void Reversing_whines_braking_hisses_and_heavier_vehicles_sound_lower()
    {
        var c = Car();
        c.Car.Reverse = true;
        for (int i = 0; i < 30; i++)
        {
            // The car must really roll backwards: reverse is selected and the velocity points
            // against its forward axis.
            c.Car.Body.Velocity = -c.Car.Transform.Forward * 3f;
            // No throttle and full brake, so one run covers both the whine of reversing and the
            // hiss of braking.
            c.Car.Input = new VehicleInput(0f, 0f, 1f);
            _t.Host.Step(1f / 60f);
        }
        Assert.True(c.Sound.Whine.IsPlaying);
        Assert.True(c.Sound.Brakes.IsPlaying);

        // The van has about 2.9 units of power per unit of mass and the sports car 10, far enough
        // apart to get different engines.
        var van = EngineVoice.Of(new VehicleTuning { Mass = 2400f, Power = 7000f });
        var sports = EngineVoice.Of(new VehicleTuning { Mass = 1100f, Power = 11000f });
        Assert.True(van.IdleFiringHz < sports.IdleFiringHz, $"van {van.IdleFiringHz} Hz, sports car {sports.IdleFiringHz} Hz");
        Assert.True(van.Roughness > sports.Roughness);
        // Different clip names show that the two do not share one recording played at two pitches.
        Assert.NotEqual(van.Clips.Coast.Name, sports.Clips.Coast.Name);
    }
}
