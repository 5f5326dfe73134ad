using Parkline.CommandLine;
using Parkline.Engine.Core;
using Parkline.Rendering;
using Parkline.Game.Core;

namespace Parkline.Desktop;

/// <summary>Runs the game in a window with sound, the real input devices and the OS services.</summary>
public static class DesktopLauncher
{
    // Read once the window's GL context exists, so the rating sees the real graphics driver.
    static DeviceProfile Device(bool offline)
    {
        var device = DeviceProfile.FromOperatingSystem() with { GraphicsDeviceName = GlInfo.Renderer() };
        return offline ? device with { Reachability = NetworkReachability.NotReachable } : device;
    }

    public static int Run(LaunchOptions options, string dataDirectory)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine($"Parkline: {problem}");
            return ExitCodes.Crashed;
        }
        StartupTrace.Mark("display checked");
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
        using var window = new DesktopWindow(options.FixedDelta);
        StartupTrace.Mark("window open");
        using var audio = new RaylibAudioDevice();
        StartupTrace.Mark("audio device");
        using var renderer = new RaylibRenderer(contentRoot);
        using var host = new GameHost(GameOptions.Defaults with
        {
            DataDirectory = dataDirectory,
            ContentRoot = contentRoot,
            ConsoleLog = true,
            Renderer = renderer,
            Audio = audio,
            Input = new RaylibInputDevice(),
            Platform = new DesktopPlatformServices(),
            Device = Device(options.Offline),
        });
        StartupTrace.Mark("host");
        RaylibLog.Attach(host.Log);
        try
        {
            if (!audio.HasDevice) host.Log.Info("No audio device: the game runs silent");
            return new Session(host, options, renderer.RequestScreenshot).Run(window);
        }
        finally { RaylibLog.Attach(null); }
    }
}
