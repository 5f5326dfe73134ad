/*
 * Checks what the canvas hands to a painter for faded and partly filled images. Each test builds a
 * small element tree, draws the UI once into a test painter and examines the recorded rectangles
 * or the summed triangle area. No real pixels are needed.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Engine.Tests.UI;

public class ImageFillTests
{
    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_hierarchy()
    {
        var ui = new UiFixture();
        using var _ = ui;
        var outer = RectTransform.Create(ui.Canvas, "Outer").Stretch();
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = RectTransform.Create(outer, "Inner").Stretch();
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var painter = new RecordingPainter(new Vector2(1920, 1080));
        ui.Box("Card", 0, 0, 200, 200, inner.Transform);
        ui.Host.Ui.Draw(painter);
        // 0.5 × 0.5 = 0.25. Single also proves that the two groups draw no rectangle of their own.
        Assert.Equal(0.25f, painter.Fills.Single().Color.A, 3);
    }

    [Theory]
    [InlineData(0, 0f, 100f)]
    [InlineData(1, 300f, 100f)]
    public void A_horizontal_fill_shows_its_share_from_the_chosen_side(int origin, float x, float width)
    {
        using var ui = new UiFixture();
        var bar = ui.Box("Bar", 0, 0, 400, 50);
        bar.Type = ImageType.Filled;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;
        var painter = new RecordingPainter(new Vector2(1920, 1080));
        ui.Host.Ui.Draw(painter);
        var fill = painter.Fills.Single();
        // A quarter of 400 is 100 wide, starting at 0 from the left or at 400 - 100 = 300 from the
        // right.
        Assert.Equal(x, fill.Rect.X, 2);
        Assert.Equal(width, fill.Rect.Width, 2);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void A_radial_fill_of_whole_quarters_covers_that_share_of_the_rectangle(float amount)
    {
        using var ui = new UiFixture();
        var ring = ui.Box("Ring", 100, 100, 300, 200);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = amount;
        var painter = new AreaPainter();
        ui.Host.Ui.Draw(painter);
        // Whole quarters are used because angle and area agree only there: in this 300×200 box a
        // 45° slice beside the vertical axis covers 5000, not an eighth of the area, 7500.
        Assert.Equal(300f * 200f * amount, painter.Area, 0);
    }

    /// <summary>Adds up the area of the triangles drawn.</summary>
    sealed class AreaPainter : PainterBase
    {
        public float Area;
        public override void DrawTriangles(Parkline.Engine.Rendering.Texture2D? texture, ReadOnlySpan<Parkline.Engine.Rendering.Vertex2D> v)
        {
            // Three vertices make a triangle; the bound skips an incomplete group at the end.
            for (int i = 0; i + 2 < v.Length; i += 3)
            {
                var ab = v[i + 1].Position - v[i].Position;
                var ac = v[i + 2].Position - v[i].Position;
                // Half the cross product is the area, and Abs makes the winding irrelevant.
                // Overlapping triangles would count twice.
                Area += MathF.Abs(ab.X * ac.Y - ab.Y * ac.X) / 2f;
            }
        }
    }
}
