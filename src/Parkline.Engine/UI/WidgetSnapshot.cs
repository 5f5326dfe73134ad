using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>
/// The visible elements of the last frame drawn, in drawing order, each with what is drawn over it:
/// the layout as a player saw it, for the run report and for layout checks. An element is visible when
/// it is drawn with some opacity inside its masks and the window; a text counts once it shows a line.
/// </summary>
public static class WidgetSnapshot
{
    const float MinOpacity = 0.02f;
    // A tint lighter than this (a highlight glow) leaves what is under it readable.
    const float MinCoverOpacity = 0.3f;
    // Overlaps thinner than this are anti-aliased edges meeting, not one element over another.
    const float MinOverlap = 1.5f;

    readonly record struct Drawn(DrawnGraphic Graphic, RectF Shown, bool Dimmer, int Layer)
    {
        public GameObject Object => Graphic.Graphic.GameObject;
    }

    public static IReadOnlyList<Widget> Take(GameHost host)
    {
        var screen = host.Renderer.ScreenSize;
        var window = new RectF(0f, 0f, screen.X, screen.Y);
        var drawn = Visible(host.Ui.LastDrawn, window);

        var widgets = new Dictionary<GameObject, Widget>();
        var order = new List<(Widget Widget, int Index)>();
        for (int i = 0; i < drawn.Count; i++)
        {
            var d = drawn[i];
            if (d.Dimmer || widgets.ContainsKey(d.Object)) continue;
            var text = d.Graphic.Graphic as Text;
            var kind = text != null ? WidgetKind.Text
                : d.Object.GetComponent<Selectable>() is { Enabled: true } ? WidgetKind.Button
                : d.Graphic.Graphic is Image { Sprite: not null } ? WidgetKind.Icon : WidgetKind.Picture;
            var widget = new Widget(d.Object, kind, text?.Content, d.Graphic.Bounds, text?.DrawnTextRect, text?.DrawnFits ?? true, d.Layer,
                                    new List<Widget>(), new List<Widget>());
            widgets.Add(d.Object, widget);
            order.Add((widget, i));
        }
        foreach (var (widget, i) in order)
        {
            var under = drawn[i];
            for (int j = i + 1; j < drawn.Count; j++)
            {
                var over = drawn[j];
                if (over.Dimmer || !over.Graphic.Graphic.Covers || over.Graphic.Opacity < MinCoverOpacity || Related(under.Object, over.Object)) continue;
                var common = UiSystem.Intersect(under.Shown, over.Shown);
                if (common.Width < MinOverlap || common.Height < MinOverlap) continue;
                var coverer = widgets[over.Object];
                Add((List<Widget>)widget.OverlappedBy, coverer);
                if (over.Shown.Contains(under.Shown.Center)) Add((List<Widget>)widget.CoveredBy, coverer);
            }
        }
        return order.Select(o => o.Widget).ToList();
    }

    static List<Drawn> Visible(IReadOnlyList<DrawnGraphic> graphics, RectF window)
    {
        var drawn = new List<Drawn>();
        int layer = 0;
        foreach (var d in graphics)
        {
            if (d.Opacity < MinOpacity || d.Graphic is Text { Content.Length: 0 }) continue;
            var shown = UiSystem.Intersect(d.Graphic is Text text ? text.DrawnTextRect : d.Bounds, UiSystem.Intersect(d.Clip, window));
            if (shown.Width <= 0f || shown.Height <= 0f) continue;
            bool dimmer = IsDimmer(d, window);
            if (dimmer) layer++;
            drawn.Add(new Drawn(d, shown, dimmer, layer));
        }
        return drawn;
    }

    /// <summary>One holds the other: a container and its contents are drawn over each other on purpose.</summary>
    static bool Related(GameObject a, GameObject b) => a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    static void Add(List<Widget> list, Widget w) { if (!list.Contains(w)) list.Add(w); }

    /// <summary>A full-window plain colour that takes presses but lets the screen show through: a dialog's scrim.</summary>
    static bool IsDimmer(DrawnGraphic d, RectF window)
        => d.Graphic is Image { Sprite: null, RaycastTarget: true } && d.Opacity < 0.99f
           && d.Bounds.X <= window.X + 0.5f && d.Bounds.Y <= window.Y + 0.5f
           && d.Bounds.XMax >= window.XMax - 0.5f && d.Bounds.YMax >= window.YMax - 0.5f;
}
