using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI;

/// <summary>
/// A region of a texture used as a picture. <see cref="Rect"/> is in texels (origin top-left);
/// <see cref="Border"/> (left, top, right, bottom, texels) marks the corners that stay unscaled when
/// the sprite is drawn sliced; <see cref="PixelsPerUnit"/> texels make one canvas unit of border.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, RectF? rect = null, Vector4 border = default, float pixelsPerUnit = 1f, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        if (Rect.X < 0 || Rect.Y < 0 || Rect.XMax > texture.Width || Rect.YMax > texture.Height || Rect.Width <= 0 || Rect.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite rect {Rect} lies outside texture '{texture.Name}' ({texture.Width}×{texture.Height})");
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Name = name ?? texture.Name;
    }

    public Texture2D Texture { get; }
    public RectF Rect { get; }
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; }
    public bool HasBorder => Border != Vector4.Zero;
    public float Aspect => Rect.Width / Rect.Height;

    /// <summary>The sprite's rect in texture coordinates 0..1.</summary>
    public RectF Uv => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public override string ToString() => Name;
}
