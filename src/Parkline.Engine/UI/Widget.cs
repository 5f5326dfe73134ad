using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>What a widget is to the player: words, something to press, a picture that means something (an icon), or a plain shape.</summary>
public enum WidgetKind { Text, Button, Icon, Picture }

/// <summary>
/// A visible element of the last frame, as <see cref="WidgetSnapshot"/> reads it. <see cref="Rect"/> is
/// its bounds in window pixels; a text's <see cref="TextRect"/> is where its lines were drawn and
/// <see cref="TextFits"/> whether they stayed in the box. <see cref="Layer"/> counts the dimmers (a
/// dialog's full-window scrim) drawn under it. <see cref="CoveredBy"/> names the elements drawn over
/// its centre, <see cref="OverlappedBy"/> those drawn over any part of it; neither counts its own
/// containers or parts, see-through graphics (outlines, light sweeps, faint tints) or dimmers.
/// </summary>
public sealed record Widget(GameObject Element, WidgetKind Kind, string? Text, RectF Rect, RectF? TextRect, bool TextFits, int Layer,
                            IReadOnlyList<Widget> CoveredBy, IReadOnlyList<Widget> OverlappedBy)
{
    public string Name => Element.Name;

    /// <summary>The object's names from its canvas down, joined by '/'.</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            for (var t = Element.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
            names.Reverse();
            return string.Join('/', names);
        }
    }

    /// <summary>What the element shows of itself: the drawn lines of a text, the bounds of anything else.</summary>
    public RectF Shown => TextRect ?? Rect;
}
