/*
 * Provides the two painters that UI tests draw into instead of a screen. RecordingPainter stores
 * the calls that tests examine, while PainterBase ignores everything and lets a test override the
 * call it needs. Records pile up over the painter's lifetime, so a test that wants to see a single
 * draw uses a fresh painter for it.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.Tests.UI;

/// <summary>Keeps what a canvas drew, so tests can check colours, rectangles and text sizes.</summary>
public sealed class RecordingPainter(Vector2 screen) : IPainter2D
{
    public readonly record struct Fill(RectF Rect, Color Color);
    public readonly record struct TextCall(string Text, Vector2 At, float Size);

    /// <summary>
    /// Set by the test and independent of the host's window, so tests that resize the window pass
    /// the same size here.
    /// </summary>
    public Vector2 ScreenSize { get; } = screen;
    public List<Fill> Fills { get; } = new();
    public List<TextCall> Texts { get; } = new();
    public List<RectF> Clips { get; } = new();
    public int Triangles { get; private set; }

    public void FillRect(RectF rect, Color color) => Fills.Add(new(rect, color));
    /// <summary>
    /// Stored like a plain rectangle; the radius is dropped, so tests cannot tell the two apart.
    /// </summary>
    public void FillRoundedRect(RectF rect, float radius, Color color) => Fills.Add(new(rect, color));
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }
    public void DrawTexture(Texture2D texture, RectF dest, RectF sourceUv, Color tint) { }
    public void DrawRenderTexture(RenderTexture texture, RectF dest, Color tint) { }
    /// <summary>
    /// Counts whole triangles, as the integer division drops leftover vertices.
    /// </summary>
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices) => Triangles += vertices.Length / 3;
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color, FontWeight weight) => Texts.Add(new(text, topLeft, fontSize));
    /// <summary>
    /// Uses the headless backend's metrics, so wrapping during a draw agrees with widths that tests
    /// compute from the same constants. The weight has no effect.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize, FontWeight weight)
        => new(text.Length * fontSize * HeadlessRenderBackend.CharAdvance, fontSize * HeadlessRenderBackend.LineHeight);
    /// <summary>
    /// Clips are kept after they are popped, so the list is a history and not the current stack.
    /// </summary>
    public void PushClip(RectF rect) => Clips.Add(rect);
    public void PopClip() { }
}

/// <summary>A painter that draws nothing; override what a test looks at.</summary>
public abstract class PainterBase : IPainter2D
{
    public Vector2 ScreenSize => new(1920, 1080);
    public virtual void FillRect(RectF rect, Color color) { }
    public virtual void FillRoundedRect(RectF rect, float radius, Color color) { }
    public virtual void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }
    public virtual void DrawTexture(Texture2D texture, RectF dest, RectF sourceUv, Color tint) { }
    public virtual void DrawRenderTexture(RenderTexture texture, RectF dest, Color tint) { }
    public virtual void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices) { }
    public virtual void DrawText(string text, Vector2 topLeft, float fontSize, Color color, FontWeight weight) { }
    /// <summary>
    /// Fixed metrics of its own: 10 characters at size 40 measure 220×48.
    /// </summary>
    public virtual Vector2 MeasureText(string text, float fontSize, FontWeight weight) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);
    public virtual void PushClip(RectF rect) { }
    public virtual void PopClip() { }
}
