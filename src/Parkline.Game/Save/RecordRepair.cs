namespace Parkline.Game.Save;

/// <summary>
/// Brings a loaded record inside the invariants the game relies on, without dropping anything the
/// player earned: missing modes are added from the default record, arrays shorter than the default
/// are padded with locked entries (longer ones are kept), the two arrays of a mode are padded to the
/// same length, mode 0 and level 0 of every mode are open, and selections outside their arrays go
/// back to mode 0 and vehicle 0.
/// </summary>
public static class RecordRepair
{
    /// <summary>Repairs <paramref name="record"/> in place; returns one line per problem found (empty when it was sound).</summary>
    public static List<string> Repair(SaveRecord record, SaveRecord defaults)
    {
        var problems = new List<string>();
        RepairModes(record, defaults, problems);
        RepairVehicles(record, defaults, problems);

        if (record.lastSelectedGameMode < 0 || record.lastSelectedGameMode >= record.gamedata.Length)
        {
            problems.Add($"lastSelectedGameMode {record.lastSelectedGameMode} is outside the {record.gamedata.Length} modes; selected mode 0");
            record.lastSelectedGameMode = 0;
        }
        if (record.lastSelectedVehicle < 0 || record.lastSelectedVehicle >= record.vehiclesUnlocked.Length)
        {
            problems.Add($"lastSelectedVehicle {record.lastSelectedVehicle} is outside the {record.vehiclesUnlocked.Length} vehicles; selected vehicle 0");
            record.lastSelectedVehicle = 0;
        }

        record.playerName = NotNull(record.playerName, "playerName", problems);
        record.lastSelectedscenename = NotNull(record.lastSelectedscenename, "lastSelectedscenename", problems);
        record.dailyRewardTime = NotNull(record.dailyRewardTime, "dailyRewardTime", problems);
        return problems;
    }

    static void RepairModes(SaveRecord record, SaveRecord defaults, List<string> problems)
    {
        var modes = record.gamedata;
        if (modes == null)
        {
            problems.Add("gamedata is null; used the default modes");
            record.gamedata = defaults.gamedata;
            return;
        }
        if (modes.Length < defaults.gamedata.Length)
        {
            problems.Add($"gamedata has {modes.Length} modes, fewer than {defaults.gamedata.Length}; added the missing ones from the default record");
            modes = [.. modes, .. defaults.gamedata[modes.Length..]];
            record.gamedata = modes;
        }
        if (modes.Length > 0 && modes[0] is { modeunlocked: false } first)
        {
            problems.Add("gamedata[0] was locked; unlocked it, since the first mode is always open");
            first.modeunlocked = true;
        }
        for (int i = 0; i < modes.Length; i++)
        {
            var fallback = i < defaults.gamedata.Length ? defaults.gamedata[i] : null;
            if (modes[i] == null)
            {
                problems.Add($"gamedata[{i}] is null; used the default entry");
                modes[i] = fallback ?? RecordDefaults.NewMode("", 1, false);
                continue;
            }
            RepairMode(modes[i], i, fallback?.levelUnlocked.Length ?? 0, problems);
        }
    }

    static void RepairMode(ModeProgress mode, int index, int defaultLevels, List<string> problems)
    {
        mode.Name ??= "";
        mode.levelUnlocked ??= [];
        mode.levelstar ??= [];
        int levels = Math.Max(defaultLevels, Math.Max(mode.levelUnlocked.Length, mode.levelstar.Length));
        if (mode.levelUnlocked.Length < levels)
        {
            problems.Add($"gamedata[{index}].levelUnlocked has {mode.levelUnlocked.Length} levels; padded to {levels} with locked levels");
            mode.levelUnlocked = Pad(mode.levelUnlocked, levels);
        }
        if (mode.levelstar.Length < levels)
        {
            problems.Add($"gamedata[{index}].levelstar has {mode.levelstar.Length} levels; padded to {levels} with 0 stars");
            mode.levelstar = Pad(mode.levelstar, levels);
        }
        if (mode.levelUnlocked.Length > 0 && !mode.levelUnlocked[0])
        {
            problems.Add($"gamedata[{index}] had level 0 locked; unlocked it so the mode can be played");
            mode.levelUnlocked[0] = true;
        }
        if (mode.lastselectedlevelofchapter < 0)
        {
            problems.Add($"gamedata[{index}].lastselectedlevelofchapter {mode.lastselectedlevelofchapter} is negative; selected level 0");
            mode.lastselectedlevelofchapter = 0;
        }
    }

    static void RepairVehicles(SaveRecord record, SaveRecord defaults, List<string> problems)
    {
        if (record.vehiclesUnlocked == null || record.vehiclesUnlocked.Length == 0)
        {
            problems.Add("vehiclesUnlocked is missing or empty; used the default vehicles");
            record.vehiclesUnlocked = defaults.vehiclesUnlocked;
        }
        else if (record.vehiclesUnlocked.Length < defaults.vehiclesUnlocked.Length)
        {
            problems.Add($"vehiclesUnlocked has {record.vehiclesUnlocked.Length} vehicles; padded to {defaults.vehiclesUnlocked.Length} with locked vehicles");
            record.vehiclesUnlocked = Pad(record.vehiclesUnlocked, defaults.vehiclesUnlocked.Length);
        }
    }

    static T[] Pad<T>(T[] array, int length)
    {
        var padded = new T[length];
        Array.Copy(array, padded, array.Length);
        return padded;
    }

    static string NotNull(string? value, string key, List<string> problems)
    {
        if (value != null) return value;
        problems.Add($"{key} is null; used an empty text");
        return "";
    }
}
