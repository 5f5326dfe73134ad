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
