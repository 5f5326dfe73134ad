/*
 * Checks how the canvas maps its 1920×1080 reference area to different windows, and how anchors,
 * pivots, rotation and text wrapping follow from that. The At helper builds the same three
 * elements for a given window size, and the tests compare their screen rectangles with ones
 * calculated from the scale. The remaining tests use a plain fixture and concentrate on one
 * element.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;

namespace Parkline.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Returns a fixture that the caller must dispose, and hands out the elements to measure.
    /// </summary>
    static UiFixture At(float w, float h, out RectTransform corner, out RectTransform centred, out Text label)
    {
        var ui = new UiFixture();
        ((HeadlessRenderBackend)ui.Host.Renderer).ScreenSize = new Vector2(w, h);
        // A 300×120 box 40 units in from the bottom-right corner, and a centred half-width bar.
        corner = RectTransform.Create(ui.Canvas, "Corner", new Vector2(300, 120));
        // With Y down, (1, 1) is the bottom-right corner; using it as the pivot too makes the
        // offset below a plain margin.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-40, -40);
        centred = RectTransform.Create(ui.Canvas, "Bar");
        centred.AnchorMin = new Vector2(0.25f, 0.5f);
        centred.AnchorMax = new Vector2(0.75f, 0.5f);
        // Width comes from the anchors, 0.75 - 0.25 of the parent, with nothing added. The
        // vertical anchors coincide, so 100 is the whole height.
        centred.SizeDelta = new Vector2(0, 100);
        label = UiFixture.Label(centred, "PARK", 40f);
        return ui;
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(720, 1100)]
    [InlineData(2560, 1080)]
    public void Any_window_shape_holds_the_whole_reference_area(float w, float h)
    {
        using var ui = At(w, h, out _, out _, out _);
        var size = ui.Canvas.Size;
        // For 800×600 the scale is 800 / 1920 = 0.4167, which gives a canvas of 1920×1440: one
        // side fits exactly and the other has room to spare.
        Assert.True(size.X >= 1919.9f && size.Y >= 1079.9f, $"the canvas is {size} in a {w}x{h} window");
        Assert.True(MathF.Abs(size.X - 1920f) < 0.1f || MathF.Abs(size.Y - 1080f) < 0.1f, "one side is exactly the reference");
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(2560, 1440, 4f / 3f)]
    public void The_canvas_scales_a_16_by_9_window_uniformly_from_the_reference(float w, float h, float scale)
    {
        using var ui = At(w, h, out var corner, out var bar, out var label);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // 340 is the 40 margin plus the 300 width, and 160 is 40 plus 120. In a 1280×720 window
        // the box lands near (1053, 613), 200×80 in size.
        AssertRect(new RectF(w - 340 * scale, h - 160 * scale, 300 * scale, 120 * scale), corner.ScreenRect);
        AssertRect(new RectF(w / 4, h / 2 - 50 * scale, w / 2, 100 * scale), bar.ScreenRect);

        var painter = new RecordingPainter(new Vector2(w, h));
        ui.Host.Ui.Draw(painter);
        // Font sizes are rounded to whole pixels: 40 × 2/3 = 26.67 is drawn at 27.
        Assert.Equal(MathF.Round(40 * scale), painter.Texts.Single(t => t.Text == "PARK").Size);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1680, 1050)]
    public void Other_aspects_keep_anchored_elements_inside_the_window(float w, float h)
    {
        using var ui = At(w, h, out var corner, out _, out _);
        float s = ui.Canvas.ScaleFactor;
        // 1024×768 allows 0.533 to 0.711; the margins below must use the same scale on both axes.
        Assert.InRange(s, MathF.Min(w / 1920, h / 1080), MathF.Max(w / 1920, h / 1080));
        var r = corner.ScreenRect;
        Assert.Equal(w - 40 * s, r.XMax, 2);
        Assert.Equal(h - 40 * s, r.YMax, 2);
    }

    [Fact]
    public void Rotation_and_scale_act_about_the_pivot_and_hit_tests_follow_them()
    {
        using var ui = new UiFixture();
        var box = ui.Box("Box", 800, 400, 200, 100);
        var rt = box.RectTransform;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        // The position places the pivot, so the centre of a box at (800, 400) sized 200×100 goes
        // to (900, 450).
        rt.AnchoredPosition = new Vector2(900, 450);
        rt.LocalEulerAngles = new Vector3(0, 0, 90);
        AssertRect(new RectF(850, 350, 100, 200), rt.ScreenRect);
        // This point is inside only after the turn, and the next one only before it, so a hit test
        // that ignored rotation would fail both.
        Assert.True(rt.ContainsScreenPoint(new Vector2(900, 370)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(980, 450)));
        rt.LocalEulerAngles = Vector3.Zero;
        rt.LocalScale = new Vector3(0.5f);
        AssertRect(new RectF(850, 425, 100, 50), rt.ScreenRect);
    }

    [Fact]
    public void Wrapped_text_breaks_between_words_inside_its_width()
    {
        using var ui = new UiFixture();
        var rt = RectTransform.Create(ui.Canvas, "Body", new Vector2(500, 400));
        var text = UiFixture.Label(rt, "Park the car inside the yellow bay without a scratch", 40f);
        text.Wrap = true;
        var painter = new RecordingPainter(new Vector2(1920, 1080));
        ui.Host.Ui.Draw(painter);
        var lines = painter.Texts.Select(t => t.Text).ToList();
        Assert.True(lines.Count > 1);
        // Each line arrives as its own text call without the space it broke at, so joining with
        // spaces must restore the content.
        Assert.Equal(text.Content, string.Join(' ', lines));
        Assert.All(lines, l => Assert.True(l.Length * 40 * HeadlessRenderBackend.CharAdvance <= 500, l));
    }

    static void AssertRect(RectF expected, RectF actual)
    {
        // One decimal place leaves room for float error in the scaled positions.
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
        Assert.Equal(expected.Width, actual.Width, 1);
        Assert.Equal(expected.Height, actual.Height, 1);
    }
}
