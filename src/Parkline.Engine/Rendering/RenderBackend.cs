using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

public enum FontWeight { Regular, Bold }

/// <summary>A vertex of a 2D triangle: window pixel position, texture coordinate, colour.</summary>
public readonly record struct Vertex2D(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>
/// 2D drawing in window pixels (origin top-left, Y down), used by canvases. Calls between
/// PushClip and PopClip are clipped to the rectangle (nested clips intersect).
/// </summary>
public interface IPainter2D
{
    Vector2 ScreenSize { get; }
    void FillRect(RectF rect, Color color);
    void FillRoundedRect(RectF rect, float radius, Color color);
    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);
    /// <summary>Draws a region of a texture (<paramref name="sourceUv"/> in 0..1, top-left origin) into a rectangle.</summary>
    void DrawTexture(Texture2D texture, RectF dest, RectF sourceUv, Color tint);
    /// <summary>Draws what a camera rendered into <paramref name="texture"/>.</summary>
    void DrawRenderTexture(RenderTexture texture, RectF dest, Color tint);
    /// <summary>A triangle list (three vertices per triangle), textured when <paramref name="texture"/> is given.</summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices);
    /// <summary>One line of text; <paramref name="topLeft"/> is the top of the line box.</summary>
    void DrawText(string text, Vector2 topLeft, float fontSize, Color color, FontWeight weight);
    /// <summary>Width and line height of one line of text.</summary>
    Vector2 MeasureText(string text, float fontSize, FontWeight weight);
    void PushClip(RectF rect);
    void PopClip();
}

/// <summary>A window's client size and the desktop position of its top-left corner, in pixels.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int X, int Y);

/// <summary>Draws a host's frame. The desktop backend draws with the GPU; the headless one draws nothing.</summary>
public interface IRenderBackend
{
    Vector2 ScreenSize { get; }
    bool FullScreen { get; set; }
    /// <summary>Where the window is; setting it resizes and moves the window (kept on a monitor), not in full screen.</summary>
    WindowPlacement Window { get; set; }
    IPainter2D Painter { get; }
    /// <summary>Draws the cameras of <paramref name="world"/> (ascending depth), then calls <paramref name="drawOverlay"/> for canvases.</summary>
    void RenderFrame(RenderWorld world, Action<IPainter2D> drawOverlay);
    /// <summary>Does ahead, on any thread, CPU work the next frame's drawing would do (text rasterised, say); draws nothing.</summary>
    void PrepareFrame(RenderWorld world, Action<IPainter2D> drawOverlay) { }
}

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

    public void RenderFrame(RenderWorld world, Action<IPainter2D> drawOverlay)
    {
        FramesRendered++;
        TextsDrawn.Clear();
        if (DrawOverlay) drawOverlay(this);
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
