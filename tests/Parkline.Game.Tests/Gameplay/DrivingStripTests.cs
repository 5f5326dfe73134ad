/*
 * Checks which of two views of the driving controls is on screen: the touch controls or the
 * compact strip. The level helper builds a fixture with a drivable car and applies the setting
 * under test, and the small lookups below it read the panel, its controls and their visibility.
 * Scripted keys and pointer presses then go in, frames run, and the tests read back the visible
 * view, the strip's readings and the throttle that reaches the car.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Inputs;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.LevelScreens;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>The compact strip that stands in for the on-screen controls while keys or a pad drive.</summary>
public sealed class DrivingStripTests
{
    /// <summary>
    /// The two driving components are added while the fixture builds its car, and the setting is
    /// changed once the fixture exists. The run lasts 0.1 s longer than Hud.ControlsDelay, so the
    /// tests start past that delay. The caller owns the fixture and disposes it.
    /// </summary>
    static PlayFixture Level(TouchControlsShown shown = TouchControlsShown.Automatic)
    {
        var level = new PlayFixture(vehicleParts: car =>
        {
            car.AddComponent<Engine.Driving.VehicleController>();
            car.AddComponent<Engine.Driving.VehicleControls>();
        });
        DesktopSettings.Current.Change(DesktopSettings.Current.Choices with { TouchControls = shown });
        level.RunFor(Hud.ControlsDelay + 0.1f);
        return level;
    }

    static DrivingStrip Strip(PlayFixture level) => level.Hud.PlayerControlsPanel!.GetComponent<DrivingStrip>()!;
    static RectTransform Control(PlayFixture level, string name) => level.Hud.PlayerControlsPanel!.Transform.Find(name)!.GetComponent<RectTransform>()!;
    /// <summary>
    /// TouchShown and StripShown are not opposites. Halfway through a fade, with alphas at 0.5,
    /// both return false, so asserting either one also proves that the fade has finished.
    /// </summary>
    static bool TouchShown(PlayFixture level) => Strip(level).TouchControls.All(g => g.Alpha == 1f) && !level.Shown(Strip(level).Strip);
    static bool StripShown(PlayFixture level) => Strip(level).TouchControls.All(g => g.Alpha == 0f) && level.Shown(Strip(level).Strip);

    [Fact]
    public void Keys_bring_the_strip_with_gear_steering_and_pedals_and_a_press_of_the_mouse_on_a_faded_pedal_brings_the_controls_back_and_drives()
    {
        using var level = Level();
        var input = level.Host.Input.Scripted;
        Assert.True(TouchShown(level));

        input.Press(KeyCode.W);
        input.Press(KeyCode.D);
        level.RunFor(0.6f);
        var strip = Strip(level);
        Assert.True(StripShown(level));
        Assert.Equal("D", strip.GearText!.Content);
        Assert.True(strip.ThrottleBar!.FillAmount > 0.5f, $"throttle bar at {strip.ThrottleBar.FillAmount}");
        Assert.Equal(0f, strip.BrakeBar!.FillAmount);
        Assert.EndsWith("° R", strip.SteerText!.Content);
        Assert.True(strip.SteerMarker!.AnchoredPosition.X > 10f, "the steering marker goes right");
        input.Release(KeyCode.W);
        input.Release(KeyCode.D);
        input.Press(KeyCode.R);
        level.Frames(2);
        input.Release(KeyCode.R);
        level.Frames(2);
        Assert.Equal("R", strip.GearText.Content);

        // The pedal's alpha is 0 here, yet it must still take the press: within three frames the
        // touch view is back and the throttle reads 1.
        input.MovePointer(Control(level, "Throttle").ScreenRect.Center);
        input.PointerDown();
        level.Frames(3);
        Assert.True(TouchShown(level));
        Assert.Equal(1f, level.Vehicle.GetComponent<Engine.Driving.VehicleControls>()!.Current.Throttle);
        input.PointerUp();
    }

    [Theory]
    [InlineData(TouchControlsShown.Always, false)]
    [InlineData(TouchControlsShown.Never, true)]
    public void The_setting_can_keep_either_view_whatever_drives(TouchControlsShown shown, bool strip)
    {
        using var level = Level(shown);
        Assert.Equal(strip, StripShown(level));
        level.Host.Input.Scripted.Press(KeyCode.W);
        level.Frames(3);
        // The W key is now held, so an unchanged result shows that the setting outranks the device
        // in use.
        Assert.Equal(strip, StripShown(level));
        Assert.Equal(!strip, TouchShown(level));
    }

    [Fact]
    public void The_strip_goes_with_the_driving_controls_during_a_cut_away()
    {
        using var level = Level(TouchControlsShown.Never);
        new GameObject("Cut-away").AddComponent<Game.Gameplay.CinematicCameraTrigger>().Play();
        level.Frames(2);
        Assert.False(Strip(level).Strip!.ActiveInHierarchy);
    }
}
