/*
 * Names the inputs; key, pad button and pad axis values double as indexes into InputSnapshot's
 * arrays, which are sized by member count, so they must run from 0 without gaps.
 */
namespace Parkline.Engine.Inputs;

public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>
    /// KeyNames.Of subtracts Alpha0, so digits must stay consecutive: Alpha7 gives "7".
    /// </summary>
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab, Delete,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period,
}

public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>
/// KeyNames.Of drops four characters from D-pad names: DPadUp reads "D-pad Up".
/// </summary>
public enum GamepadButton { South, East, West, North, LeftShoulder, RightShoulder, Select, Start, DPadUp, DPadDown, DPadLeft, DPadRight, LeftStick, RightStick }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One touch. Positions are window pixels, origin top-left, Y downwards.</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase);
