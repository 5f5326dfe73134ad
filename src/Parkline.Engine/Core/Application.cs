namespace Parkline.Engine.Core;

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
    public static bool OpenUrl(string url) => GameHost.Current.OpenUrl(url) != null;

    /// <summary>Opens the link and answers, off the main thread, whether a program took it; null when the link is refused.</summary>
    public static Task<bool>? OpenUrlWatched(string url) => GameHost.Current.OpenUrl(url);
}
