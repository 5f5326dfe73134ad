using System.Numerics;
using Parkline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Parkline.Engine.Core.Color;

namespace Parkline.Rendering;

/// <summary>
/// The shipped TrueType fonts as glyph atlases at several pixel sizes, each made on first use.
/// Text is drawn from the atlas nearest at or above the requested size (bilinear filtering), so it
/// is only ever scaled down a little and stays crisp. An atlas is rasterised on the CPU when it is
/// first measured or drawn, on any thread (the game may lay out text while the window opens), and
/// goes to the GPU on the main thread when it is first drawn. A missing or unreadable font file is
/// logged once and raylib's built-in font takes its place. On a high-DPI display sizes stay in
/// interface units while atlases are picked for the display's pixels (<see cref="PixelScale"/>).
/// </summary>
sealed unsafe class FontLibrary : IDisposable
{
    static readonly int[] AtlasSizes = { 10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128, 144, 192 };
    static readonly string[] Files = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" };
    /// <summary>Pixels around each glyph in an atlas, as raylib pads its own.</summary>
    const int GlyphPadding = 4;
    const string Symbols = "→←↑↓★☆€•…✓✔✕✖−–—‘’“”‹›™♪∞";
    readonly Task<int[]> _codepointsScan;

    /// <summary>Line box height as a share of the font size, as in the headless backend.</summary>
    const float LineHeight = HeadlessRenderBackend.LineHeight;

    sealed class Atlas
    {
        public Font Font;
        /// <summary>The packed glyphs waiting for the GPU; uploaded, the texture is in <see cref="Font"/>.</summary>
        public Image Pixels;
        public bool Uploaded, BuiltIn;
        public readonly Dictionary<int, float> Advance = new();
        public float Fallback;
    }

    readonly string _fontDirectory;
    readonly Atlas?[,] _atlases = new Atlas?[Files.Length, AtlasSizes.Length];
    readonly bool[] _missing = new bool[Files.Length];
    readonly byte[]?[] _fileData = new byte[Files.Length][];

    /// <summary>Fonts from <paramref name="fontDirectory"/>, with a glyph for every letter the shipped <paramref name="languageFiles"/> use.</summary>
    public FontLibrary(string fontDirectory, IEnumerable<string> languageFiles)
    {
        _fontDirectory = fontDirectory;
        // Reading every language file takes tens of milliseconds; the window opens meanwhile.
        _codepointsScan = Task.Run(() => BuildCodepoints(languageFiles));
    }

    int[] Codepoints => _codepointsScan.GetAwaiter().GetResult();

    /// <summary>Display pixels per interface unit (2 on a display scaled to 200 %); text is rasterised for them.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>Width of the line and its box height (<see cref="LineHeight"/> × size).</summary>
    public Vector2 Measure(string text, float size, FontWeight weight)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, MathF.Max(0, size) * LineHeight);
        var atlas = Get(weight, size * PixelScale);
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
        var atlas = Get(weight, size * PixelScale);
        Upload(atlas);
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
        {
            if (atlas is not { BuiltIn: false }) continue;
            if (!atlas.Uploaded) UnloadImage(atlas.Pixels);
            UnloadFont(atlas.Font);
        }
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
        if (_atlases[w, slot] is { } known) return known;
        var atlas = Load(w, AtlasSizes[slot]);
        // A rough stand-in measured before the window opened is not kept.
        if (!atlas.BuiltIn || atlas.Font.Texture.Id != 0) _atlases[w, slot] = atlas;
        return atlas;
    }

    // What LoadFontEx does, less the texture: glyphs rasterised and packed in CPU memory.
    Atlas Load(int weight, int pixelSize)
    {
        var wanted = Codepoints;
        var font = new Font { BaseSize = pixelSize, GlyphCount = wanted.Length, GlyphPadding = GlyphPadding };
        Image pixels = default;
        if (FileData(weight) is { } data)
        {
            fixed (byte* bytes = data)
            fixed (int* codepoints = wanted)
                font.Glyphs = LoadFontData(bytes, data.Length, pixelSize, codepoints, wanted.Length, FontType.Default);
            if (font.Glyphs != null)
            {
                Rectangle* recs = null;
                pixels = GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, pixelSize, GlyphPadding, 0);
                font.Recs = recs;
            }
        }
        if (font.Glyphs == null || font.Recs == null)
        {
            if (font.Glyphs != null) UnloadFontData(font.Glyphs, font.GlyphCount);
            if (!_missing[weight]) RenderLog.Error($"Renderer: font '{Path.Combine(_fontDirectory, Files[weight])}' is missing or unreadable; using the built-in font");
            _missing[weight] = true;
            return BuiltInAtlas();
        }
        return WithAdvances(new Atlas { Font = font, Pixels = pixels });
    }

    byte[]? FileData(int weight)
    {
        if (_fileData[weight] != null || _missing[weight]) return _fileData[weight];
        try { return _fileData[weight] = File.ReadAllBytes(Path.Combine(_fontDirectory, Files[weight])); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // The built-in font exists once the window is open; before that it is measured roughly and not kept.
    static Atlas BuiltInAtlas()
    {
        var atlas = new Atlas { BuiltIn = true, Uploaded = true };
        if (!IsWindowReady())
        {
            atlas.Font = new Font { BaseSize = 10 };
            atlas.Fallback = 10 * HeadlessRenderBackend.CharAdvance;
            return atlas;
        }
        atlas.Font = GetFontDefault();
        return WithAdvances(atlas);
    }

    static Atlas WithAdvances(Atlas atlas)
    {
        var font = atlas.Font;
        for (int g = 0; g < font.GlyphCount; g++)
        {
            var glyph = font.Glyphs[g];
            atlas.Advance[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[g].Width;
        }
        atlas.Fallback = atlas.Advance.TryGetValue('?', out float q) ? q : font.BaseSize * 0.5f;
        return atlas;
    }

    static void Upload(Atlas atlas)
    {
        if (atlas.Uploaded) return;
        atlas.Font.Texture = LoadTextureFromImage(atlas.Pixels);
        SetTextureFilter(atlas.Font.Texture, TextureFilter.Bilinear);
        UnloadImage(atlas.Pixels);
        atlas.Pixels = default;
        atlas.Uploaded = true;
    }

    static int[] BuildCodepoints(IEnumerable<string> languageFiles)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c <= 126; c++) set.Add(c);
        for (int c = 160; c <= 255; c++) set.Add(c);
        foreach (char c in Symbols) set.Add(c);
        foreach (var file in languageFiles)
            foreach (var text in Strings(file))
                for (int i = 0; i < text.Length; i++)
                    if (NextCodepoint(text, ref i) is >= 32 and var cp) set.Add(cp);
        return set.ToArray();
    }

    // The texts of a language file; one that cannot be read adds nothing here (the game reports it).
    static List<string> Strings(string file)
    {
        var found = new List<string>();
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file), new System.Text.Json.JsonDocumentOptions
                { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Collect(document.RootElement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException) { }
        return found;

        void Collect(System.Text.Json.JsonElement element)
        {
            if (element.ValueKind == System.Text.Json.JsonValueKind.String) found.Add(element.GetString()!);
            else if (element.ValueKind == System.Text.Json.JsonValueKind.Object)
                foreach (var property in element.EnumerateObject()) Collect(property.Value);
        }
    }
}
