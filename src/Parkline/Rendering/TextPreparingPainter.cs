using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Texture2D = Parkline.Engine.Rendering.Texture2D;

namespace Parkline.Rendering;

/// <summary>
/// A painter that draws nothing and only measures text, so the atlases a frame's text needs are
/// rasterised (on the CPU, on any thread) before the frame is drawn.
/// </summary>
sealed class TextPreparingPainter(FontLibrary fonts, Func<Vector2> screenSize) : IPainter2D
{
    public Vector2 ScreenSize => screenSize();

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color, FontWeight weight) => fonts.Measure(text, fontSize, weight);
    public Vector2 MeasureText(string text, float fontSize, FontWeight weight) => fonts.Measure(text, fontSize, weight);

    public void FillRect(RectF rect, Color color) { }
    public void FillRoundedRect(RectF rect, float radius, Color color) { }
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }
    public void DrawTexture(Texture2D texture, RectF dest, RectF sourceUv, Color tint) { }
    public void DrawRenderTexture(RenderTexture texture, RectF dest, Color tint) { }
    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<Vertex2D> vertices) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
