using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>
/// Surface pictures painted in code once per process and shared (nothing writes to them afterwards):
/// grainy asphalt, concrete slabs, grass, packed snow, hazard stripes and building facades.
/// </summary>
public static class ProceduralTextures
{
    static readonly Lazy<Texture2D> AsphaltTex = new(() => Grain("asphalt", 128, Color.FromHex("#3A3D42"), 0.10f, 7));
    static readonly Lazy<Texture2D> ConcreteTex = new(() => Slabs("concrete", Color.FromHex("#9A9A94"), Color.FromHex("#7C7C77")));
    static readonly Lazy<Texture2D> GrassTex = new(() => Grain("grass", 128, Color.FromHex("#4E7D35"), 0.22f, 11));
    static readonly Lazy<Texture2D> SnowTex = new(() => Grain("snow", 128, Color.FromHex("#E9EEF4"), 0.05f, 13));
    static readonly Lazy<Texture2D> StripesTex = new(() => PaintStripes("stripes", Color.FromHex("#D7261E"), Color.White));
    static readonly Lazy<Texture2D> HazardTex = new(() => PaintStripes("hazard", Color.FromHex("#F2B705"), Color.FromHex("#202020")));
    static readonly Lazy<Texture2D> FacadeDayTex = new(() => Facade("facade day", Color.FromHex("#B9B2A6"), [Color.FromHex("#5B7690"), Color.FromHex("#6E88A0")], 0.5));
    static readonly Lazy<Texture2D> FacadeNightTex = new(() => Facade("facade night", Color.FromHex("#161A26"),
        [Color.FromHex("#F4D27A"), Color.FromHex("#FFE9B0"), Color.FromHex("#BFD8F2"), Color.FromHex("#262E3E")], 0.38));
    static readonly Lazy<Texture2D> GrandstandTex = new(() => Facade("grandstand", Color.FromHex("#39424E"),
        [Color.FromHex("#D7261E"), Color.FromHex("#1E6FD7"), Color.FromHex("#F2B705"), Color.FromHex("#E8E8E8")], 0.85));
    static readonly Lazy<Texture2D> HaloTex = new(() => RadialAlpha("halo", 64));
    static readonly Lazy<Texture2D> LightPoolTex = new(() => RadialPool("light pool", Color.FromHex("#B39B6E"), Color.FromHex("#262A38")));
    static readonly Lazy<Texture2D> CorrugatedTex = new(() => PaintCorrugated("corrugated"));

    public static Texture2D Asphalt => AsphaltTex.Value;
    public static Texture2D Concrete => ConcreteTex.Value;
    public static Texture2D Grass => GrassTex.Value;
    public static Texture2D Snow => SnowTex.Value;
    /// <summary>Red and white diagonal bands (barriers, boom arms).</summary>
    public static Texture2D Stripes => StripesTex.Value;
    /// <summary>Yellow and black diagonal bands (industrial edges, lift platforms).</summary>
    public static Texture2D Hazard => HazardTex.Value;
    public static Texture2D FacadeDay => FacadeDayTex.Value;
    /// <summary>Dark walls with warm lit windows, drawn unlit at night.</summary>
    public static Texture2D FacadeNight => FacadeNightTex.Value;
    /// <summary>Rows of seats and spectators in team colours on a dark stand.</summary>
    public static Texture2D Grandstand => GrandstandTex.Value;
    /// <summary>A warm pool of lamp light on dark ground, fading to the night asphalt at its rim.</summary>
    public static Texture2D LightPool => LightPoolTex.Value;
    /// <summary>White, opaque in the middle and fading to nothing at the rim: a lamp's glow.</summary>
    public static Texture2D Halo => HaloTex.Value;
    /// <summary>Light and dark vertical ribs of a shipping container, tinted by the material colour.</summary>
    public static Texture2D Corrugated => CorrugatedTex.Value;

    static Texture2D NewTexture(string name, int size)
        => new(size, size, name) { Wrap = TextureWrap.Repeat, Mipmaps = true, Filter = FilterMode.Trilinear };

    static Texture2D Grain(string name, int size, Color baseColor, float amount, int seed)
    {
        var tex = NewTexture(name, size);
        var rng = new Random(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float k = 1f + (float)(rng.NextDouble() * 2 - 1) * amount;
                tex.SetPixel(x, y, (baseColor * k).WithAlpha(1f));
            }
        tex.Apply();
        return tex;
    }

    static Texture2D Slabs(string name, Color slab, Color joint)
    {
        var tex = Grain(name, 128, slab, 0.06f, 5);
        for (int i = 0; i < 128; i++)
            for (int w = 0; w < 2; w++)
            {
                tex.SetPixel(i, w, joint);
                tex.SetPixel(w, i, joint);
            }
        tex.Apply();
        return tex;
    }

    static Texture2D PaintStripes(string name, Color a, Color b)
    {
        var tex = NewTexture(name, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                tex.SetPixel(x, y, (x + y) % 32 < 16 ? a : b);
        tex.Apply();
        return tex;
    }

    /// <summary>A grid of 8 × 8 windows; a share <paramref name="lit"/> of them take one of the first colours, the rest the last.</summary>
    static Texture2D Facade(string name, Color wall, Color[] windows, double lit)
    {
        var tex = NewTexture(name, 128);
        var rng = new Random(name.Length * 31);
        tex.Fill(wall);
        for (int fy = 0; fy < 8; fy++)
            for (int fx = 0; fx < 8; fx++)
            {
                var c = rng.NextDouble() < lit ? windows[rng.Next(Math.Max(1, windows.Length - 1))] : windows[^1];
                for (int y = fy * 16 + 4; y < fy * 16 + 13; y++)
                    for (int x = fx * 16 + 3; x < fx * 16 + 13; x++)
                        tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }

    static Texture2D RadialAlpha(string name, int size)
    {
        var texture = new Texture2D(size, size, name) { Filter = FilterMode.Bilinear };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float fade = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, fade * fade * fade));
            }
        texture.Apply();
        return texture;
    }

    static Texture2D RadialPool(string name, Color centre, Color rim)
    {
        var tex = new Texture2D(64, 64, name) { Wrap = TextureWrap.Clamp, Filter = FilterMode.Bilinear };
        var rng = new Random(3);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float dx = (x - 31.5f) / 31.5f, dy = (y - 31.5f) / 31.5f;
                float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                float grain = 1f + ((float)rng.NextDouble() - 0.5f) * 0.12f;
                tex.SetPixel(x, y, (Color.Lerp(rim, centre, t * t) * grain).WithAlpha(1f));
            }
        tex.Apply();
        return tex;
    }

    static Texture2D PaintCorrugated(string name)
    {
        var tex = NewTexture(name, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                tex.SetPixel(x, y, x % 8 < 4 ? Color.White : new Color(0.78f, 0.78f, 0.78f));
        tex.Apply();
        return tex;
    }
}
