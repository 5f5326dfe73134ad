namespace Parkline.Engine.Inputs;

/// <summary>Short names of keys and pad buttons as a player reads them on a key cap.</summary>
public static class KeyNames
{
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.Backspace => "Bksp",
        KeyCode.Delete => "Del",
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        _ => key.ToString(),
    };

    /// <summary>Pad buttons by the usual face letters (south A, east B, west X, north Y).</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Select => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "L stick",
        GamepadButton.RightStick => "R stick",
        _ => "D-pad " + button.ToString()[4..],
    };
}
