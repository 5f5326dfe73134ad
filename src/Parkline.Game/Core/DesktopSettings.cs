using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Core;

public enum SpeedUnits { Metric, Imperial }

/// <summary>
/// What a desktop player sets beyond sound and quality: display, driving and camera. Each value has
/// its own preference key (the save record is untouched), is written the moment it changes and is
/// applied at once. A stored value out of range is brought into range; key bindings that cannot be
/// read keep their defaults, with a warning. One per host (<see cref="Current"/>), read on first use.
/// </summary>
public sealed class DesktopSettings
{
    public const string FullScreenKey = "Settings.FullScreen", WindowKey = "Settings.Window", VSyncKey = "Settings.VSync",
        FrameCapKey = "Settings.FrameCap", SensitivityKey = "Settings.SteeringSensitivity", AssistKey = "Settings.SteeringAssist",
        CameraKey = "Settings.CameraView", ReverseViewKey = "Settings.ReverseView", UnitsKey = "Settings.SpeedUnits",
        KeyBindingsKey = "Settings.KeyBindings", SensorsKey = "Settings.ParkingSensors";

    /// <summary>Frame caps offered, 0 meaning none.</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 144, 0];
    /// <summary>Window sizes offered in settings; dragging the window's edge gives any other.</summary>
    public static IReadOnlyList<(int Width, int Height)> WindowSizes { get; } = [(960, 540), (1280, 720), (1600, 900), (1920, 1080)];

    readonly GameHost _host;
    readonly DriverSettings _driver;

    public DesktopSettings()
    {
        _host = GameHost.Current;
        _driver = _host.Service<DriverSettings>();
        var preferences = _host.Preferences;
        FullScreen = preferences.GetInt(FullScreenKey, 0) == 1;
        VSync = preferences.GetInt(VSyncKey, 1) == 1;
        int cap = preferences.GetInt(FrameCapKey, 60);
        FrameCap = FrameCaps.Contains(cap) ? cap : 60;
        _driver.SteeringSensitivity = preferences.GetFloat(SensitivityKey, 1f);
        _driver.SteeringAssist = preferences.GetInt(AssistKey, 0) == 1;
        _driver.ParkingSensors = preferences.GetInt(SensorsKey, 1) == 1;
        string camera = preferences.GetString(CameraKey, nameof(DrivingCameraMode.Chase));
        CameraView = Enum.TryParse<DrivingCameraMode>(camera, out var view) && Enum.GetName(view) == camera ? view : DrivingCameraMode.Chase;
        ReverseView = preferences.GetInt(ReverseViewKey, 1) == 1;
        Units = preferences.GetString(UnitsKey, "metric") == "imperial" ? SpeedUnits.Imperial : SpeedUnits.Metric;
        Window = ReadWindow(preferences.GetString(WindowKey));
        if (preferences.HasKey(KeyBindingsKey))
        {
            _driver.Keys.Read(preferences.GetString(KeyBindingsKey), out var problem);
            if (problem != null) _host.Log.Warning($"Settings: {problem}");
        }
        _driver.Keys.Changed += () => _host.Preferences.SetString(KeyBindingsKey, _driver.Keys.Write());
    }

    public static DesktopSettings Current => GameHost.Current.Service<DesktopSettings>();

    public bool FullScreen { get; private set; }
    public bool VSync { get; private set; }
    public int FrameCap { get; private set; }
    public DrivingCameraMode CameraView { get; private set; }
    /// <summary>The chase view turns round while the car is in reverse.</summary>
    public bool ReverseView { get; private set; }
    public SpeedUnits Units { get; private set; }
    /// <summary>The remembered window, or null before the first quit in a window.</summary>
    public WindowPlacement? Window { get; private set; }
    public DriverSettings Driver => _driver;
    public DriveBindings Keys => _driver.Keys;

