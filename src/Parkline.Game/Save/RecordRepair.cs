/*
 * Checks a loaded save record against a default record and changes it in place, collecting one
 * text line per reported problem. Repair is the entry point: SaveStore.Load passes it the freshly
 * read record and a new default record, and a non-empty result makes Load copy the original text
 * aside and log the lines. The array steps run first, because the later index checks read the
 * repaired lengths. One list is handed through every helper, and each helper adds its line before
 * it overwrites the value the line quotes. Parts taken from the default record are handed over
 * rather than copied, so the caller must not share that record with anything else.
 */
namespace Parkline.Game.Save;

/// <summary>
/// Brings a loaded record inside the invariants the game relies on, without dropping anything the
/// player earned: missing modes are added from the default record, arrays are cut or padded (with
/// locked entries) to the content's modes, levels and vehicles, so the two arrays of a mode have one
/// entry per level, mode 0 and level 0 of every mode are open, selections outside their arrays go
/// back to mode 0 and vehicle 0, volumes lie in 0..1 and coins, counts and stars are not negative.
/// </summary>
public static class RecordRepair
{
    /// <summary>Repairs <paramref name="record"/> in place; returns one line per problem found (empty when it was sound).</summary>
    public static List<string> Repair(SaveRecord record, SaveRecord defaults)
    {
        var problems = new List<string>();
        // Modes and vehicles come first: the two selection checks below read Modes.Length and
        // VehiclesUnlocked.Length, which would throw on a null array and test against the wrong
        // count before fitting.
        RepairModes(record, defaults, problems);
        RepairVehicles(record, defaults, problems);

        if (record.LastSelectedGameMode < 0 || record.LastSelectedGameMode >= record.Modes.Length)
        {
            problems.Add($"lastSelectedGameMode {record.LastSelectedGameMode} is outside the {record.Modes.Length} modes; selected mode 0");
            record.LastSelectedGameMode = 0;
        }
        if (record.LastSelectedVehicle < 0 || record.LastSelectedVehicle >= record.VehiclesUnlocked.Length)
        {
            problems.Add($"lastSelectedVehicle {record.LastSelectedVehicle} is outside the {record.VehiclesUnlocked.Length} vehicles; selected vehicle 0");
            record.LastSelectedVehicle = 0;
        }

        // NaN is the only volume that takes the default record's value; numbers outside the range
        // go to the nearer end.
        record.SoundVolume = Volume(record.SoundVolume, defaults.SoundVolume, "soundVolume", problems);
        record.MusicVolume = Volume(record.MusicVolume, defaults.MusicVolume, "musicVolume", problems);
        record.GoldCoins = NotNegative(record.GoldCoins, "goldCoins", problems);
        record.HighScore = NotNegative(record.HighScore, "highScore", problems);
        record.LastLevelStartAnimation = NotNegative(record.LastLevelStartAnimation, "lastLevelStartAnimation", problems);
        record.LastSelectedChapterOfMode = NotNegative(record.LastSelectedChapterOfMode, "lastSelectedchapter_of_gamemode", problems);
        record.DailyRewardDay = NotNegative(record.DailyRewardDay, "dailyRewardDay", problems);

        // JSON can put null into these properties although they are declared non-nullable, so the
        // text is checked at run time.
        record.PlayerName = NotNull(record.PlayerName, "playerName", problems);
        record.LastSelectedSceneName = NotNull(record.LastSelectedSceneName, "lastSelectedscenename", problems);
        record.DailyRewardTime = NotNull(record.DailyRewardTime, "dailyRewardTime", problems);
        RepairPlayerLevels(record, problems);
        return problems;
    }

