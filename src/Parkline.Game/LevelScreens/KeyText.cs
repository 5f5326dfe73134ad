using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;

namespace Parkline.Game.LevelScreens;

/// <summary>Texts that name the player's own keys: "{Gear}" becomes the gear key(s) as bound now.</summary>
public static class KeyText
{
    /// <summary>The keys bound to <paramref name="action"/>, "R" or "W / Up" (the first only when <paramref name="firstOnly"/>); "no key" when both slots are empty.</summary>
    public static string Keys(DriveAction action, bool firstOnly = false)
    {
        var bindings = DesktopSettings.Current.Keys;
        string a = KeyNames.Of(bindings[action, 0]), b = KeyNames.Of(bindings[action, 1]);
        if (firstOnly && a.Length > 0) return a;
        return a.Length > 0 && b.Length > 0 ? a + " / " + b : a.Length + b.Length > 0 ? a + b : Core.Texts.Get("keys.none");
    }

    /// <summary>The pad button bound to <paramref name="action"/> ("Y"); "no button" when none is.</summary>
    public static string Button(DriveAction action)
        => DesktopSettings.Current.Pad[action] is { } button ? KeyNames.Of(button) : Core.Texts.Get("keys.noButton");

    /// <summary>
    /// Replaces every "{Action}" with that action's keys (its first key only when <paramref name="firstOnly"/>,
    /// as on a key cap) and every "{Pad:Action}" with its pad button.
    /// </summary>
    public static string Fill(string text, bool firstOnly = false)
    {
        if (!text.Contains('{', StringComparison.Ordinal)) return text;
        foreach (var action in DriveBindings.Actions)
            text = text.Replace("{" + action + "}", Keys(action, firstOnly), StringComparison.Ordinal);
        foreach (var action in PadBindings.Actions)
            text = text.Replace("{Pad:" + action + "}", Button(action), StringComparison.Ordinal);
        return text;
    }
}
