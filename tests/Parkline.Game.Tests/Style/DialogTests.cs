/*
 * Checks how a dialog opens and closes, and what its buttons do meanwhile, by running the host for
 * set times and reading the state in between. Show and Hide start a transition, so the tests give
 * the host half a second before they check the end state.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;

using Parkline.Engine.Tests.UI;
using Parkline.Game.Scenes;
using Parkline.Game.Style;

namespace Parkline.Game.Tests.Style;

public class DialogTests
{
    [Fact]
    public void A_dialog_pops_in_while_the_game_is_paused_and_hides_itself_after_closing()
    {
        using var ui = new UiFixture(GameOptions.Defaults);
        var dialog = Ui.Dialog(ui.Canvas, "Pause", "Paused", new Vector2(900, 500));
        int hidden = 0;
        dialog.Hidden.AddListener(() => hidden++);
        // With game time stopped, the card can reach full scale only if its animation does not
        // depend on scaled time.
        Time.TimeScale = 0f;
        dialog.Show();
        ui.Host.Step(1f / 60f);
        Assert.True(dialog.Card!.LocalScale.X < 0.8f);
        ui.Host.RunFor(0.5f);
        Assert.Equal(1f, dialog.Card.LocalScale.X, 3);
        Assert.Equal(1f, dialog.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Contains("Paused", ((Parkline.Engine.Rendering.HeadlessRenderBackend)ui.Host.Renderer).TextsDrawn);

        dialog.Hide();
        ui.Host.RunFor(0.5f);
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Buttons_of_a_closing_dialog_ignore_presses_and_showing_again_brings_it_back()
    {
        using var ui = new UiFixture(GameOptions.Defaults);
        var dialog = Ui.Dialog(ui.Canvas, "Quit", "Quit?", new Vector2(900, 500));
        int clicks = 0;
        var yes = Ui.Button(dialog.Card!, "Yes", () => clicks++);
        dialog.Show();
        ui.Host.RunFor(0.5f);
        // Read while the card is at rest, because the same point is tapped again after Hide has
        // begun to animate it.
        var at = yes.RectTransform.ScreenRect.Center;
        dialog.Hide();
        // Tapped straight after Hide, so presses must be ignored from the call on, not just once
        // the dialog is hidden.
        ui.Tap(at);
        Assert.Equal(0, clicks);
        dialog.Show();
        ui.Host.RunFor(0.5f);
        Assert.True(dialog.IsShown);
        ui.Tap(at);
        Assert.Equal(1, clicks);
    }
}
