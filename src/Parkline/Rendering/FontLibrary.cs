using System.Numerics;
using Parkline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Parkline.Engine.Core.Color;

namespace Parkline.Rendering;

/// <summary>
/// The shipped TrueType fonts as glyph atlases at several pixel sizes, each loaded on first use.
/// Text is drawn from the atlas nearest at or above the requested size (bilinear filtering), so it
/// is only ever scaled down a little and stays crisp. A missing or unreadable font file is logged
/// once and raylib's built-in font takes its place.
/// </summary>
sealed unsafe class FontLibrary : IDisposable
{
    static readonly int[] AtlasSizes = { 10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128, 144, 192 };
    static readonly string[] Files = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" };
    const string Symbols = "→←↑↓★☆€•…✓✔✕✖−–—‘’“”‹›™♪∞";
    static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>Line box height as a share of the font size, as in the headless backend.</summary>
    const float LineHeight = HeadlessRenderBackend.LineHeight;

    sealed class Atlas
    {
        public Font Font;
        public bool BuiltIn;
        public readonly Dictionary<int, float> Advance = new();
        public float Fallback;
    }

    readonly string _fontDirectory;
    readonly Atlas?[,] _atlases = new Atlas?[Files.Length, AtlasSizes.Length];
    readonly bool[] _missing = new bool[Files.Length];

    public FontLibrary(string fontDirectory) => _fontDirectory = fontDirectory;

    /// <summary>Width of the line and its box height (<see cref="LineHeight"/> × size).</summary>
    public Vector2 Measure(string text, float size, FontWeight weight)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, MathF.Max(0, size) * LineHeight);
        var atlas = Get(weight, size);
        float scale = size / atlas.Font.BaseSize, spacing = Spacing(atlas, size), width = 0;
        int glyphs = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            width += (atlas.Advance.TryGetValue(cp, out float a) ? a : atlas.Fallback) * scale;
            glyphs++;
        }
        return new Vector2(width + spacing * (glyphs - 1), size * LineHeight);
    }

    /// <summary>Draws one line; <paramref name="topLeft"/> is the top of its line box.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color, FontWeight weight)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || color.A <= 0) return;
        var atlas = Get(weight, size);
        float scale = size / atlas.Font.BaseSize, spacing = Spacing(atlas, size);
        // The atlas puts a glyph's ascender at the pen's top; centre the glyph height in the line box.
        var pen = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y + size * (LineHeight - 1f) / 2f));
        var tint = GlSpace.ToRaylib(color);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp != ' ') DrawTextCodepoint(atlas.Font, cp, pen, size, tint);
            pen.X += (atlas.Advance.TryGetValue(cp, out float a) ? a : atlas.Fallback) * scale + spacing;
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases)
            if (atlas is { BuiltIn: false }) UnloadFont(atlas.Font);
    }

    // raylib spaces its built-in bitmap font by one font pixel; TrueType advances need nothing extra.
    static float Spacing(Atlas atlas, float size) => atlas.BuiltIn ? size / atlas.Font.BaseSize : 0f;

    static int NextCodepoint(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) return char.ConvertToUtf32(c, text[++i]);
        return char.IsSurrogate(c) ? '?' : c;
    }

    Atlas Get(FontWeight weight, float size)
    {
        int w = weight == FontWeight.Bold ? 1 : 0;
        int slot = AtlasSizes.Length - 1;
        for (int i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= size - 0.01f) { slot = i; break; }
        return _atlases[w, slot] ??= Load(w, AtlasSizes[slot]);
    }

    Atlas Load(int weight, int pixelSize)
    {
        var path = Path.Combine(_fontDirectory, Files[weight]);
        Font font = default;
        bool builtIn = true;
        if (File.Exists(path))
        {
            font = LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
            builtIn = !IsFontValid(font) || font.Texture.Id == GetFontDefault().Texture.Id;
        }
        if (builtIn)
        {
            if (!_missing[weight]) RenderLog.Error($"Renderer: font '{path}' is missing or unreadable; using the built-in font");
            _missing[weight] = true;
            font = GetFontDefault();
        }
        else SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        var atlas = new Atlas { Font = font, BuiltIn = builtIn };
        for (int g = 0; g < font.GlyphCount; g++)
        {
            var glyph = font.Glyphs[g];
            atlas.Advance[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[g].Width;
        }
        atlas.Fallback = atlas.Advance.TryGetValue('?', out float q) ? q : font.BaseSize * 0.5f;
        return atlas;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (char c in Symbols) if (!list.Contains(c)) list.Add(c);
        return list.ToArray();
    }
}
