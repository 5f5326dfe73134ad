using Parkline.Engine.Core;
using Parkline.Engine.Driving;

namespace Parkline.Game.Core;

/// <summary>
/// The desktop player's <see cref="DesktopChoices"/> in effect: read on first use, one per host
/// (<see cref="Current"/>). A change is written the moment it happens and applied at once; key
/// bindings that cannot be read keep their defaults, with a warning.
/// </summary>
public sealed class DesktopSettings
{
    /// <summary>Window sizes offered in settings; dragging the window's edge gives any other.</summary>
    public static IReadOnlyList<(int Width, int Height)> WindowSizes { get; } = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    public const float KilometresPerHourPerMetre = 3.6f, MilesPerHourPerMetre = 2.236936f;

    readonly GameHost _host;
    readonly DriverSettings _driver;

    public DesktopSettings()
    {
        _host = GameHost.Current;
        _driver = _host.Service<DriverSettings>();
        Choices = DesktopChoices.Read(_host.Preferences);
        if (Choices.KeyBindings is { } keys)
        {
            _driver.Keys.Read(keys, out var problem);
            if (problem != null) _host.Log.Warning($"Settings: {problem}");
        }
        if (Choices.PadBindings is { } buttons)
        {
            _driver.Pad.Read(buttons, out var problem);
            if (problem != null) _host.Log.Warning($"Settings: {problem}");
        }
        ApplyDriving();
        _driver.Keys.Changed += () => Keep(Choices with { KeyBindings = _driver.Keys.Write() });
        _driver.Pad.Changed += () => Keep(Choices with { PadBindings = _driver.Pad.Write() });
    }

    public static DesktopSettings Current => GameHost.Current.Service<DesktopSettings>();

    public DesktopChoices Choices { get; private set; }
    public DriverSettings Driver => _driver;
    public DriveBindings Keys => _driver.Keys;
    public PadBindings Pad => _driver.Pad;

    /// <summary>Keeps <paramref name="next"/> and puts it into effect; the display is touched only when one of its choices changed.</summary>
    public void Change(DesktopChoices next)
    {
        var before = Choices;
        Keep(next);
        if (!SameDisplay(before, Choices)) ApplyDisplay();
    }

    public void SetCameraView(DrivingCameraMode view) => Change(Choices with { CameraView = view });

    /// <summary>Puts the display choices into effect: full screen or the remembered window, vsync, the frame cap and anti-aliasing.</summary>
    public void ApplyDisplay()
    {
        var renderer = _host.Renderer;
        if (renderer.FullScreen != Choices.FullScreen) renderer.FullScreen = Choices.FullScreen;
        if (!Choices.FullScreen && Choices.Window is { } window) renderer.Window = window;
        _host.RenderWorld.Quality.VSyncCount = Choices.VSync ? 1 : 0;
        _host.RenderWorld.Quality.TargetFrameRate = Choices.FrameCap;
        _host.RenderWorld.Quality.AntiAliasing = Choices.AntiAliasing;
    }

    /// <summary>A window of that size, windowed.</summary>
    public void SetWindowSize(int width, int height)
    {
        var now = _host.Renderer.Window;
        // Grow or shrink about the window's centre, so it stays where the player put it.
        Keep(Choices with { FullScreen = false, Window = new(width, height, now.X + (now.Width - width) / 2, now.Y + (now.Height - height) / 2) });
        ApplyDisplay();
    }

    /// <summary>Keeps the window's current size and place (at quit), unless it is full screen.</summary>
    public void RememberWindow()
    {
        if (!_host.Renderer.FullScreen) Keep(Choices with { Window = _host.Renderer.Window });
    }

    /// <summary>Follows a full-screen switch made by key (F11, Alt+Enter) so it is kept too.</summary>
    public void NoteFullScreen()
    {
        if (_host.Renderer.FullScreen != Choices.FullScreen) Keep(Choices with { FullScreen = _host.Renderer.FullScreen });
    }

    /// <summary>A speed in metres a second as the player reads it: "23 km/h" or "14 mph".</summary>
    public string FormatSpeed(float metresPerSecond)
    {
        bool imperial = Choices.Units == SpeedUnits.Imperial;
        float value = MathF.Abs(metresPerSecond) * (imperial ? MilesPerHourPerMetre : KilometresPerHourPerMetre);
        return Texts.Number((long)MathF.Round(value)) + " " + Texts.Get(imperial ? "units.mph" : "units.kmh");
    }

    /// <summary>Stores what changed and hands the driving choices to the cars, without touching the display.</summary>
    void Keep(DesktopChoices next)
    {
        next.WriteChanges(_host.Preferences, Choices);
        var before = Choices;
        Choices = next;
        ApplyDriving();
        if (next.Language != before.Language) Languages.Current.UseChoice(next.Language);
    }

    void ApplyDriving()
    {
        _host.Ui.TextScale = Choices.TextSize / 100f;
        _driver.SteeringSensitivity = Choices.SteeringSensitivity;
        _driver.SteeringAssist = Choices.SteeringAssist;
        _driver.KeyRampSeconds = Choices.KeyRamp;
        _driver.ParkingSensors = Choices.ParkingSensors;
    }

    static bool SameDisplay(DesktopChoices a, DesktopChoices b)
        => a.FullScreen == b.FullScreen && a.Window == b.Window && a.VSync == b.VSync && a.FrameCap == b.FrameCap && a.AntiAliasing == b.AntiAliasing;
}