    /// <summary>Puts the display settings into effect: full screen or the remembered window, vsync and the frame cap.</summary>
    public void ApplyDisplay()
    {
        var renderer = _host.Renderer;
        if (renderer.FullScreen != FullScreen) renderer.FullScreen = FullScreen;
        if (!FullScreen && Window is { } window) renderer.Window = window;
        _host.RenderWorld.Quality.VSyncCount = VSync ? 1 : 0;
        _host.RenderWorld.Quality.TargetFrameRate = FrameCap;
    }

    public void SetFullScreen(bool on)
    {
        FullScreen = on;
        _host.Preferences.SetInt(FullScreenKey, on ? 1 : 0);
        ApplyDisplay();
    }

    public void SetWindowSize(int width, int height)
    {
        var now = _host.Renderer.Window;
        // Grow or shrink about the window's centre, so it stays where the player put it.
        Window = new WindowPlacement(width, height, now.X + (now.Width - width) / 2, now.Y + (now.Height - height) / 2);
        _host.Preferences.SetString(WindowKey, WriteWindow(Window.Value));
        if (FullScreen) SetFullScreen(false);
        else ApplyDisplay();
    }

    /// <summary>Keeps the window's current size and place (at quit), unless it is full screen.</summary>
    public void RememberWindow()
    {
        if (_host.Renderer.FullScreen) return;
        Window = _host.Renderer.Window;
        _host.Preferences.SetString(WindowKey, WriteWindow(Window.Value));
    }

    /// <summary>Follows a full-screen switch made by key (F11, Alt+Enter) so it is kept too.</summary>
    public void NoteFullScreen()
    {
        if (_host.Renderer.FullScreen == FullScreen) return;
        FullScreen = _host.Renderer.FullScreen;
        _host.Preferences.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    public void SetVSync(bool on)
    {
        VSync = on;
        _host.Preferences.SetInt(VSyncKey, on ? 1 : 0);
        ApplyDisplay();
    }

    public void SetFrameCap(int cap)
    {
        if (!FrameCaps.Contains(cap)) throw new ArgumentOutOfRangeException(nameof(cap), cap, "not an offered frame cap");
        FrameCap = cap;
        _host.Preferences.SetInt(FrameCapKey, cap);
        ApplyDisplay();
    }

    public void SetSteeringSensitivity(float value)
    {
        _driver.SteeringSensitivity = value;
        _host.Preferences.SetFloat(SensitivityKey, _driver.SteeringSensitivity);
    }

    public void SetSteeringAssist(bool on)
    {
        _driver.SteeringAssist = on;
        _host.Preferences.SetInt(AssistKey, on ? 1 : 0);
    }

    public void SetParkingSensors(bool on)
    {
        _driver.ParkingSensors = on;
        _host.Preferences.SetInt(SensorsKey, on ? 1 : 0);
    }

    public void SetCameraView(DrivingCameraMode view)
    {
        CameraView = view;
        _host.Preferences.SetString(CameraKey, view.ToString());
    }

    public void SetReverseView(bool on)
    {
        ReverseView = on;
        _host.Preferences.SetInt(ReverseViewKey, on ? 1 : 0);
    }

    public void SetUnits(SpeedUnits units)
    {
        Units = units;
        _host.Preferences.SetString(UnitsKey, units == SpeedUnits.Imperial ? "imperial" : "metric");
    }

    public const float KilometresPerHourPerMetre = 3.6f, MilesPerHourPerMetre = 2.236936f;

    /// <summary>A speed in metres a second as the player reads it: "23 km/h" or "14 mph".</summary>
    public string FormatSpeed(float metresPerSecond)
    {
        bool imperial = Units == SpeedUnits.Imperial;
        float value = MathF.Abs(metresPerSecond) * (imperial ? MilesPerHourPerMetre : KilometresPerHourPerMetre);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{MathF.Round(value):0} {(imperial ? "mph" : "km/h")}");
    }

    static string WriteWindow(WindowPlacement w) => $"{w.Width},{w.Height},{w.X},{w.Y}";

    static WindowPlacement? ReadWindow(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 4) return null;
        var numbers = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out numbers[i])) return null;
        if (numbers[0] < 320 || numbers[1] < 240 || numbers[0] > 16384 || numbers[1] > 16384) return null;
        return new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3]);
    }
}
