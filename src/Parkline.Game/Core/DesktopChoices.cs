using System.Globalization;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Core;

/// <summary>When the on-screen wheel, pedals and lever show: automatic gives way to a compact strip while keys or a pad drive.</summary>
public enum TouchControlsShown { Automatic, Always, Never }

/// <summary>
/// What a desktop player sets beyond sound and quality: display, driving and camera. Each field's
/// initial value is its default and its init keeps it in range (a number is clamped, anything else
/// out of range becomes the default), so no instance holds a value the game cannot use. Each field is
/// kept in the preferences under its own "Settings.*" key, never in the save record; <see cref="Read"/>
/// and <see cref="WriteChanges"/> are the one place that knows the keys and how each value is stored.
/// </summary>
public sealed record DesktopChoices
{
    public const string FullScreenKey = "Settings.FullScreen", WindowKey = "Settings.Window", VSyncKey = "Settings.VSync",
        FrameCapKey = "Settings.FrameCap", SensitivityKey = "Settings.SteeringSensitivity", AssistKey = "Settings.SteeringAssist",
        CameraKey = "Settings.CameraView", ReverseViewKey = "Settings.ReverseView", UnitsKey = "Settings.SpeedUnits",
        KeyBindingsKey = "Settings.KeyBindings", SensorsKey = "Settings.ParkingSensors", AntiAliasingKey = "Settings.AntiAliasing",
        TouchControlsKey = "Settings.TouchControls", NorthUpKey = "Settings.TopDownNorthUp", LanguageKey = "Settings.Language",
        TextSizeKey = "Settings.TextSize", PaletteKey = "Settings.Palette", PadBindingsKey = "Settings.PadBindings",
        KeyRampKey = "Settings.KeyRamp", BumpsKey = "Settings.Bumps", SideMirrorsKey = "Settings.SideMirrors";

    /// <summary>Frame caps offered, 0 meaning none.</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 144, 0];
    public const int DefaultFrameCap = 60;
    /// <summary>Anti-aliasing offered, in samples a pixel, 0 meaning off.</summary>
    public static IReadOnlyList<int> AntiAliasingLevels { get; } = [0, 2, 4, 8];
    public const int DefaultAntiAliasing = 4;
    public const float DefaultSensitivity = 1f;
    public const int MinTextSize = 100, MaxTextSize = 150;
    /// <summary>Text sizes offered in settings, in percent.</summary>
    public static IReadOnlyList<int> TextSizes { get; } = [100, 115, 130, 150];
    public const int MinWindowWidth = 320, MinWindowHeight = 240, MaxWindowSide = 16384;

    public bool FullScreen { get; init; }

    /// <summary>The remembered window, or null before the first quit in a window; a size outside the limits is forgotten.</summary>
    public WindowPlacement? Window
    {
        get;
        init => field = value is { Width: >= MinWindowWidth and <= MaxWindowSide, Height: >= MinWindowHeight and <= MaxWindowSide } ? value : null;
    }

    public bool VSync { get; init; } = true;

    /// <summary>One of <see cref="FrameCaps"/>.</summary>
    public int FrameCap { get; init => field = FrameCaps.Contains(value) ? value : DefaultFrameCap; } = DefaultFrameCap;

    /// <summary>One of <see cref="AntiAliasingLevels"/>.</summary>
    public int AntiAliasing { get; init => field = AntiAliasingLevels.Contains(value) ? value : DefaultAntiAliasing; } = DefaultAntiAliasing;

    /// <summary>Between the driver's minimum and maximum sensitivity.</summary>
    public float SteeringSensitivity
    {
        get;
        init => field = float.IsFinite(value) ? Math.Clamp(value, DriverSettings.MinSensitivity, DriverSettings.MaxSensitivity) : DefaultSensitivity;
    } = DefaultSensitivity;

    public bool SteeringAssist { get; init; }

    /// <summary>Key pedal ramps offered, in seconds to full: gentle, quick, and off (full on at once).</summary>
    public static IReadOnlyList<float> KeyRamps { get; } = [DriverSettings.DefaultKeyRamp, 0.6f, 0f];

    /// <summary>One of <see cref="KeyRamps"/>: how long a throttle or brake key takes to press its pedal fully.</summary>
    public float KeyRamp { get; init => field = KeyRamps.Contains(value) ? value : DriverSettings.DefaultKeyRamp; } = DriverSettings.DefaultKeyRamp;

