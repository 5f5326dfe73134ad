/*
 * Cycles the player's display and driving choices, one button per choice. A press hands
 * DesktopSettings an edited copy of the current choices, then rewrites the labels from what is now
 * stored, so the dialog keeps no copy of its own. Window size goes through its own setter, and
 * language and palette also rebuild the menu afterwards. The sensitivity slider stores its value
 * directly, without the click and label refresh the buttons share.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// Controls and display: full screen or windowed, window size, vsync, frame cap, anti-aliasing, speed units, parking
/// sensors, steering sensitivity and assist, how fast the key pedals press, what a bump does, the camera
/// view, the reverse view and the way to the key bindings. Each
/// button shows its current value and a press moves to the next; every change is kept and applied at
/// once (<see cref="DesktopSettings"/>).
/// </summary>
public sealed class DesktopSettingsDialog : Behaviour
{
    public Text? DisplayText, WindowText, VSyncText, FrameCapText, AntiAliasingText, UnitsText, AssistText, CameraText, ReverseViewText, SensorsText, TouchControlsText, NorthUpText,
        TextSizeText, LanguageText, PaletteText, KeyRampText, BumpsText;
    /// <summary>Percent, 50 to 200: the sensitivity times 100.</summary>
    public Slider? SensitivitySlider;
    public GameObject? KeyBindingsPanel;

    static DesktopSettings Settings => DesktopSettings.Current;

    /// <summary>
    /// The slider is set silently and its event then raised once by hand, so listeners run on every
    /// opening even if the value is the same as before. A sensitivity of 1.254 is set as 125.
    /// </summary>
    protected override void OnEnable()
    {
        SensitivitySlider?.SetValueWithoutNotify(MathF.Round(Settings.Choices.SteeringSensitivity * 100f));
        SensitivitySlider?.OnValueChanged.Invoke(SensitivitySlider.Value);
        Show();
    }

    public void OnPressDisplay() => Change(c => c with { FullScreen = !c.FullScreen });

    public void OnPressWindowSize() => Change(() =>
    {
        var sizes = DesktopSettings.WindowSizes;
        var now = Host.Renderer.Window;
        // −1 means the window matches no listed size, for instance after the player dragged its
        // edge; (−1 + 1) % count then picks the first. From the last of four, (3 + 1) % 4 also
        // gives the first. The list must not be empty, as the remainder would divide by zero.
        int at = -1;
        for (int i = 0; i < sizes.Count; i++) if (sizes[i].Width == now.Width && sizes[i].Height == now.Height) at = i;
        var next = sizes[(at + 1) % sizes.Count];
        Settings.SetWindowSize(next.Width, next.Height);
    });

    public void OnPressVSync() => Change(c => c with { VSync = !c.VSync });

    public void OnPressFrameCap() => Change(c => c with { FrameCap = Next(DesktopChoices.FrameCaps, c.FrameCap) });

    public void OnPressAntiAliasing() => Change(c => c with { AntiAliasing = Next(DesktopChoices.AntiAliasingLevels, c.AntiAliasing) });

    public void OnPressUnits() => Change(c => c with { Units = c.Units == SpeedUnits.Metric ? SpeedUnits.Imperial : SpeedUnits.Metric });

    public void OnPressAssist() => Change(c => c with { SteeringAssist = !c.SteeringAssist });

    public void OnPressKeyRamp() => Change(c => c with { KeyRamp = Next(DesktopChoices.KeyRamps, c.KeyRamp) });

    public void OnPressBumps() => Change(c => c with { Bumps = c.Bumps == BumpRule.Strict ? BumpRule.Relaxed : BumpRule.Strict });

    /// <summary>
    /// Enum.GetValues gives the cycle its order, by underlying value. A view added to the enum
    /// joins the cycle by itself, but reads as the chase view until ViewName has an arm for it.
    /// </summary>
    public void OnPressCamera() => Change(c => c with { CameraView = Next(Enum.GetValues<DrivingCameraMode>(), c.CameraView) });

    public void OnPressReverseView() => Change(c => c with { ReverseView = !c.ReverseView });

    public void OnPressSensors() => Change(c => c with { ParkingSensors = !c.ParkingSensors });

    public void OnPressTouchControls() => Change(c => c with { TouchControls = Next(Enum.GetValues<TouchControlsShown>(), c.TouchControls) });

    public void OnPressNorthUp() => Change(c => c with { TopDownNorthUp = !c.TopDownNorthUp });

    public void OnPressTextSize() => Change(c => c with { TextSize = Next(DesktopChoices.TextSizes, c.TextSize) });

    /// <summary>The next shipped language; the menu is built again in it.</summary>
    public void OnPressLanguage()
    {
        var shipped = Languages.Current.Shipped.Select(t => t.Code).ToList();
        // Steps on from the language table in use, not from the stored choice, so the press moves
        // away from the language the player is reading.
        Change(c => c with { Language = Next(shipped, Languages.Current.Table.Code) });
        // Comes after the change, so the menu is built with the new language already chosen.
        MenuNavigator.Rebuild();
    }

    /// <summary>The next colour palette; the menu is built again with it.</summary>
    public void OnPressPalette()
    {
        Change(c => c with { Palette = Next(Enum.GetValues<ColourPalette>(), c.Palette) });
        MenuNavigator.Rebuild();
    }

    /// <summary>
    /// Converts percent back to a factor: 80 is stored as 0.8.
    /// </summary>
    public void OnSensitivityChanged(float percent) => Settings.Change(Settings.Choices with { SteeringSensitivity = percent / 100f });

    public void OnPressKeys()
    {
        MenuActions.Click();
        KeyBindingsPanel?.SetActive(true);
    }

    /// <summary>
    /// Nothing needs saving here, since each change was passed on when it was made.
    /// </summary>
    public void OnPressClose()
    {
        MenuActions.Click();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The labels are refreshed last because Show reads the stored choices; called before the
    /// change it would display the old value.
    /// </summary>
    void Change(Action change)
    {
        MenuActions.Click();
        change();
        Show();
    }

    /// <summary>
    /// Lambdas with a parameter bind to this overload, those without to the one above. The choices
    /// are read when the press runs, so the edit starts from the latest values and alters only the
    /// field it names.
    /// </summary>
    void Change(Func<DesktopChoices, DesktopChoices> edit) => Change(() => Settings.Change(edit(Settings.Choices)));

    void Show()
    {
        var s = Settings.Choices;
        Set(DisplayText, Texts.Get(s.FullScreen ? "display.fullScreen" : "display.windowed"));
        // Null in full screen, so the size label says full screen instead of giving a window size.
        var window = s.FullScreen ? (WindowPlacement?)null : Host.Renderer.Window;
        Set(WindowText, window is { } w ? $"{w.Width} x {w.Height}" : Texts.Get("display.fullScreen"));
        Set(VSyncText, OnOff(s.VSync));
        // A cap of 0 stands for no limit and gets its own words rather than "0" in the frame rate
        // text; anti-aliasing below treats 0 as off in the same way.
        Set(FrameCapText, s.FrameCap == 0 ? Texts.Get("display.noCap") : Texts.Format("display.fps", s.FrameCap));
        Set(AntiAliasingText, s.AntiAliasing == 0 ? Texts.Get("display.off") : Texts.Format("display.samples", s.AntiAliasing));
        Set(UnitsText, Texts.Get(s.Units == SpeedUnits.Metric ? "units.kmh" : "units.mph"));
        Set(AssistText, OnOff(s.SteeringAssist));
        Set(CameraText, ViewName(s.CameraView));
        Set(ReverseViewText, OnOff(s.ReverseView));
        Set(SensorsText, OnOff(s.ParkingSensors));
        Set(TouchControlsText, Texts.Get(s.TouchControls switch { TouchControlsShown.Always => "display.touchAlways", TouchControlsShown.Never => "display.touchNever", _ => "display.touchAutomatic" }));
        Set(NorthUpText, Texts.Get(s.TopDownNorthUp ? "display.northUpOn" : "display.carUp"));
        Set(TextSizeText, Texts.Format("display.percent", s.TextSize));
        // Names the table in use, matching where OnPressLanguage steps from.
        Set(LanguageText, Languages.Current.Table.Name);
        Set(PaletteText, PaletteName(s.Palette));
        // The arms are tried in order: 0 or less is instant, anything above 0 but under the
        // default is quick, and the default itself or more is gentle.
        Set(KeyRampText, Texts.Get(s.KeyRamp switch { <= 0f => "display.keyRampInstant", < DriverSettings.DefaultKeyRamp => "display.keyRampQuick", _ => "display.keyRampGentle" }));
        Set(BumpsText, Texts.Get(s.Bumps == BumpRule.Relaxed ? "display.bumpsRelaxed" : "display.bumpsStrict"));
    }

    static string OnOff(bool on) => Texts.Get(on ? "display.on" : "display.off");

    /// <summary>
    /// The last arm catches every view not named above it, so an unlisted value still gets a label
    /// instead of throwing.
    /// </summary>
    public static string ViewName(DrivingCameraMode view) => Texts.Get(view switch
    {
        DrivingCameraMode.Orbit => "camera.orbit",
        DrivingCameraMode.TopDown => "camera.topDown",
        DrivingCameraMode.FreeLook => "camera.freeLook",
        DrivingCameraMode.Driver => "camera.driver",
        _ => "camera.chase",
    });

    public static string PaletteName(ColourPalette palette) => Texts.Get(palette switch
    {
        ColourPalette.Deuteranopia => "palette.deuteranopia",
        ColourPalette.Protanopia => "palette.protanopia",
        ColourPalette.Tritanopia => "palette.tritanopia",
        _ => "palette.standard",
    });

    /// <summary>
    /// A label that was never assigned is skipped, so a layout may leave some out.
    /// </summary>
    static void Set(Text? text, string value)
    {
        if (text != null) text.Content = value;
    }

    /// <summary>The value after <paramref name="value"/> in <paramref name="list"/>, round to the first.</summary>
    static T Next<T>(IReadOnlyList<T> list, T value)
    {
        // Values are matched by exact equality, and the first match counts. In a list of three,
        // the entry at index 2 leads to (2 + 1) % 3 = 0, the first.
        for (int i = 0; i < list.Count; i++)
            if (EqualityComparer<T>.Default.Equals(list[i], value)) return list[(i + 1) % list.Count];
        // A value that is not in the list, such as a stored choice no longer offered, restarts the
        // cycle at the first entry. The list needs at least one.
        return list[0];
    }
}
