using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

/// <summary>Headless renderer: a fixed screen size and text measured from a fixed advance per character.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend, IPainter2D
{
    /// <summary>Average advance of the shipped font, as a share of the font size.</summary>
    public const float CharAdvance = 0.55f;
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineHeight = 1.2f;

    public HeadlessRenderBackend(Vector2 screenSize) => ScreenSize = screenSize;

    public Vector2 ScreenSize { get; set; }
    public bool FullScreen { get; set; }
    /// <summary>Kept as given; the screen size stays fixed, so tests lay out the same.</summary>
    public WindowPlacement Window { get; set; } = new(1280, 720, 0, 0);
    public IPainter2D Painter => this;
    public int FramesRendered { get; private set; }
    /// <summary>Texts drawn in the last frame, so tests can read what a screen shows.</summary>
    public List<string> TextsDrawn { get; } = new();
    /// <summary>When false, canvases are not walked at all (benchmarks of pure engine work).</summary>
    public bool DrawOverlay { get; set; } = true;
    /// <summary>
    /// When false, no widget paints (a headless run, where nobody reads the pictures): rows are still
    /// lined up every frame and everything is laid out and hit-tested on demand as usual; tests keep
    /// it on to read <see cref="TextsDrawn"/>.
    /// </summary>
    public bool Paints { get; set; } = true;

    public void RenderFrame(RenderWorld world, Action<IPainter2D> drawOverlay)
    {
        FramesRendered++;
        TextsDrawn.Clear();
        _lastOverlay = drawOverlay;
        if (DrawOverlay) drawOverlay(this);
    }

    Action<IPainter2D>? _lastOverlay;

    /// <summary>Paints the interface once as it stands now, even when <see cref="Paints"/> is off: for a report of what a run ended on.</summary>
    public void PaintOnce()
    {
        if (_lastOverlay == null || !DrawOverlay) return;
        bool paints = Paints;
        Paints = true;
        TextsDrawn.Clear();
        try { _lastOverlay(this); }
        finally { Paints = paints; }
    }

    public void FillRect(RectF rect, Color color) { }
    public void FillRoundedRect(RectF rect, float radius, Color color) { }
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }
    public void DrawTexture(Texture2D texture, RectF dest, RectF sourceUv, Color tint) { }
    public void DrawRenderTexture(RenderTexture texture, RectF dest, Color tint) { }
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices) { }
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color, FontWeight weight) => TextsDrawn.Add(text);
    public Vector2 MeasureText(string text, float fontSize, FontWeight weight) => new(text.Length * fontSize * CharAdvance, fontSize * LineHeight);
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
