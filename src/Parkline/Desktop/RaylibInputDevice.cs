/*
 * Reads the Raylib window's current input state and copies it into an InputSnapshot that the
 * caller supplies. Two static tables, built once when the class is initialised, turn the game's
 * key and button numbers into Raylib's, and Poll walks them to fill the snapshot entries at the
 * same indexes. Gamepad axes take another path: Stick and Trigger turn the raw readings into the
 * ranges the game uses. The class holds no state between polls, so what Poll reports depends on
 * Raylib having an open window and having processed its events.
 */
using Parkline.Engine.Inputs;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GamepadAxis = Parkline.Engine.Inputs.GamepadAxis;
using GamepadButton = Parkline.Engine.Inputs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Parkline.Desktop;

/// <summary>Keyboard, mouse and the first gamepad of the Raylib window.</summary>
public sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>Stick values closer to rest than this read as 0; the rest of the range is stretched back to 0..1.</summary>
    public const float StickDeadzone = 0.12f;
    /// <summary>Trigger pulls (0..1) below this read as 0.</summary>
    public const float TriggerDeadzone = 0.05f;

    const int Gamepad = 0;
    /// <summary>
    /// Indexed by the number of a KeyCode, with Raylib's key as the value; Poll and ToRaylib both
    /// rely on that layout.
    /// </summary>
    static readonly KeyboardKey[] Keys = BuildKeyMap();
    static readonly RlButton[] Buttons = BuildButtonMap();

    /// <summary>
    /// Overwrites values in the caller's snapshot and allocates nothing; wheel movement is
    /// assigned, not added up, so a second poll into the same snapshot replaces the first.
    /// </summary>
    public void Poll(InputSnapshot into)
    {
        // Starts at 1, so entry 0 of the snapshot's keys is not written here.
        for (int i = 1; i < Keys.Length; i++) into.Keys[i] = IsKeyDown(Keys[i]);

        into.MousePosition = GetMousePosition();
        // The index order is left, right, middle; readers of MouseButtons depend on it.
        into.MouseButtons[0] = IsMouseButtonDown(MouseButton.Left);
        into.MouseButtons[1] = IsMouseButtonDown(MouseButton.Right);
        into.MouseButtons[2] = IsMouseButtonDown(MouseButton.Middle);
        into.MouseWheel = GetMouseWheelMove();
        into.WindowFocused = IsWindowFocused();

        into.GamepadConnected = IsGamepadAvailable(Gamepad);
        // With no gamepad the button and axis entries keep what the snapshot already held, so
        // GamepadConnected has to be read alongside them.
        if (!into.GamepadConnected) return;
        for (int i = 0; i < Buttons.Length; i++) into.GamepadButtons[i] = IsGamepadButtonDown(Gamepad, Buttons[i]);
        // Each axis goes through the dead zone by itself: a stick at (0.5, 0.1) gives about (0.43,
        // 0).
        into.GamepadAxes[(int)GamepadAxis.LeftX] = Stick(GetGamepadAxisMovement(Gamepad, RlAxis.LeftX));
        into.GamepadAxes[(int)GamepadAxis.LeftY] = Stick(GetGamepadAxisMovement(Gamepad, RlAxis.LeftY));
        into.GamepadAxes[(int)GamepadAxis.RightX] = Stick(GetGamepadAxisMovement(Gamepad, RlAxis.RightX));
        into.GamepadAxes[(int)GamepadAxis.RightY] = Stick(GetGamepadAxisMovement(Gamepad, RlAxis.RightY));
        into.GamepadAxes[(int)GamepadAxis.LeftTrigger] = Trigger(GetGamepadAxisMovement(Gamepad, RlAxis.LeftTrigger));
        into.GamepadAxes[(int)GamepadAxis.RightTrigger] = Trigger(GetGamepadAxisMovement(Gamepad, RlAxis.RightTrigger));
    }

    /// <summary>A stick axis (-1..1) with the dead zone removed, continuous at its edge.</summary>
    public static float Stick(float raw)
    {
        float magnitude = MathF.Abs(raw);
        if (magnitude <= StickDeadzone) return 0f;
        // Rescaling makes the value grow from 0 at the dead zone's edge: -0.56 becomes (0.56 -
        // 0.12) / 0.88 = 0.5, then takes back its sign as -0.5. Min caps readings beyond full
        // deflection.
        return MathF.CopySign(MathF.Min(1f, (magnitude - StickDeadzone) / (1f - StickDeadzone)), raw);
    }

    /// <summary>Raylib reports triggers from -1 (released) to 1 (pulled); the game reads 0..1.</summary>
    public static float Trigger(float raw)
    {
        float pull = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        // Unlike Stick, the rest is not stretched: raw -0.92 is a pull of 0.04 and reads 0, while
        // raw -0.88 stays 0.06.
        return pull < TriggerDeadzone ? 0f : pull;
    }

    /// <summary>The Raylib key of a <see cref="KeyCode"/>; <see cref="KeyboardKey.Null"/> for <see cref="KeyCode.None"/>.</summary>
    public static KeyboardKey ToRaylib(KeyCode key) => Keys[(int)key];

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[InputSnapshot.KeyCount];
        // The offset arithmetic needs both enums to number these runs consecutively in the same
        // order: C is A + 2 in each.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++) map[(int)k] = KeyboardKey.A + (k - KeyCode.A);
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++) map[(int)k] = KeyboardKey.Zero + (k - KeyCode.Alpha0);
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - KeyCode.F1);
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Return] = KeyboardKey.Enter;
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.Delete] = KeyboardKey.Delete;
        map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        map[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        map[(int)KeyCode.Minus] = KeyboardKey.Minus;
        map[(int)KeyCode.Equals] = KeyboardKey.Equal;
        map[(int)KeyCode.Comma] = KeyboardKey.Comma;
        map[(int)KeyCode.Period] = KeyboardKey.Period;
        return map;
    }

    static RlButton[] BuildButtonMap()
    {
        // A button without a line below would keep the enum's zero value.
        var map = new RlButton[InputSnapshot.GamepadButtonCount];
        map[(int)GamepadButton.South] = RlButton.RightFaceDown;
        map[(int)GamepadButton.East] = RlButton.RightFaceRight;
        map[(int)GamepadButton.West] = RlButton.RightFaceLeft;
        map[(int)GamepadButton.North] = RlButton.RightFaceUp;
        // Shoulders map to Raylib's first trigger pair; the analogue triggers are read as axes in
        // Poll.
        map[(int)GamepadButton.LeftShoulder] = RlButton.LeftTrigger1;
        map[(int)GamepadButton.RightShoulder] = RlButton.RightTrigger1;
        map[(int)GamepadButton.Select] = RlButton.MiddleLeft;
        map[(int)GamepadButton.Start] = RlButton.MiddleRight;
        map[(int)GamepadButton.DPadUp] = RlButton.LeftFaceUp;
        map[(int)GamepadButton.DPadDown] = RlButton.LeftFaceDown;
        map[(int)GamepadButton.DPadLeft] = RlButton.LeftFaceLeft;
        map[(int)GamepadButton.DPadRight] = RlButton.LeftFaceRight;
        map[(int)GamepadButton.LeftStick] = RlButton.LeftThumb;
        map[(int)GamepadButton.RightStick] = RlButton.RightThumb;
        return map;
    }

    /// <summary>Gamepad buttons as Raylib names them, for tests of the table.</summary>
    internal static RlButton ToRaylib(GamepadButton button) => Buttons[(int)button];
}
