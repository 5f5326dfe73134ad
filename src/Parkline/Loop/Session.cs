using System.Diagnostics;
using System.Runtime.InteropServices;
using Parkline.CommandLine;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.Inputs;
using Parkline.Engine.Inputs.Automation;
using Parkline.Game.Replays;
using Parkline.Game.Scenes;

namespace Parkline.Loop;

/// <summary>
/// Runs one host under the launch options: builds scene 0, plays the script, takes screenshots,
/// stops at --quit-after (or when a headless script ends, or on Ctrl+C or SIGTERM), toggles
/// fullscreen on F11, measures every frame and writes the report.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "Finish, which ends every run, disposes the script")]
public sealed class Session
{
    const float TimeTolerance = 1e-4f;
    /// <summary>Seconds of play a headless replay check may take beyond the replay's own length (the start-up, the park's hold).</summary>
    const float ReplayCheckSlack = 60f;

    readonly GameHost _host;
    readonly LaunchOptions _options;
    readonly ScreenshotSchedule? _screenshots;
    readonly FrameStats _stats;
    ScriptRunner? _script;
    ReplayPlayback? _replay;
    string? _error;
    TimeSpan? _cpuAtMeasureStart;
    bool _started;
    volatile bool _interrupted;

    /// <param name="host">The runtime to run; its scenes are installed here.</param>
    /// <param name="options">What the command line asked for.</param>
    /// <param name="capture">Asks the renderer to save the frame being drawn to a PNG path; null without a window.</param>
    public Session(GameHost host, LaunchOptions options, Action<string>? capture)
    {
        _host = host;
        _options = options;
        _stats = new FrameStats { MeasureFrom = options.MeasureFrom };
        if (capture != null && options.Screenshots.Count > 0) _screenshots = new ScreenshotSchedule(options.Screenshots, capture);
    }

    /// <summary>The build list: the game's, or the demo scene alone as scene 0.</summary>
    public static void Install(GameHost host, bool demo)
    {
        if (demo) host.Scenes.Register(new SceneDefinition(0, "Demo", _ => DemoScene.Build()));
        else GameInstaller.Install(host);
    }

    /// <summary>Why the script stopped early, naming its line; null while it runs, after it finished well, or without one.</summary>
    public string? ScriptFailure => _script?.Failure;

