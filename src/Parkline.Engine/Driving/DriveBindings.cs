using System.Text;
using Parkline.Engine.Inputs;

namespace Parkline.Engine.Driving;

/// <summary>What a driver does with the keyboard; each action has two key slots.</summary>
public enum DriveAction { Throttle, Brake, SteerLeft, SteerRight, HandBrake, Gear, Camera }

/// <summary>
/// The keys of each <see cref="DriveAction"/>. One key does one thing: binding a key takes it away from
/// any slot that held it. Escape, Enter, F11 and Alt stay the game's own (back, confirm, full screen).
/// The text form (<see cref="Write"/>, <see cref="Read"/>) is what the game keeps in its preferences.
/// </summary>
public sealed class DriveBindings
{
    public const int Slots = 2;
    public static IReadOnlyList<DriveAction> Actions { get; } = Enum.GetValues<DriveAction>();

    static readonly KeyCode[,] Defaults =
    {
        { KeyCode.W, KeyCode.UpArrow },
        { KeyCode.S, KeyCode.DownArrow },
        { KeyCode.A, KeyCode.LeftArrow },
        { KeyCode.D, KeyCode.RightArrow },
        { KeyCode.Space, KeyCode.None },
        { KeyCode.R, KeyCode.None },
        { KeyCode.C, KeyCode.None },
    };

    readonly KeyCode[,] _keys = (KeyCode[,])Defaults.Clone();

    /// <summary>Raised after any change, so the game can store it.</summary>
    public event Action? Changed;

    /// <summary>Counts changes, so a label can tell cheaply that its keys need naming again.</summary>
    public int Version { get; private set; }

    void OnChanged()
    {
        Version++;
        Changed?.Invoke();
    }

    public KeyCode this[DriveAction action, int slot] => _keys[(int)action, slot];

    /// <summary>Keys that cannot be bound: the game's back, confirm and full-screen keys.</summary>
    public static bool IsReserved(KeyCode key) => key is KeyCode.Escape or KeyCode.Return or KeyCode.F11 or KeyCode.LeftAlt or KeyCode.RightAlt;

    /// <summary>Puts <paramref name="key"/> (or <see cref="KeyCode.None"/> to clear) in a slot; false for a reserved key.</summary>
    public bool Bind(DriveAction action, int slot, KeyCode key)
    {
        if (IsReserved(key) || (uint)slot >= Slots) return false;
        Put(action, slot, key);
        OnChanged();
        return true;
    }

    void Put(DriveAction action, int slot, KeyCode key)
    {
        if (key != KeyCode.None)
            foreach (var other in Actions)
                for (int s = 0; s < Slots; s++)
                    if (_keys[(int)other, s] == key) _keys[(int)other, s] = KeyCode.None;
        _keys[(int)action, slot] = key;
    }

    public void ResetToDefaults()
    {
        Array.Copy(Defaults, _keys, Defaults.Length);
        OnChanged();
    }

    public bool Held(InputSystem input, DriveAction action)
    {
        for (int s = 0; s < Slots; s++)
        {
            var key = _keys[(int)action, s];
            if (key != KeyCode.None && input.GetKey(key)) return true;
        }
        return false;
    }

    public bool Pressed(InputSystem input, DriveAction action)
    {
        for (int s = 0; s < Slots; s++)
        {
            var key = _keys[(int)action, s];
            if (key != KeyCode.None && input.GetKeyDown(key)) return true;
        }
        return false;
    }

    /// <summary>"Throttle=W,UpArrow;Brake=S,DownArrow;…", every action, empty slots as None.</summary>
    public string Write()
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(action).Append('=').Append(_keys[(int)action, 0]).Append(',').Append(_keys[(int)action, 1]);
        }
        return text.ToString();
    }

    /// <summary>
    /// Takes the bindings of text written by <see cref="Write"/>. An entry it cannot read (an unknown
    /// action or key, a reserved or repeated key) leaves that action at its default and is named in
    /// <paramref name="problem"/>; the rest is taken.
    /// </summary>
    public void Read(string text, out string? problem)
    {
        Array.Copy(Defaults, _keys, Defaults.Length);
        var problems = new List<string>();
        var taken = new HashSet<KeyCode>();
        var read = new List<(DriveAction Action, KeyCode[] Keys)>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split('=', 2);
            var keys = parts.Length == 2 ? parts[1].Split(',') : [];
            if (parts.Length != 2 || int.TryParse(parts[0], out _) || !Enum.TryParse<DriveAction>(parts[0], out var action) || keys.Length != Slots
                || !TryKeys(keys, out var codes) || codes.Any(k => k != KeyCode.None && (IsReserved(k) || !taken.Add(k))))
            {
                problems.Add($"'{entry}'");
                continue;
            }
            read.Add((action, codes));
        }
        // Read entries win over the defaults of the actions that were not read.
        foreach (var (action, codes) in read)
            for (int s = 0; s < Slots; s++) Put(action, s, codes[s]);
        problem = problems.Count == 0 ? null : "unreadable key bindings " + string.Join(", ", problems) + " keep their defaults";
        Version++;
    }

    static bool TryKeys(string[] names, out KeyCode[] codes)
    {
        codes = new KeyCode[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i].Trim();
            if (int.TryParse(name, out _) || !Enum.TryParse(name, out codes[i]) || !Enum.IsDefined(codes[i])) return false;
        }
        return true;
    }
}
