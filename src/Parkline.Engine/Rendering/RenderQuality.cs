namespace Parkline.Engine.Rendering;

/// <summary>
/// What each quality setting changes in the desktop renderer, in one place.
/// <list type="bullet">
/// <item><see cref="QualityState.MasterTextureLimit"/>: mesh textures are uploaded at 1/2^limit of their
/// size (box-filtered); the 2D overlay keeps full resolution so text and icons stay sharp.</item>
/// <item><see cref="QualityState.Level"/>: Low draws textures without mipmaps and only to 40 % of each
/// camera's far plane; Medium adds mipmaps and 70 %; High the full distance. The view is never cut
/// nearer than <see cref="MinViewDistance"/>, so gameplay distances look the same on every level. With
/// fog on, its density grows by 1/√(drawn share) so a shortened view ends in fog, not at a hard edge.</item>
/// <item><see cref="QualityState.AnisotropicFiltering"/> (mipmapped textures only): Disable uses plain
/// trilinear filtering; Enable 4× on Medium and 8× on High; ForceEnable 16×.</item>
/// <item><see cref="QualityState.VSyncCount"/>: 0 presents at once, 1 waits for the vertical blank.</item>
/// <item><see cref="QualityState.AntiAliasing"/>: cameras that draw the scene (not mirrors' reflections)
/// draw into a framebuffer with that many samples a pixel, at most what the GL offers, and resolve it.</item>
/// </list>
/// </summary>
public static class RenderQuality
{
    /// <summary>Metres a lower quality level never cuts the view below.</summary>
    public const float MinViewDistance = 150f;

    static readonly float[] ViewDistance = { 0.4f, 0.7f, 1f };

    /// <summary>The far plane drawn at <paramref name="level"/> for a camera's <paramref name="farClip"/>.</summary>
    public static float FarPlane(float farClip, int level)
        => MathF.Max(farClip * ViewDistance[Math.Clamp(level, 0, 2)], MathF.Min(farClip, MinViewDistance));

    /// <summary>Fog density drawn at <paramref name="level"/> for a scene's <paramref name="density"/> and a camera's <paramref name="farClip"/>.</summary>
    public static float FogDensity(float density, float farClip, int level)
        => farClip <= 0 ? density : density / MathF.Sqrt(FarPlane(farClip, level) / farClip);

    /// <summary>Whether textures that ask for mipmaps (or trilinear filtering) get them.</summary>
    public static bool Mipmaps(int level) => level >= 1;

    /// <summary>Anisotropy level for a mipmapped texture: 1 means off.</summary>
    public static int Anisotropy(QualityState q) => q.AnisotropicFiltering switch
    {
        AnisotropicFiltering.ForceEnable => 16,
        AnisotropicFiltering.Enable => q.Level switch { 0 => 1, 1 => 4, _ => 8 },
        _ => 1,
    };

    /// <summary>
    /// Halves RGBA8 pixels (row 0 at the top) <paramref name="steps"/> times, averaging 2×2 blocks; an
    /// odd last row or column is averaged with its neighbour. Never goes below 1×1.
    /// </summary>
    public static uint[] Downscale(uint[] pixels, int width, int height, int steps, out int newWidth, out int newHeight)
    {
        if (pixels.Length != width * height) throw new ArgumentException($"Expected {width}×{height} pixels, got {pixels.Length}");
        var src = pixels;
        for (int s = 0; s < steps && (width > 1 || height > 1); s++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            var dst = new uint[w * h];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                    dst[y * w + x] = Average(src[y0 * width + x0], src[y0 * width + x1], src[y1 * width + x0], src[y1 * width + x1]);
                }
            src = dst;
            width = w;
            height = h;
        }
        newWidth = width;
        newHeight = height;
        return src;
    }

    static uint Average(uint a, uint b, uint c, uint d)
    {
        uint result = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            uint sum = (a >> shift & 0xFF) + (b >> shift & 0xFF) + (c >> shift & 0xFF) + (d >> shift & 0xFF);
            result |= (sum + 2) / 4 << shift;
        }
        return result;
    }
}
