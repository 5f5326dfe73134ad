using System.Collections.Concurrent;
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using static Parkline.Engine.UI.Sdf;

namespace Parkline.Engine.UI;

/// <summary>
/// Plain interface shapes, generated in code on first use and shared by every host (readable
/// textures): white, so an Image's colour tints them; panels and shadows are sliced.
/// </summary>
public static class UiSprites
{
    static readonly ConcurrentDictionary<(Color, Color, bool), Sprite> Gradients = new();
    static readonly Lazy<Sprite> Shadow = new(MakeShadow);
    static readonly Lazy<Sprite> Panel = new(MakePanel);
    static readonly Lazy<Sprite> Disc = new(() => new Sprite(new SpriteRaster(64).Paint(p => Circle(p, new(0.5f), 0.48f), Color.White).ToTexture("ui-disc")));

    /// <summary>A soft blurred square for drop shadows, sliced with a 32-texel border.</summary>
    public static Sprite SoftShadow => Shadow.Value;
    /// <summary>A white rounded rectangle (24-texel corners), sliced.</summary>
    public static Sprite RoundedPanel => Panel.Value;
    /// <summary>A white filled circle.</summary>
    public static Sprite Circle64 => Disc.Value;

    /// <summary>A two-colour gradient, top to bottom (or left to right with <paramref name="horizontal"/>).</summary>
    public static Sprite Gradient(Color from, Color to, bool horizontal = false)
        => Gradients.GetOrAdd((from, to, horizontal), static k =>
        {
            var (a, b, h) = k;
            int w = h ? 64 : 2, ht = h ? 2 : 64;
            var tex = new Texture2D(w, ht, "ui-gradient");
            for (int y = 0; y < ht; y++)
                for (int x = 0; x < w; x++)
                {
                    float t = h ? x / (float)(w - 1) : y / (float)(ht - 1);
                    tex.SetPixel(x, y, Color.Lerp(a, b, t));
                }
            tex.Apply();
            return new Sprite(tex, new RectF(h ? 0.5f : 0, h ? 0 : 0.5f, w - (h ? 1 : 0), ht - (h ? 0 : 1)));
        });

    static Sprite MakeShadow()
    {
        const int size = 64;
        var r = new SpriteRaster(size).Shade(p =>
        {
            float d = Box(p, new(0.5f), Vector2.Zero) * 2f;
            float k = Mathf.Clamp01(1f - d);
            return new Color(0, 0, 0, k * k * (3f - 2f * k));
        });
        return new Sprite(r.ToTexture("ui-shadow"), border: new Vector4(32), name: "SoftShadow");
    }

    static Sprite MakePanel()
    {
        var r = new SpriteRaster(64).Paint(p => Box(p, new(0.5f), new(0.5f), 24f / 64f), Color.White);
        return new Sprite(r.ToTexture("ui-panel"), border: new Vector4(24), name: "RoundedPanel");
    }
}
