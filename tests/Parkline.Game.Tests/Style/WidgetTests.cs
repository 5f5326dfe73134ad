/*
 * Drives sliders, buttons, toggles and scroll strips with simulated pointer input and checks their
 * values, states and positions. The Slider and Strip helpers place a widget at known screen
 * coordinates and step the host once, so tests can aim at fixed pixels and work out the expected
 * value from them. Both hand the fixture to the caller, who has to dispose it.
 */
using System.Numerics;
using Parkline.Engine.UI;

using Parkline.Engine.Tests.UI;
using Parkline.Game.Scenes;
using Parkline.Game.Style;

namespace Parkline.Game.Tests.Style;

public class WidgetTests
{
    /// <summary>A 0..10 slider whose track runs from x = 400 to x = 1400 at y = 500 (vertical: y = 750 up to 250 at x = 400).</summary>
    static (UiFixture ui, Slider slider, List<float> changes) Slider(bool wholeNumbers = false, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var ui = new UiFixture(GameOptions.Defaults);
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var slider = Ui.Slider(ui.Canvas, "Volume", 0f, 10f, 0f, size: vertical ? new Vector2(100, 600) : new Vector2(1100, 100),
                               wholeNumbers: wholeNumbers, direction: direction);
        // The track is inset by 50 at each end of the long side: 350 + 50 = 400 to 350 + 1100 - 50
        // = 1400, or upright 200 + 50 = 250 to 200 + 600 - 50 = 750.
        slider.RectTransform.Place(Vector2.Zero, slider.RectTransform.SizeDelta, vertical ? new Vector2(350, 200) : new Vector2(350, 450));
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        // Lays the slider out before a test aims at it. The listener is already attached, so a
        // change raised in this step would be recorded too.
        ui.Host.Step(1f / 60f);
        return (ui, slider, changes);
    }

