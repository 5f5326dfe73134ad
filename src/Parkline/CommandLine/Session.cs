using System.Diagnostics;
using Parkline.Game.Scenes;
using Parkline.Platform.Engine;
using Parkline.Platform.Input;
using Parkline.Platform.Input.Automation;

namespace Parkline.CommandLine;

/// <summary>Where a run's frames come from: a window with its own clock, or a fixed headless step.</summary>
public interface IFrameSource
{
    /// <summary>The real seconds of the next frame; false when the window has been closed.</summary>
    bool NextFrame(out float realDelta);
}

/// <summary>A fixed step that never ends by itself.</summary>
public sealed class FixedFrameSource(float delta) : IFrameSource
{
    public bool NextFrame(out float realDelta)
    {
        realDelta = delta;
        return true;
    }
}

/// <summary>
/// Runs one host under the launch options: builds scene 0, plays the script, takes screenshots,
/// stops at --quit-after (or when a headless script ends), toggles fullscreen on F11, measures every
/// frame and writes the report.
/// </summary>
public sealed class Session
{
    const float TimeTolerance = 1e-4f;

    readonly GameHost _host;
    readonly LaunchOptions _options;
    readonly Action<string>? _capture;
    readonly FrameStats _stats = new();
    readonly List<(ScreenshotRequest Request, bool Taken)> _shots;
    int _nextShot;
    DateTime _shotRequestedUtc;
    ScriptRunner? _script;
    string? _error;

    /// <param name="host">The runtime to run; its scenes are installed here.</param>
    /// <param name="options">What the command line asked for.</param>
    /// <param name="capture">Asks the renderer to save the frame being drawn to a PNG path; null without a window.</param>
    public Session(GameHost host, LaunchOptions options, Action<string>? capture)
    {
        _host = host;
        _options = options;
        _capture = capture;
        _shots = options.Screenshots.OrderBy(s => s.AtSeconds).Select(s => (s, false)).ToList();
    }

    /// <summary>The build list: the game's, or the demo scene alone as scene 0.</summary>
    public static void Install(GameHost host, bool demo)
    {
        if (demo) host.Scenes.Register(new SceneDefinition(0, "Demo", _ => DemoScene.Build()));
        else GameInstaller.Install(host);
    }

    /// <summary>Runs until the host quits or the window closes; returns the exit code (see <see cref="ExitCodes"/>).</summary>
    public int Run(IFrameSource frames)
    {
        try
        {
            Install(_host, _options.Demo);
            _host.Start();
            if (_options.Script != null) _script = new ScriptRunner(_host, _options.Script);
            if (_capture != null && _shots.Count > 0)
            {
                _host.FrameStarting += RequestDueScreenshot;
                _host.FrameRendered += ConfirmScreenshot;
            }
            if (_script?.Failure != null) _host.Quit();

            while (!_host.QuitRequested)
            {
                if (!frames.NextFrame(out var delta))
                {
                    _host.Quit();
                    break;
                }
                StepMeasured(delta);
                ToggleFullScreenOnF11();
                if (ShouldStop()) _host.Quit();
            }
        }
        catch (Exception e)
        {
            _error = $"{e.GetType().Name}: {e.Message}";
            _host.Log.Exception(e, "the main loop");
            QuitAfterError();
        }
        return Finish();
    }

    // Quit callbacks still get their chance to save, but a second failure must not hide the first.
    void QuitAfterError()
    {
        try { _host.Quit(); }
        catch (Exception e) { _host.Log.Exception(e, "quitting after an error"); }
    }

    void StepMeasured(float delta)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        _host.Step(delta);
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _stats.Add(ms, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
        _stats.FirstFrameMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }

    // Read through the host's input, so a script's "tap F11" works like the key.
    void ToggleFullScreenOnF11()
    {
        if (_host.Input.GetKeyDown(KeyCode.F11)) _host.Renderer.FullScreen = !_host.Renderer.FullScreen;
    }

    bool ShouldStop()
    {
        if (_script?.Failure != null) return true;
        if (_options.QuitAfter is { } limit && _host.Clock.UnscaledElapsed >= limit - TimeTolerance) return true;
        return _options.Headless && _options.QuitAfter == null && _script is { Finished: true };
    }

    // One picture per frame: the renderer holds a single pending request.
    void RequestDueScreenshot(GameHost host)
    {
        if (_nextShot >= _shots.Count || _shots[_nextShot].Request.AtSeconds > host.Clock.UnscaledElapsed + TimeTolerance) return;
        _shotRequestedUtc = DateTime.UtcNow.AddSeconds(-1);
        _capture!(_shots[_nextShot].Request.Path);
    }

    void ConfirmScreenshot(GameHost host)
    {
        if (_nextShot >= _shots.Count || _shotRequestedUtc == default) return;
        var request = _shots[_nextShot].Request;
        bool written = File.Exists(request.Path) && File.GetLastWriteTimeUtc(request.Path) >= _shotRequestedUtc;
        if (written) host.Log.Info($"Screenshot saved to {request.Path}");
        else host.Log.Error($"Screenshot {request.Path} could not be saved");
        _shots[_nextShot++] = (request, written);
        _shotRequestedUtc = default;
    }

    int Finish()
    {
        foreach (var (request, _) in _shots.Skip(_nextShot))
            _host.Log.Warning($"No screenshot at {request.AtSeconds} s ({request.Path}): the run ended at {_host.Clock.UnscaledElapsed:0.###} s");

        int exitCode = _error != null ? ExitCodes.Crashed : _script?.Failure != null ? ExitCodes.ScriptFailed : ExitCodes.Ok;
        if (_options.ReportPath is { } path)
        {
            try
            {
                RunReport.Write(path, RunReport.Build(_host, _stats, new RunReport.Outcome(exitCode, _script?.Failure, _error, _shots)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The report {path} could not be written: {e.Message}");
                if (exitCode == ExitCodes.Ok) exitCode = ExitCodes.Crashed;
            }
        }
        _script?.Dispose();
        return exitCode;
    }
}
