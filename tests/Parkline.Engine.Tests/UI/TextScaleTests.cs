using System.Numerics;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;

namespace Parkline.Engine.Tests.UI;

/// <summary>The player's text size: labels grow where their box has room and keep to it where it has not.</summary>
public sealed class TextScaleTests
{
    /// <summary>The size "OK" is drawn at in a box <paramref name="width"/> wide, with the text size <paramref name="scale"/>.</summary>
    static (float Size, float Width) Drawn(float scale, float width, string content = "OK", bool wrap = false, bool autoShrink = false)
    {
        using var ui = new UiFixture();
        ui.Host.Ui.TextScale = scale;
        var box = RectTransform.Create(ui.Canvas, "Box", new Vector2(width, 600));
        var text = UiFixture.Label(box, content, 40f);
        (text.Wrap, text.AutoShrink, text.MinFontSize) = (wrap, autoShrink, 20f);
        var painter = new RecordingPainter(new Vector2(1920, 1080));
        ui.Host.Ui.Draw(painter);
        var size = painter.Texts[0].Size;
        return (size, painter.Texts.Max(t => t.Text.Length * t.Size * HeadlessRenderBackend.CharAdvance));
    }

    [Theory]
    [InlineData(1f, 1000f, 40f)]
    [InlineData(1.25f, 1000f, 50f)]
    [InlineData(1.5f, 1000f, 60f)]
    [InlineData(3f, 1000f, 60f)]
    [InlineData(0.5f, 1000f, 40f)]
    public void A_label_with_room_grows_by_the_text_size_between_100_and_150_percent(float scale, float width, float size)
        => Assert.Equal(size, Drawn(scale, width).Size);

    [Fact]
    public void A_label_without_room_keeps_inside_its_box_but_never_below_its_own_size()
    {
        const string words = "PARK HERE";
        float fits = words.Length * 40f * HeadlessRenderBackend.CharAdvance + 4f;
        var tight = Drawn(1.5f, fits, words);
        Assert.InRange(tight.Size, 40f, 44f);
        Assert.True(tight.Width <= fits + 0.5f, $"drawn {tight.Width} wide in a box of {fits}");
        // Too narrow even at its own size: it stays at its own size, as it did before the player asked for more.
        Assert.Equal(40f, Drawn(1.5f, fits / 2f, words).Size);
        // A label that shrinks to fit still does, from the enlarged size down past its own.
        Assert.InRange(Drawn(1.5f, fits / 2f, words, autoShrink: true).Size, 20f, 24f);
    }

    [Fact]
    public void Wrapped_text_grows_into_more_lines_instead_of_past_its_width()
    {
        var grown = Drawn(1.5f, 500f, "Park the car inside the yellow bay without a scratch", wrap: true);
        Assert.Equal(60f, grown.Size);
        Assert.True(grown.Width <= 500.5f);
    }
}
