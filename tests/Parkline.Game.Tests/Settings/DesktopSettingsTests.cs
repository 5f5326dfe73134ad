/*
 * Changes desktop settings through the dialogs or through a prepared preference file, and checks
 * them in three places: the DesktopChoices in force, the engine services they drive, and the
 * stored keys. Tests of persistence dispose the first run and start another on its data folder, so
 * the values must come from disk. The fixture file and the generated choices hold the stored
 * format still: what is written must read back equal, and a value that cannot be used must fall
 * back without harming the others.
 */
using System.Text.Json.Nodes;
using CsCheck;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.Rendering;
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
    /// <summary>
    /// The key is down for one frame and up for two, so that the press and whatever follows from it
    /// are handled before the caller asserts.
    /// </summary>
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

    /// <summary>
    /// Gives the stored value as plain text, whether it is a string or a number. A key that is not
    /// stored gives an empty string, so the caller's assert fails with a readable difference.
    /// </summary>
    static string Stored(GameRun run, string key) => run.StoredPreferences()[key]?.ToString() ?? "";

    [Fact]
    public void A_key_rebound_in_the_keys_dialog_is_kept_and_comes_back_after_a_restart()
    {
        // Declared outside the using block because the folder is opened again after the first run
        // has been disposed.
        string dir;
        using (var menu = new MenuRun())
        {
            dir = menu.Run.DataDir;
            OpenControls(menu);
            menu.Press("Change Keys");
            var dialog = menu.Registry.KeyBindingsPanel!.GetComponent<KeyBindingsDialog>()!;
            // SlotTexts is one flat list with Slots entries for each action, so the product is the
            // index of an action's first slot. With two slots, an action numbered 5 would start at
            // index 10.
            var gear = dialog.SlotTexts[(int)DriveAction.Gear * DriveBindings.Slots];

            menu.Press("Gear Key 1");
            Assert.Equal(KeyBindingsDialog.Waiting, gear.Content);
            // While a slot waits for a key, Escape ends the waiting and leaves both the old key
            // and the dialog in place.
            Tap(menu.Run, KeyCode.Escape);
            Assert.True(menu.Registry.KeyBindingsPanel.ActiveSelf, "Escape while waiting keeps the key, not the dialog's closing");
            Assert.Equal("R", gear.Content);

            menu.Press("Gear Key 1");
            // Return cannot be bound. The hint says so, and the slot is pressed again for the next
            // try.
            Tap(menu.Run, KeyCode.Return);
            Assert.Contains("kept for the game", dialog.HintText!.Content);
            menu.Press("Gear Key 1");
            // C belonged to the camera. Giving it to Gear takes it from there, so that one key
            // does not do two things: the camera's slot shows "-" and is None after the restart.
            Tap(menu.Run, KeyCode.C);
            Assert.Equal("C", gear.Content);
            Assert.Equal("-", dialog.SlotTexts[(int)DriveAction.Camera * DriveBindings.Slots].Content);
            Assert.Contains("Gear=C,None", Stored(menu.Run, DesktopChoices.KeyBindingsKey));

            // No slot is waiting now, so the same key closes the dialog and leaves the Controls
            // panel beneath it open.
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
            // One press moves each choice a step on from its default, for example the frame cap
            // from 60 to 120 and the units from km/h to mph. The expected values below depend on
            // those defaults and on the order of the steps.
            foreach (var button in new[] { "Display", "Frame cap", "V-sync", "Speed in", "Steer assist", "Camera", "Reverse view", "On-screen controls", "Top-down view", "Anti-aliasing" })
                menu.Press(button);
            var host = menu.Run.Host;
            Assert.True(host.Renderer.FullScreen);
            Assert.Equal(8, host.RenderWorld.Quality.AntiAliasing);
            Assert.Equal(120, host.RenderWorld.Quality.TargetFrameRate);
            Assert.Equal(0, host.RenderWorld.Quality.VSyncCount);
            Assert.True(host.Service<DriverSettings>().SteeringAssist);
            var dialog = menu.Registry.ControlsPanel!.GetComponent<DesktopSettingsDialog>()!;
            // The labels are compared by position, so the two lists must keep the same order when
            // a setting is added.
            Assert.Equal(["Full screen", "120 fps", "Off", "mph", "On", "Orbit", "Off", "Always", "Car up", "8x"],
                new[] { dialog.DisplayText, dialog.FrameCapText, dialog.VSyncText, dialog.UnitsText, dialog.AssistText, dialog.CameraText, dialog.ReverseViewText,
                        dialog.TouchControlsText, dialog.NorthUpText, dialog.AntiAliasingText }.Select(t => t!.Content));
        }
        using var again = GameRun.StartIn(dir);
        again.Frames(1);
        var settings = DesktopSettings.Current;
        // The renderer and quality settings are checked as well as the choices: a restart must
        // apply what it has read, not just remember it.
        Assert.True(again.Host.Renderer.FullScreen);
        Assert.Equal(120, again.Host.RenderWorld.Quality.TargetFrameRate);
        Assert.Equal(0, again.Host.RenderWorld.Quality.VSyncCount);
        Assert.Equal(8, again.Host.RenderWorld.Quality.AntiAliasing);
        Assert.Equal((SpeedUnits.Imperial, DrivingCameraMode.Orbit, false, true), (settings.Choices.Units, settings.Choices.CameraView, settings.Choices.ReverseView, settings.Driver.SteeringAssist));
        Assert.Equal((TouchControlsShown.Always, false), (settings.Choices.TouchControls, settings.Choices.TopDownNorthUp));
    }

    [Fact]
    public void Stored_settings_out_of_range_fall_back_and_unreadable_keys_keep_their_defaults_with_a_warning()
    {
        var stored = GameRun.StoredRecord(_ => { });
        // Values of a fitting type that are not on offer: a cap of 7 falls back to 60, and 3
        // samples to the default anti-aliasing.
        stored[DesktopChoices.FrameCapKey] = 7;
        stored[DesktopChoices.AntiAliasingKey] = 3;
        stored[DesktopChoices.CameraKey] = "Sideways";
        stored[DesktopChoices.UnitsKey] = "furlongs";
        // One unreadable number spoils the whole placement, so Window is null instead of being
        // half filled.
        stored[DesktopChoices.WindowKey] = "12,x,0,0";
        // A number beyond the range is brought to its nearest end, not to the default: 40 becomes
        // 2.
        stored[DesktopChoices.SensitivityKey] = 40f;
        stored[DesktopChoices.VSyncKey] = 5;
        stored[DesktopChoices.ReverseViewKey] = "0";
        stored[DesktopChoices.KeyBindingsKey] = "Throttle=I,None;garbage";
        stored[DesktopChoices.TouchControlsKey] = "sometimes";
        stored[DesktopChoices.NorthUpKey] = "0";
        stored[DesktopChoices.KeyRampKey] = 0.7f;
        stored[DesktopChoices.BumpsKey] = "gentle";
        using var run = GameRun.Start(stored);
        run.Frames(1);
        var settings = DesktopSettings.Current;
        Assert.Equal(60, settings.Choices.FrameCap);
        Assert.Equal((DesktopChoices.DefaultAntiAliasing, DesktopChoices.DefaultAntiAliasing), (settings.Choices.AntiAliasing, run.Host.RenderWorld.Quality.AntiAliasing));
        Assert.Equal(DrivingCameraMode.Chase, settings.Choices.CameraView);
        Assert.Equal(SpeedUnits.Metric, settings.Choices.Units);
        Assert.Null(settings.Choices.Window);
        Assert.True(settings.Choices.VSync, "a flag is 0 or 1; anything else is its default");
        Assert.True(settings.Choices.ReverseView, "a flag stored as text is not a flag");
        Assert.True(settings.Choices.TopDownNorthUp);
        Assert.Equal(TouchControlsShown.Automatic, settings.Choices.TouchControls);
        Assert.Equal(2f, settings.Driver.SteeringSensitivity);
        Assert.Equal(DriverSettings.DefaultKeyRamp, settings.Driver.KeyRampSeconds);
        Assert.Equal(BumpRule.Strict, settings.Choices.Bumps);
        Assert.Equal(KeyCode.I, settings.Keys[DriveAction.Throttle, 0]);
        Assert.Contains(run.Host.Log.Recent, l => l.Contains("[Warning]") && l.Contains("'garbage'"));
    }

    /// <summary>
    /// A preference file written by the game when each setting was read and written by hand: every
    /// setting changed from its default in the Controls dialog (Gear rebound to G, then 1600 x 900 and
    /// full screen), then quit.
    /// </summary>
    static string FileWithEverySettingChanged => Path.Combine(AppContext.BaseDirectory, "Fixtures", "desktop-settings-prefs.json");

    [Fact]
    public void The_side_mirrors_switch_in_the_graphics_row_says_whether_they_are_on_and_is_kept()
    {
        string dir;
        using (var menu = new MenuRun())
        {
            dir = menu.Run.DataDir;
            menu.Press("Settings");
            var label = menu.Registry.SettingsPanel!.GetComponent<SettingsDialog>()!.SideMirrorsText!;
            // The expected label is built from the game's own texts, so rewording them does not
            // break the test.
            Assert.Equal(Texts.Format("settings.sideMirrors", Texts.Get("display.on")), label.Content);
            menu.Press("Side Mirrors");
            Assert.False(DesktopSettings.Current.Choices.SideMirrors);
            Assert.Equal(Texts.Format("settings.sideMirrors", Texts.Get("display.off")), label.Content);
            // Flags are stored as 0 and 1.
            Assert.Equal("0", Stored(menu.Run, DesktopChoices.SideMirrorsKey));
        }
        using var again = GameRun.StartIn(dir);
        again.Frames(1);
        Assert.False(DesktopSettings.Current.Choices.SideMirrors);
    }

    [Fact]
    public void A_file_with_every_setting_changed_reads_back_the_same_and_each_key_is_written_as_it_was()
    {
        var dir = GameRun.FreshDir();
        Directory.CreateDirectory(dir);
        // The file must be there before the run starts, because the settings are read from it
        // then.
        File.Copy(FileWithEverySettingChanged, Path.Combine(dir, "prefs.json"));
        using var run = GameRun.StartIn(dir);
        run.Frames(1);

        var settings = DesktopSettings.Current;
        // Choices not named here, such as AntiAliasing and SideMirrors, are expected at their
        // defaults. The comparison covers the whole object, so a new setting with a default does
        // not upset it.
        var expected = new DesktopChoices
        {
            FullScreen = true, Window = new WindowPlacement(1600, 900, 160, 90), VSync = false, FrameCap = 120,
            SteeringSensitivity = 1.7f, SteeringAssist = true, ParkingSensors = false, CameraView = DrivingCameraMode.Orbit,
            ReverseView = false, Units = SpeedUnits.Imperial, TouchControls = TouchControlsShown.Never, TopDownNorthUp = false,
            KeyRamp = 0.6f, Bumps = BumpRule.Relaxed,
            KeyBindings = "Throttle=W,UpArrow;Brake=S,DownArrow;SteerLeft=A,LeftArrow;SteerRight=D,RightArrow;HandBrake=Space,None;Gear=G,None;Camera=C,None",
        };
        Assert.Equal(expected, settings.Choices);
        Assert.True(run.Host.Renderer.FullScreen);
        Assert.Equal((0, 120), (run.Host.RenderWorld.Quality.VSyncCount, run.Host.RenderWorld.Quality.TargetFrameRate));
        Assert.Equal((1.7f, true, false, 0.6f), (settings.Driver.SteeringSensitivity, settings.Driver.SteeringAssist, settings.Driver.ParkingSensors, settings.Driver.KeyRampSeconds));
        Assert.Equal(KeyCode.G, settings.Keys[DriveAction.Gear, 0]);

        // Every key written again from scratch holds what the old build wrote, value and type alike.
        var written = JsonNode.Parse(File.ReadAllText(FileWithEverySettingChanged))!.AsObject();
        // The settings keys are removed first, so that a value left over from the copied file
        // cannot hide one that is no longer written. The other keys in the file stay as they are.
        foreach (var key in written.Select(kv => kv.Key).Where(k => k.StartsWith("Settings.", StringComparison.Ordinal)).ToList())
            run.Host.Preferences.DeleteKey(key);
        // Compared with fresh defaults, every choice changed in the file counts as a change and is
        // written again.
        settings.Choices.WriteChanges(run.Host.Preferences, new DesktopChoices());
        var stored = run.StoredPreferences();
        // DeepEquals tells a number from a string, so a 0 that became "0" fails here. The
        // comparison of the key lists then catches extra keys, which this loop over the old ones
        // would miss.
        Assert.All(written, kv => Assert.True(JsonNode.DeepEquals(kv.Value, stored[kv.Key]), $"{kv.Key}: {kv.Value?.ToJsonString()} became {stored[kv.Key]?.ToJsonString()}"));
        Assert.Equal(written.Select(kv => kv.Key).Order(), stored.Select(kv => kv.Key).Order());
    }

    [Fact]
    public void Any_choices_written_read_back_equal()
    {
        using var host = new Engine.Tests.TestHost(persistData: false);
        var preferences = host.Host.Preferences;
        // Positions may be negative, as they are for a window on a screen to the left of the main
        // one or above it.
        var window = Gen.Select(Gen.Int[320, 16384], Gen.Int[240, 16384], Gen.Int[-4000, 4000], Gen.Int[-4000, 4000], (w, h, x, y) => new WindowPlacement(w, h, x, y));
        // An index is drawn and turned into a listed value, because a value off the list would not
        // survive reading: a cap of 7 comes back as 60.
        var capAndSamples = Gen.Select(Gen.Int[0, DesktopChoices.FrameCaps.Count - 1].Select(i => DesktopChoices.FrameCaps[i]),
            Gen.Int[0, DesktopChoices.AntiAliasingLevels.Count - 1].Select(i => DesktopChoices.AntiAliasingLevels[i]));
        // Seven of the eight flags are settings of their own; flags[5] decides whether there is a
        // window placement at all. Sensitivity stays between 0.5 and 2, since a larger number
        // would be cut to 2 on reading and break the equality. Key bindings may be null or
        // arbitrary text, which must come back unchanged.
        var choices = Gen.Select(Gen.Bool.Array[8], window, capAndSamples, Gen.Float[0.5f, 2f],
            Gen.Enum<DrivingCameraMode>(), Gen.Enum<SpeedUnits>(), Gen.String.Null(),
            Gen.Select(Gen.Enum<TouchControlsShown>(), Gen.Int[0, DesktopChoices.KeyRamps.Count - 1].Select(i => DesktopChoices.KeyRamps[i]), Gen.Enum<BumpRule>()),
            (flags, w, display, sensitivity, view, units, keys, more) => new DesktopChoices
            {
                FullScreen = flags[0], VSync = flags[1], SteeringAssist = flags[2], ParkingSensors = flags[3], ReverseView = flags[4],
                Window = flags[5] ? w : null, FrameCap = display.Item1, AntiAliasing = display.Item2, SteeringSensitivity = sensitivity, CameraView = view, Units = units, KeyBindings = keys,
                TouchControls = more.Item1, TopDownNorthUp = flags[6], KeyRamp = more.Item2, Bumps = more.Item3, SideMirrors = flags[7],
            });
        // One store for every sample, so one thread.
        choices.Sample(c =>
        {
            // Choices equal to the defaults need not be written, so a key left by the sample
            // before would be read in their place.
            preferences.DeleteAll();
            c.WriteChanges(preferences, new DesktopChoices());
            Assert.Equal(c, DesktopChoices.Read(preferences));
        }, threads: 1);
    }

    [Fact]
    public void Steering_sensitivity_follows_the_slider_with_its_percent_label()
    {
        using var menu = new MenuRun();
        OpenControls(menu);
        var dialog = menu.Registry.ControlsPanel!.GetComponent<DesktopSettingsDialog>()!;
        // The slider works in percent and the setting is a factor: 150 becomes 1.5, which is
        // applied to the driver, shown as 150% and stored as 1.5.
        dialog.SensitivitySlider!.Value = 150f;
        Assert.Equal(1.5f, menu.Run.Host.Service<DriverSettings>().SteeringSensitivity);
        Assert.Equal("150%", GameObject.Find("Steering Percent")!.GetComponent<Text>()!.Content);
        Assert.Equal("1.5", Stored(menu.Run, DesktopChoices.SensitivityKey));
    }
}
