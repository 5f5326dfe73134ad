/*
 * Holds one frame's input in arrays indexed by enum value. InputSystem keeps two and swaps them on
 * each poll. It clears the older one, then the real device and the scripted input write into it in
 * turn.
 */
using System.Numerics;

namespace Parkline.Engine.Inputs;

/// <summary>The raw state of every input device at one poll.</summary>
public sealed class InputSnapshot
{
    /// <summary>
    /// Counts enum members, yet the arrays are indexed by value, so the values must run from 0
    /// without gaps.
    /// </summary>
    public static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] MouseButtons = new bool[3];
    public Vector2 MousePosition;
    public float MouseWheel;
    public bool GamepadConnected;
    /// <summary>Whether the window has the keyboard focus; a device that cannot tell leaves it true.</summary>
    public bool WindowFocused = true;
    public readonly bool[] GamepadButtons = new bool[GamepadButtonCount];
    public readonly float[] GamepadAxes = new float[GamepadAxisCount];

    /// <summary>
    /// Leaves MousePosition alone; InputSystem.Poll then carries over the previous position, so the
    /// pointer stays put when nothing reports it.
    /// </summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(GamepadButtons);
        Array.Clear(GamepadAxes);
        MouseWheel = 0;
        GamepadConnected = false;
        WindowFocused = true;
    }

    /// <summary>
    /// Copies element by element, so the two snapshots share no array afterwards.
    /// </summary>
    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        Array.Copy(GamepadButtons, other.GamepadButtons, GamepadButtons.Length);
        Array.Copy(GamepadAxes, other.GamepadAxes, GamepadAxes.Length);
        other.MousePosition = MousePosition;
        other.MouseWheel = MouseWheel;
        other.GamepadConnected = GamepadConnected;
        other.WindowFocused = WindowFocused;
    }
}
