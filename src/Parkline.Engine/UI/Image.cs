using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture or a plain panel. Without a sprite it fills its rectangle with <see cref="Graphic.Color"/>,
/// with <see cref="CornerRadius"/> for rounded corners. With a sprite: Simple stretches it (or fits it
/// inside the rectangle with <see cref="PreserveAspect"/>), Sliced keeps the sprite's border corners
/// unscaled, Filled shows only <see cref="FillAmount"/> of it. Filled works without a sprite too.
/// <see cref="Depth"/> draws a darker lip under the face (the raised look of the house buttons).
/// </summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public bool PreserveAspect { get; set; }
    public float CornerRadius { get; set; }
    /// <summary>Height of the lip drawn under the face, in element units; 0 for none.</summary>
    public float Depth { get; set; }
    public DropShadow? Shadow { get; set; }
    /// <summary>An outline drawn just inside the rectangle over the picture, <see cref="OutlineWidth"/> units wide.</summary>
    public Color? OutlineColor { get; set; }
    public float OutlineWidth { get; set; } = 6f;
    /// <summary>Scales the sliced border (1 keeps the sprite's own texel-per-unit ratio).</summary>
    public float BorderScale { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: 0 starts at the top, 1 right, 2 bottom, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Shown share of a Filled picture, clamped to 0..1.</summary>
    public float FillAmount { get => _fill; set => _fill = Mathf.Clamp01(value); }

    /// <summary>A frame drawn only as its outline leaves its inside visible.</summary>
    protected internal override bool Covers => Sprite != null || Color.A > 0f;

    protected internal override void OnDraw(UiDrawContext context)
    {
        var rect = context.Rect;
        if (Shadow is { } shadow) DrawShadow(context, rect, shadow);
        if (Depth > 0f)
        {
            var lip = Color * 0.72f;
            context.Fill(rect, lip, CornerRadius);
            rect = rect with { Height = rect.Height - Depth };
        }
        if (Type == ImageType.Filled) DrawFilled(context, rect);
        else if (Sprite == null) context.Fill(rect, Color, CornerRadius);
        else if (Type == ImageType.Sliced && Sprite.HasBorder) DrawSliced(context, Sprite, rect, Color, BorderScale);
        else context.Quad(Sprite.Texture, PreserveAspect ? Fit(rect, Sprite.Aspect) : rect, Sprite.Uv, Color);
        if (OutlineColor is { } line) context.Stroke(context.Rect, line, CornerRadius, OutlineWidth);
    }

    void DrawShadow(UiDrawContext context, RectF r, DropShadow sh)
        => context.SoftRect(r with { X = r.X + sh.Offset.X, Y = r.Y + sh.Offset.Y }, CornerRadius, sh.Blur, sh.Color);

    /// <summary>The largest rectangle of the given aspect centred inside <paramref name="r"/>.</summary>
    public static RectF Fit(RectF r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RectF(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new RectF(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    internal static void DrawSliced(UiDrawContext context, Sprite s, RectF r, Color color, float borderScale)
    {
        var uv = s.Uv;
        var b = s.Border;
        float k = borderScale / s.PixelsPerUnit;
        float l = b.X * k, t = b.Y * k, rr = b.Z * k, bo = b.W * k;
        float fx = MathF.Min(1f, r.Width / MathF.Max(1e-3f, l + rr)), fy = MathF.Min(1f, r.Height / MathF.Max(1e-3f, t + bo));
        l *= fx; rr *= fx; t *= fy; bo *= fy;
        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4], us = stackalloc float[4], vs = stackalloc float[4];
        (xs[0], xs[1], xs[2], xs[3]) = (r.X, r.X + l, r.XMax - rr, r.XMax);
        (ys[0], ys[1], ys[2], ys[3]) = (r.Y, r.Y + t, r.YMax - bo, r.YMax);
        (us[0], us[1], us[2], us[3]) = (uv.X, uv.X + b.X / tw, uv.XMax - b.Z / tw, uv.XMax);
        (vs[0], vs[1], vs[2], vs[3]) = (uv.Y, uv.Y + b.Y / th, uv.YMax - b.W / th, uv.YMax);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var part = new RectF(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                if (part.Width <= 0.001f || part.Height <= 0.001f) continue;
                context.Quad(s.Texture, part, new RectF(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), color);
            }
    }

    void DrawFilled(UiDrawContext context, RectF r)
    {
        if (_fill <= 0f) return;
        var uv = Sprite?.Uv ?? new RectF(0, 0, 1, 1);
        if (FillMethod == FillMethod.Radial360) { DrawRadial(context, r, uv); return; }
        RectF part = r, partUv = uv;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * _fill, uw = uv.Width * _fill;
            part = FillOrigin == 1 ? r with { X = r.XMax - w, Width = w } : r with { Width = w };
            partUv = FillOrigin == 1 ? uv with { X = uv.XMax - uw, Width = uw } : uv with { Width = uw };
        }
        else
        {
            float h = r.Height * _fill, uh = uv.Height * _fill;
            part = FillOrigin == 1 ? r with { Height = h } : r with { Y = r.YMax - h, Height = h };
            partUv = FillOrigin == 1 ? uv with { Height = uh } : uv with { Y = uv.YMax - uh, Height = uh };
        }
        if (Sprite == null) context.Fill(part, Color, MathF.Min(CornerRadius, MathF.Min(part.Width, part.Height) / 2));
        else context.Quad(Sprite.Texture, part, partUv, Color);
    }

    void DrawRadial(UiDrawContext context, RectF r, RectF uv)
    {
        // A fan from the centre to the edge: the edge is straight between corners, so the fan needs
        // only the start, the end and the corners it passes. Angles: 0 is up, growing clockwise.
        float start = FillOrigin * 90f, end = start + 360f * _fill * (FillClockwise ? 1f : -1f);
        float lo = MathF.Min(start, end), hi = MathF.Max(start, end);
        float hw = r.Width / 2, hh = r.Height / 2;
        float corner = MathF.Atan2(hw, hh) * Mathf.Rad2Deg;
        Span<float> angles = stackalloc float[20];
        int n = 0;
        angles[n++] = lo;
        Span<float> corners = stackalloc float[4];
        (corners[0], corners[1], corners[2], corners[3]) = (corner, 180f - corner, 180f + corner, 360f - corner);
        for (int turn = -1; turn <= 2; turn++)
            foreach (float a in corners)
            {
                float at = a + 360f * turn;
                if (at > lo && at < hi) angles[n++] = at;
            }
        angles[n++] = hi;
        angles[..n].Sort();

        var c = r.Center;
        Vector2 Edge(float deg)
        {
            float a = deg * Mathf.Deg2Rad;
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
            float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
            return c + d * MathF.Min(tx, ty);
        }
        Vector2 Map(Vector2 p) => new(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);

        Span<Vertex2D> verts = stackalloc Vertex2D[(angles.Length - 1) * 3];
        int v = 0;
        var color = Color;
        var centre = new Vertex2D(c, Map(c), color);
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = Edge(angles[i]);
            var p1 = Edge(angles[i + 1]);
            verts[v++] = centre;
            verts[v++] = new Vertex2D(p0, Map(p0), color);
            verts[v++] = new Vertex2D(p1, Map(p1), color);
        }
        context.Triangles(Sprite?.Texture, verts[..v]);
    }
}
