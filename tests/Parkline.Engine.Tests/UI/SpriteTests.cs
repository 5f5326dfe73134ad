/*
 * Reads pixels of the shared soft shadow texture to check its fade, and checks the bounds test in
 * the sprite constructor.
 */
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

    [Fact]
    public void A_sprite_rect_outside_its_texture_is_refused()
    {
        var tex = new Parkline.Engine.Rendering.Texture2D(32, 32);
        // Starting at x 16 and 32 wide, the rect ends at 48, past the 32-pixel width; vertically
        // it ends at 24 and fits.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(tex, new RectF(16, 16, 32, 8)));
        Assert.Contains("outside texture", e.Message);
    }
}
