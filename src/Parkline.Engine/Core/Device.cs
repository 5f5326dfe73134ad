using System.Net.NetworkInformation;

namespace Parkline.Engine.Core;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>What the machine reports about itself; tests give their own.</summary>
public sealed record DeviceProfile
{
    public int SystemMemoryMB { get; init; }
    public int GraphicsMemoryMB { get; init; }
    public string DeviceModel { get; init; } = "PC";
    /// <summary>The graphics driver's renderer string ("llvmpipe (LLVM 15.0.6, 256 bits)"); empty when unknown (headless).</summary>
    public string GraphicsDeviceName { get; init; } = "";
    public int ProcessorCount { get; init; } = Environment.ProcessorCount;
    public NetworkReachability Reachability { get; init; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Reads memory and model from the operating system.</summary>
    public static DeviceProfile FromOperatingSystem() => new()
    {
        SystemMemoryMB = ReadSystemMemoryMB(),
        // The window library reports no video memory; a desktop GPU of the last decade has at least this.
        GraphicsMemoryMB = 1024,
        DeviceModel = ReadDeviceModel(),
        Reachability = NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
    };

    static int ReadSystemMemoryMB()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    var kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
                    return (int)(kb / 1024);
                }
            }
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException) { }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    static string ReadDeviceModel()
    {
        const string dmi = "/sys/devices/virtual/dmi/id/product_name";
        try
        {
            if (File.Exists(dmi))
            {
                var s = File.ReadAllText(dmi).Trim();
                if (s.Length > 0) return s;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return $"{Environment.OSVersion.Platform} PC";
    }
}

/// <summary>Things the operating system does for the game: links, clipboard, rumble.</summary>
public interface IPlatformServices
{
    /// <summary>
    /// Opens an already-validated http, https or mailto address; the task answers, off the main
    /// thread, whether a program took it (false when no opener started or it reported a failure).
    /// </summary>
    Task<bool> OpenUrl(Uri url);
    void SetClipboardText(string text);
    void Vibrate(float seconds);
}

/// <summary>Records what was asked of it; the headless host and tests use it.</summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();
    public List<string> Clipboard { get; } = new();
    public int Vibrations { get; private set; }
    /// <summary>Whether a program takes the links opened (tests set false to play "nothing answered").</summary>
    public bool OpenerAnswers { get; set; } = true;

    public Task<bool> OpenUrl(Uri url)
    {
        OpenedUrls.Add(url.OriginalString);
        return Task.FromResult(OpenerAnswers);
    }
    public void SetClipboardText(string text) => Clipboard.Add(text);
    public void Vibrate(float seconds) => Vibrations++;
}

/// <summary>Static view of the current host's device.</summary>
public static class SystemInfo
{
    public static int SystemMemorySize => GameHost.Current.Device.SystemMemoryMB;
    public static int GraphicsMemorySize => GameHost.Current.Device.GraphicsMemoryMB;
    public static string DeviceModel => GameHost.Current.Device.DeviceModel;
    public static string GraphicsDeviceName => GameHost.Current.Device.GraphicsDeviceName;
    public static int ProcessorCount => GameHost.Current.Device.ProcessorCount;
}

public static class Handheld
{
    /// <summary>A short rumble where a gamepad can give one; nothing otherwise.</summary>
    public static void Vibrate() => GameHost.Current.Platform.Vibrate(0.25f);
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

public static class Screen
{
    public static int Width => (int)GameHost.Current.Renderer.ScreenSize.X;
    public static int Height => (int)GameHost.Current.Renderer.ScreenSize.Y;
    /// <summary>Kept for the game; on the desktop the window keeps the screen awake while it has focus.</summary>
    public static int SleepTimeout { get => GameHost.Current.ScreenSleepTimeout; set => GameHost.Current.ScreenSleepTimeout = value; }
    public static bool FullScreen { get => GameHost.Current.Renderer.FullScreen; set => GameHost.Current.Renderer.FullScreen = value; }
}

/// <summary>Static view of the current host's application.</summary>
public static class Application
{
    public static string Identifier => GameHost.Current.Options.ApplicationIdentifier;
    public static string Version => GameHost.Current.Options.ApplicationVersion;
    public static string ProductName => GameHost.Current.Options.ProductName;
    public static string PersistentDataPath => GameHost.Current.Options.DataDirectory ?? "";
    public static NetworkReachability InternetReachability => GameHost.Current.Device.Reachability;
    public static bool IsQuitting => GameHost.Current.QuitRequested;

    /// <summary>Runs every OnApplicationQuit, then asks the host to stop after this frame.</summary>
    public static void Quit() => GameHost.Current.Quit();

    /// <summary>
    /// Opens http, https and mailto addresses through the operating system, without a shell; any
    /// other address is refused and logged. Returns whether it was passed on.
    /// </summary>
    public static bool OpenURL(string url) => GameHost.Current.OpenUrl(url) != null;

    /// <summary>Opens the link and answers, off the main thread, whether a program took it; null when the link is refused.</summary>
    public static Task<bool>? OpenURLWatched(string url) => GameHost.Current.OpenUrl(url);
}
