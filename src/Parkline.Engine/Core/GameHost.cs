using Parkline.Engine.Audio;
using Parkline.Engine.Inputs;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Engine.Tweening;
using Parkline.Engine.UI;

namespace Parkline.Engine.Core;

/// <summary>
/// One game runtime: scenes, clock, physics, input, audio, renderer and services. The desktop
/// executable steps it once per window frame; tests step it headless with a clock they control.
/// Static facades (<see cref="Time"/>, <see cref="SceneManager"/>, …) reach the host that is current
/// on this thread: the one last created or stepped here.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Fixed steps one frame may take at most; what a frame owes beyond them is dropped.</summary>
    const int MaxFixedSteps = 10;

    [ThreadStatic] static GameHost? _current;

    readonly Dictionary<Type, object> _services = new();
    object?[] _serviceSlots = new object?[32];
    readonly Action<IPainter2D> _drawOverlay;
    float _fixedAccumulator;
    bool _quitBroadcast;
    bool _mutedForFocus;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        _current = this;
        var dataDir = Options.DataDirectory;
        Log = new Logger(dataDir == null ? null : Path.Combine(dataDir, Options.LogFileName), Options.ConsoleLog);
        Preferences = new PreferenceStore(dataDir == null ? null : Path.Combine(dataDir, Options.PreferencesFileName), Log, Options.WallClock);
        Faults = new FaultLog(Log, Options.RethrowFaults);
        Resources = new ResourceStore(Options.ContentRoot);
        Clock = new FrameClock();
        Lag = new FrameLag(Log);
        World = new ObjectWorld(this);
        Scenes = new SceneRegistry(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Renderer = Options.Renderer ?? new HeadlessRenderBackend(Options.HeadlessScreenSize);
        Audio = Options.Audio ?? new SilentAudioDevice();
        Input = new InputSystem(Options.Input, new ScriptedInput());
        Platform = Options.Platform ?? new RecordingPlatformServices();
        Device = Options.Device;
        RenderWorld = new RenderWorld();
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Tweens = new TweenRunner(this);
        _drawOverlay = Ui.Draw;
    }

    /// <summary>The host current on this thread.</summary>
    public static GameHost Current => _current ?? throw new InvalidOperationException("No game host is running on this thread");
    public static bool HasCurrent => _current != null;

    public HostOptions Options { get; }
    public Logger Log { get; }
    /// <summary>Where exceptions thrown inside a frame go.</summary>
    public FaultLog Faults { get; }
    public PreferenceStore Preferences { get; }
    public ResourceStore Resources { get; }
    public FrameClock Clock { get; }
    /// <summary>Time dropped because frames came too slowly (said in the log).</summary>
    public FrameLag Lag { get; }
    public SceneRegistry Scenes { get; }
    public IRenderBackend Renderer { get; }
    public IAudioDevice Audio { get; }
    public InputSystem Input { get; }
    public IPlatformServices Platform { get; }
    public DeviceProfile Device { get; set; }
    public RenderWorld RenderWorld { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public TweenRunner Tweens { get; }
    internal ObjectWorld World { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCalls DelayedCalls { get; }

    public int ScreenSleepTimeout { get; set; } = SleepTimeout.SystemSetting;
    public bool QuitRequested { get; private set; }

    /// <summary>Raised at the start of each frame before input is polled (automation scripts feed input here).</summary>
    public event Action<GameHost>? FrameStarting;
    /// <summary>Raised after a frame has been drawn, before end-of-frame destruction and scene loads.</summary>
    public event Action<GameHost>? FrameRendered;
    /// <summary>Raised when the application quits, after every OnApplicationQuit.</summary>
    public event Action? Quitting;

    /// <summary>Makes this host the current one on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Leaves the calling thread with no current host (a worker that started one hands it back).</summary>
    public static void ReleaseCurrent() => _current = null;

    /// <summary>Per-host services for the game's own registries; those that are disposable are disposed with the host.</summary>
    public T? GetService<T>() where T : class
    {
        int slot = ServiceIndex.Of<T>.Value;
        return slot < _serviceSlots.Length ? (T?)_serviceSlots[slot] : null;
    }

    public void SetService<T>(T service) where T : class
    {
        int slot = ServiceIndex.Of<T>.Value;
        if (slot >= _serviceSlots.Length) Array.Resize(ref _serviceSlots, Math.Max(slot + 1, 2 * _serviceSlots.Length));
        _serviceSlots[slot] = service;
        _services[typeof(T)] = service;
    }

    /// <summary>The host's service of type <typeparamref name="T"/>, made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        var service = GetService<T>();
        if (service == null) SetService(service = new T());
        return service;
    }

    /// <summary>Builds scene <paramref name="index"/> of the build list now (the start of the game).</summary>
    public void Start(int index = 0)
    {
        MakeCurrent();
        Scenes.LoadNow(Scenes.Definition(index));
    }

    /// <summary>Lets the renderer do ahead what it can of the first frame, off the thread that will draw it.</summary>
    public void PrepareFrame()
    {
        MakeCurrent();
        Renderer.PrepareFrame(RenderWorld, _drawOverlay);
    }

    /// <summary>One frame of <paramref name="realDelta"/> seconds (clamped to 0.1 s; what is cut off goes to <see cref="Lag"/>).</summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        Clock.Advance(realDelta);
        float dropped = MathF.Max(0f, realDelta - FrameClock.MaxDeltaTime) * Clock.TimeScale;
        FrameStarting?.Invoke(this);
        Input.Poll();
        if (Input.FocusLost != _mutedForFocus) MuteForFocus(Input.FocusLost);
        Ui.ProcessEvents();

        World.RunPendingStarts();
        _fixedAccumulator += Clock.DeltaTime;
        float fixedDt = Clock.FixedDeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= fixedDt - 1e-6f && steps < MaxFixedSteps)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            Clock.InFixedStep = true;
            try
            {
                World.RunFixedUpdate();
                Physics.Step(fixedDt);
            }
            finally { Clock.InFixedStep = false; }
        }
        if (steps == MaxFixedSteps)
        {
            if (_fixedAccumulator >= fixedDt - 1e-6f) dropped += _fixedAccumulator;
            _fixedAccumulator = 0;
        }
        Lag.Add(realDelta, dropped);

        World.RunPendingStarts();
        World.RunUpdate();
        Routines.Tick();
        DelayedCalls.Tick();
        // From here to the end of drawing, bodies stand where they are between their last two steps,
        // so cameras that follow them in LateUpdate follow what is drawn.
        Physics.BeginDrawnPoses(Math.Clamp(_fixedAccumulator / fixedDt, 0f, 1f));
        try
        {
            World.RunLateUpdate();
            Tweens.Update();
            Audio.Update(Clock.UnscaledDeltaTime);

            Renderer.RenderFrame(RenderWorld, _drawOverlay);
            FrameRendered?.Invoke(this);
        }
        finally { Physics.EndDrawnPoses(); }

        World.FlushDestroyed();
        Scenes.ApplyPendingLoads();
        Clock.EndFrame();
    }

    // A window the player left is silent, menus and interface included, until the focus comes back.
    void MuteForFocus(bool muted)
    {
        _mutedForFocus = muted;
        var buses = Service<AudioBuses>();
        foreach (var bus in Enum.GetValues<AudioBus>()) buses.SetMuted(bus, "window focus", muted);
    }

    /// <summary>Steps frames of <paramref name="frameDelta"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameDelta = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameDelta - 1e-4f);
        for (int i = 0; i < frames && !QuitRequested; i++) Step(frameDelta);
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> pass; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float frameDelta = 1f / 60f)
    {
        for (float t = 0; t < maxSeconds && !QuitRequested; t += frameDelta)
        {
            if (condition()) return true;
            Step(frameDelta);
        }
        return condition();
    }

    /// <summary>Runs every OnApplicationQuit once, then marks the host to stop.</summary>
    public void Quit()
    {
        MakeCurrent();
        if (!_quitBroadcast)
        {
            _quitBroadcast = true;
            World.BroadcastQuit(Scenes.AllRoots());
            Quitting?.Invoke();
        }
        QuitRequested = true;
    }

    internal Task<bool>? OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning($"Refused to open '{url}': only http, https and mailto links are opened");
            return null;
        }
        return Platform.OpenUrl(uri);
    }

    public void Dispose()
    {
        Physics.Dispose();
        foreach (var service in _services.Values.OfType<IDisposable>()) service.Dispose();
        Faults.Summarize();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