    /// <summary>
    /// Installs the scenes and starts the host (the first scene is built), with the level to go to,
    /// the script and the screenshots hooked in. It may run on another thread before <see cref="Run"/>
    /// (while the window opens); <see cref="Run"/> calls it when nobody has.
    /// </summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        try
        {
            _host.Log.Info($"Parkline {_host.Options.ApplicationVersion} running {(_options.Headless ? "headless" : "in a window")}, data in {_host.Options.DataDirectory ?? "memory"}");
            if (_options.Language is { } language) Game.Core.Languages.UseForRun(_host, language);
            Install(_host, _options.Demo);
            StartupTrace.Mark("scenes installed");
            _host.Start();
            StartupTrace.Mark("host started");
            if (_options.Play is { } play) GoToLevelInsteadOfMenu(() => GameScene.Play(play.Mode, play.Level, play.Vehicle), "--play");
            if (_options.Replay is { } replay) GoToLevelInsteadOfMenu(() => StartReplay(replay), "--replay");
            if (_options.Practice is { } practice) GoToLevelInsteadOfMenu(() => PracticeScene.Open(practice.World), "--practice");
            if (_options.PlayFile is { } file)
                GoToLevelInsteadOfMenu(() => Game.Gameplay.CustomLevel.Play(file.Layout, System.IO.Path.GetFileName(file.Path), fromEditor: false), "--play-file");
            _host.FrameStarting += CountPlayTime;
            if (_options.Script != null) _script = new ScriptRunner(_host, _options.Script);
            if (_screenshots != null)
            {
                _host.FrameStarting += h => _screenshots.RequestDue(_stats.PlaySeconds);
                _host.FrameRendered += h => _screenshots.Confirm(h.Log);
            }
        }
        catch (Exception e)
        {
            _error = $"{e.GetType().Name}: {e.Message}";
            _host.Log.Exception(e, "the start-up");
        }
    }

    /// <summary>Runs until the host quits or the window closes; returns the exit code (see <see cref="ExitCodes"/>).</summary>
    public int Run(IFrameSource frames)
    {
        // Ctrl+C and a polite kill end the run like the window's close button: quit callbacks, report.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
        Start();
        _host.MakeCurrent();
        if (_error != null)
        {
            QuitAfterError();
            return Finish();
        }
        try
        {
            if (_script?.Failure != null) _host.Quit();

            while (!_host.QuitRequested)
            {
                if (_interrupted)
                {
                    _host.Log.Info("Interrupted: quitting");
                    _host.Quit();
                    break;
                }
                if (!frames.NextFrame(out var delta))
                {
                    _host.Quit();
                    break;
                }
                StepMeasured(delta);
                ToggleFullScreen();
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

    /// <summary>How the replay of --replay went; null without one or while it plays.</summary>
    public ReplayVerdict? ReplayVerdict => _replay?.Verdict;

    string? StartReplay(Replay replay)
    {
        var refusal = ReplayPlayback.Start(replay);
        _replay = ReplayPlayback.Current;
        return refusal;
    }

    // The start-up runs as usual (consent, the wait); the moment it hands over to the menu, the level loads instead.
    void GoToLevelInsteadOfMenu(Func<string?> go, string flag)
    {
        void OnLoaded(Scene scene)
        {
            if (scene.BuildIndex != Game.Core.GameConstants.SceneIndexMenu) return;
            _host.Scenes.SceneLoaded -= OnLoaded;
            if (go() is { } refusal)
            {
                _error = $"{flag}: {refusal}";
                _host.Log.Error(_error);
                _host.Quit();
            }
        }
        _host.Scenes.SceneLoaded += OnLoaded;
    }

    // Runs on a signal thread: only raise the flag, the main loop does the quitting.
    void Interrupt(PosixSignalContext context)
    {
        context.Cancel = true;
        _interrupted = true;
    }

    // Quit callbacks still get their chance to save, but a second failure must not hide the first.
    void QuitAfterError()
    {
        try { _host.Quit(); }
        catch (Exception e) { _host.Log.Exception(e, "quitting after an error"); }
    }

    // Summed in double: the clock's float total drifts by a frame over a minute of 1/60 s frames.
    void CountPlayTime(GameHost host) => _stats.PlaySeconds += host.Clock.UnscaledDeltaTime;

    void StepMeasured(float delta)
    {
        double playedBefore = _stats.PlaySeconds;
        if (_cpuAtMeasureStart == null && _stats.IsMeasured(playedBefore)) _cpuAtMeasureStart = Environment.CpuUsage.TotalTime;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        _host.Step(delta);
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _stats.Add(ms, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, playedBefore, _stats.PlaySeconds - playedBefore);
        if (_stats.FirstFrameMs == null)
        {
            _stats.FirstFrameMs = StartupTrace.SinceProcessStart;
            StartupTrace.Mark("first frame");
        }
    }

    // Read through the host's input, so a script's "tap F11" works like the key.
    void ToggleFullScreen()
    {
        var input = _host.Input;
        bool altEnter = (input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt)) && input.GetKeyDown(KeyCode.Return);
        if (input.GetKeyDown(KeyCode.F11) || altEnter) _host.Renderer.FullScreen = !_host.Renderer.FullScreen;
    }

    bool ShouldStop()
    {
        if (_script?.Failure != null) return true;
        if (_options.Headless && ReplayVerdict != null) return true;
        if (_options is { Headless: true, QuitAfter: null, Replay: { } replay } && _stats.PlaySeconds > replay.Seconds + ReplayCheckSlack) return true;
        if (_options.QuitAfter is { } limit && _stats.PlaySeconds >= limit - TimeTolerance) return true;
        return _options.Headless && _options.QuitAfter == null && _script is { Finished: true } && _options.Replay == null;
    }

    int Finish()
    {
        if (_cpuAtMeasureStart is { } cpuAtStart) _stats.Measured.CpuSeconds = (Environment.CpuUsage.TotalTime - cpuAtStart).TotalSeconds;
        _screenshots?.ReportMissed(_host.Log, _stats.PlaySeconds);

        int exitCode = _error != null ? ExitCodes.Crashed : _script?.Failure != null ? ExitCodes.ScriptFailed : ExitCodes.Ok;
        if (_options is { Headless: true, Replay: not null } && exitCode == ExitCodes.Ok)
        {
            var verdict = ReplayVerdict ?? new ReplayVerdict(false, null, _replay == null
                ? "the level never loaded (a start-up still waiting for the consent answer? answer it once with a script)"
                : "the run ended before the replay did");
            _host.Log.Write(verdict.Matched ? Engine.Core.LogLevel.Info : Engine.Core.LogLevel.Error, "Replay check: " + verdict.Message);
            if (!verdict.Matched) exitCode = ExitCodes.ReplayParted;
        }
        if (_options.ReportPath is { } path)
        {
            try
            {
                // A headless run paints nothing; the report's widgets need the last frame painted.
                if (_host.Renderer is HeadlessRenderBackend { Paints: false } headless) headless.PaintOnce();
                RunReport.Write(path, RunReport.Build(_host, _stats, new RunReport.Outcome(exitCode, _script?.Failure, _error, _screenshots?.Results ?? [])));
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
