using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.UI;

/// <summary>
/// Makes a widget react only where its picture is opaque: a press counts when the picture's alpha at
/// that point is above <see cref="Threshold"/>, else it passes to what lies behind. The alpha is the
/// sprite's texture sampled at the point, or, for a drawn shape, 1 inside its rounded outline and 0 in
/// the corners outside it. A picture with neither a sprite nor a rounded outline has no alpha to follow
/// and says so.
/// </summary>
public sealed class AlphaHitMask : Behaviour, IHitTestRefiner
{
    public const float Threshold = 0.1f;
    public const string NoTextureError = "This script need an Image with a readbale Texture2D to work.";

    Image? _image;

    protected internal override void Start()
    {
        _image = GetComponent<Image>();
        if (_image == null || _image.Sprite == null && _image.CornerRadius <= 0f) Debug.LogError(NoTextureError);
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => AlphaAt(screenPoint) > Threshold;

    /// <summary>The picture's alpha under <paramref name="screenPoint"/>.</summary>
    public float AlphaAt(Vector2 screenPoint)
    {
        var image = _image ??= GetComponent<Image>();
        if (image == null) return 1f;
        var rect = image.RectTransform.ScreenRect;
        if (rect.Width <= 0 || rect.Height <= 0) return 0f;
        float fx = (screenPoint.X - rect.X) / rect.Width, fy = (screenPoint.Y - rect.Y) / rect.Height;
        if (fx is < 0f or > 1f || fy is < 0f or > 1f) return 0f;
        if (image.Sprite is { } sprite)
        {
            var uv = sprite.Uv;
            return sprite.Texture.GetPixelBilinear(uv.X + fx * uv.Width, uv.Y + fy * uv.Height).A * image.Color.A;
        }
        return InsideRoundedRect(fx * rect.Width, fy * rect.Height, rect.Width, rect.Height, image.CornerRadius * rect.Width / MathF.Max(1f, image.RectTransform.Rect.Width)) ? 1f : 0f;
    }

    static bool InsideRoundedRect(float x, float y, float w, float h, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(w, h) / 2f);
        float cx = Math.Clamp(x, radius, w - radius), cy = Math.Clamp(y, radius, h - radius);
        float dx = x - cx, dy = y - cy;
        return dx * dx + dy * dy <= radius * radius;
    }
}
