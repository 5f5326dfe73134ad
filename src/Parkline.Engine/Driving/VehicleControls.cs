using Parkline.Engine.Core;
using Parkline.Engine.Inputs;

namespace Parkline.Engine.Driving;

/// <summary>
/// Reads the driver, on the vehicle's object, and feeds its <see cref="VehicleController"/> every
/// frame. Keyboard: arrows or WASD steer (easing in while held and centring back when released,
/// scaled by <see cref="SteeringSensitivity"/>), Up/W is the throttle, Down/S and Space brake, R
/// toggles the gear, C changes the camera view. Gamepad: left stick steers, right trigger is the
/// throttle, left trigger and the south button brake, the north button toggles the gear, Select
/// changes the view. <see cref="OnScreen"/> is the input of the on-screen controls. All sources act
/// at once (<see cref="VehicleInput.Combine"/>). Disabled, it leaves the vehicle with no input.
/// </summary>
public sealed class VehicleControls : Behaviour
{
    const float StickDeadZone = 0.12f;

    float _keySteer;
    VehicleController? _vehicle;

    /// <summary>Scales how fast keyboard steering eases in; 1 reaches full lock in 0.4 s.</summary>
    public float SteeringSensitivity { get; set; } = 1f;
    /// <summary>How fast keyboard steering centres back once released, full lock per second.</summary>
    public float CentringRate { get; set; } = 4f;
    /// <summary>Filled by the on-screen steering wheel and pedals.</summary>
    public VehicleInput OnScreen { get; set; }
    /// <summary>The view to cycle with C; found in the scene when not set.</summary>
    public DrivingCamera? Camera { get; set; }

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
        float dt = Time.UnscaledDeltaTime;
        float wanted = (Held(input, KeyCode.RightArrow, KeyCode.D) ? 1f : 0f) - (Held(input, KeyCode.LeftArrow, KeyCode.A) ? 1f : 0f);
        if (wanted == 0f || MathF.Sign(wanted) != MathF.Sign(_keySteer) && _keySteer != 0f)
            _keySteer = Mathf.MoveTowards(_keySteer, 0f, CentringRate * dt);
        if (wanted != 0f && (_keySteer == 0f || MathF.Sign(wanted) == MathF.Sign(_keySteer)))
            _keySteer = Mathf.MoveTowards(_keySteer, wanted, 2.5f * SteeringSensitivity * dt);

        var keys = new VehicleInput(_keySteer,
            Held(input, KeyCode.UpArrow, KeyCode.W) ? 1f : 0f,
            Held(input, KeyCode.DownArrow, KeyCode.S) || input.GetKey(KeyCode.Space) ? 1f : 0f);

        var pad = default(VehicleInput);
        if (input.GamepadConnected)
        {
            float stick = input.GetGamepadAxis(GamepadAxis.LeftX);
            pad = new VehicleInput(MathF.Abs(stick) < StickDeadZone ? 0f : stick,
                input.GetGamepadAxis(GamepadAxis.RightTrigger),
                input.GetGamepadButton(GamepadButton.South) ? 1f : input.GetGamepadAxis(GamepadAxis.LeftTrigger));
            if (input.GetGamepadButtonDown(GamepadButton.North)) ToggleGear();
            if (input.GetGamepadButtonDown(GamepadButton.Select)) CycleCamera();
        }
        if (input.GetKeyDown(KeyCode.R)) ToggleGear();
        if (input.GetKeyDown(KeyCode.C)) CycleCamera();

        Current = VehicleInput.Combine(VehicleInput.Combine(keys, pad), OnScreen);
        if (Vehicle != null) Vehicle.Input = Current;
    }

    protected internal override void OnDisable()
    {
        _keySteer = 0f;
        Current = default;
        if (Vehicle != null) Vehicle.Input = default;
    }

    void CycleCamera() => (Camera ??= FindObjectOfType<DrivingCamera>())?.CycleMode();

    static bool Held(InputSystem input, KeyCode a, KeyCode b) => input.GetKey(a) || input.GetKey(b);
}
