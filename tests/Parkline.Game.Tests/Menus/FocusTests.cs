/*
 * Drives the menus with scripted pad and keyboard input and reads the result from the run's Ui and
 * its panels. Input only takes effect when frames run, so Pad and TabTo hold a button or key for
 * one frame, release it and run on; TabTo then gives a test a known focused control to act on. The
 * last test leaves the menus for a level and checks the opposite, that pad input there focuses
 * nothing.
 */
using Parkline.Engine.Inputs;
using Parkline.Engine.UI;
using Parkline.Game.Flow;
using Parkline.Game.LevelScreens;

namespace Parkline.Game.Tests.Menus;

/// <summary>Menus with the pad or Tab: a visible focus that stays inside the dialog on top, A presses, B backs out.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// Holds the button for a single frame, then runs 20 more with it released, so a dialog has
    /// time to open or close before the caller asserts. The release also makes a later call with
    /// the same button a new press.
    /// </summary>
    static void Pad(MenuRun menu, GamepadButton button)
    {
        var input = menu.Run.Host.Input.Scripted;
        input.SetGamepadButton(button, true);
        menu.Run.Frames(1);
        input.SetGamepadButton(button, false);
        menu.Run.Frames(20);
    }

    /// <summary>
    /// Presses nothing when the named control already has the focus. After 40 presses it gives up,
    /// so a control that Tab can't reach fails the assertion below and doesn't loop forever.
    /// </summary>
    static void TabTo(MenuRun menu, string name)
    {
        var ui = menu.Run.Host.Ui;
        for (int i = 0; i < 40 && ui.Focused?.Name != name; i++)
        {
            menu.Run.Host.Input.Scripted.Press(KeyCode.Tab);
            menu.Run.Frames(1);
            menu.Run.Host.Input.Scripted.Release(KeyCode.Tab);
            menu.Run.Frames(1);
        }
        Assert.Equal(name, ui.Focused?.Name);
    }

    [Fact]
    public void The_pad_focuses_presses_with_A_keeps_focus_inside_the_dialog_and_B_closes_it()
    {
        using var menu = new MenuRun();
        var ui = menu.Run.Host.Ui;
        // Nothing has the focus until the first pad press, so a mouse player sees no focus mark on
        // opening the menu.
        Assert.Null(ui.Focused);
        Pad(menu, GamepadButton.DPadDown);
        Assert.True(ui.FocusShown);

        TabTo(menu, "Settings");
        Pad(menu, GamepadButton.South);
        var settings = menu.Registry.SettingsPanel!;
        Assert.True(settings.ActiveSelf);
        Assert.True(ui.Focused!.Transform.IsChildOf(settings.Transform), $"focus moved into the dialog, not {ui.Focused.Name}");
        // Repeated steps in one direction would carry the focus out to the screen underneath if
        // the dialog did not confine it.
        for (int i = 0; i < 6; i++)
        {
            Pad(menu, GamepadButton.DPadDown);
            Assert.True(ui.Focused!.Transform.IsChildOf(settings.Transform), $"focus left the dialog for {ui.Focused.Name}");
        }

        Pad(menu, GamepadButton.East);
        Assert.False(settings.ActiveSelf);
        // Screen 0 is still shown, so B closed the dialog only and did not also back out of the
        // menu.
        Assert.Equal(0, menu.ShownScreen);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_enter_presses_the_focused_button()
    {
        using var menu = new MenuRun();
        menu.Press("Settings");
        TabTo(menu, "Music Volume");
        var slider = (Slider)menu.Run.Host.Ui.Focused!;
        float before = slider.Value;
        Pad(menu, GamepadButton.DPadLeft);
        // One press moves the slider by exactly one step of 0.05, for example from 0.80 to 0.75;
        // the released frames in Pad must add no further steps.
        Assert.Equal(before - 0.05f, slider.Value, 3);

        TabTo(menu, "Controls And Display");
        menu.Run.Host.Input.Scripted.Press(KeyCode.Return);
        menu.Run.Frames(1);
        menu.Run.Host.Input.Scripted.Release(KeyCode.Return);
        menu.Run.Frames(2);
        Assert.True(menu.Registry.ControlsPanel!.ActiveSelf);
    }

    [Fact]
    public void Driving_controls_never_take_the_focus()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        Core.GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(Scenes.GameScene.Play(1, 0));
        run.RunFor(1.5f);
        var input = run.Host.Input.Scripted;
        // Both buttons stay down, the pair that would focus and press something in a menu. In a
        // level they must neither give a control the focus nor open the pause panel.
        input.SetGamepadButton(GamepadButton.DPadRight, true);
        run.Frames(1);
        input.SetGamepadButton(GamepadButton.South, true);
        run.Frames(1);
        Assert.Null(run.Host.Ui.Focused);
        Assert.False(Core.GameServices.Hud!.PausePanel!.ActiveSelf);
    }
}