    /// <summary>What touching an obstacle does; strict unless the player relaxes it.</summary>
    public BumpRule Bumps { get; init => field = Enum.IsDefined(value) ? value : BumpRule.Strict; }

    public bool ParkingSensors { get; init; } = true;

    /// <summary>The car's wing mirrors show the scene behind it (two more small views of the scene each frame).</summary>
    public bool SideMirrors { get; init; } = true;

    /// <summary>The camera view a level starts with.</summary>
    public DrivingCameraMode CameraView { get; init => field = Enum.IsDefined(value) ? value : DrivingCameraMode.Chase; }

    /// <summary>The chase view turns round while the car is in reverse.</summary>
    public bool ReverseView { get; init; } = true;

    public SpeedUnits Units { get; init => field = Enum.IsDefined(value) ? value : SpeedUnits.Metric; }

    public TouchControlsShown TouchControls { get; init => field = Enum.IsDefined(value) ? value : TouchControlsShown.Automatic; }

    /// <summary>The top-down view keeps north up the screen instead of turning with the car.</summary>
    public bool TopDownNorthUp { get; init; } = true;

    /// <summary>The language's code ("de"), or null to follow the system's.</summary>
    public string? Language { get; init => field = string.IsNullOrWhiteSpace(value) ? null : value.Trim(); }

    /// <summary>The interface's text size in percent, <see cref="MinTextSize"/> to <see cref="MaxTextSize"/>.</summary>
    public int TextSize { get; init => field = Math.Clamp(value, MinTextSize, MaxTextSize); } = MinTextSize;

    public ColourPalette Palette { get; init => field = Enum.IsDefined(value) ? value : ColourPalette.Standard; }

    /// <summary>
    /// The key bindings as <see cref="DriveBindings.Write"/> puts them, or null for the default keys;
    /// <see cref="DriveBindings.Read"/> keeps the default of any entry it cannot take.
    /// </summary>
    public string? KeyBindings { get; init; }

    /// <summary>The gamepad's buttons as <see cref="PadBindings.Write"/> puts them, or null for the default buttons.</summary>
    public string? PadBindings { get; init; }

    /// <summary>The stored choices; a key that is missing, of another type or out of range gives that field's default.</summary>
    public static DesktopChoices Read(PreferenceStore preferences)
    {
        var defaults = new DesktopChoices();
        return new DesktopChoices
        {
            FullScreen = ReadFlag(preferences, FullScreenKey, defaults.FullScreen),
            Window = ReadWindow(preferences.GetString(WindowKey)),
            VSync = ReadFlag(preferences, VSyncKey, defaults.VSync),
            FrameCap = preferences.GetInt(FrameCapKey, defaults.FrameCap),
            AntiAliasing = preferences.GetInt(AntiAliasingKey, defaults.AntiAliasing),
            SteeringSensitivity = preferences.GetFloat(SensitivityKey, defaults.SteeringSensitivity),
            SteeringAssist = ReadFlag(preferences, AssistKey, defaults.SteeringAssist),
            KeyRamp = preferences.GetFloat(KeyRampKey, defaults.KeyRamp),
            Bumps = preferences.GetString(BumpsKey) switch { "relaxed" => BumpRule.Relaxed, "strict" => BumpRule.Strict, _ => defaults.Bumps },
            ParkingSensors = ReadFlag(preferences, SensorsKey, defaults.ParkingSensors),
            SideMirrors = ReadFlag(preferences, SideMirrorsKey, defaults.SideMirrors),
            CameraView = ReadName(preferences.GetString(CameraKey), defaults.CameraView),
            ReverseView = ReadFlag(preferences, ReverseViewKey, defaults.ReverseView),
            Units = preferences.GetString(UnitsKey) switch { "imperial" => SpeedUnits.Imperial, "metric" => SpeedUnits.Metric, _ => defaults.Units },
            KeyBindings = preferences.HasKey(KeyBindingsKey) ? preferences.GetString(KeyBindingsKey) : null,
            PadBindings = preferences.HasKey(PadBindingsKey) ? preferences.GetString(PadBindingsKey) : null,
            TouchControls = ReadTouchControls(preferences.GetString(TouchControlsKey), defaults.TouchControls),
            TopDownNorthUp = ReadFlag(preferences, NorthUpKey, defaults.TopDownNorthUp),
            Language = preferences.HasKey(LanguageKey) ? preferences.GetString(LanguageKey) : null,
            TextSize = preferences.GetInt(TextSizeKey, defaults.TextSize),
            Palette = Enum.TryParse<ColourPalette>(preferences.GetString(PaletteKey), out var palette) && Enum.GetName(palette) == preferences.GetString(PaletteKey) ? palette : defaults.Palette,
        };
    }

