using System.Text.Json.Nodes;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.UI;
using Parkline.Game.Cameras;
using Parkline.Game.Core;
using Parkline.Game.LevelScreens;
using Parkline.Game.Menus;
using Parkline.Game.Scenes;
using Parkline.Game.Tests.Menus;

namespace Parkline.Game.Tests.Settings;

/// <summary>The settings a desktop player sets: kept under their own keys, applied at once and again after a restart.</summary>
public sealed class DesktopSettingsTests
{
    static void Tap(GameRun run, KeyCode key)
    {
        run.Host.Input.Scripted.Press(key);
        run.Frames(1);
        run.Host.Input.Scripted.Release(key);
        run.Frames(2);
    }

    static void OpenControls(MenuRun menu)
    {
        menu.Press("Settings");
        menu.Press("Controls And Display");
    }

    static string Stored(GameRun run, string key) => run.StoredPreferences()[key]?.ToString() ?? "";

    [Fact]
    public void A_key_rebound_in_the_keys_dialog_is_kept_and_comes_back_after_a_restart()
    {
        string dir;
        using (var menu = new MenuRun())
        {
            dir = menu.Run.DataDir;
            OpenControls(menu);
            menu.Press("Change Keys");
            var dialog = menu.Registry.KeyBindingsPanel!.GetComponent<KeyBindingsDialog>()!;
            var gear = dialog.SlotTexts[(int)DriveAction.Gear * DriveBindings.Slots];

            menu.Press("Gear Key 1");
            Assert.Equal(KeyBindingsDialog.Waiting, gear.Content);
            Tap(menu.Run, KeyCode.Escape);
            Assert.True(menu.Registry.KeyBindingsPanel.ActiveSelf, "Escape while waiting keeps the key, not the dialog's closing");
            Assert.Equal("R", gear.Content);

            menu.Press("Gear Key 1");
            Tap(menu.Run, KeyCode.Return);
            Assert.Contains("kept for the game", dialog.HintText!.Content);
            menu.Press("Gear Key 1");
            Tap(menu.Run, KeyCode.C);
            Assert.Equal("C", gear.Content);
            Assert.Equal("-", dialog.SlotTexts[(int)DriveAction.Camera * DriveBindings.Slots].Content);
            Assert.Contains("Gear=C,None", Stored(menu.Run, DesktopSettings.KeyBindingsKey));

            Tap(menu.Run, KeyCode.Escape);
            Assert.False(menu.Registry.KeyBindingsPanel.ActiveSelf);
            Assert.True(menu.Registry.ControlsPanel!.ActiveSelf);
        }
        using var again = GameRun.StartIn(dir);
        again.Frames(1);
        Assert.Equal(KeyCode.C, DesktopSettings.Current.Keys[DriveAction.Gear, 0]);
        Assert.Equal(KeyCode.None, DesktopSettings.Current.Keys[DriveAction.Camera, 0]);
    }

    [Fact]
    public void Display_and_driving_choices_apply_at_once_and_again_after_a_restart()
    {
        string dir;
        using (var menu = new MenuRun())
        {
            dir = menu.Run.DataDir;
            OpenControls(menu);
            foreach (var button in new[] { "Display", "Frame cap", "V-sync", "Speed in", "Steer assist", "Camera", "Reverse view" })
                menu.Press(button);
            var host = menu.Run.Host;
            Assert.True(host.Renderer.FullScreen);
            Assert.Equal(120, host.RenderWorld.Quality.TargetFrameRate);
            Assert.Equal(0, host.RenderWorld.Quality.VSyncCount);
            Assert.True(host.Service<DriverSettings>().SteeringAssist);
            var dialog = menu.Registry.ControlsPanel!.GetComponent<DesktopSettingsDialog>()!;
            Assert.Equal(["Full screen", "120 fps", "Off", "mph", "On", "Orbit", "Off"],
                new[] { dialog.DisplayText, dialog.FrameCapText, dialog.VSyncText, dialog.UnitsText, dialog.AssistText, dialog.CameraText, dialog.ReverseViewText }.Select(t => t!.Content));
        }
        using var again = GameRun.StartIn(dir);
        again.Frames(1);
        var settings = DesktopSettings.Current;
        Assert.True(again.Host.Renderer.FullScreen);
        Assert.Equal(120, again.Host.RenderWorld.Quality.TargetFrameRate);
        Assert.Equal(0, again.Host.RenderWorld.Quality.VSyncCount);
        Assert.Equal((SpeedUnits.Imperial, DrivingCameraMode.Orbit, false, true), (settings.Units, settings.CameraView, settings.ReverseView, settings.Driver.SteeringAssist));
    }

    [Fact]
    public void Stored_settings_out_of_range_fall_back_and_unreadable_keys_keep_their_defaults_with_a_warning()
    {
        var stored = GameRun.StoredRecord(_ => { });
        stored[DesktopSettings.FrameCapKey] = 7;
        stored[DesktopSettings.CameraKey] = "Sideways";
        stored[DesktopSettings.UnitsKey] = "furlongs";
        stored[DesktopSettings.WindowKey] = "12,x,0,0";
        stored[DesktopSettings.SensitivityKey] = 40f;
        stored[DesktopSettings.KeyBindingsKey] = "Throttle=I,None;garbage";
        using var run = GameRun.Start(stored);
        run.Frames(1);
        var settings = DesktopSettings.Current;
        Assert.Equal(60, settings.FrameCap);
        Assert.Equal(DrivingCameraMode.Chase, settings.CameraView);
        Assert.Equal(SpeedUnits.Metric, settings.Units);
        Assert.Null(settings.Window);
        Assert.Equal(DriverSettings.MaxSensitivity, settings.Driver.SteeringSensitivity);
        Assert.Equal(KeyCode.I, settings.Keys[DriveAction.Throttle, 0]);
        Assert.Contains(run.Host.Log.Recent, l => l.Contains("[Warning]") && l.Contains("'garbage'"));
    }

    [Fact]
    public void Steering_sensitivity_follows_the_slider_with_its_percent_label()
    {
        using var menu = new MenuRun();
        OpenControls(menu);
        var dialog = menu.Registry.ControlsPanel!.GetComponent<DesktopSettingsDialog>()!;
        dialog.SensitivitySlider!.Value = 150f;
        Assert.Equal(1.5f, menu.Run.Host.Service<DriverSettings>().SteeringSensitivity);
        Assert.Equal("150%", GameObject.Find("Steering Percent")!.GetComponent<Text>()!.Content);
        Assert.Equal("1.5", Stored(menu.Run, DesktopSettings.SensitivityKey));
    }
}
