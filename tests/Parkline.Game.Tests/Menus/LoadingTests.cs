/*
 * Times the two ways a loading screen brings in a game scene. CoverSceneLoader fades its cover in,
 * starts loading, holds the scene back until its bar is full, then fades out over the new scene;
 * the tests step through that sequence with RunFor, so their checks depend on the running total of
 * seconds. PlainSceneLoader has no cover and switches as its label reaches 90%. A last test covers
 * the label that prints a slider's value.
 */
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Game.Presentation;
using Parkline.Game.Style;

namespace Parkline.Game.Tests.Menus;

public sealed class LoadingTests
{
    [Theory]
    [InlineData(0, GameConstants.SceneIndexGameMode1)]
    [InlineData(1, GameConstants.SceneIndexGameMode2)]
    public void The_cover_fades_in_holds_the_scene_until_the_bar_is_full_then_fades_out_over_it(int mode, int scene)
    {
        using var menu = new MenuRun(p =>
        {
            p.Modes[mode].Unlocked = true;
            p.LastSelectedGameMode = mode;
        });
        menu.GoTo(3);
        var cover = menu.Registry.GameplayLoading!;
        var loader = cover.GetComponent<CoverSceneLoader>()!;
        var group = cover.GetComponent<CanvasGroup>()!;
        menu.Press("Car Play");
        // The bar times below rest on this speed: 30 percent of the bar a second, or 0.3 of its
        // fill.
        Assert.Equal(30f, loader.Speed);

        // Halfway through the one-second fade the alpha is near 0.5, and loading has not begun,
        // hence the null Operation.
        menu.Run.RunFor(0.5f);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        Assert.Null(loader.Operation);
        // Fade-in 1 s, then 1 / 0.3 s of filling: no switch before about 4.33 s.
        menu.Run.RunFor(3.7f);
        // At 4.2 s in all, the bar has filled for 3.2 s: 3.2 × 0.3 = 0.96, just short of full, so
        // the menu scene is still active. The operation waits at 0.9 while activation is held
        // back.
        Assert.Equal(GameConstants.SceneIndexMenu, menu.Run.SceneIndex);
        Assert.Equal(1f, group.Alpha);
        Assert.InRange(loader.Fillbar!.FillAmount, 0.9f, 0.999f);
        Assert.Equal(0.9f, loader.Operation!.Progress);

        menu.Run.RunFor(0.3f);
        Assert.Equal(scene, menu.Run.SceneIndex);
        // The cover has to outlive the scene change to fade out over the new scene, but it stops
        // blocking presses at once.
        Assert.True(cover.IsAlive);
        Assert.False(group.BlocksRaycasts);
        // About 0.67 s after the switch the cover is still partly visible; 0.7 s later it has been
        // destroyed.
        menu.Run.RunFor(0.5f);
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        menu.Run.RunFor(0.7f);
        Assert.False(cover.IsAlive);
    }

    [Fact]
    public void A_full_bar_lets_the_scene_in_at_the_first_loading_frame()
    {
        using var menu = new MenuRun();
        menu.GoTo(3);
        var loader = menu.Registry.GameplayLoading!.GetComponent<CoverSceneLoader>()!;
        // Filled before the press, so the loader has no filling to wait for and only the fade-in
        // remains.
        loader.Fillbar!.FillAmount = 1f;
        menu.Press("Car Play");
        menu.Run.RunFor(1f);
        // The fade may end a frame or so after the full second, so up to three more frames are
        // allowed. The loop stops as soon as the operation exists, which makes the check below
        // apply to its first frame.
        for (int i = 0; i < 3 && loader.Operation == null; i++) menu.Run.Frames(1);
        Assert.True(loader.Operation!.AllowSceneActivation);
    }
}

public sealed class PlainLoaderTests
{
    [Fact]
    public void The_plain_loader_switches_in_the_frame_its_label_first_reads_ninety_percent()
    {
        using var menu = new MenuRun(p => p.LastSelectedSceneName = GameConstants.GameModeNameMode2);
        var canvas = Canvas.Create("Plain Loading");
        var label = Ui.Label(canvas, "");
        var loader = canvas.GameObject.AddComponent<PlainSceneLoader>();
        loader.LoadingText = label;

        string before = "";
        // The limit of 600 frames turns a loader that never switches into a failed assertion, not
        // an endless loop.
        for (int frame = 0; frame < 600 && menu.Run.SceneIndex == GameConstants.SceneIndexMenu; frame++)
        {
            // Holds the label as it was before the latest frame. When the loop ends, that is the
            // frame before the switch, so the two label checks pin 90% to the switching frame
            // itself.
            before = label.Content;
            menu.Run.Frames(1);
        }
        Assert.Equal(GameConstants.SceneIndexGameMode2, menu.Run.SceneIndex);
        Assert.Equal("90%", label.Content);
        Assert.NotEqual("90%", before);
        Assert.True(menu.Run.Logged("scenename :" + GameConstants.GameModeNameMode2));
    }

    /// <summary>
    /// A fraction is kept and a whole number gets no trailing ".0".
    /// </summary>
    [Theory]
    [InlineData(42.5f, "42.5%")]
    [InlineData(90f, "90%")]
    public void The_percent_label_writes_the_slider_value_in_its_shortest_form(float value, string text)
    {
        using var menu = new MenuRun();
        var canvas = Canvas.Create("Percent");
        var percent = canvas.GameObject.AddComponent<SliderPercentLabel>();
        percent.Number = Ui.Label(canvas, "");
        percent.NumberSlider = Ui.Slider(canvas, "Progress", 0f, 100f, onChanged: _ => percent.ShowValue());
        percent.NumberSlider.Value = value;
        Assert.Equal(text, percent.Number.Content);
    }
}
