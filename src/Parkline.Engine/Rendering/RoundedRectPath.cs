using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

/// <summary>
/// The outline of a rounded rectangle in window pixels, for painters that tessellate it themselves:
/// points clockwise on screen from the top-left corner, each with its outward unit normal.
/// </summary>
public static class RoundedRectPath
{
    public const int MaxCornerSegments = 16;
    public const int MaxPoints = 4 * (MaxCornerSegments + 1);

    /// <summary>Arc steps per corner for a radius: enough that no step is longer than about 3 px.</summary>
    public static int CornerSegments(float radius) => Math.Clamp((int)MathF.Ceiling(radius * MathF.PI / 6f), 2, MaxCornerSegments);

    /// <summary>The radius actually drawn: never negative, never more than half the shorter side.</summary>
    public static float ClampRadius(RectF rect, float radius) => Math.Clamp(radius, 0f, MathF.Max(0f, MathF.Min(rect.Width, rect.Height) / 2f));

    /// <summary>Fills 4 × (segments + 1) points and normals; returns that count.</summary>
    public static int Build(RectF rect, float radius, int segments, Span<Vector2> points, Span<Vector2> normals)
    {
        segments = Math.Clamp(segments, 1, MaxCornerSegments);
        float r = ClampRadius(rect, radius);
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(rect.X + r, rect.Y + r), new(rect.XMax - r, rect.Y + r),
            new(rect.XMax - r, rect.YMax - r), new(rect.X + r, rect.YMax - r),
        };
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Screen Y points down, so increasing angle runs clockwise: top-left corner spans 180°..270°.
            float start = MathF.PI + corner * MathF.PI / 2f;
            for (int k = 0; k <= segments; k++)
            {
                float a = start + k * (MathF.PI / 2f) / segments;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                points[n] = centres[corner] + dir * r;
                normals[n] = dir;
                n++;
            }
        }
        return n;
    }
}
