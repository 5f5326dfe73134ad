using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.CommandLine;

/// <summary>Runs the game without window or sound, at a fixed frame step and as fast as it goes.</summary>
public static class HeadlessLauncher
{
    public static int Run(LaunchOptions options, string dataDirectory)
    {
        using var host = new GameHost(GameOptions.Defaults with
        {
            DataDirectory = dataDirectory,
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "Content"),
            ConsoleLog = true,
            Device = options.Offline ? GameOptions.Defaults.Device with { Reachability = NetworkReachability.NotReachable } : GameOptions.Defaults.Device,
        });
        return new Session(host, options, capture: null).Run(new FixedFrameSource(options.FixedDelta ?? CommandLineParser.DefaultHeadlessDelta));
    }
}
