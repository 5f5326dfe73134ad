using System.Numerics;

namespace Parkline.Desktop;

/// <summary>
/// The game's icon, drawn in code at any size: a car seen from above, parked in a yellow bay on
/// asphalt, on a rounded square. Shapes are distance functions sampled 4×4 per pixel, so every size
/// is drawn sharp rather than scaled from another. The window and the release packages use it.
/// </summary>
public static class GameIcon
{
    const int Samples = 4;

    readonly record struct Shape(Func<Vector2, float> Distance, Func<Vector2, Vector4> Colour);

    static readonly Vector4 AsphaltTop = Rgb(0x34, 0x46, 0x6B), AsphaltBottom = Rgb(0x1E, 0x2A, 0x44);
    static readonly Vector4 BayLine = Rgb(0xFF, 0xB6, 0x1E);
    static readonly Vector4 Body = Rgb(0x2D, 0x8C, 0xFF), Roof = Rgb(0x5C, 0xA8, 0xFF);
    static readonly Vector4 Glass = Rgb(0x14, 0x1C, 0x30), Light = Rgb(0xFF, 0xF4, 0xD0), Wheel = Rgb(0x0C, 0x10, 0x1C);

    // In a unit square, y down; painted in this order.
    static readonly Shape[] Shapes =
    [
        new(p => Box(p, new(0.5f, 0.5f), new(0.46f, 0.46f), 0.2f), p => Vector4.Lerp(AsphaltTop, AsphaltBottom, p.Y)),
        new(p => Box(p, new(0.255f, 0.5f), new(0.03f, 0.32f), 0.02f), _ => BayLine),
        new(p => Box(p, new(0.745f, 0.5f), new(0.03f, 0.32f), 0.02f), _ => BayLine),
        new(p => Box(p, new(0.5f, 0.79f), new(0.275f, 0.03f), 0.02f), _ => BayLine),
        new(p => Box(p, new(0.36f, 0.33f), new(0.03f, 0.06f), 0.02f), _ => Wheel),
        new(p => Box(p, new(0.64f, 0.33f), new(0.03f, 0.06f), 0.02f), _ => Wheel),
        new(p => Box(p, new(0.36f, 0.63f), new(0.03f, 0.06f), 0.02f), _ => Wheel),
        new(p => Box(p, new(0.64f, 0.63f), new(0.03f, 0.06f), 0.02f), _ => Wheel),
        new(p => Box(p, new(0.5f, 0.48f), new(0.135f, 0.27f), 0.1f), _ => Body),
        new(p => Box(p, new(0.5f, 0.35f), new(0.1f, 0.05f), 0.035f), _ => Glass),
        new(p => Box(p, new(0.5f, 0.52f), new(0.1f, 0.085f), 0.04f), _ => Roof),
        new(p => Box(p, new(0.5f, 0.655f), new(0.09f, 0.03f), 0.025f), _ => Glass),
        new(p => Box(p, new(0.42f, 0.235f), new(0.03f, 0.014f), 0.01f), _ => Light),
        new(p => Box(p, new(0.58f, 0.235f), new(0.03f, 0.014f), 0.01f), _ => Light),
    ];

    /// <summary>The icon as <paramref name="size"/>² pixels of 8-bit RGBA (straight alpha), rows from the top.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        // Half a pixel's diagonal: a pixel whose centre is farther than this from every edge is one colour.
        float halfPixel = 0.71f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var centre = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                if (!NearAnEdge(centre, halfPixel))
                {
                    Write(pixels.AsSpan((y * size + x) * 4, 4), Sample(centre));
                    continue;
                }
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        sum += Sample(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size));
                Write(pixels.AsSpan((y * size + x) * 4, 4), sum / (Samples * Samples));
            }
        return pixels;
    }

    static bool NearAnEdge(Vector2 p, float distance)
    {
        foreach (var shape in Shapes)
            if (MathF.Abs(shape.Distance(p)) <= distance) return true;
        return false;
    }

    /// <summary>The colour at <paramref name="p"/>, premultiplied, over a transparent background.</summary>
    static Vector4 Sample(Vector2 p)
    {
        var colour = Vector4.Zero;
        foreach (var shape in Shapes)
        {
            if (shape.Distance(p) > 0) continue;
            var c = shape.Colour(p);
            var premultiplied = new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            colour = premultiplied + colour * (1 - c.W);
        }
        return colour;
    }

    static void Write(Span<byte> rgba, Vector4 premultiplied)
    {
        float a = premultiplied.W;
        var straight = a > 0 ? new Vector3(premultiplied.X, premultiplied.Y, premultiplied.Z) / a : Vector3.Zero;
        rgba[0] = Byte(straight.X);
        rgba[1] = Byte(straight.Y);
        rgba[2] = Byte(straight.Z);
        rgba[3] = Byte(a);
    }

    static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    /// <summary>Signed distance to a box with rounded corners (negative inside).</summary>
    static float Box(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);
}
