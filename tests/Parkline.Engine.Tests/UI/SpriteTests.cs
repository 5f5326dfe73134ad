using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Engine.Tests.UI;

public class SpriteTests
{
    [Fact]
    public void The_soft_shadow_is_solid_in_the_middle_and_fades_to_clear_at_its_edges()
    {
        var tex = UiSprites.SoftShadow.Texture;
        float Alpha(int x, int y) => tex.GetPixel(x, y).A;
        Assert.True(Alpha(32, 32) > 0.95f);
        Assert.True(Alpha(0, 32) < 0.05f && Alpha(32, 0) < 0.05f && Alpha(0, 0) < 0.01f);
        Assert.InRange(Alpha(16, 32), 0.2f, 0.8f);
    }

    [Theory]
    [InlineData(Icon.Lock, 0.35f, 0.75f, 0.5f, 0.62f)]
    [InlineData(Icon.Pause, 0.34f, 0.5f, 0.5f, 0.5f)]
    [InlineData(Icon.Close, 0.3f, 0.3f, 0.5f, 0.12f)]
    [InlineData(Icon.Gear, 0.5f, 0.25f, 0.5f, 0.5f)]
    [InlineData(Icon.SteeringWheel, 0.5f, 0.12f, 0.5f, 0.3f)]
    public void Icons_are_readable_white_shapes_with_holes_where_the_design_has_them(Icon icon, float inkX, float inkY, float holeX, float holeY)
    {
        var tex = UiSprites.Get(icon).Texture;
        var ink = tex.GetPixelBilinear(inkX, inkY);
        Assert.True(ink.A > 0.9f && ink.R > 0.95f, $"{icon} ink at ({inkX}, {inkY}) is {ink}");
        Assert.True(tex.GetPixelBilinear(holeX, holeY).A < 0.1f, $"{icon} is clear at ({holeX}, {holeY})");
        Assert.True(tex.GetPixel(0, 0).A < 0.01f);
    }

    [Fact]
    public void A_sprite_rect_outside_its_texture_is_refused()
    {
        var tex = new Parkline.Engine.Rendering.Texture2D(32, 32);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(tex, new RectF(16, 16, 32, 8)));
        Assert.Contains("outside texture", e.Message);
    }
}
