/*
 * Follows driver input from keys, pad and on-screen controls through VehicleControls to the car,
 * and checks the gear lever, the camera key and the engine and tyre sounds beside it. Tests set
 * the state of the scripted input, step the host in frames of a sixtieth of a second, then read
 * the combined result from the controls' Current. Keys stay down until released, so a later step
 * in a test often builds on keys pressed earlier. Expected values follow from the frame count, for
 * example six frames for a tenth of a second.
 */
using System.Numerics;
using Parkline.Engine.Audio;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.Tests.Driving;

public sealed class ControlsTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly TestHost _t = new(persistData: false);
    readonly VehicleController _car;
    readonly VehicleControls _controls;

    public ControlsTests()
    {
        _car = CarLot.Build();
        _controls = _car.GameObject.AddComponent<VehicleControls>();
    }

    public void Dispose() => _t.Dispose();

    ScriptedInput Keys => _t.Host.Input.Scripted;

    void Frames(int n)
    {
        for (int i = 0; i < n; i++) _t.Host.Step(Frame);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Keyboard_steering_eases_in_by_the_sensitivity_and_centres_back_when_released(float sensitivity)
    {
        _t.Host.Service<DriverSettings>().SteeringSensitivity = sensitivity;
        Keys.Press(KeyCode.D);
        Frames(6);
        // Steering grows by 2.5 a second times the sensitivity, so six frames give 0.25 at
        // sensitivity 1 and 0.5 at 2.
        Assert.Equal(0.25f * sensitivity, _controls.Current.Steering, 3);
        Assert.Equal(_controls.Current, _car.Input);
        Frames(60);
        Assert.Equal(1f, _controls.Current.Steering);

        Keys.Release(KeyCode.D);
        Frames(6);
        // The way back runs at 4 a second whatever the sensitivity: 1 - 0.4 = 0.6 in both cases.
        Assert.Equal(0.6f, _controls.Current.Steering, 3);
        Keys.Press(KeyCode.LeftArrow);
        // Steering the other way first uses up the remaining 0.6 at the return rate, which takes
        // 0.15 s or nine frames. Only from the centre does the sensitivity apply again.
        Frames(9);
        Assert.Equal(0f, _controls.Current.Steering, 2);
        Frames(6);
        Assert.Equal(-0.25f * sensitivity, _controls.Current.Steering, 2);
        Frames(60);
        Assert.Equal(-1f, _controls.Current.Steering);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(0.6f)]
    [InlineData(0f)]
    public void Pedal_keys_press_further_while_held_and_let_go_at_once_the_hand_brake_and_the_pad_do_not_ramp(float ramp)
    {
        _t.Host.Service<DriverSettings>().KeyRampSeconds = ramp;
        // With a ramp the pedal starts part way down; with a ramp of zero it is fully down in the
        // first frame.
        float start = ramp > 0f ? DriverSettings.KeyThrottleStart : 1f;
        Keys.Press(KeyCode.W);
        Frames(1);
        Assert.Equal(start, _controls.Current.Throttle, 3);
        // At 60 frames a second this is half the ramp, 36 frames for 1.2 s, so the pedal should be
        // midway between its start and 1. One decimal is compared because the first frame has
        // already run.
        Frames((int)(ramp * 30f));
        Assert.Equal(ramp > 0f ? (1f + start) / 2f : 1f, _controls.Current.Throttle, 1);
        Frames((int)(ramp * 30f) + 1);
        Assert.Equal(1f, _controls.Current.Throttle);
        Keys.Release(KeyCode.W);
        Frames(1);
        Assert.Equal(0f, _controls.Current.Throttle);

        Keys.Press(KeyCode.S);
        Frames(1);
        Assert.Equal(ramp > 0f ? DriverSettings.KeyBrakeStart : 1f, _controls.Current.Brake, 3);
        // S is still held and may be ramping, yet the hand brake gives full braking in its first
        // frame.
        Keys.Press(KeyCode.Space);
        Frames(1);
        Assert.Equal(1f, _controls.Current.Brake);
        Keys.ReleaseAll();

        // The ramp setting is still in force here, but trigger values must arrive unchanged in a
        // single frame.
        Keys.SetGamepadAxis(GamepadAxis.RightTrigger, 0.4f);
        Keys.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.7f);
        Frames(1);
        Assert.Equal(new VehicleInput(0f, 0.4f, 0.7f), _controls.Current);
    }

    [Fact]
    public void Keyboard_gamepad_and_on_screen_controls_act_together()
    {
        _t.Host.Service<DriverSettings>().KeyRampSeconds = 0f;
        Keys.Press(KeyCode.W);
        Keys.SetGamepadAxis(GamepadAxis.LeftX, -0.5f);
        _controls.OnScreen = new VehicleInput(0.2f, 0f, 0.3f);
        Frames(1);
        // Steering from stick and screen adds up, -0.5 + 0.2 = -0.3, while throttle comes from the
        // key and brake from the screen.
        Assert.Equal(new VehicleInput(-0.3f, 1f, 0.3f), _controls.Current);

        Keys.Press(KeyCode.Space);
        // A deflection of 0.05 is treated as no deflection, so only the 0.2 from the screen
        // remains.
        Keys.SetGamepadAxis(GamepadAxis.LeftX, 0.05f);
        Frames(1);
        Assert.Equal(new VehicleInput(0.2f, 1f, 1f), _controls.Current);

        _controls.Enabled = false;
        // Disabling must clear the car's input at once, before another frame runs, or the car
        // would drive on with the last pedals. It stays clear though W and Space are still held.
        Assert.Equal(default, _car.Input);
        Frames(2);
        Assert.Equal(default, _car.Input);
    }

    [Fact]
    public void R_toggles_the_gear_C_cycles_the_view_and_the_dashboard_lever_moves_the_gear_when_its_value_moves()
    {
        var view = new GameObject("Camera").AddComponent<DrivingCamera>();
        view.Follow(_car);
        float lever = 1f;
        var dashboard = _car.GameObject.AddComponent<DashboardGearControl>();
        dashboard.Vehicle = _car;
        dashboard.GearValue = () => lever;
        Frames(1);
        Assert.True(_car.Reverse);

        Keys.Press(KeyCode.R);
        Keys.Press(KeyCode.C);
        // Both keys are held for three frames but act once. The lever still reads 1 and must not
        // undo the gear change, because it acts only when its value moves.
        Frames(3);
        Assert.False(_car.Reverse);
        Assert.Equal(DrivingCameraMode.Orbit, view.Mode);

        Keys.ReleaseAll();
        Frames(3);
        Assert.False(_car.Reverse);
        // The car is already in forward gear, so this move changes nothing visible, but it makes
        // the return to 1 a new movement.
        lever = 0f;
        Frames(1);
        Assert.False(_car.Reverse);
        lever = 1f;
        Frames(1);
        Assert.True(_car.Reverse);
    }

    [Fact]
    public void Engine_revs_climb_through_the_gears_tyres_squeal_in_a_hard_turn_and_a_wall_hit_thuds()
    {
        var sound = _car.GameObject.AddComponent<VehicleSound>();
        // The silent device keeps the names of started sounds, which is how the thud is found at
        // the end.
        var device = (SilentAudioDevice)_t.Host.Audio;
        PhysicsTestScene.Wall(new Vector3(0, 1, 120), thickness: 0.3f);
        Frames(30);
        Assert.True(sound.Engine.IsPlaying);
        Assert.Equal(sound.IdleRpm / EngineVoice.LoopRpm, sound.Engine.Pitch, 2);

        Keys.Press(KeyCode.W);
        Frames(300);
        Assert.True(sound.Gear >= 2, $"gear {sound.Gear} at {_car.ForwardSpeed} m/s");
        Assert.InRange(sound.Rpm, sound.ShiftDownRpm, sound.RedlineRpm);
        Assert.False(sound.Squeal.IsPlaying);

        Keys.Press(KeyCode.D);
        bool squealed = false;
        // The loop ends at the first squeal, since one that starts and stops within the 1.5 s
        // would be missed by a single check afterwards.
        for (int i = 0; i < 90 && !squealed; i++)
        {
            Frames(1);
            squealed = sound.Squeal.IsPlaying;
        }
        Assert.True(squealed, "no squeal in a full-lock turn at speed");
        Keys.Release(KeyCode.D);

        // Places the car straight in front of the wall, 20 m from its centre, at 10 m/s. Three
        // seconds are then enough to hit it, wherever the turn had left the car.
        _car.Transform.SetPositionAndRotation(new Vector3(0, 0.7f, 100), Quaternion.Identity);
        _car.Body.Velocity = new Vector3(0, 0, 10);
        Frames(180);
        Assert.Contains("thud", device.Started);
    }
}
