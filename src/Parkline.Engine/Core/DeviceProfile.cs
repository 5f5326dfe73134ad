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
    /// <summary>The language the user's system is set to, as a code ("de", "pt-BR"); "en" when it says none.</summary>
    public string SystemLanguage { get; init; } = "en";

    /// <summary>Reads memory and model from the operating system.</summary>
    public static DeviceProfile FromOperatingSystem() => new()
    {
        SystemMemoryMB = ReadSystemMemoryMB(),
        // The window library reports no video memory; a desktop GPU of the last decade has at least this.
        GraphicsMemoryMB = 1024,
        DeviceModel = ReadDeviceModel(),
        Reachability = NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable,
        SystemLanguage = ReadSystemLanguage(),
    };

    /// <summary>
    /// The user's language: on Unix the first of LANGUAGE, LC_ALL, LC_MESSAGES and LANG that names one
    /// ("de_DE.UTF-8" is "de-DE"; "C" and "POSIX" name none), elsewhere the user's interface culture.
    /// </summary>
    public static string ReadSystemLanguage()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (var variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
                if (LanguageOf(Environment.GetEnvironmentVariable(variable)) is { } code) return code;
            return "en";
        }
        var culture = System.Globalization.CultureInfo.CurrentUICulture.Name;
        return string.IsNullOrEmpty(culture) ? "en" : culture;
    }

    /// <summary>The language a locale variable names ("de_DE.UTF-8@euro" gives "de-DE", "fr:en" gives "fr"), or null.</summary>
    public static string? LanguageOf(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var first = locale.Split(':')[0];
        int cut = first.IndexOfAny(['.', '@']);
        if (cut >= 0) first = first[..cut];
        first = first.Replace('_', '-');
        return first is "" or "C" or "POSIX" ? null : first;
    }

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
