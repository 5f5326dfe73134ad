/*
 * Samples generated icon textures at chosen points, in coordinates from 0 to 1, to check that
 * strokes are opaque white and gaps are transparent.
 */
using Parkline.Game.Style;

namespace Parkline.Game.Tests.Style;

public class IconTests
{
    [Theory]
    [InlineData(Icon.Lock, 0.35f, 0.75f, 0.5f, 0.62f)]
    [InlineData(Icon.Pause, 0.34f, 0.5f, 0.5f, 0.5f)]
    [InlineData(Icon.Close, 0.3f, 0.3f, 0.5f, 0.12f)]
    [InlineData(Icon.Gear, 0.5f, 0.25f, 0.5f, 0.5f)]
    [InlineData(Icon.SteeringWheel, 0.5f, 0.12f, 0.5f, 0.3f)]
    public void Icons_are_readable_white_shapes_with_holes_where_the_design_has_them(Icon icon, float inkX, float inkY, float holeX, float holeY)
    {
        var tex = IconSprites.Get(icon).Texture;
        var ink = tex.GetPixelBilinear(inkX, inkY);
        // Thresholds instead of exact values allow for edge smoothing and filtering; the corner
        // pixel must be clear for every icon.
        Assert.True(ink.A > 0.9f && ink.R > 0.95f, $"{icon} ink at ({inkX}, {inkY}) is {ink}");
        Assert.True(tex.GetPixelBilinear(holeX, holeY).A < 0.1f, $"{icon} is clear at ({holeX}, {holeY})");
        Assert.True(tex.GetPixel(0, 0).A < 0.01f);
    }
}
