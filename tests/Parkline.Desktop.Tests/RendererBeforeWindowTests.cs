using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Rendering;

namespace Parkline.Desktop.Tests;

/// <summary>
/// What the game may ask of the renderer while the window is still opening (the start-up worker
/// lays out and measures text then): nothing here needs a window or a GL context.
/// </summary>
public class RendererBeforeWindowTests
{
    static RaylibRenderer NewRenderer() => new(Path.Combine(AppContext.BaseDirectory, "Content"), new Vector2(1280, 720));

    [Fact]
    public void The_planned_size_stands_until_the_window_opens_and_the_requests_wait_for_it()
    {
        using var renderer = NewRenderer();
        Assert.Equal(new Vector2(1280, 720), renderer.ScreenSize);
        Assert.Equal(renderer.ScreenSize, renderer.Painter.ScreenSize);

        renderer.Window = new WindowPlacement(960, 540, 40, 30);
        renderer.FullScreen = true;

        Assert.Equal(new Vector2(960, 540), renderer.ScreenSize);
        Assert.Equal(new WindowPlacement(960, 540, 40, 30), renderer.Window);
        Assert.True(renderer.FullScreen);
    }

    [Fact]
    public void Text_is_measured_from_the_shipped_font_before_any_window_exists()
    {
        using var renderer = NewRenderer();
        var painter = renderer.Painter;

        var wide = painter.MeasureText("WWWW", 32, FontWeight.Bold);
        var narrow = painter.MeasureText("iiii", 32, FontWeight.Bold);
        var regular = painter.MeasureText("WWWW", 32, FontWeight.Regular);

        // A rough stand-in would give every character the same advance.
        Assert.True(wide.X > 2 * narrow.X, $"W {wide.X} against i {narrow.X}");
        Assert.True(wide.X > regular.X, $"bold {wide.X} against regular {regular.X}");
        Assert.Equal(32 * HeadlessRenderBackend.LineHeight, wide.Y, 3);
    }
}
