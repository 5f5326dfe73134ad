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
    /// <summary>False for a painter whose pictures nobody sees (a headless run): canvases are then laid out (on demand, rows each frame) but not painted.</summary>
    bool Paints => true;
}
