using Parkline.Engine.Inputs.Automation;

namespace Parkline.CommandLine;

/// <summary>A picture of the window to take once <see cref="AtSeconds"/> of real play time have passed.</summary>
public readonly record struct ScreenshotRequest(float AtSeconds, string Path);

/// <summary>A level to go to once the start-up hands over to the menu; no vehicle keeps the record's choice.</summary>
public readonly record struct PlayRequest(int Mode, int Level, int? Vehicle);

/// <summary>The practice lot, in the world of <paramref name="World"/> (null: the mode last selected).</summary>
public sealed record PracticeRequest(int? World);

/// <summary>A level file to play once the start-up hands over to the menu, read and checked when the command line was.</summary>
public sealed record LevelFileRequest(string Path, Parkline.Game.Gameplay.Layouts.LevelLayout Layout);

/// <summary>What the command line asked for; paths are absolute.</summary>
public sealed record LaunchOptions
{
    public bool Help { get; init; }
    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }
    /// <summary>Print the analytics report of the data folder instead of running the game.</summary>
    public bool AnalyticsReport { get; init; }
    /// <summary>Null: the user's data folder.</summary>
    public string? DataDirectory { get; init; }
    public bool Headless { get; init; }
    public AutomationScript? Script { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    public float? QuitAfter { get; init; }
    /// <summary>Every frame lasts exactly this long; null: the window's measured frame time.</summary>
    public float? FixedDelta { get; init; }
    public string? ReportPath { get; init; }
    public bool Demo { get; init; }
    /// <summary>The device reports no network, so the offline paths can be played.</summary>
    public bool Offline { get; init; }
    public PlayRequest? Play { get; init; }
    public PracticeRequest? Practice { get; init; }
    public LevelFileRequest? PlayFile { get; init; }
    /// <summary>A WAV file for the headless run's mixed sound.</summary>
    public string? AudioOut { get; init; }
    /// <summary>A replay to play (in a window) or to check (headless), read from <see cref="ReplayPath"/>.</summary>
    public Game.Replays.Replay? Replay { get; init; }
    public string? ReplayPath { get; init; }
    /// <summary>Frames from this many seconds of play on are reported apart, as the run's steady part.</summary>
    public float? MeasureFrom { get; init; }
    /// <summary>A shipped language's code to use for this run instead of the setting.</summary>
    public string? Language { get; init; }
}
