using System.Text;
using Parkline.Engine.Inputs;

namespace Parkline.Engine.Driving;

/// <summary>
/// The gamepad buttons of the actions a button does (the sticks steer and look, the triggers drive and
/// brake). As with keys, one button does one thing: binding a button takes it away from any action
/// that held it. B and Start stay the game's own (back and pause). The text form (<see cref="Write"/>,
/// <see cref="Read"/>) is what the game keeps in its preferences.
/// </summary>
public sealed class PadBindings
{
    public static IReadOnlyList<DriveAction> Actions { get; } = [DriveAction.HandBrake, DriveAction.Gear, DriveAction.Camera];

    static readonly GamepadButton?[] Defaults = Build((DriveAction.HandBrake, GamepadButton.South), (DriveAction.Gear, GamepadButton.North), (DriveAction.Camera, GamepadButton.Select));

    readonly GamepadButton?[] _buttons = (GamepadButton?[])Defaults.Clone();

    /// <summary>Raised after any change, so the game can store it.</summary>
    public event Action? Changed;

    /// <summary>Counts changes, so a label can tell cheaply that its buttons need naming again.</summary>
    public int Version { get; private set; }

    /// <summary>The button of <paramref name="action"/>, or null when it has none (or is not a button's action).</summary>
    public GamepadButton? this[DriveAction action] => _buttons[(int)action];

    /// <summary>Buttons that cannot be bound: the game's back and pause.</summary>
    public static bool IsReserved(GamepadButton button) => button is GamepadButton.East or GamepadButton.Start;

    /// <summary>Gives <paramref name="action"/> the button (null clears it); false for a reserved button or an action no button does.</summary>
    public bool Bind(DriveAction action, GamepadButton? button)
    {
        if (button is { } b && IsReserved(b) || !Actions.Contains(action)) return false;
        Put(action, button);
        Version++;
        Changed?.Invoke();
        return true;
    }

    public void ResetToDefaults()
    {
        Array.Copy(Defaults, _buttons, Defaults.Length);
        Version++;
        Changed?.Invoke();
    }

    public bool Held(InputSystem input, DriveAction action) => _buttons[(int)action] is { } b && input.GetGamepadButton(b);

    public bool Pressed(InputSystem input, DriveAction action) => _buttons[(int)action] is { } b && input.GetGamepadButtonDown(b);

    /// <summary>"HandBrake=South;Gear=North;Camera=Select", every action, an empty one as None.</summary>
    public string Write()
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(action).Append('=').Append(_buttons[(int)action]?.ToString() ?? "None");
        }
        return text.ToString();
    }

    /// <summary>
    /// Takes the bindings of text written by <see cref="Write"/>. An entry it cannot read (an unknown
    /// action or button, a reserved or repeated button) leaves that action at its default and is named
    /// in <paramref name="problem"/>; the rest is taken.
    /// </summary>
    public void Read(string text, out string? problem)
    {
        Array.Copy(Defaults, _buttons, Defaults.Length);
        var problems = new List<string>();
        var taken = new HashSet<GamepadButton>();
        var read = new List<(DriveAction Action, GamepadButton? Button)>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split('=', 2);
            GamepadButton? button = null;
            bool valid = parts.Length == 2 && !int.TryParse(parts[0], out _) && Enum.TryParse<DriveAction>(parts[0], out var action) && Actions.Contains(action)
                && (parts[1].Trim() == "None" || TryButton(parts[1].Trim(), out button) && !IsReserved(button!.Value) && taken.Add(button.Value));
            if (!valid) { problems.Add($"'{entry}'"); continue; }
            read.Add((Enum.Parse<DriveAction>(parts[0]), button));
        }
        foreach (var (action, button) in read) Put(action, button);
        problem = problems.Count == 0 ? null : "unreadable pad bindings " + string.Join(", ", problems) + " keep their defaults";
        Version++;
    }

    void Put(DriveAction action, GamepadButton? button)
    {
        if (button != null)
            for (int i = 0; i < _buttons.Length; i++)
                if (_buttons[i] == button) _buttons[i] = null;
        _buttons[(int)action] = button;
    }

    static bool TryButton(string name, out GamepadButton? button)
    {
        button = Enum.TryParse<GamepadButton>(name, out var b) && Enum.GetName(b) == name ? b : null;
        return button != null;
    }

    static GamepadButton?[] Build(params (DriveAction Action, GamepadButton Button)[] pairs)
    {
        var buttons = new GamepadButton?[Enum.GetValues<DriveAction>().Length];
        foreach (var (action, button) in pairs) buttons[(int)action] = button;
        return buttons;
    }
}
