using Parkline.Engine.Core;
using Parkline.Game.Core;

using Parkline.Engine.UI;

namespace Parkline.Game.Style;

/// <summary>
/// The look of every screen in one place: bright, clean colours, rounded corners, a spacing scale,
/// font sizes and touch-sized targets, all in canvas reference units (1920×1080).
/// </summary>
public static class HouseStyle
{
    // Palette: a sky-blue primary, a sunny accent for the main action, clear good/bad colours.
    public static readonly Color Primary = Color.FromHex("#2D8CFF");
    public static readonly Color PrimaryDark = Color.FromHex("#1B5FD1");
    // The signal colours follow the player's colour palette; a screen built after a change shows it.
    public static Color Accent => SignalColours.Current.Caution;
    public static Color Success => SignalColours.Current.Go;
    public static Color Danger => SignalColours.Current.Stop;
    public static readonly Color Surface = Color.FromHex("#FFFFFF");
    public static readonly Color SurfaceAlt = Color.FromHex("#EEF3FA");
    public static readonly Color Track = Color.FromHex("#D5DEEB");
    public static readonly Color Ink = Color.FromHex("#1E2A44");
    public static readonly Color InkMuted = Color.FromHex("#6B7A99");
    public static readonly Color OnColor = Color.White;
    public static readonly Color Scrim = new(0.04f, 0.08f, 0.18f, 0.55f);
    public static readonly Color ShadowColor = new(0.05f, 0.1f, 0.25f, 0.28f);
    public static readonly Color LockVeil = new(0.09f, 0.13f, 0.24f, 0.62f);
    public static readonly Color SkyTop = Color.FromHex("#5CC2FF");
    public static readonly Color SkyBottom = Color.FromHex("#BFE9FF");

    public const float Radius = 28f;
    public const float RadiusSmall = 16f;
    public const float Spacing = 24f;
    public const float SpacingLarge = 48f;

    public const float TitleSize = 84f;
    public const float HeadingSize = 56f;
    public const float ButtonTextSize = 46f;
    public const float BodySize = 38f;
    public const float CaptionSize = 30f;

    /// <summary>The smallest side of anything the player taps.</summary>
    public const float MinTouchTarget = 96f;
    public const float ButtonHeight = 128f;
    /// <summary>Height of the darker lip under a raised button.</summary>
    public const float ButtonDepth = 10f;
    public const float PressedScale = 0.94f;

    /// <summary>State tints multiplied into a button's colour.</summary>
    public static readonly ColorBlock ButtonTints = new(
        Normal: Color.White,
        Highlighted: new Color(1.08f, 1.08f, 1.08f),
        Pressed: new Color(0.86f, 0.86f, 0.9f),
        Disabled: new Color(0.72f, 0.74f, 0.78f, 0.7f));

    /// <summary>How the engine's widgets tint and shrink when pressed, before a screen styles them.</summary>
    public static WidgetLook Widgets => new(ButtonTints, PressedScale) { FocusColor = Accent };

    public static DropShadow PanelShadow => new(new(0, 14f), 36f, ShadowColor);
    public static DropShadow ButtonShadow => new(new(0, 8f), 18f, ShadowColor);
}
