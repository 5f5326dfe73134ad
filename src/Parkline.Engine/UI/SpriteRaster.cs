using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI;

/// <summary>
/// Paints anti-aliased shapes into a square texture from signed distance functions. Shape
/// coordinates are 0..1 across the texture (origin top-left); distances are converted to texels so
/// edges get one texel of smooth coverage. Used to generate the interface's sprites in code.
/// </summary>
public sealed class SpriteRaster
{
    readonly float[] _r, _g, _b, _a;

    public SpriteRaster(int size)
    {
        Size = size;
        _r = new float[size * size]; _g = new float[size * size]; _b = new float[size * size]; _a = new float[size * size];
    }

    public int Size { get; }

    /// <summary>Composites <paramref name="color"/> over the texture where the distance is negative.</summary>
    public SpriteRaster Paint(Func<Vector2, float> sdf, Color color)
    {
        ForEach(sdf, (i, cov) =>
        {
            float a = color.A * cov, keep = 1f - a;
            float outA = a + _a[i] * keep;
            if (outA <= 0f) return;
            _r[i] = (color.R * a + _r[i] * _a[i] * keep) / outA;
            _g[i] = (color.G * a + _g[i] * _a[i] * keep) / outA;
            _b[i] = (color.B * a + _b[i] * _a[i] * keep) / outA;
            _a[i] = outA;
        });
        return this;
    }

    /// <summary>Cuts the shape out (makes it transparent).</summary>
    public SpriteRaster Erase(Func<Vector2, float> sdf)
    {
        ForEach(sdf, (i, cov) => _a[i] *= 1f - cov);
        return this;
    }

    void ForEach(Func<Vector2, float> sdf, Action<int, float> apply)
    {
        float inv = 1f / Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = sdf(new Vector2((x + 0.5f) * inv, (y + 0.5f) * inv)) * Size;
                float cov = Mathf.Clamp01(0.5f - d);
                if (cov > 0f) apply(y * Size + x, cov);
            }
    }

    /// <summary>Fills each texel from a function of its 0..1 position.</summary>
    public SpriteRaster Shade(Func<Vector2, Color> shade)
    {
        float inv = 1f / Size;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var c = shade(new Vector2((x + 0.5f) * inv, (y + 0.5f) * inv));
                int i = y * Size + x;
                (_r[i], _g[i], _b[i], _a[i]) = (c.R, c.G, c.B, c.A);
            }
        return this;
    }

    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(Size, Size, name);
        for (int i = 0; i < _a.Length; i++) tex.Pixels[i] = Texture2D.Pack(new Color(_r[i], _g[i], _b[i], _a[i]));
        tex.Apply();
        return tex;
    }
}

/// <summary>Signed distance functions (negative inside), in the raster's 0..1 coordinates.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float width) => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2f;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius = 0f)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Mathf.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length() - width / 2f;
    }

    /// <summary>A ring stroke from angle <paramref name="from"/> to <paramref name="to"/> (degrees, 0 = up, clockwise).</summary>
    public static float Arc(Vector2 p, Vector2 c, float r, float width, float from, float to)
    {
        var d = p - c;
        float a = MathF.Atan2(d.X, -d.Y) * Mathf.Rad2Deg;
        float rel = Mathf.Repeat(a - from, 360f);
        if (rel <= to - from) return MathF.Abs(d.Length() - r) - width / 2f;
        static Vector2 At(Vector2 c, float r, float deg) => c + new Vector2(MathF.Sin(deg * Mathf.Deg2Rad), -MathF.Cos(deg * Mathf.Deg2Rad)) * r;
        return MathF.Min(Vector2.Distance(p, At(c, r, from)), Vector2.Distance(p, At(c, r, to))) - width / 2f;
    }

    /// <summary>Any simple polygon (convex or not).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public static Vector2 Rotate(Vector2 p, float degrees, Vector2 about)
    {
        float a = degrees * Mathf.Deg2Rad;
        var d = p - about;
        return about + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
    }
}
