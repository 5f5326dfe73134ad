using System.Numerics;
using Parkline.CommandLine;
using Parkline.Engine.Core;
using Parkline.Loop;
using Parkline.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Scenes;

namespace Parkline.Desktop;

/// <summary>
/// Runs the game in a window with sound, the real input devices and the OS services. The window
/// opens on the main thread once the display check has passed, while the game starts up (sound
/// device, host, first scene) on a worker, so the first picture waits for the longer of the two,
/// not for both.
/// </summary>
public static class DesktopLauncher
{
    sealed record Started(GameHost Host, RaylibAudioDevice Audio, Session Session);

    /// <summary>Runs the game in its window; <paramref name="display"/> is the display check if the caller started it early.</summary>
    public static int Run(LaunchOptions options, string dataDirectory, DisplayProbe? display)
    {
        using var probe = display ?? DisplayProbe.Start(dataDirectory);
        // No game data is touched before a display answers; the GL check, which loads a driver, runs on while the game starts up.
        if (probe.ConnectionProblem() is { } problem) return NoWindow(problem);
        StartupPreparation.Begin();
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
        RaylibLog.Capture();
        var renderer = new RaylibRenderer(contentRoot, new Vector2(DesktopWindow.Width, DesktopWindow.Height));
        // A thread of its own: the pool is busy with the start-up's preparations.
        var starting = Task.Factory.StartNew(() => StartGame(options, dataDirectory, contentRoot, renderer), TaskCreationOptions.LongRunning);
        DesktopWindow? window = null;
        Started? started = null;
        try
        {
            if (probe.OpenGlProblem() is { } glProblem)
            {
                probe.WindowFailed(glProblem);
                return NoWindow(glProblem);
            }
            StartupTrace.Mark(probe.GlCheckSkipped ? "display known" : "display checked");
            probe.WindowOpening();
            window = new DesktopWindow(options.FixedDelta);
            StartupTrace.Mark("window open");
            LaunchPicture.Show();
            StartupTrace.Mark(StartupTrace.LaunchPicture);
            var gl = GlInfo.Description();
            started = starting.GetAwaiter().GetResult();
            StartupTrace.Mark("worker joined");
            if (!started.Audio.HasDevice) started.Host.Log.Info("No audio device: the game runs silent");
            ReleaseAfterFirstFrame(started.Host, probe, gl);
            renderer.WindowOpened();
            // The driver's name exists only now; the quality pick reads it in the first frame.
            started.Host.Device = started.Host.Device with { GraphicsDeviceName = GlInfo.Renderer() };
            RaylibLog.Attach(started.Host.Log);
            return started.Session.Run(window);
        }
        finally
        {
            RaylibLog.Attach(null);
            // A window that failed to open still lets the start-up end before its host is disposed.
            if (window == null) started = Finished(starting);
            started?.Host.Dispose();
            renderer.Dispose();
            started?.Audio.Dispose();
            window?.Dispose();
        }
    }

    // The checked context kept the driver loaded for the window; it goes once the first picture is up,
    // and from then on the record vouches for this display.
    static void ReleaseAfterFirstFrame(GameHost host, DisplayProbe probe, string gl)
    {
        void Release(GameHost h)
        {
            if (h.Clock.FrameCount == 0) return;
            h.FrameStarting -= Release;
            probe.FirstFrameShown(gl);
            StartupPreparation.AfterFirstPicture();
            probe.Dispose();
            if (probe.RecordProblem is { } problem) h.Log.Warning(problem);
        }
        host.FrameStarting += Release;
    }

    static int NoWindow(string problem)
    {
        Console.Error.WriteLine($"Parkline: {problem}");
        return ExitCodes.Crashed;
    }

    static Started StartGame(LaunchOptions options, string dataDirectory, string contentRoot, RaylibRenderer renderer)
    {
        var audio = new RaylibAudioDevice();
        StartupTrace.Mark("audio device");
        var device = DeviceProfile.FromOperatingSystem();
        var host = new GameHost(GameOptions.Defaults with
        {
            ApplicationVersion = ProductVersion.Text,
            DataDirectory = dataDirectory,
            ContentRoot = contentRoot,
            ConsoleLog = true,
            Renderer = renderer,
            Audio = audio,
            Input = new RaylibInputDevice(),
            Platform = new DesktopPlatformServices(),
            Device = options.Offline ? device with { Reachability = NetworkReachability.NotReachable } : device,
        });
        StartupTrace.Mark("host");
        var session = new Session(host, options, renderer.RequestScreenshot);
        session.Start();   // its first log line names the version
        host.PrepareFrame();
        StartupTrace.Mark("first frame prepared");
        // A pool thread must not keep the host as its own: the main thread steps it from now on.
        GameHost.ReleaseCurrent();
        return new Started(host, audio, session);
    }

    static Started? Finished(Task<Started> starting)
    {
        try { return starting.GetAwaiter().GetResult(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"Parkline: the game's start-up failed as well: {e.Message}");
            return null;
        }
    }
}