    /// <summary>
    /// Stores each field that differs from <paramref name="before"/> (what is stored now) under its key;
    /// the others are left as they are, so a default the player never changed is never written.
    /// </summary>
    public void WriteChanges(PreferenceStore preferences, DesktopChoices before)
    {
        if (FullScreen != before.FullScreen) preferences.SetInt(FullScreenKey, Flag(FullScreen));
        if (Window != before.Window) Put(WindowKey, Window is { } w ? string.Create(CultureInfo.InvariantCulture, $"{w.Width},{w.Height},{w.X},{w.Y}") : null);
        if (VSync != before.VSync) preferences.SetInt(VSyncKey, Flag(VSync));
        if (FrameCap != before.FrameCap) preferences.SetInt(FrameCapKey, FrameCap);
        if (AntiAliasing != before.AntiAliasing) preferences.SetInt(AntiAliasingKey, AntiAliasing);
        if (SteeringSensitivity != before.SteeringSensitivity) preferences.SetFloat(SensitivityKey, SteeringSensitivity);
        if (SteeringAssist != before.SteeringAssist) preferences.SetInt(AssistKey, Flag(SteeringAssist));
        if (KeyRamp != before.KeyRamp) preferences.SetFloat(KeyRampKey, KeyRamp);
        if (Bumps != before.Bumps) preferences.SetString(BumpsKey, Bumps == BumpRule.Relaxed ? "relaxed" : "strict");
        if (ParkingSensors != before.ParkingSensors) preferences.SetInt(SensorsKey, Flag(ParkingSensors));
        if (SideMirrors != before.SideMirrors) preferences.SetInt(SideMirrorsKey, Flag(SideMirrors));
        if (CameraView != before.CameraView) preferences.SetString(CameraKey, CameraView.ToString());
        if (ReverseView != before.ReverseView) preferences.SetInt(ReverseViewKey, Flag(ReverseView));
        if (Units != before.Units) preferences.SetString(UnitsKey, Units == SpeedUnits.Imperial ? "imperial" : "metric");
        if (KeyBindings != before.KeyBindings) Put(KeyBindingsKey, KeyBindings);
        if (PadBindings != before.PadBindings) Put(PadBindingsKey, PadBindings);
        if (TouchControls != before.TouchControls) preferences.SetString(TouchControlsKey, TouchControls.ToString().ToLowerInvariant());
        if (TopDownNorthUp != before.TopDownNorthUp) preferences.SetInt(NorthUpKey, Flag(TopDownNorthUp));
        if (Language != before.Language) Put(LanguageKey, Language);
        if (TextSize != before.TextSize) preferences.SetInt(TextSizeKey, TextSize);
        if (Palette != before.Palette) preferences.SetString(PaletteKey, Palette.ToString());

        void Put(string key, string? text)
        {
            if (text == null) preferences.DeleteKey(key);
            else preferences.SetString(key, text);
        }
    }

    static int Flag(bool on) => on ? 1 : 0;

    static bool ReadFlag(PreferenceStore preferences, string key, bool defaultValue)
        => preferences.GetInt(key, -1) switch { 1 => true, 0 => false, _ => defaultValue };

    static DrivingCameraMode ReadName(string text, DrivingCameraMode defaultValue)
        => Enum.TryParse<DrivingCameraMode>(text, out var view) && Enum.GetName(view) == text ? view : defaultValue;

    static TouchControlsShown ReadTouchControls(string text, TouchControlsShown defaultValue) => text switch
    {
        "automatic" => TouchControlsShown.Automatic,
        "always" => TouchControlsShown.Always,
        "never" => TouchControlsShown.Never,
        _ => defaultValue,
    };

    static WindowPlacement? ReadWindow(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 4) return null;
        var numbers = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3]);
    }
}
