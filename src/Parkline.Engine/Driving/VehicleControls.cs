using Parkline.Engine.Core;
using Parkline.Engine.Inputs;

namespace Parkline.Engine.Driving;

/// <summary>
/// Reads the driver, on the vehicle's object, and feeds its <see cref="VehicleController"/> every
/// frame. Keyboard, by the host's <see cref="DriverSettings"/> (defaults in brackets): steering keys
/// [arrows, A/D] ease in while held (scaled by the sensitivity) and centre back when released,
/// throttle [Up, W] and brake [Down, S] press their pedal further the longer they are held
/// (<see cref="DriverSettings.KeyPedal"/>) and let go at once, hand brake [Space] is full on, gear [R],
/// camera view [C]. Gamepad, analog: left stick steers, right trigger is the
/// throttle, left trigger and the south button brake, the north button toggles the gear, Select
/// changes the view. <see cref="OnScreen"/> is the input of the on-screen controls. All sources act
/// at once (<see cref="VehicleInput.Combine"/>). Disabled, it leaves the vehicle with no input.
/// </summary>
public sealed class VehicleControls : Behaviour
{
    const float StickDeadZone = 0.12f;

    float _keySteer;
    /// <summary>Seconds the throttle and the brake keys have been held, from the frame they went down.</summary>
    float _throttleHeld = -1f, _brakeHeld = -1f;
    VehicleController? _vehicle;

    /// <summary>How fast keyboard steering centres back once released, full lock per second (twice that with the assist).</summary>
    public float CentringRate { get; set; } = 4f;
    /// <summary>Filled by the on-screen steering wheel and pedals.</summary>
    public VehicleInput OnScreen { get; set; }
    /// <summary>The view to cycle with C; found in the scene when not set.</summary>
    public DrivingCamera? Camera { get; set; }

    /// <summary>Something else drives (an autopilot): the driver's input goes nowhere, gear and camera keys still work.</summary>
    public bool Piloted { get; set; }

    /// <summary>The combined input given to the vehicle this frame.</summary>
    public VehicleInput Current { get; private set; }

    VehicleController? Vehicle => _vehicle ??= GetComponent<VehicleController>();

    public void ToggleGear()
    {
        if (Vehicle != null) Vehicle.Reverse = !Vehicle.Reverse;
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        var settings = Host.Service<DriverSettings>();
        var bindings = settings.Keys;
        float dt = Time.UnscaledDeltaTime;
        float centring = settings.SteeringAssist ? 2f * CentringRate : CentringRate;
        float wanted = (bindings.Held(input, DriveAction.SteerRight) ? 1f : 0f) - (bindings.Held(input, DriveAction.SteerLeft) ? 1f : 0f);
        if (wanted == 0f || MathF.Sign(wanted) != MathF.Sign(_keySteer) && _keySteer != 0f)
            _keySteer = Mathf.MoveTowards(_keySteer, 0f, centring * dt);
        if (wanted != 0f && (_keySteer == 0f || MathF.Sign(wanted) == MathF.Sign(_keySteer)))
            _keySteer = Mathf.MoveTowards(_keySteer, wanted, 2.5f * settings.SteeringSensitivity * dt);
        float assist = settings.AssistShare(Vehicle?.ForwardSpeed ?? 0f);

        float throttle = KeyPedal(ref _throttleHeld, bindings.Held(input, DriveAction.Throttle), DriverSettings.KeyThrottleStart, settings, dt);
        float brake = KeyPedal(ref _brakeHeld, bindings.Held(input, DriveAction.Brake), DriverSettings.KeyBrakeStart, settings, dt);
        var keys = new VehicleInput(_keySteer * assist, throttle, bindings.Held(input, DriveAction.HandBrake) ? 1f : brake);

        var pad = default(VehicleInput);
        if (input.GamepadConnected)
        {
            float stick = input.GetGamepadAxis(GamepadAxis.LeftX);
            pad = new VehicleInput(MathF.Abs(stick) < StickDeadZone ? 0f : Math.Clamp(stick * settings.SteeringSensitivity, -1f, 1f) * assist,
                input.GetGamepadAxis(GamepadAxis.RightTrigger),
                settings.Pad.Held(input, DriveAction.HandBrake) ? 1f : input.GetGamepadAxis(GamepadAxis.LeftTrigger));
            if (settings.Pad.Pressed(input, DriveAction.Gear) && !Piloted) ToggleGear();
            if (settings.Pad.Pressed(input, DriveAction.Camera)) CycleCamera();
        }
        if (bindings.Pressed(input, DriveAction.Gear) && !Piloted) ToggleGear();
        if (bindings.Pressed(input, DriveAction.Camera)) CycleCamera();

        Current = VehicleInput.Combine(VehicleInput.Combine(keys, pad), OnScreen);
        if (Vehicle != null && !Piloted) Vehicle.Input = Current;
    }

    static float KeyPedal(ref float heldFor, bool held, float start, DriverSettings settings, float dt)
    {
        if (!held) { heldFor = -1f; return 0f; }
        heldFor = heldFor < 0f ? 0f : heldFor + dt;
        return settings.KeyPedal(heldFor, start);
    }

    protected internal override void OnDisable()
    {
        _keySteer = 0f;
        _throttleHeld = _brakeHeld = -1f;
        Current = default;
        if (Vehicle != null) Vehicle.Input = default;
    }

    void CycleCamera() => (Camera ??= FindObjectOfType<DrivingCamera>())?.CycleMode();
}
