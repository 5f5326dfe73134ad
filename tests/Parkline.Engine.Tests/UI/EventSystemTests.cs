/*
 * Drives scripted pointer input through a headless UiFixture and checks which element takes it.
 * Most tests build TwoOverlappingButtons, whose click listeners append the button's name to one
 * shared list, so that list shows both who was clicked and how often. Each press, move and release
 * steps the host by one frame, so the event system sees one pointer state before the next replaces
 * it. The helper hands the fixture to its caller, which has to dispose it; that is the purpose of
 * the "using var _ = ui" lines.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

namespace Parkline.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Both boxes cover x 100 to 500 and y 100 to 300. Front is created second under the same
    /// canvas, so it lies on top, and (300, 200) is the centre of both.
    /// </summary>
    static (UiFixture ui, List<string> log) TwoOverlappingButtons()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        foreach (var name in new[] { "Back", "Front" })
        {
            var img = ui.Box(name, 100, 100, 400, 200);
            img.GameObject.AddComponent<Button>().OnClick.AddListener(() => log.Add(name));
        }
        return (ui, log);
    }

    [Fact]
    public void A_press_goes_to_the_topmost_element_and_a_click_needs_release_on_it()
    {
        var (ui, log) = TwoOverlappingButtons();
        using var _ = ui;
        ui.Tap(new Vector2(300, 200));
        Assert.Equal(["Front"], log);

        // The press lands on Front but the release comes over empty canvas, so the log must still
        // hold just the entry from the tap above.
        ui.Press(new Vector2(300, 200));
        ui.MoveTo(new Vector2(1500, 900));
        ui.Release();
        Assert.Equal(["Front"], log);
    }

    /// <summary>A headless run paints nothing, yet a button laid out in a row still takes its click.</summary>
    [Fact]
    public void A_painter_that_does_not_paint_draws_no_text_but_buttons_still_take_clicks()
    {
        using var ui = new UiFixture();
        var backend = (Parkline.Engine.Rendering.HeadlessRenderBackend)ui.Host.Renderer;
        var row = ui.Box("Row", 100, 100, 800, 200);
        row.GameObject.AddComponent<HorizontalLayout>();
        var clicks = 0;
        foreach (var name in new[] { "First", "Second" })
        {
            var button = RectTransform.Create(row, name, new Vector2(300, 200)).GameObject.AddComponent<Image>();
            // First adds 0 and Second adds 1, so a count of 1 proves that the click reached Second
            // and not its neighbour.
            button.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks += name == "Second" ? 1 : 0);
            UiFixture.Label(button, name, 40f);
        }
        // Painting is switched off before the row has seen a frame, so the positions used below
        // must come from a step that paints nothing.
        backend.Paints = false;
        ui.Host.Step(1f / 60f);
        Assert.Empty(backend.TextsDrawn);

        // The layout decides where the button ends up, so the tap point is read from its rectangle
        // after the step instead of being written as a number.
        var second = row.Transform.Find("Second")!.GetComponent<RectTransform>()!;
        ui.Tap(second.ScreenRect.Center);
        Assert.Equal(1, clicks);
        backend.Paints = true;
        ui.Host.Step(1f / 60f);
        Assert.Equal(["First", "Second"], backend.TextsDrawn);
    }

    [Fact]
    public void A_click_that_starts_on_empty_space_and_ends_on_a_button_does_nothing()
    {
        var (ui, log) = TwoOverlappingButtons();
        using var _ = ui;
        ui.Press(new Vector2(1500, 900));
        ui.MoveTo(new Vector2(300, 200));
        ui.Release();
        Assert.Empty(log);
    }

    /// <summary>
    /// Ways of altering Front. Hidden, NoRaycast, GroupNotBlocking and Refused take it out of the
    /// hit test, so Back is clicked. The other two leave it as the hit target but unable to act, so
    /// it swallows the press and nobody is clicked.
    /// </summary>
    public enum Cover { Hidden, NoRaycast, GroupNotBlocking, GroupNotInteractable, DisabledButton, Refused }

    [Theory]
    [InlineData(Cover.Hidden, "Back")]
    [InlineData(Cover.NoRaycast, "Back")]
    [InlineData(Cover.GroupNotBlocking, "Back")]
    [InlineData(Cover.Refused, "Back")]
    [InlineData(Cover.GroupNotInteractable, null)]
    [InlineData(Cover.DisabledButton, null)]
    public void A_covering_element_lets_the_press_through_or_swallows_it(Cover cover, string? clicked)
    {
        var (ui, log) = TwoOverlappingButtons();
        using var _ = ui;
        var front = ui.Canvas.Transform.Find("Front")!.GameObject;
        switch (cover)
        {
            case Cover.Hidden: front.SetActive(false); break;
            case Cover.NoRaycast: front.GetComponent<Image>()!.RaycastTarget = false; break;
            case Cover.GroupNotBlocking: front.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Cover.GroupNotInteractable: front.AddComponent<CanvasGroup>().Interactable = false; break;
            case Cover.DisabledButton: front.GetComponent<Button>()!.Interactable = false; break;
            case Cover.Refused: front.AddComponent<RefuseLeftHalf>(); break;
        }
        // x = 200 is inside both buttons and also in the half that RefuseLeftHalf turns down, so
        // one point serves all six cases.
        ui.Tap(new Vector2(200, 200));
        Assert.Equal(clicked == null ? [] : new[] { clicked }, log);
    }

    sealed class RefuseLeftHalf : Component, IHitTestRefiner
    {
        /// <summary>
        /// 300 is the middle of Front's 100 to 500 span, so 200 is refused and 450 accepted. Canvas
        /// units equal window pixels here, which lets the test compare screen coordinates directly.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint, Parkline.Engine.Rendering.Camera? eventCamera) => screenPoint.X > 300;
    }

    [Fact]
    public void A_refined_hit_test_accepts_presses_where_it_says_so()
    {
        var (ui, log) = TwoOverlappingButtons();
        using var _ = ui;
        ui.Canvas.Transform.Find("Front")!.GameObject.AddComponent<RefuseLeftHalf>();
        ui.Tap(new Vector2(450, 200));
        Assert.Equal(["Front"], log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        var (ui, log) = TwoOverlappingButtons();
        using var _ = ui;
        var top = Canvas.Create("Overlay", sortOrder: 5);
        var rt = RectTransform.Create(top, "Shield").Stretch();
        rt.GameObject.AddComponent<Image>().Color = Color.Clear;
        // The shield was created later, but 10 beats its 5, so Front gets the tap. With 0 below,
        // the shield wins and the log does not grow: a fully transparent image still blocks.
        ui.Canvas.SortOrder = 10;
        ui.Tap(new Vector2(300, 200));
        Assert.Equal(["Front"], log);
        ui.Canvas.SortOrder = 0;
        ui.Tap(new Vector2(300, 200));
        Assert.Equal(["Front"], log);
    }

    [Fact]
    public void Pointer_triggers_report_down_up_and_drag_and_a_failing_handler_is_logged()
    {
        using var ui = new UiFixture();
        ui.ExpectErrors = true;
        var trigger = ui.Box("Pad", 0, 0, 600, 600).GameObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        trigger.PointerDown.AddListener(_ => log.Add("down"));
        // Throws after "down" was logged on the same event. The later begin, up and end entries
        // show that the exception does not break off the gesture.
        trigger.PointerDown.AddListener(_ => throw new InvalidOperationException("boom"));
        trigger.PointerUp.AddListener(_ => log.Add("up"));
        trigger.BeginDrag.AddListener(_ => log.Add("begin"));
        trigger.EndDrag.AddListener(_ => log.Add("end"));
        // Three steps move the pointer to x = 200, 300 and 400 before the release. The expected
        // list also fixes that "up" is reported before "end".
        ui.Drag(new Vector2(100, 100), new Vector2(400, 100), steps: 3);
        Assert.Equal(["down", "begin", "up", "end"], log);
        Assert.Contains(ui.Host.Log.Recent, l => l.Contains("boom"));
    }
}
