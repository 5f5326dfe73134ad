/*
 * The option buttons hand their change to `Change`, which clicks, runs it and has `Show` rewrite
 * the labels from the current settings. No copy of a setting is kept here, so the next value is
 * worked out from the live one at each press. The sensitivity slider bypasses that path: it is
 * loaded on enable and writes straight to the settings.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// Controls and display: full screen or windowed, window size, vsync, frame cap, speed units, parking
/// sensors, steering sensitivity and assist, the camera view, the reverse view and the way to the key
/// bindings. Each
/// button shows its current value and a press moves to the next; every change is kept and applied at
/// once (<see cref="DesktopSettings"/>).
/// </summary>
public sealed class DesktopSettingsDialog : Behaviour
{
    public Text? DisplayText, WindowText, VSyncText, FrameCapText, UnitsText, AssistText, CameraText, ReverseViewText, SensorsText;
    /// <summary>Percent, 50 to 200: the sensitivity times 100.</summary>
    public Slider? SensitivitySlider;
    public GameObject? KeyBindingsPanel;

    static DesktopSettings Settings => DesktopSettings.Current;

    protected override void OnEnable()
    {
        SensitivitySlider?.SetValueWithoutNotify(MathF.Round(Settings.Driver.SteeringSensitivity * 100f));
        // The value was set silently, so the event is raised by hand: listeners run once per
        // opening even if the slider already stood at that value.
        SensitivitySlider?.OnValueChanged.Invoke(SensitivitySlider.Value);
        Show();
    }

    public void OnPressDisplay() => Change(() => Settings.SetFullScreen(!Settings.FullScreen));

    public void OnPressWindowSize() => Change(() =>
    {
        var sizes = DesktopSettings.WindowSizes;
        var now = Host.Renderer.Window;
        // Stays -1 when the window matches no listed size, for instance after being resized by
        // hand; (-1 + 1) % count then picks the first entry. From the last entry the remainder
        // wraps to 0 as well.
        int at = -1;
        for (int i = 0; i < sizes.Count; i++) if (sizes[i].Width == now.Width && sizes[i].Height == now.Height) at = i;
        var next = sizes[(at + 1) % sizes.Count];
        Settings.SetWindowSize(next.Width, next.Height);
    });

    public void OnPressVSync() => Change(() => Settings.SetVSync(!Settings.VSync));

    public void OnPressFrameCap() => Change(() =>
    {
        var caps = DesktopSettings.FrameCaps;
        // A cap missing from the list gives index -1, so the next press lands on the first cap.
        Settings.SetFrameCap(caps[(IndexOf(caps, Settings.FrameCap) + 1) % caps.Count]);
    });

    public void OnPressUnits() => Change(() => Settings.SetUnits(Settings.Units == SpeedUnits.Metric ? SpeedUnits.Imperial : SpeedUnits.Metric));

    public void OnPressAssist() => Change(() => Settings.SetSteeringAssist(!Settings.Driver.SteeringAssist));

    public void OnPressCamera() => Change(() =>
    {
        var views = Enum.GetValues<DrivingCameraMode>();
        // Using the enum value as an index holds only while the members are numbered 0, 1, 2 and
        // so on without gaps.
        Settings.SetCameraView(views[((int)Settings.CameraView + 1) % views.Length]);
    });

    public void OnPressReverseView() => Change(() => Settings.SetReverseView(!Settings.ReverseView));

    public void OnPressSensors() => Change(() => Settings.SetParkingSensors(!Settings.Driver.ParkingSensors));

    /// <summary>
    /// Undoes the percent scaling, 125 becoming 1.25, and skips `Change`, so dragging neither
    /// clicks nor rewrites the labels.
    /// </summary>
    public void OnSensitivityChanged(float percent) => Settings.SetSteeringSensitivity(percent / 100f);

    public void OnPressKeys()
    {
        MenuActions.Click();
        KeyBindingsPanel?.SetActive(true);
    }

    public void OnPressClose()
    {
        MenuActions.Click();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The labels must come last, because `Show` reads back what the change has just stored.
    /// </summary>
    void Change(Action change)
    {
        MenuActions.Click();
        change();
        Show();
    }

    void Show()
    {
        var s = Settings;
        Set(DisplayText, s.FullScreen ? "Full screen" : "Windowed");
        // Null in full screen, so the pattern below fails and the label shows no window
        // dimensions.
        var window = s.FullScreen ? (WindowPlacement?)null : Host.Renderer.Window;
        Set(WindowText, window is { } w ? $"{w.Width} x {w.Height}" : "Full screen");
        Set(VSyncText, s.VSync ? "On" : "Off");
        Set(FrameCapText, s.FrameCap == 0 ? "No cap" : $"{s.FrameCap} fps");
        Set(UnitsText, s.Units == SpeedUnits.Metric ? "km/h" : "mph");
        Set(AssistText, s.Driver.SteeringAssist ? "On" : "Off");
        Set(CameraText, ViewName(s.CameraView));
        Set(ReverseViewText, s.ReverseView ? "On" : "Off");
        Set(SensorsText, s.Driver.ParkingSensors ? "On" : "Off");
    }

    /// <summary>
    /// A new camera mode joins the button's cycle by itself but reads "Chase" until it gets its own
    /// arm here.
    /// </summary>
    public static string ViewName(DrivingCameraMode view) => view switch
    {
        DrivingCameraMode.Orbit => "Orbit",
        DrivingCameraMode.TopDown => "Top-down",
        DrivingCameraMode.FreeLook => "Free look",
        _ => "Chase",
    };

    static void Set(Text? text, string value)
    {
        if (text != null) text.Content = value;
    }

    static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return i;
        return -1;
    }
}
