namespace Parkline.Game.Props;

/// <summary>The look a layout is built with: surfaces, facades, lamp glow.</summary>
public enum LayoutTheme
{
    /// <summary>A sunny car park.</summary>
    Day,
    /// <summary>A city block at night: dark facades with lit windows, glowing lamps.</summary>
    Night,
    /// <summary>An industrial yard: concrete, hazard stripes, containers.</summary>
    Yard,
    /// <summary>A winter lot: snow on the ground around a cleared, darker surface.</summary>
    Snow,
    /// <summary>A race circuit's paddock at noon: red and white barriers, grandstands full of colour.</summary>
    Track,
}
