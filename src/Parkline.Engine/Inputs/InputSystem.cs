using System.Numerics;

namespace Parkline.Engine.Inputs;

/// <summary>The kinds of device a player can drive and navigate with.</summary>
public enum InputKind { Mouse, Keyboard, Gamepad }

/// <summary>
/// The input state of one host for the current frame, with the previous frame kept for "pressed this
/// frame" checks. The mouse is also reported as touch 0 while its left button is held (and in the
/// frame it is released), so touch-driven code works on the desktop. Escape is the back key.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Pointer axes scale window pixels by this, so a typical mouse move gives values near 1.</summary>
    public const float PointerAxisScale = 0.1f;

    readonly IInputDevice? _device;
    InputSnapshot _now = new(), _before = new();
    readonly Touch[] _touch = new Touch[1];
    int _touchCount;
    bool _hadFocus;

    internal InputSystem(IInputDevice? device, ScriptedInput scripted)
    {
        _device = device;
        Scripted = scripted;
    }

    public ScriptedInput Scripted { get; }

    /// <summary>While true, keys and the gamepad read as released (something on top, such as a full-screen ad, takes the input); the pointer still works.</summary>
    public bool KeysAndPadSuspended { get; set; }
    public InputSnapshot Current => _now;
    public Vector2 MouseDelta { get; private set; }

    /// <summary>
    /// True while the window, having had the focus, has lost it (the player went to another program).
    /// A window that never had the focus, as on a display without a window manager, is not away.
    /// </summary>
    public bool FocusLost { get; private set; }

    /// <summary>The device the player touched last: hints show key caps for keys and pads, none for the pointer.</summary>
    public InputKind LastUsed { get; private set; } = InputKind.Mouse;

    internal void Poll()
    {
        (_before, _now) = (_now, _before);
        _now.Clear();
        _now.MousePosition = _before.MousePosition;
        _device?.Poll(_now);
        Scripted.Poll(_now);
        if (KeysAndPadSuspended)
        {
            Array.Clear(_now.Keys);
            Array.Clear(_now.GamepadButtons);
            Array.Clear(_now.GamepadAxes);
        }
        MouseDelta = _now.MousePosition - _before.MousePosition;
        _hadFocus |= _now.WindowFocused;
        FocusLost = _hadFocus && !_now.WindowFocused;
        NoteLastUsed();

        bool down = _now.MouseButtons[0], wasDown = _before.MouseButtons[0];
        _touchCount = 0;
        if (down || wasDown)
        {
            var phase = !wasDown ? TouchPhase.Began : !down ? TouchPhase.Ended
                : MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touch[0] = new Touch(0, _now.MousePosition, wasDown ? MouseDelta : Vector2.Zero, phase);
            _touchCount = 1;
        }
    }

    void NoteLastUsed()
    {
        if (Array.IndexOf(_now.Keys, true) >= 0) LastUsed = InputKind.Keyboard;
        else if (_now.GamepadConnected && (Array.IndexOf(_now.GamepadButtons, true) >= 0 || PadAxisMoved())) LastUsed = InputKind.Gamepad;
        else if (Array.IndexOf(_now.MouseButtons, true) >= 0 || MouseDelta.LengthSquared() > 4f) LastUsed = InputKind.Mouse;
    }

    bool PadAxisMoved()
    {
        foreach (float a in _now.GamepadAxes) if (MathF.Abs(a) > 0.5f) return true;
        return false;
    }

    public bool GetKey(KeyCode key) => _now.Keys[(int)key];
    public bool GetKeyDown(KeyCode key) => _now.Keys[(int)key] && !_before.Keys[(int)key];
    public bool GetKeyUp(KeyCode key) => !_now.Keys[(int)key] && _before.Keys[(int)key];
    public bool AnyKey => Array.IndexOf(_now.Keys, true) >= 0 || _now.MouseButtons[0];

    public bool GetMouseButton(int button) => _now.MouseButtons[button];
    public bool GetMouseButtonDown(int button) => _now.MouseButtons[button] && !_before.MouseButtons[button];
    public bool GetMouseButtonUp(int button) => !_now.MouseButtons[button] && _before.MouseButtons[button];
    public Vector2 MousePosition => _now.MousePosition;
    public float MouseScrollDelta => _now.MouseWheel;

    public int TouchCount => _touchCount;
    public Touch GetTouch(int index) => index < _touchCount ? _touch[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Back, this frame: Escape or the pad's east button (B).</summary>
    public bool BackPressed => GetKeyDown(KeyCode.Escape) || GetGamepadButtonDown(GamepadButton.East);
    /// <summary>Pause or resume, this frame: back, or the pad's Start.</summary>
    public bool PausePressed => BackPressed || GetGamepadButtonDown(GamepadButton.Start);

    public bool GamepadConnected => _now.GamepadConnected;
    public float GetGamepadAxis(GamepadAxis axis) => _now.GamepadAxes[(int)axis];
    public bool GetGamepadButton(GamepadButton b) => _now.GamepadButtons[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _now.GamepadButtons[(int)b] && !_before.GamepadButtons[(int)b];

    /// <summary>
    /// Named axes: "Horizontal" and "Vertical" (arrows, WASD, left stick; -1..1), "Mouse X" and
    /// "Mouse Y" (pointer movement this frame times <see cref="PointerAxisScale"/>; Mouse Y is positive
    /// when the pointer moves up), "Mouse ScrollWheel".
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Combine(Keys(KeyCode.D, KeyCode.RightArrow) - Keys(KeyCode.A, KeyCode.LeftArrow), GetGamepadAxis(GamepadAxis.LeftX)),
        "Vertical" => Combine(Keys(KeyCode.W, KeyCode.UpArrow) - Keys(KeyCode.S, KeyCode.DownArrow), -GetGamepadAxis(GamepadAxis.LeftY)),
        "Mouse X" => MouseDelta.X * PointerAxisScale,
        "Mouse Y" => -MouseDelta.Y * PointerAxisScale,
        "Mouse ScrollWheel" => _now.MouseWheel,
        _ => throw new ArgumentException($"Input axis '{name}' is not set up"),
    };

    float Keys(KeyCode a, KeyCode b) => GetKey(a) || GetKey(b) ? 1f : 0f;
    static float Combine(float keys, float stick) => Math.Clamp(keys != 0 ? keys : MathF.Abs(stick) < 0.15f ? 0f : stick, -1f, 1f);
}