    static void RepairModes(SaveRecord record, SaveRecord defaults, List<string> problems)
    {
        var modes = record.Modes;
        if (modes == null)
        {
            problems.Add("gamedata is null; used the default modes");
            // Assigns the default record's own array and returns at once, so the default entries
            // are taken as they are and not checked one by one.
            record.Modes = defaults.Modes;
            return;
        }
        if (modes.Length < defaults.Modes.Length)
        {
            problems.Add($"gamedata has {modes.Length} modes, fewer than {defaults.Modes.Length}; added the missing ones from the default record");
            // Builds a new array that keeps the stored entries in front, so progress stays at its
            // mode number. With 3 stored modes and 5 defaults, entries 3 and 4 come from the
            // default record and then pass through the loop below like the others.
            modes = [.. modes, .. defaults.Modes[modes.Length..]];
            record.Modes = modes;
        }
        // The second condition keeps the stored modes when the default record has none; without it
        // they would all be cut away.
        if (modes.Length > defaults.Modes.Length && defaults.Modes.Length > 0)
        {
            problems.Add($"gamedata has {modes.Length} modes, more than the {defaults.Modes.Length} of this game; cut to {defaults.Modes.Length}");
            modes = modes[..defaults.Modes.Length];
            record.Modes = modes;
        }
        // A null entry does not match this pattern, so a null first mode is left for the loop
        // below to replace.
        if (modes.Length > 0 && modes[0] is { Unlocked: false } first)
        {
            problems.Add("gamedata[0] was locked; unlocked it, since the first mode is always open");
            first.Unlocked = true;
        }
        for (int i = 0; i < modes.Length; i++)
        {
            // After the fitting above the lengths differ only when the default record has no
            // modes, so the index test matters just for that case.
            var fallback = i < defaults.Modes.Length ? defaults.Modes[i] : null;
            if (modes[i] == null)
            {
                problems.Add($"gamedata[{i}] is null; used the default entry");
                // The local array is the same object as record.Modes at this point, so writing the
                // element here changes the record.
                modes[i] = fallback ?? RecordDefaults.NewMode("", 1, false);
                continue;
            }
            // A default level count of 0 tells RepairMode that there is no count to fit to, and it
            // then works from the stored arrays.
            RepairMode(modes[i], i, fallback?.LevelUnlocked.Length ?? 0, problems);
        }
    }

    /// <summary>
    /// Best times fit the levels like the stars; a record from before best times were kept has none, and
    /// gets a "not parked yet" per level without a word. A time that is no time (negative, not a number)
    /// is cleared.
    /// </summary>
    static void RepairBestTimes(ModeProgress mode, int index, int levels, List<string> problems)
    {
        // Needs a non-null array, which RepairMode provides by turning null into an empty one
        // first. An empty array is filled without a problem line, so a record lacking only best
        // times is not reported as repaired.
        if (mode.LevelBestSeconds.Length != levels)
        {
            if (mode.LevelBestSeconds.Length > 0)
                problems.Add($"gamedata[{index}].levelbesttime has {mode.LevelBestSeconds.Length} levels, not the mode's {levels}; fitted to {levels}");
            var fitted = new float[levels];
            // The smaller length serves both directions: 12 times for 10 levels copies the first
            // 10, while 8 times copies all 8 and leaves the last two at 0, which reads as not
            // parked.
            Array.Copy(mode.LevelBestSeconds, fitted, Math.Min(levels, mode.LevelBestSeconds.Length));
            mode.LevelBestSeconds = fitted;
        }
        // The test is written as a negated comparison because every comparison with NaN is false,
        // so a plain "less than 0" would let NaN through. A time of 0 passes, since it means not
        // parked.
        for (int level = 0; level < levels; level++)
            if (!(mode.LevelBestSeconds[level] >= 0f) || float.IsInfinity(mode.LevelBestSeconds[level]))
            {
                problems.Add($"gamedata[{index}].levelbesttime[{level}] is {mode.LevelBestSeconds[level]}; cleared");
                mode.LevelBestSeconds[level] = 0f;
            }
    }

