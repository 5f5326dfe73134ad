/*
 * Runs short automation scripts against widgets on a fixture canvas and checks what happened to
 * them. Each test builds its widgets first and passes the script text to Run, which returns the
 * runner once the wait is over. A script that should work is judged by Finished, with Failure as
 * the assertion message, and one that should be refused by the text of Failure. Tests of refusals
 * set ExpectErrors before running.
 */
using System.Numerics;
using Parkline.Engine.Inputs.Automation;
using Parkline.Engine.UI;

using Parkline.Engine.Tests.UI;
using Parkline.Game.Scenes;
using Parkline.Game.Style;

namespace Parkline.Game.Tests.Style;

public class AutomationTests
{
    static ScriptRunner Run(UiFixture ui, string script)
    {
        UiScriptCommands.Register();
        var runner = new ScriptRunner(ui.Host, AutomationScript.Parse(script));
        // The wait ends on Done, which does not mean success: a refused press ends it too, so
        // callers check Finished or Failure.
        ui.Host.RunUntil(() => runner.Done, 5f);
        return runner;
    }

    [Fact]
    public void Press_finds_a_widget_by_name_or_by_label_and_clicks_it()
    {
        using var ui = new UiFixture(GameOptions.Defaults);
        var log = new List<string>();
        // Moved away from the second button, since a press is refused when something covers the
        // target's centre.
        Ui.Button(ui.Canvas, "Play", () => log.Add("play"), name: "PlayButton").RectTransform.AnchoredPosition = new Vector2(0, -300);
        Ui.Button(ui.Canvas, "Watch Video", () => log.Add("video"));
        // The first press matches a name, the second a label despite its lower case, and the third
        // a label whose button is named differently.
        var runner = Run(ui, "press PlayButton\npress \"watch video\"\npress Play");
        Assert.True(runner.Finished, runner.Failure);
        Assert.Equal(["play", "video", "play"], log);
    }

    [Fact]
    public void Press_skips_hidden_and_disabled_widgets_and_fails_clearly_when_none_is_left()
    {
        using var ui = new UiFixture(GameOptions.Defaults);
        ui.ExpectErrors = true;
        Ui.Button(ui.Canvas, "Restart").GameObject.SetActive(false);
        Ui.Button(ui.Canvas, "Home").Interactable = false;
        var runner = Run(ui, "press Restart");
        Assert.Contains("No widget named or labelled 'Restart'", runner.Failure);
        runner = Run(ui, "press Home");
        Assert.Contains("No widget named or labelled 'Home'", runner.Failure);
    }

    [Fact]
    public void Press_refuses_a_widget_covered_by_a_dialog_and_names_the_cover()
    {
        using var ui = new UiFixture(GameOptions.Defaults);
        ui.ExpectErrors = true;
        int clicks = 0;
        Ui.Button(ui.Canvas, "Garage", () => clicks++);
        Ui.Scrim(ui.Canvas, "Dimmer");
        var runner = Run(ui, "press Garage");
        Assert.Contains("covered at its centre by 'Dimmer'", runner.Failure);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Drag_moves_a_slider_over_the_given_time()
    {
        using var ui = new UiFixture(GameOptions.Defaults);
        var slider = Ui.Slider(ui.Canvas, "Music", size: new Vector2(1100, 100));
        slider.RectTransform.Place(Vector2.Zero, slider.RectTransform.SizeDelta, new Vector2(350, 450));
        // The slider spans x 350 to 1450 with its track inset by 50 at each end, so x = 900 is
        // (900 - 400) / 1000 = 0.5.
        var runner = Run(ui, "drag 400 500 900 500 0.5");
        Assert.True(runner.Finished, runner.Failure);
        Assert.Equal(0.5f, slider.Value, 2);
        Assert.False(ui.Host.Ui.PointerHeld);
    }
}
