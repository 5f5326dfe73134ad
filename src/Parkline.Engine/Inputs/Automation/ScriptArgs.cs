using System.Globalization;

namespace Parkline.Engine.Inputs.Automation;

/// <summary>Argument checks shared by script commands; each failure is a <see cref="ScriptFailedException"/>.</summary>
public static class ScriptArgs
{
    static readonly Dictionary<string, KeyCode> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Enter"] = KeyCode.Return, ["Esc"] = KeyCode.Escape,
        ["Up"] = KeyCode.UpArrow, ["Down"] = KeyCode.DownArrow, ["Left"] = KeyCode.LeftArrow, ["Right"] = KeyCode.RightArrow,
        ["Shift"] = KeyCode.LeftShift, ["Ctrl"] = KeyCode.LeftControl, ["Control"] = KeyCode.LeftControl, ["Alt"] = KeyCode.LeftAlt,
    };

    /// <summary>Fails unless there are between <paramref name="min"/> and <paramref name="max"/> arguments.</summary>
    public static void Count(IReadOnlyList<string> args, int min, int max, string usage)
    {
        if (args.Count < min || args.Count > max) throw new ScriptFailedException($"expected: {usage}");
    }

    /// <summary>A finite number written with '.' as the decimal point.</summary>
    public static float Number(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        throw new ScriptFailedException($"'{text}' is not a number");
    }

    /// <summary>A duration in seconds, zero or more.</summary>
    public static float Seconds(string text)
    {
        var value = Number(text);
        if (value < 0) throw new ScriptFailedException($"'{text}' is a negative time");
        return value;
    }

    /// <summary>
    /// A key by its <see cref="KeyCode"/> name in any case ("Space", "w", "F11"), a digit ("5" is
    /// Alpha5), or a short name: Enter, Esc, Up, Down, Left, Right, Shift, Ctrl, Control, Alt.
    /// </summary>
    public static KeyCode Key(string text)
    {
        if (text.Length == 1 && char.IsAsciiDigit(text[0])) return KeyCode.Alpha0 + (text[0] - '0');
        if (Aliases.TryGetValue(text, out var alias)) return alias;
        // Letters first, so a number is never taken as the enum's underlying value.
        if (text.Length > 0 && char.IsAsciiLetter(text[0]) && Enum.TryParse<KeyCode>(text, true, out var key) && key != KeyCode.None)
            return key;
        throw new ScriptFailedException($"'{text}' is not a key name");
    }

    /// <summary>A mouse button: left (0), right (1) or middle (2).</summary>
    public static int MouseButton(string text) => text.ToLowerInvariant() switch
    {
        "left" => 0,
        "right" => 1,
        "middle" => 2,
        _ => throw new ScriptFailedException($"'{text}' is not a mouse button (left, right or middle)"),
    };
}