    static void RepairMode(ModeProgress mode, int index, int defaultLevels, List<string> problems)
    {
        // Nulls become empty here without a problem line. When the mode has levels, a null unlock
        // or star array is still reported further down, as having 0 levels.
        mode.Name ??= "";
        mode.LevelUnlocked ??= [];
        mode.LevelStars ??= [];
        mode.LevelBestSeconds ??= [];
        // The default count wins. Without one, the longer of the two arrays is used so neither is
        // cut: 10 unlock flags and 8 star counts give 10 levels, with two star entries padded.
        int levels = defaultLevels > 0 ? defaultLevels : Math.Max(mode.LevelUnlocked.Length, mode.LevelStars.Length);
        if (mode.LevelUnlocked.Length > levels)
        {
            problems.Add($"gamedata[{index}].levelUnlocked has {mode.LevelUnlocked.Length} levels, more than the mode's {levels}; cut to {levels}");
            mode.LevelUnlocked = mode.LevelUnlocked[..levels];
        }
        if (mode.LevelStars.Length > levels)
        {
            problems.Add($"gamedata[{index}].levelstar has {mode.LevelStars.Length} levels, more than the mode's {levels}; cut to {levels}");
            mode.LevelStars = mode.LevelStars[..levels];
        }
        if (mode.LevelUnlocked.Length < levels)
        {
            problems.Add($"gamedata[{index}].levelUnlocked has {mode.LevelUnlocked.Length} levels; padded to {levels} with locked levels");
            mode.LevelUnlocked = Pad(mode.LevelUnlocked, levels);
        }
        if (mode.LevelStars.Length < levels)
        {
            problems.Add($"gamedata[{index}].levelstar has {mode.LevelStars.Length} levels; padded to {levels} with 0 stars");
            mode.LevelStars = Pad(mode.LevelStars, levels);
        }
        RepairBestTimes(mode, index, levels, problems);
        // The length test covers a mode without levels, which has no level 0 to open.
        if (mode.LevelUnlocked.Length > 0 && !mode.LevelUnlocked[0])
        {
            problems.Add($"gamedata[{index}] had level 0 locked; unlocked it so the mode can be played");
            mode.LevelUnlocked[0] = true;
        }
        if (mode.LastSelectedLevel < 0)
        {
            problems.Add($"gamedata[{index}].lastselectedlevelofchapter {mode.LastSelectedLevel} is negative; selected level 0");
            mode.LastSelectedLevel = 0;
        }
        // The game itself stores up to two past the last level once a mode is finished; further is never written.
        if (mode.LastSelectedLevel > levels + 1)
        {
            problems.Add($"gamedata[{index}].lastselectedlevelofchapter {mode.LastSelectedLevel} is past its {levels} levels; selected level {levels - 1}");
            // With 10 levels, stored selections 10 and 11 stay and
            // GetLastSelectedLevelOfCurrentGameMode reads them as 9, while 12 becomes 9 here. The
            // lower limit keeps a mode without levels at 0 instead of -1.
            mode.LastSelectedLevel = Math.Max(0, levels - 1);
        }
        for (int level = 0; level < mode.LevelStars.Length; level++)
            if (mode.LevelStars[level] < 0)
            {
                problems.Add($"gamedata[{index}].levelstar[{level}] is {mode.LevelStars[level]}; set to 0");
                mode.LevelStars[level] = 0;
            }
    }

