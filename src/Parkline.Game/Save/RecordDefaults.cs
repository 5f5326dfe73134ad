using Parkline.Engine.Core;

namespace Parkline.Game.Save;

/// <summary>
/// How many modes, levels and vehicles the game has, read from <c>Content/Settings/Progression.json</c>:
/// the one place the content sets these counts. The default record is built from it.
/// </summary>
public sealed record ProgressionSettings
{
    public const string ResourcePath = "Settings/Progression";

    public sealed record Mode
    {
        public string Name { get; init; } = "";
        public int Levels { get; init; }
        public bool Unlocked { get; init; }
    }

    public List<Mode> Modes { get; init; } = new();
    public int Vehicles { get; init; }

    /// <summary>Used when the settings file is missing: five modes of three levels, four vehicles.</summary>
    public static ProgressionSettings Fallback { get; } = new()
    {
        Modes = new[] { "Classic", "Modern", "Mission", "Timer", "Snow" }
            .Select((name, i) => new Mode { Name = name, Levels = 3, Unlocked = i == 0 }).ToList(),
        Vehicles = 4,
    };

    /// <summary>The settings of the current host's content, or <see cref="Fallback"/> (logged) when they are missing or broken.</summary>
    public static ProgressionSettings Current => Resources.TryLoad<ProgressionSettings>(ResourcePath) is { Modes.Count: > 0 } s ? s : Fallback;
}

/// <summary>The configured default record: field defaults plus the configured modes and vehicles.</summary>
public static class RecordDefaults
{
    /// <summary>
    /// A fresh default record: one entry per configured mode with level 0 unlocked and no stars, the
    /// configured modes unlocked (mode 0 always), and vehicle 0 owned.
    /// </summary>
    public static SaveRecord Create(ProgressionSettings settings)
    {
        var record = new SaveRecord
        {
            Modes = settings.Modes.Select((m, i) => NewMode(m.Name, Math.Max(1, m.Levels), m.Unlocked || i == 0)).ToArray(),
            VehiclesUnlocked = new bool[Math.Max(1, settings.Vehicles)],
        };
        record.VehiclesUnlocked[0] = true;
        return record;
    }

    public static SaveRecord Create() => Create(ProgressionSettings.Current);

    internal static ModeProgress NewMode(string name, int levels, bool unlocked)
    {
        var mode = new ModeProgress { Name = name, LevelUnlocked = new bool[levels], LevelStars = new int[levels], Unlocked = unlocked, LevelBestSeconds = new float[levels] };
        if (levels > 0) mode.LevelUnlocked[0] = true;
        return mode;
    }
}
