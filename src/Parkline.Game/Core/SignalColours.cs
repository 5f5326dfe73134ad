using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>
/// The colours that carry a meaning: go, caution and stop (buttons, sensor bars, the hold ring) and the
/// target bay's lines while the car is on its way and once it stands parked. Each colour-vision
/// palette swaps the pairs that palette's players cannot tell apart for pairs they can; the shapes and
/// labels beside the colours say the same again.
/// </summary>
public sealed record SignalColours(Color Go, Color Caution, Color Stop, Color BayWaiting, Color BayParked)
{
    public static readonly SignalColours Standard = new(Color.FromHex("#2EC26A"), Color.FromHex("#FFB61E"), Color.FromHex("#FF5A5F"),
                                                        new Color(1f, 0.85f, 0f, 1f), new Color(0.2f, 0.9f, 0.35f, 1f));

    // Red and green look alike: blue against orange, yellow kept for caution.
    static readonly SignalColours RedGreen = new(Color.FromHex("#1E88E5"), Color.FromHex("#FFC20A"), Color.FromHex("#E66100"),
                                                 Color.FromHex("#FFC20A"), Color.FromHex("#1E88E5"));

    // Blue and yellow look alike: teal against red, with a light pink for caution.
    static readonly SignalColours BlueYellow = new(Color.FromHex("#009E8F"), Color.FromHex("#FF8FB1"), Color.FromHex("#D41159"),
                                                   Color.FromHex("#FF8FB1"), Color.FromHex("#00B3A1"));

    public static SignalColours For(ColourPalette palette) => palette switch
    {
        ColourPalette.Deuteranopia or ColourPalette.Protanopia => RedGreen,
        ColourPalette.Tritanopia => BlueYellow,
        _ => Standard,
    };

    /// <summary>The palette the player chose, or the standard one when no game runs on this thread.</summary>
    public static SignalColours Current => GameHost.HasCurrent ? For(DesktopSettings.Current.Choices.Palette) : Standard;
}
