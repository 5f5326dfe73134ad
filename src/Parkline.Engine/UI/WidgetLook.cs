using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>How widgets look before a screen styles them: the host's <see cref="HostOptions.Widgets"/>; <see cref="FocusColor"/> rings the widget focused by keys or pad.</summary>
public sealed record WidgetLook(ColorBlock Tints, float PressedScale)
{
    public static WidgetLook Plain { get; } = new(ColorBlock.Plain, 1f);
    public Color FocusColor { get; init; } = Color.White;
}
