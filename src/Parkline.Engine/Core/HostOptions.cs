using System.Numerics;
using Parkline.Engine.Audio;
using Parkline.Engine.Inputs;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;

namespace Parkline.Engine.Core;

/// <summary>How a host is set up: where data lives and which backends it talks to.</summary>
public sealed record HostOptions
{
    /// <summary>Preferences, logs and reports go here; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Content");
    public bool ConsoleLog { get; init; }
    /// <summary>Rethrow an exception thrown inside a frame instead of logging it and going on (see <see cref="FaultLog"/>).</summary>
    public bool RethrowFaults { get; init; }
#pragma warning disable RS0030 // the one wall-clock read of the engine; tests may pass their own clock
    /// <summary>The real date and time (UTC), for names and stamps a person reads; game time comes from <see cref="Time"/>.</summary>
    public Func<DateTime> WallClock { get; init; } = () => DateTime.UtcNow;
#pragma warning restore RS0030
    public string ApplicationIdentifier { get; init; } = "com.example.game";
    public string ApplicationVersion { get; init; } = "1.0";
    public string ProductName { get; init; } = "Game";
    /// <summary>The preference file's name inside <see cref="DataDirectory"/>.</summary>
    public string PreferencesFileName { get; init; } = "prefs.json";
    /// <summary>The log's name inside <see cref="DataDirectory"/>; the previous run's gets ".previous" appended.</summary>
    public string LogFileName { get; init; } = "game.log";
    public WidgetLook Widgets { get; init; } = WidgetLook.Plain;
    public DeviceProfile Device { get; init; } = new() { SystemMemoryMB = 8192, GraphicsMemoryMB = 2048, DeviceModel = "Headless", ProcessorCount = 8 };

    public IRenderBackend? Renderer { get; init; }
    public IAudioDevice? Audio { get; init; }
    public IInputDevice? Input { get; init; }
    public IPlatformServices? Platform { get; init; }
    public Vector2 HeadlessScreenSize { get; init; } = new(1280, 720);

    /// <summary>
    /// The current user's data folder for <paramref name="productName"/>: XDG data home on Linux,
    /// Application Support on macOS, roaming app data on Windows.
    /// </summary>
    public static string DefaultDataDirectory(string productName)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), productName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", productName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg)) xdg = Path.Combine(home, ".local", "share");
        return Path.Combine(xdg, productName);
    }
}
