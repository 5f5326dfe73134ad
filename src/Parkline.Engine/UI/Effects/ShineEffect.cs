using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI.Effects;

/// <summary>
/// A soft band of light that sweeps across the element's picture, left to right, clipped to its
/// rectangle: one sweep of <see cref="Duration"/> seconds, then a pause of <see cref="Interval"/>,
/// repeated. <c>Enabled</c> is the switch: turning it on starts a sweep from the left edge, turning it
/// off hides the band. It runs in real time and never takes presses. Put it after the picture on the
/// same object so it draws over it. Over a rounded picture the band keeps clear of the corners.
/// </summary>
public sealed class ShineEffect : Graphic
{
    float _clock;

    public ShineEffect()
    {
        RaycastTarget = false;
        Color = new Color(1f, 1f, 1f, 0.55f);
    }

    public float Duration { get; set; } = 0.9f;
    public float Interval { get; set; } = 1.6f;
    /// <summary>Width of the band in element units.</summary>
    public float Width { get; set; } = 90f;
    /// <summary>Lean of the band from the vertical, degrees (positive leans right at the top).</summary>
    public float Angle { get; set; } = 22f;

    /// <summary>Where the band's centre is across the sweep, 0..1, or null during the pause.</summary>
    public float? Progress => _clock < Duration ? _clock / Duration : null;

    protected internal override bool Covers => false;

    protected internal override void OnEnable() => _clock = 0f;

    protected internal override void Update()
    {
        _clock += Time.UnscaledDeltaTime;
        if (_clock >= Duration + Interval) _clock -= Duration + Interval;
    }

    protected internal override void OnDraw(UiDrawContext context)
    {
        if (Progress is not { } p) return;
        var r = context.Rect;
        float slant = r.Height * MathF.Tan(Angle * Mathf.Deg2Rad);
        float travel = r.Width + Width + MathF.Abs(slant);
        float cx = r.X - (Width + MathF.Abs(slant)) / 2f + travel * p;
        float half = Width / 2f, top = slant / 2f;
        var clear = Color.WithAlpha(0f);
        Span<Vertex2D> v = stackalloc Vertex2D[12];
        Vertex2D V(float x, float y, Color c) => new(new Vector2(x, y), default, c);
        var lt = V(cx - half + top, r.Y, clear); var ct = V(cx + top, r.Y, Color); var rt = V(cx + half + top, r.Y, clear);
        var lb = V(cx - half - top, r.YMax, clear); var cb = V(cx - top, r.YMax, Color); var rb = V(cx + half - top, r.YMax, clear);
        v[0] = lt; v[1] = ct; v[2] = cb; v[3] = lt; v[4] = cb; v[5] = lb;
        v[6] = ct; v[7] = rt; v[8] = rb; v[9] = ct; v[10] = rb; v[11] = cb;
        // Clipping is rectangular: stay inside the straight part of a rounded picture's edges.
        float inset = Math.Clamp(GetComponent<Image>()?.CornerRadius ?? 0f, 0f, r.Width / 2f);
        context.Painter.PushClip(context.ToScreenRect(r with { X = r.X + inset, Width = r.Width - 2f * inset }));
        context.Triangles(null, v);
        context.Painter.PopClip();
    }
}
