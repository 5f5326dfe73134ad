/*
 * Measures how far a sample point lies from a shape's edge, which SpriteRaster scales to texels
 * and turns into coverage. The functions keep no state. Strokes measure to a centre line, then
 * subtract half the width.
 */
using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>Signed distance functions (negative inside), in the raster's 0..1 coordinates.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float width) => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2f;

    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius = 0f)
    {
        // Shrinking the box by radius before subtracting it again rounds corners without growing
        // the box: half 0.3, radius 0.1, point 0.3 along X gives q.X 0.1 and distance 0.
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
        // Wrapping lets a sweep cross the top if to exceeds 360: from 300 to 420, angle 10 gives
        // 70, within 120.
        float rel = Mathf.Repeat(a - from, 360f);
        if (rel <= to - from) return MathF.Abs(d.Length() - r) - width / 2f;
        static Vector2 At(Vector2 c, float r, float deg) => c + new Vector2(MathF.Sin(deg * Mathf.Deg2Rad), -MathF.Cos(deg * Mathf.Deg2Rad)) * r;
        // Beyond the sweep the nearer end point counts, which rounds the ends.
        return MathF.Min(Vector2.Distance(p, At(c, r, from)), Vector2.Distance(p, At(c, r, to))) - width / 2f;
    }

    /// <summary>Any simple polygon (convex or not).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        // Starting j at the last vertex closes the outline.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossing level with p on one side flips the sign; the half-open Y test
            // counts a shared vertex once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>
    /// Positive degrees turn clockwise because Y grows downwards; rotating the sample point turns
    /// the shape the other way.
    /// </summary>
    public static Vector2 Rotate(Vector2 p, float degrees, Vector2 about)
    {
        float a = degrees * Mathf.Deg2Rad;
        var d = p - about;
        return about + new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
    }
}
