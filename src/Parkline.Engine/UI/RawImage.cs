using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI;

/// <summary>Shows what a camera rendered into <see cref="RenderTexture"/>, or a plain texture, stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? RenderTexture { get; set; }
    public Texture2D? Texture { get; set; }
    /// <summary>Region of <see cref="Texture"/> shown, 0..1 from the top-left.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void OnDraw(UiDrawContext context)
    {
        if (RenderTexture != null)
        {
            var c = context.Fade(Color);
            if (c.A > 0f) context.Painter.DrawRenderTexture(RenderTexture, context.ToScreenRect(context.Rect), c);
        }
        else if (Texture != null) context.Quad(Texture, context.Rect, UvRect, Color);
    }
}
