using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI;

/// <summary>
/// What a graphic draws with: the painter, the element's rectangle in its own space and the mapping
/// from that space to window pixels, and the opacity inherited from canvas groups. Shapes are given
/// in the element's space; unrotated elements use the painter's rectangle calls, rotated ones triangles.
/// </summary>
public sealed class UiDrawContext
{
    const int CornerSegments = 6;
    // A soft shadow's rings: where each lies (share of the blur, out from the shape's edge) and its opacity.
    static readonly float[] ShadowRingOffsets = [-0.5f, 0f, 0.5f];
    static readonly float[] ShadowRingAlphas = [1f, 0.42f, 0f];
    readonly Vertex2D[] _buffer = new Vertex2D[1024];

    public IPainter2D Painter { get; private set; } = null!;
    public RectF Rect { get; private set; }
    public Matrix3x2 ToScreen { get; private set; }
    /// <summary>Product of the alphas of enclosing canvas groups.</summary>
    public float Alpha { get; private set; } = 1f;
    /// <summary>Window pixels per element unit (the mean of the two axis scales).</summary>
    public float Scale { get; private set; } = 1f;
    /// <summary>True when the element is neither rotated nor flipped, so shapes map to screen rectangles.</summary>
    public bool AxisAligned { get; private set; } = true;

    internal void Set(IPainter2D painter, RectF rect, in Matrix3x2 toScreen, float alpha)
    {
        Painter = painter;
        Rect = rect;
        ToScreen = toScreen;
        Alpha = alpha;
        AxisAligned = MathF.Abs(toScreen.M12) < 1e-5f && MathF.Abs(toScreen.M21) < 1e-5f && toScreen.M11 > 0 && toScreen.M22 > 0;
        Scale = (new Vector2(toScreen.M11, toScreen.M12).Length() + new Vector2(toScreen.M21, toScreen.M22).Length()) * 0.5f;
    }

    public Vector2 ToScreenPoint(Vector2 local) => Vector2.Transform(local, ToScreen);
    public RectF ToScreenRect(RectF local) => RectTransform.Bounds(local, ToScreen);
    /// <summary>The state tint of the graphic being drawn (white unless a widget shows a state).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>A colour as drawn: times the tint, its alpha times the inherited opacity.</summary>
    public Color Fade(Color c)
    {
        c *= Tint;
        return c.WithAlpha(c.A * Alpha);
    }

    /// <summary>A filled rectangle, with rounded corners when <paramref name="radius"/> (element units) is positive.</summary>
    public void Fill(RectF local, Color color, float radius = 0f)
    {
        color = Fade(color);
        if (color.A <= 0f || local.Width <= 0 || local.Height <= 0) return;
        radius = MathF.Min(radius, MathF.Min(local.Width, local.Height) * 0.5f);
        if (AxisAligned)
        {
            var r = ToScreenRect(local);
            if (radius > 0.01f) Painter.FillRoundedRect(r, radius * Scale, color);
            else Painter.FillRect(r, color);
            return;
        }
        Span<Vertex2D> v = _buffer;
        int n = radius > 0.01f ? RoundedFan(v, local, radius, color) : QuadVerts(v, local, default, color);
        Emit(null, v[..n]);
    }

