/*
 * Rebinds a pad slot through the keys dialog with scripted button presses. One menu run makes a
 * refused attempt and an accepted one, checking the dialog's texts and the stored preference. A
 * second run then starts on the same data folder, so what it reads can only come from what the
 * first one kept.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Game.Core;
using Parkline.Game.LevelScreens;
using Parkline.Game.Menus;
using Parkline.Game.Tests.Menus;

namespace Parkline.Game.Tests.Settings;

/// <summary>The pad's buttons rebound in the keys dialog, by the keys' rules, kept, and named wherever the controls are shown.</summary>
public sealed class PadBindingTests
{
    /// <summary>
    /// Holds the button for one frame so the game can see it down, then releases it and runs two
    /// more frames before the caller checks the result.
    /// </summary>
    static void PressButton(GameRun run, GamepadButton button)
    {
        run.Host.Input.Scripted.SetGamepadButton(button, true);
        run.Frames(1);
        run.Host.Input.Scripted.SetGamepadButton(button, false);
        run.Frames(2);
    }

    [Fact]
    public void A_button_pressed_for_a_pad_slot_is_bound_the_games_own_are_refused_and_the_choice_outlasts_a_restart()
    {
        string dir;
        using (var menu = new MenuRun())
        {
            dir = menu.Run.DataDir;
            menu.Press("Settings");
            menu.Press("Controls And Display");
            menu.Press("Change Keys");
            var dialog = menu.Registry.KeyBindingsPanel!.GetComponent<KeyBindingsDialog>()!;
            var gear = dialog.PadTexts[(int)DriveAction.Gear]!;
            Assert.Equal("Y", gear.Content);

            menu.Press("Gear Pad");
            PressButton(menu.Run, GamepadButton.Start);
            Assert.Contains("Start is kept for the game", dialog.HintText!.Content);
            Assert.Equal("Y", gear.Content);
            Assert.True(menu.Registry.KeyBindingsPanel.ActiveSelf);

            menu.Press("Gear Pad");
            // Select was the camera's button, so giving it to the gear leaves the camera with
            // none: its slot shows "-" and is stored as Camera=None.
            PressButton(menu.Run, GamepadButton.Select);
            Assert.Equal("Back", gear.Content);
            Assert.Equal("-", dialog.PadTexts[(int)DriveAction.Camera]!.Content);
            Assert.Equal("HandBrake=South;Gear=Select;Camera=None", menu.Run.StoredPreferences()[DesktopChoices.PadBindingsKey]!.GetValue<string>());
        }
        // Starts only after the using block has disposed the first run, with the same folder.
        using var again = GameRun.StartIn(dir);
        again.Host.MakeCurrent();
        Assert.Equal((GamepadButton?)GamepadButton.Select, DesktopSettings.Current.Pad[DriveAction.Gear]);
        Assert.Equal("Back", KeyText.Fill("{Pad:Gear}"));
        Assert.Equal("LT or A", KeyText.Fill(Texts.Get("controls.pad.brake")));
    }
}
