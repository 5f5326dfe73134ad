using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI.Effects;

/// <summary>
/// A graphic filling its rectangle with a vertical gradient: <see cref="TopColor"/> along its top edge,
/// <see cref="BottomColor"/> along its bottom, blended per vertex. Its <see cref="Graphic.Color"/> tints both.
/// </summary>
public sealed class VerticalGradient : Graphic
{
    public Color TopColor { get; set; } = Color.White;
    public Color BottomColor { get; set; } = Color.Black;

    protected internal override void OnDraw(UiDrawContext context)
    {
        var r = context.Rect;
        Color top = TopColor * Color, bottom = BottomColor * Color;
        Span<Vertex2D> quad =
        [
            new(new Vector2(r.X, r.Y), Vector2.Zero, top), new(new Vector2(r.XMax, r.Y), Vector2.Zero, top), new(new Vector2(r.XMax, r.YMax), Vector2.Zero, bottom),
            new(new Vector2(r.X, r.Y), Vector2.Zero, top), new(new Vector2(r.XMax, r.YMax), Vector2.Zero, bottom), new(new Vector2(r.X, r.YMax), Vector2.Zero, bottom),
        ];
        context.Triangles(null, quad);
    }
}