    /// <summary>
    /// A blurred rounded rectangle (a drop shadow): solid inside the shape shrunk by half the blur,
    /// fading to clear at the shape grown by half the blur.
    /// </summary>
    public void SoftRect(RectF local, float radius, float blur, Color color)
    {
        color = Fade(color);
        if (color.A <= 0f || local.Width <= 0 || local.Height <= 0) return;
        radius = MathF.Min(radius, MathF.Min(local.Width, local.Height) * 0.5f);
        blur = MathF.Max(0.5f, blur);
        const int rings = 3;
        const int perRing = 4 * (CornerSegments + 1);
        Span<Vector2> points = stackalloc Vector2[rings * perRing];
        Span<Vector2> centres = stackalloc Vector2[4];
        for (int ring = 0; ring < rings; ring++)
        {
            float grow = ShadowRingOffsets[ring] * blur;
            var box = new RectF(local.X - grow, local.Y - grow, MathF.Max(0f, local.Width + 2f * grow), MathF.Max(0f, local.Height + 2f * grow));
            float r = Math.Clamp(radius + grow, 0f, MathF.Min(box.Width, box.Height) * 0.5f);
            centres[0] = new(box.XMax - r, box.Y + r);
            centres[1] = new(box.XMax - r, box.YMax - r);
            centres[2] = new(box.X + r, box.YMax - r);
            centres[3] = new(box.X + r, box.Y + r);
            int k = ring * perRing;
            for (int q = 0; q < 4; q++)
                for (int step = 0; step <= CornerSegments; step++)
                {
                    float a = (-90f + q * 90f + step * 90f / CornerSegments) * Mathf.Deg2Rad;
                    points[k++] = ToScreenPoint(centres[q] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
                }
        }
        Span<Vertex2D> v = _buffer;
        int n = 0;
        var centre = new Vertex2D(ToScreenPoint(local.Center), default, color);
        for (int i = 0; i < perRing; i++)
        {
            int j = (i + 1) % perRing;
            v[n++] = centre;
            v[n++] = new Vertex2D(points[i], default, color);
            v[n++] = new Vertex2D(points[j], default, color);
        }
        for (int ring = 0; ring + 1 < rings; ring++)
        {
            var inner = color.WithAlpha(color.A * ShadowRingAlphas[ring]);
            var outer = color.WithAlpha(color.A * ShadowRingAlphas[ring + 1]);
            int a0 = ring * perRing, b0 = (ring + 1) * perRing;
            for (int i = 0; i < perRing; i++)
            {
                int j = (i + 1) % perRing;
                var ai = new Vertex2D(points[a0 + i], default, inner);
                var aj = new Vertex2D(points[a0 + j], default, inner);
                var bi = new Vertex2D(points[b0 + i], default, outer);
                var bj = new Vertex2D(points[b0 + j], default, outer);
                v[n++] = ai; v[n++] = bi; v[n++] = bj;
                v[n++] = ai; v[n++] = bj; v[n++] = aj;
            }
        }
        Emit(null, v[..n]);
    }

    /// <summary>An outline of a (rounded) rectangle; skipped on rotated elements.</summary>
    public void Stroke(RectF local, Color color, float radius, float thickness)
    {
        color = Fade(color);
        if (color.A <= 0f || !AxisAligned) return;
        Painter.StrokeRoundedRect(ToScreenRect(local), radius * Scale, thickness * Scale, color);
    }

    /// <summary>A textured rectangle; <paramref name="uv"/> is the texture region, 0..1 from the top-left.</summary>
    public void Quad(Texture2D texture, RectF local, RectF uv, Color color)
    {
        color = Fade(color);
        if (color.A <= 0f || local.Width <= 0 || local.Height <= 0) return;
        if (AxisAligned)
        {
            Painter.DrawTexture(texture, ToScreenRect(local), uv, color);
            return;
        }
        Span<Vertex2D> v = _buffer;
        int n = QuadVerts(v, local, uv, color);
        Emit(texture, v[..n]);
    }

    /// <summary>Triangles given in the element's space; they are mapped to the window here.</summary>
    public void Triangles(Texture2D? texture, ReadOnlySpan<Vertex2D> local)
    {
        var v = local.Length <= _buffer.Length ? _buffer.AsSpan(0, local.Length) : new Vertex2D[local.Length];
        for (int i = 0; i < local.Length; i++)
            v[i] = new Vertex2D(ToScreenPoint(local[i].Position), local[i].Uv, Fade(local[i].Color));
        Emit(texture, v);
    }

    /// <summary>
    /// Hands triangles to the painter all wound the same way (counter-clockwise as seen on the screen,
    /// the front face of the usual 2D back ends), whatever flips and rotations the element has.
    /// </summary>
    void Emit(Texture2D? texture, Span<Vertex2D> v)
    {
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].Position;
            var ab = v[i + 1].Position - a;
            var ac = v[i + 2].Position - a;
            if (ab.X * ac.Y - ab.Y * ac.X > 0f) (v[i + 1], v[i + 2]) = (v[i + 2], v[i + 1]);
        }
        Painter.DrawTriangles(texture, v);
    }

    int QuadVerts(Span<Vertex2D> v, RectF r, RectF uv, Color c)
    {
        var a = new Vertex2D(ToScreenPoint(new(r.X, r.Y)), new(uv.X, uv.Y), c);
        var b = new Vertex2D(ToScreenPoint(new(r.XMax, r.Y)), new(uv.XMax, uv.Y), c);
        var d = new Vertex2D(ToScreenPoint(new(r.XMax, r.YMax)), new(uv.XMax, uv.YMax), c);
        var e = new Vertex2D(ToScreenPoint(new(r.X, r.YMax)), new(uv.X, uv.YMax), c);
        v[0] = a; v[1] = b; v[2] = d; v[3] = a; v[4] = d; v[5] = e;
        return 6;
    }

    int RoundedFan(Span<Vertex2D> v, RectF r, float radius, Color c)
    {
        var centre = new Vertex2D(ToScreenPoint(r.Center), default, c);
        Span<Vector2> ring = stackalloc Vector2[4 * (CornerSegments + 1)];
        int k = 0;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new(r.XMax - radius, r.Y + radius);
        corners[1] = new(r.XMax - radius, r.YMax - radius);
        corners[2] = new(r.X + radius, r.YMax - radius);
        corners[3] = new(r.X + radius, r.Y + radius);
        for (int q = 0; q < 4; q++)
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = (-90f + q * 90f + s * 90f / CornerSegments) * Mathf.Deg2Rad;
                ring[k++] = corners[q] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        int n = 0;
        for (int i = 0; i < k; i++)
        {
            v[n++] = centre;
            v[n++] = new Vertex2D(ToScreenPoint(ring[i]), default, c);
            v[n++] = new Vertex2D(ToScreenPoint(ring[(i + 1) % k]), default, c);
        }
        return n;
    }
}