    [Fact]
    public void A_press_on_the_track_jumps_to_the_point_and_a_drag_follows_the_pointer()
    {
        var (ui, slider, changes) = Slider();
        // A deconstructed variable cannot be declared with using, so a second one takes on the
        // disposal of the fixture.
        using var _ = ui;
        // (650 - 400) / 1000 of the 0..10 range is 2.5, and the press alone must report it as the
        // first change.
        ui.Press(new Vector2(650, 500));
        Assert.Equal(2.5f, slider.Value, 3);
        ui.MoveTo(new Vector2(1150, 520));
        // Lies 500 pixels beyond the end of the track, so the value has to stop at 10.
        ui.MoveTo(new Vector2(1900, 520));
        ui.Release();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(2.5f, changes[0], 3);
        Assert.Equal(10f, changes[^1]);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_jump_the_value()
    {
        var (ui, slider, _) = Slider();
        using var __ = ui;
        slider.Value = 5f;
        // Lets the handle move to its place for 5 before its centre is read.
        ui.Host.Step(1f / 60f);
        var handle = slider.HandleRect!.ScreenRect.Center;
        ui.Press(handle + new Vector2(25, 0));
        Assert.Equal(5f, slider.Value, 3);
        // The pointer travels 100 pixels from where it was pressed, a tenth of the track, so 5
        // becomes 6. If the 25 pixels between press and centre were counted as well, the value
        // would be 6.25.
        ui.MoveTo(handle + new Vector2(125, 0));
        ui.Release();
        Assert.Equal(6f, slider.Value, 2);
    }

    /// <summary>
    /// On the 400 to 1400 track, x = 700 is 0.3 and snaps to 0, and x = 1000 is 0.6 and snaps to 1.
    /// From right to left the same x = 1000 is 0.4, which snaps to 0.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 700f, 0f)]
    [InlineData(SliderDirection.LeftToRight, 1000f, 1f)]
    [InlineData(SliderDirection.RightToLeft, 1000f, 0f)]
    public void A_two_position_slider_snaps_to_the_nearer_end(SliderDirection direction, float x, float expected)
    {
        var ui = new UiFixture(GameOptions.Defaults);
        using var _ = ui;
        var gear = Ui.Slider(ui.Canvas, "Gear", 0f, 1f, 0f, size: new Vector2(1100, 100), wholeNumbers: true);
        gear.Direction = direction;
        gear.RectTransform.Place(Vector2.Zero, gear.RectTransform.SizeDelta, new Vector2(350, 450));
        ui.Host.Step(1f / 60f);
        ui.Tap(new Vector2(x, 500));
        Assert.Equal(expected, gear.Value);
    }

    [Fact]
    public void A_vertical_slider_grows_upwards_and_a_disabled_one_ignores_presses()
    {
        var (ui, slider, changes) = Slider(direction: SliderDirection.BottomToTop);
        using var _ = ui;
        // Measured from the bottom: (750 - 625) / 500 of 10 is 2.5.
        ui.Tap(new Vector2(400, 625));
        Assert.Equal(2.5f, slider.Value, 2);
        slider.Interactable = false;
        // Would set the value to 9 on an enabled slider, so an unchanged 2.5 and a single recorded
        // change show that the press was ignored.
        ui.Tap(new Vector2(400, 300));
        Assert.Equal(2.5f, slider.Value, 2);
        Assert.Single(changes);
    }

    [Fact]
    public void A_button_shows_hover_press_and_disabled_states_on_its_face()
    {
        using var ui = new UiFixture(GameOptions.Defaults);
        var button = Ui.Button(ui.Canvas, "Retry");
        var face = (Image)button.TargetGraphic!;
        var centre = button.RectTransform.ScreenRect.Center;
        ui.MoveTo(centre);
        Assert.Equal(SelectionState.Highlighted, button.State);
        ui.Press(centre);
        // Gives the tint and the scale time to reach their targets before they are compared.
        ui.Host.RunFor(0.3f);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Equal(HouseStyle.ButtonTints.Pressed.R, face.StateTint.R, 2);
        Assert.Equal(HouseStyle.PressedScale, button.VisualScale, 2);
        ui.Release();
        // The pointer still rests on the button here, so the disabled state has to win over the
        // hover state.
        button.Interactable = false;
        ui.Host.RunFor(0.3f);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(HouseStyle.ButtonTints.Disabled.A, face.StateTint.A, 2);
        Assert.Equal(1f, button.VisualScale, 2);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_reports_each_change()
    {
        var ui = new UiFixture(GameOptions.Defaults);
        using var _ = ui;
        var changes = new List<bool>();
        var toggle = Ui.Toggle(ui.Canvas, "Music", isOn: true, changes.Add);
        ui.Host.Step(1f / 60f);
        var at = toggle.RectTransform.ScreenRect.Center;
        ui.Tap(at);
        ui.Tap(at);
        // Changes the state without a report, so the list keeps just the two taps: on to off, then
        // off to on.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([false, true], changes);
    }
}

/// <summary>
/// Works with a content position that is 0 at the start of the strip and grows more negative as
/// later tiles come into view, down to -(5360 - 1000) = -4360 at the end.
/// </summary>
public class ScrollStripTests
{
    /// <summary>A 1000-wide strip at x 460..1460 with 20 tiles of 230 and gaps of 40 (5,360 wide).</summary>
    static (UiFixture ui, ScrollRect strip) Strip()
    {
        var ui = new UiFixture(GameOptions.Defaults);
        var strip = Ui.HorizontalStrip(ui.Canvas, "Levels", new Vector2(1000, 300), spacing: 40f);
        // 20 tiles of 230 and 19 gaps of 40 make 4600 + 760 = 5360.
        for (int i = 0; i < 20; i++) Ui.Button(strip.Content!, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), size: new Vector2(230, 230), name: $"Tile {i + 1}");
        ui.Host.Step(1f / 60f);
        return (ui, strip);
    }

    [Fact]
    public void Placing_the_content_by_code_shows_that_tile_at_the_left_edge()
    {
        var (ui, strip) = Strip();
        using var _ = ui;
        // Three tiles with their gaps take 3 * (230 + 40) = 810, so this offset brings the fourth
        // to the strip's left edge at x = 460. The position lies within the scroll room and must
        // still hold after half a second.
        strip.Content!.Transform.LocalPosition = new Vector3(-810f, 0f, 0f);
        ui.Host.RunFor(0.5f);
        Assert.Equal(-810f, strip.ContentPosition.X);
        var tile4 = strip.Content.Transform.Find("Tile 4")!.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(460f, tile4.ScreenRect.X, 2);
        Assert.Equal(5360f, strip.Content.SizeDelta.X);
    }

    [Fact]
    public void A_drag_moves_the_content_and_a_flick_keeps_it_gliding()
    {
        var (ui, strip) = Strip();
        using var _ = ui;
        // The pointer stays down so that the drag can be measured without the glide: 900 - 1200 =
        // -300.
        ui.Drag(new Vector2(1200, 540), new Vector2(900, 540), steps: 6, release: false);
        Assert.Equal(-300f, strip.ContentPosition.X, 1);
        ui.Release();
        float atRelease = strip.ContentPosition.X;
        ui.Host.RunFor(0.5f);
        Assert.True(strip.ContentPosition.X < atRelease - 100f, $"glided from {atRelease} to {strip.ContentPosition.X}");
        float glided = strip.ContentPosition.X;
        ui.Host.RunFor(5f);
        Assert.True(Math.Abs(strip.Velocity.X) < 1f, "comes to rest");
        // The glide may carry on or stop, but must not run backwards.
        Assert.True(strip.ContentPosition.X <= glided);
    }

    [Fact]
    public void Content_pulled_past_its_start_springs_back_and_a_slow_drag_does_not_glide()
    {
        var (ui, strip) = Strip();
        using var _ = ui;
        // Pulls 400 pixels to the right from the very start. The content has to follow by less
        // than that, because it resists once past its end.
        ui.Drag(new Vector2(700, 540), new Vector2(1100, 540), steps: 8, release: false);
        Assert.InRange(strip.ContentPosition.X, 1f, 399f);
        // Holds the pointer still for 30 moves so that the speed of the drag dies away and the
        // release does not count as a flick.
        for (int i = 0; i < 30; i++) ui.MoveTo(new Vector2(1100, 540));
        ui.Release();
        ui.Host.RunFor(1.5f);
        Assert.Equal(0f, strip.ContentPosition.X, 1);
    }

    [Fact]
    public void Horizontal_normalised_position_spans_the_scroll_room()
    {
        var (ui, strip) = Strip();
        using var _ = ui;
        strip.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-(5360f - 1000f), strip.ContentPosition.X, 1);
        strip.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, strip.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_away_from_a_button_inside_a_scroll_strip_scrolls_instead_of_clicking()
    {
        using var ui = new UiFixture(GameOptions.Defaults);
        var strip = Ui.HorizontalStrip(ui.Canvas, "Strip", new Vector2(1000, 300));
        int clicks = 0;
        for (int i = 0; i < 8; i++) Ui.Button(strip.Content!, $"Tile {i}", () => clicks++, size: new Vector2(250, 250));
        ui.Host.Step(1f / 60f);
        var centre = strip.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The drag begins in the middle of the row of tiles, and the strip has to take it over so
        // that its release is no click.
        ui.Drag(centre, centre - new Vector2(300, 0));
        Assert.Equal(0, clicks);
        Assert.True(strip.ContentPosition.X < -250, $"content at {strip.ContentPosition}");
    }
}
