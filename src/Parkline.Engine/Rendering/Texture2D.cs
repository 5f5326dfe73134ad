using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrap { Repeat, Clamp }

/// <summary>RGBA8 pixels, row 0 at the top. Readable by code; backends upload per <see cref="Version"/>.</summary>
public sealed class Texture2D
{
    static int _nextId;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new uint[width * height];
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Packed as 0xAABBGGRR (bytes R, G, B, A in memory order).</summary>
    public uint[] Pixels { get; }
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;
    public bool Mipmaps { get; set; }
    public int Version { get; private set; }

    public static uint Pack(Color c) => (uint)c.A8 << 24 | (uint)c.B8 << 16 | (uint)c.G8 << 8 | c.R8;
    public static Color Unpack(uint p) => Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));

    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = Pack(c);
    public Color GetPixel(int x, int y) => Unpack(Pixels[y * Width + x]);

    /// <summary>Colour at normalised coordinates (0,0 top-left), nearest pixel.</summary>
    public Color GetPixelBilinear(float u, float v)
        => GetPixel(Math.Clamp((int)(u * Width), 0, Width - 1), Math.Clamp((int)(v * Height), 0, Height - 1));

    public void Fill(Color c) => Array.Fill(Pixels, Pack(c));

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;
}
