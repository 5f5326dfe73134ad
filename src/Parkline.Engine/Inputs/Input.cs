using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Inputs;

/// <summary>Static view of the current host's input; see <see cref="InputSystem"/> for the rules.</summary>
public static class Input
{
    static InputSystem S => GameHost.Current.Input;

    public static bool GetKey(KeyCode key) => S.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);
    public static bool AnyKey => S.AnyKey;
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);
    public static Vector2 MousePosition => S.MousePosition;
    public static float MouseScrollDelta => S.MouseScrollDelta;
    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static bool GamepadConnected => S.GamepadConnected;
    public static float GetGamepadAxis(GamepadAxis axis) => S.GetGamepadAxis(axis);
    public static bool GetGamepadButton(GamepadButton b) => S.GetGamepadButton(b);
    public static bool GetGamepadButtonDown(GamepadButton b) => S.GetGamepadButtonDown(b);
    public static bool BackPressed => S.BackPressed;
    public static bool PausePressed => S.PausePressed;
    /// <summary>The window has lost the focus it had (see <see cref="InputSystem.FocusLost"/>).</summary>
    public static bool FocusLost => S.FocusLost;
    /// <summary>The device's back key (Escape on the desktop) is held.</summary>
    public static bool BackKeyHeld => S.GetKey(KeyCode.Escape);
}