    /// <summary>
    /// Every kept player level has an id of its own, 0 to 3 stars and a time that is one; an entry
    /// without a usable id is dropped, a repeated id keeps its first entry.
    /// </summary>
    static void RepairPlayerLevels(SaveRecord record, List<string> problems)
    {
        // Null is a valid state, meaning no player level has been parked, so it stays null and is
        // not reported.
        if (record.PlayerLevels is not { } levels) return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<PlayerLevelProgress>(levels.Length);
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            // The order matters: Add runs only for a usable id and returns false when that id was
            // seen before, which is how the first entry of a repeated id wins.
            if (level == null || !PlayerLevelProgress.IsId(level.Id) || !seen.Add(level.Id))
            {
                problems.Add($"playerLevels[{i}] has no id of its own; dropped");
                continue;
            }
            if (level.Stars is < 0 or > 3)
            {
                problems.Add($"playerLevels[{i}].stars is {level.Stars}; set to {Math.Clamp(level.Stars, 0, 3)}");
                // Changes the entry object itself, so the correction holds even when the array is
                // not replaced at the end.
                level.Stars = Math.Clamp(level.Stars, 0, 3);
            }
            if (!(level.BestSeconds >= 0f) || float.IsInfinity(level.BestSeconds))
            {
                problems.Add($"playerLevels[{i}].bestTime is {level.BestSeconds}; cleared");
                level.BestSeconds = 0f;
            }
            kept.Add(level);
        }
        if (kept.Count > PlayerLevelProgress.MaxKept)
        {
            problems.Add($"playerLevels has {kept.Count} levels, more than the {PlayerLevelProgress.MaxKept} kept; the oldest were dropped");
            // KeepPlayerLevelBest appends new levels at the end, so taking the tail keeps the
            // newest ones. Two entries over the limit lose the first two.
            kept = kept[^PlayerLevelProgress.MaxKept..];
        }
        // Entries are only ever removed, so an equal count means the array already holds exactly
        // the kept ones and can stay.
        if (kept.Count != levels.Length) record.PlayerLevels = [.. kept];
    }

    static float Volume(float value, float fallback, string key, List<string> problems)
    {
        if (value is >= 0f and <= 1f) return value;
        // Math.Clamp returns NaN for NaN, hence the separate case. Otherwise 1.5 becomes 1, -0.2
        // becomes 0 and positive infinity becomes 1.
        float repaired = float.IsNaN(value) ? fallback : Math.Clamp(value, 0f, 1f);
        problems.Add($"{key} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside 0..1; set to {repaired.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return repaired;
    }

    static int NotNegative(int value, string key, List<string> problems)
    {
        if (value >= 0) return value;
        problems.Add($"{key} {value} is negative; set to 0");
        return 0;
    }

    static void RepairVehicles(SaveRecord record, SaveRecord defaults, List<string> problems)
    {
        // An empty array counts as missing: padding it would leave every vehicle locked, whereas
        // the default record brings its own ownership flags.
        if (record.VehiclesUnlocked == null || record.VehiclesUnlocked.Length == 0)
        {
            problems.Add("vehiclesUnlocked is missing or empty; used the default vehicles");
            record.VehiclesUnlocked = defaults.VehiclesUnlocked;
        }
        else if (record.VehiclesUnlocked.Length < defaults.VehiclesUnlocked.Length)
        {
            problems.Add($"vehiclesUnlocked has {record.VehiclesUnlocked.Length} vehicles; padded to {defaults.VehiclesUnlocked.Length} with locked vehicles");
            // Stored flags keep their index, so owned vehicles stay owned: true, true, false
            // padded to 5 gains two false entries.
            record.VehiclesUnlocked = Pad(record.VehiclesUnlocked, defaults.VehiclesUnlocked.Length);
        }
        else if (record.VehiclesUnlocked.Length > defaults.VehiclesUnlocked.Length)
        {
            problems.Add($"vehiclesUnlocked has {record.VehiclesUnlocked.Length} vehicles, more than the {defaults.VehiclesUnlocked.Length} of this game; cut to {defaults.VehiclesUnlocked.Length}");
            record.VehiclesUnlocked = record.VehiclesUnlocked[..defaults.VehiclesUnlocked.Length];
        }
    }

    /// <summary>
    /// The new tail holds the type's default value, false for a locked entry or 0 for stars. The
    /// length must be at least the array's own, or Array.Copy throws; callers check that the array
    /// is shorter first.
    /// </summary>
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
