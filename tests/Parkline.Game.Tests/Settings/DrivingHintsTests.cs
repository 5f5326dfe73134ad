/*
 * Drives a level with scripted keys, pad and pointer, and reads the widgets and cameras on the
 * screen. The constructor starts a run and brings it into the level, so a test begins with a car
 * ready to drive, and Dispose ends that run. Helpers find the camera, the car and the key caps by
 * name, and Change alters a setting the way the dialogs do, so that it is both applied and stored.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;
using Parkline.Engine.UI;
using Parkline.Game.Cameras;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Settings;

/// <summary>In a level: key caps for the device used last, the speed in the player's units, and the views the player picks.</summary>
public sealed class DrivingHintsTests : IDisposable
{
    readonly GameRun _run = GameRun.Start();

    /// <summary>
    /// xUnit makes a new instance for each test case, so no run is shared. Play returns null when
    /// the level could be started; the time after it lets the scene load and settle.
    /// </summary>
    public DrivingHintsTests()
    {
        _run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(GameScene.Play(1, 0));
        _run.RunFor(1.5f);
    }

    public void Dispose() => _run.Dispose();

    ScriptedInput Input => _run.Host.Input.Scripted;
    /// <summary>
    /// Looked up at each use, because starting another level replaces the camera and the car; a
    /// reference kept from before would be stale.
    /// </summary>
    static CameraViews Views => GameObject.Find("VehicleCamera")!.GetComponent<CameraViews>()!;
    static VehicleController Car => GameServices.GameplayController!.SelectedVehicle!.GetComponent<VehicleController>()!;

    /// <summary>
    /// Inactive caps are included, since a cap may be hidden when the test asks for it.
    /// </summary>
    static KeyCap Cap(string widget) => GameObject.Find(widget)!.GetComponentsInChildren<KeyCap>(includeInactive: true)[0];

    static void Change(Func<DesktopChoices, DesktopChoices> edit) => DesktopSettings.Current.Change(edit(DesktopSettings.Current.Choices));

    void Tap(KeyCode key)
    {
        Input.Press(key);
        _run.Frames(1);
        Input.Release(key);
        _run.Frames(2);
    }

    [Fact]
    public void Key_caps_name_the_bound_keys_after_a_key_the_pad_buttons_after_the_pad_and_hide_for_the_mouse()
    {
        var throttle = Cap("Throttle");
        Assert.Equal("", throttle.Shown);
        // Shift drives nothing by default; pressing it merely makes the keyboard the device used
        // last. Before that no device has been used and the cap is empty.
        Tap(KeyCode.LeftShift);
        Assert.Equal("W", throttle.Shown);
        Assert.Equal("Esc", Cap("Pause").Shown);

        DesktopSettings.Current.Keys.Bind(DriveAction.Throttle, 0, KeyCode.I);
        _run.Frames(1);
        Assert.Equal("I", throttle.Shown);

        // The button pressed is not the throttle's: any pad button makes the caps name the pad's
        // controls, here RT.
        Input.SetGamepadButton(GamepadButton.West, true);
        _run.Frames(1);
        Input.SetGamepadButton(GamepadButton.West, false);
        _run.Frames(1);
        Assert.Equal("RT", throttle.Shown);

        // Two different places make sure that the pointer has really moved, whatever its position
        // was before.
        Input.MovePointer(new System.Numerics.Vector2(300f, 300f));
        _run.Frames(1);
        Input.MovePointer(new System.Numerics.Vector2(400f, 320f));
        _run.Frames(1);
        Assert.Equal("", throttle.Shown);
    }

    [Theory]
    [InlineData(SpeedUnits.Metric, DesktopSettings.KilometresPerHourPerMetre, "km/h")]
    [InlineData(SpeedUnits.Imperial, DesktopSettings.MilesPerHourPerMetre, "mph")]
    public void The_speed_shows_in_the_players_units(SpeedUnits units, float perMetre, string suffix)
    {
        Change(c => c with { Units = units });
        Input.Press(KeyCode.W);
        _run.RunFor(2f);
        Input.Release(KeyCode.W);
        _run.Frames(1);
        var shown = GameObject.Find("SpeedText")!.GetComponent<Text>()!.Content;
        Assert.EndsWith(" " + suffix, shown);
        float figure = float.Parse(shown.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // A car at rest would show 0 and match its speed of 0, so the test first makes sure that
        // it moves.
        Assert.True(figure > 5f, $"after two seconds of throttle the car moves: {shown}");
        // ForwardSpeed is in metres per second: 10 would show as about 36 km/h or 22 mph. The 1.5
        // either way leaves room for rounding and for a text that trails the car slightly.
        Assert.InRange(figure, MathF.Abs(Car.ForwardSpeed) * perMetre - 1.5f, MathF.Abs(Car.ForwardSpeed) * perMetre + 1.5f);
    }

    [Fact]
    public void The_view_picked_with_the_camera_key_is_where_the_next_level_starts()
    {
        Tap(KeyCode.C);
        Assert.Equal(DrivingCameraMode.Orbit, Views.View);
        Assert.Equal("Orbit", _run.StoredPreferences()[DesktopChoices.CameraKey]!.ToString());

        // Another level brings a new camera, which must start in the stored Orbit view and not in
        // the default chase view.
        Assert.Null(GameScene.Play(1, 1));
        _run.RunFor(1.5f);
        Assert.Equal(DrivingCameraMode.Orbit, Views.View);
    }

    [Fact]
    public void The_sensor_display_lights_its_bars_for_an_obstacle_ahead_and_the_setting_turns_it_off()
    {
        var car = Car;
        var wall = new GameObject("Test wall") { Tag = "Obstacle" };
        // The wall's centre is 0.55 m beyond the car's front end. It is 0.2 m thick, so its near
        // face leaves a gap of 0.45 m, close enough for all three bars and the word STOP. It is
        // turned with the car so that its broad side faces the bumper.
        wall.Transform.Position = car.Transform.Position + car.Transform.Forward * (car.Tuning.Length / 2f + 0.55f) + new System.Numerics.Vector3(0f, 0.3f, 0f);
        wall.Transform.Rotation = car.Transform.Rotation;
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(6f, 2f, 0.2f);
        _run.Frames(3);
        var display = GameObject.Find("Sensors")!.GetComponent<SensorDisplay>()!;
        Assert.Equal(3, display.Lit);
        Assert.Equal("FRONT · STOP", display.Side!.Content);

        // The wall is still there, so the bars go dark because of the setting alone.
        Change(c => c with { ParkingSensors = false });
        _run.Frames(2);
        Assert.Equal(0, display.Lit);
        Assert.False(display.Panel!.ActiveSelf);
        Assert.Equal("0", _run.StoredPreferences()[DesktopChoices.SensorsKey]!.ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_reverse_the_chase_view_looks_back_when_the_setting_asks(bool reverseView)
    {
        Change(c => c with { ReverseView = reverseView });
        Tap(KeyCode.R);
        Assert.True(Car.Reverse);
        var views = Views;
        Assert.Equal(reverseView, views.LookingBack);
        // One of the two cameras is on and the other off: the driving camera when looking back,
        // the chase camera otherwise.
        Assert.Equal(reverseView, views.Driving!.GetComponent<Engine.Rendering.Camera>()!.Enabled);
        Assert.Equal(!reverseView, views.Chase!.GetComponent<Engine.Rendering.Camera>()!.Enabled);

        // The same key shifts back to forward, and with either setting the chase view must be in
        // use again.
        Tap(KeyCode.R);
        Assert.False(views.LookingBack);
        Assert.True(views.Chase.GetComponent<Engine.Rendering.Camera>()!.Enabled);
    }
}
