using System.Numerics;

namespace Parkline.Engine.Inputs;

/// <summary>
/// Input driven by code: tests and the automation script press keys, move and press the pointer and
/// set gamepad axes here. It is merged with the real device; once the script has moved the pointer
/// it owns the pointer.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    readonly HashSet<KeyCode> _keys = new();
    readonly bool[] _mouse = new bool[3];
    readonly float[] _axes = new float[InputSnapshot.GamepadAxisCount];
    readonly HashSet<GamepadButton> _buttons = new();
    Vector2 _pointer;
    float _wheel;

    public bool OwnsPointer { get; private set; }
    public bool GamepadConnected { get; set; }
    /// <summary>False makes the window read as unfocused, as when the player switches to another program.</summary>
    public bool WindowFocused { get; set; } = true;
    public Vector2 PointerPosition => _pointer;

    public void Press(KeyCode key) => _keys.Add(key);
    public void Release(KeyCode key) => _keys.Remove(key);
    public void ReleaseAll() { _keys.Clear(); Array.Clear(_mouse); _buttons.Clear(); Array.Clear(_axes); }
    public bool IsHeld(KeyCode key) => _keys.Contains(key);

    public void MovePointer(Vector2 position) { _pointer = position; OwnsPointer = true; }
    public void PointerDown(int button = 0) { _mouse[button] = true; OwnsPointer = true; }
    public void PointerUp(int button = 0) => _mouse[button] = false;
    public void Scroll(float amount) => _wheel += amount;

    public void SetGamepadAxis(GamepadAxis axis, float value) { _axes[(int)axis] = value; GamepadConnected = true; }
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down) _buttons.Add(button); else _buttons.Remove(button);
        GamepadConnected = true;
    }

    public void Poll(InputSnapshot into)
    {
        foreach (var k in _keys) into.Keys[(int)k] = true;
        if (OwnsPointer)
        {
            into.MousePosition = _pointer;
            for (int i = 0; i < 3; i++) into.MouseButtons[i] = _mouse[i];
        }
        into.MouseWheel += _wheel;
        _wheel = 0;
        if (!WindowFocused) into.WindowFocused = false;
        if (GamepadConnected)
        {
            into.GamepadConnected = true;
            for (int i = 0; i < _axes.Length; i++) if (_axes[i] != 0) into.GamepadAxes[i] = _axes[i];
            foreach (var b in _buttons) into.GamepadButtons[(int)b] = true;
        }
    }
}
