/*
 * Enters levels through GameScene.Play in a complete game run and checks where the game ends up.
 * Play returns null when it accepts a request and an error text when it refuses one; the scene
 * itself changes over the frames that follow, so the tests run some frames before they look.
 * Missing content, broken vehicle files and requests outside the record cover the failing paths.
 * The remaining tests drive a placed car by key, lever, pedal and wheel, or start a level from a
 * script line.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Flow;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>Entering a game scene through the play entry point, and a selected level that has no content.</summary>
public sealed class GameSceneTests
{
    [Fact]
    public void A_level_without_content_says_so_and_returns_to_the_menu()
    {
        using var run = GameRun.Start();
        run.ExpectErrors = true;
        run.Frames(1);
        var record = run.Record;
        // A record that lists far more levels than the content has, as a newer release's record might.
        record.Modes[0].LevelUnlocked = new bool[50];
        // Index 40 lies inside the 50 flags set above, so Play accepts it and returns null. The
        // gap shows up only when the scene looks for the level's content. The message counts from
        // one, which is why index 40 is reported as Level 41.
        Assert.Null(GameScene.Play(0, 40));
        run.Frames(2);

        Assert.Equal(GameConstants.SceneIndexGameMode1, run.SceneIndex);
        var texts = EngineObject.FindObjectsOfType<Text>().Select(t => t.Content).ToList();
        Assert.Contains(texts, t => t.Contains("Classic - Level 41 could not be loaded"));
        run.RunFor(GameScene.MissingLevelWait + 0.2f);
        Assert.Equal(GameConstants.SceneIndexMenu, run.SceneIndex);
        // Returning to the menu leaves the selection as it was: the record still holds index 40.
        Assert.Equal(40, record.Modes[0].LastSelectedLevel);
    }

    [Fact]
    public void The_wheel_turns_with_the_keyboard_without_steering_twice()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        Assert.Null(GameScene.Play(0, 1));
        run.RunFor(4f);
        var wheel = GameServices.Hud!.PlayerControlsPanel!.GetComponentInChildren<Parkline.Game.LevelScreens.SteeringWheel>()!;
        run.Host.Input.Scripted.Press(Parkline.Engine.Inputs.KeyCode.D);
        run.RunFor(0.6f);
        // ShownAngle is what the player sees and Value is the wheel's own steering output. The key
        // turns the drawn wheel past 30 degrees while Value stays 0, so the same key press cannot
        // be counted a second time through the wheel.
        Assert.True(wheel.ShownAngle > 30f, $"the wheel shows {wheel.ShownAngle} degrees");
        Assert.Equal(0f, wheel.Value);
        run.Host.Input.Scripted.Release(Parkline.Engine.Inputs.KeyCode.D);
        run.RunFor(1f);
        Assert.Equal(0f, wheel.ShownAngle, 1);
    }

    [Theory]
    [InlineData(0, "PARKED!")]
    [InlineData(2, "MISSION COMPLETE")]
    [InlineData(3, "PARKED IN TIME!")]
    public void The_win_banner_fits_the_mode(int mode, string banner)
    {
        using var run = GameRun.Start();
        run.Frames(1);
        // The cases use modes 2 and 3, so the modes are unlocked before Play is called.
        foreach (var m in run.Record.Modes) m.Unlocked = true;
        Assert.Null(GameScene.Play(mode, 1));
        run.RunFor(1f);
        // Inactive texts are included because the banner is hidden until a level is won; only its
        // wording is checked here.
        var texts = GameServices.Hud!.MissionCompleteText!.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Content);
        Assert.Contains(banner, texts);
    }

    [Theory]
    [InlineData("{ broken")]
    [InlineData("null")]
    [InlineData("{\"name\": \"Ghost\", \"shape\": null}")]
    [InlineData("{\"name\": \"Ghost\", \"tuning\": null}")]
    public void A_broken_vehicle_file_costs_only_that_vehicle_and_the_level_plays_with_another(string broken)
    {
        // The first callback overwrites one vehicle file before the game starts, and the second
        // stores a record in which four vehicles are unlocked. Vehicle 2 is therefore a permitted
        // choice whose file cannot be used, and others remain to take its place.
        using var run = GameRun.StartWithContent(
            content => File.WriteAllText(Path.Combine(content, "ScriptableObj", "Vehicles", "2.json"), broken),
            GameRun.StoredRecord(r => r["vehiclesUnlocked"] = new System.Text.Json.Nodes.JsonArray(true, true, true, true)));
        run.ExpectErrors = true;
        run.Frames(1);

        // Play accepts vehicle 2 by its index, so the null result says nothing about the file. The
        // asserts below show the outcome: another vehicle is spawned, the log names Vehicle 2, and
        // no fault is counted.
        Assert.Null(GameScene.Play(0, 0, 2));
        run.RunFor(3f);
        Assert.Equal(GameConstants.SceneIndexGameMode1, run.SceneIndex);
        var controller = GameServices.GameplayController!;
        Assert.NotNull(controller.SelectedVehicle);
        Assert.NotEqual(2, controller.SpawnedVehicleIndex);
        Assert.True(run.Logged("Vehicle 2"));
        Assert.Equal(0, run.Host.Faults.Total);
    }

    [Theory]
    [InlineData(5, 0, null, "There is no mode 5")]
    [InlineData(-1, 0, null, "There is no mode -1")]
    [InlineData(1, 12, null, "Mode 1 has no level 12")]
    [InlineData(1, 0, 8, "There is no vehicle 8")]
    public void Playing_outside_the_record_is_refused_and_changes_nothing(int mode, int level, int? vehicle, string error)
    {
        using var run = GameRun.Start();
        run.Frames(1);
        // Comparing the whole record as JSON catches a change to any value written there, not just
        // to the selected mode, level or vehicle.
        string before = Save.RecordJson.Write(run.Record);

        Assert.StartsWith(error, GameScene.Play(mode, level, vehicle));
        run.Frames(2);
        Assert.Equal(before, Save.RecordJson.Write(run.Record));
        Assert.Equal(GameConstants.SceneIndexStartup, run.SceneIndex);
    }

    [Fact]
    public void The_gear_lever_and_the_gear_key_keep_the_vehicle_and_the_lever_in_step()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        Assert.Null(GameScene.Play(1, 0));
        run.Frames(3);
        var hud = GameServices.SceneEntry<Game.LevelScreens.Hud>()!;
        var car = GameServices.GameplayController!.SelectedVehicle!.GetComponent<Engine.Driving.VehicleController>()!;

        // The lever goes first and the key second, so each has to act on the state the other left.
        // GearValue puts the car in reverse, then R brings it back to drive, and the scrollbar,
        // gear mark and beep must follow although the lever was not touched again.
        hud.GearValue();
        run.Frames(2);
        Assert.True(car.Reverse);

        run.Host.Input.Scripted.Press(Engine.Inputs.KeyCode.R);
        run.Frames(1);
        run.Host.Input.Scripted.Release(Engine.Inputs.KeyCode.R);
        run.Frames(2);
        Assert.False(car.Reverse);
        Assert.Equal(0f, hud.GearScrollbar!.Value);
        Assert.True(hud.DriveGearMark!.ActiveSelf);
        Assert.False(GameServices.GameplayController!.ReverseSound!.IsPlaying);
    }

    [Fact]
    public void The_on_screen_pedal_and_wheel_drive_the_placed_vehicle()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        GameServices.GameManager.PrivacyPolicy!.SetActive(false);
        Assert.Null(GameScene.Play(1, 0));
        run.RunFor(1f);
        var car = GameServices.GameplayController!.SelectedVehicle!.GetComponent<Engine.Driving.VehicleController>()!;
        var hud = GameServices.SceneEntry<Game.LevelScreens.Hud>()!;
        var input = run.Host.Input.Scripted;
        var start = car.Transform.Position;

        input.MovePointer(Centre(hud, "Throttle"));
        input.PointerDown();
        run.RunFor(1.5f);
        input.PointerUp();
        run.Frames(1);
        Assert.True(car.ForwardSpeed > 1f, $"speed {car.ForwardSpeed}");
        // The dot product measures movement along the car's own heading, so sliding sideways adds
        // nothing and rolling backwards would make it negative.
        Assert.True(Vector3.Dot(car.Transform.Position - start, car.Transform.Forward) > 0.5f);

        var wheel = Centre(hud, "SteeringWheel");
        // The wheel is gripped 60 units from its centre and dragged in ten steps of 6 units, from
        // (0, -60) to (60, -60). That is a sweep of 45 degrees around the centre, with a frame
        // after each step so the wheel sees a continuous drag.
        input.MovePointer(wheel + new Vector2(0, -60));
        input.PointerDown();
        run.Frames(1);
        for (int i = 1; i <= 10; i++)
        {
            input.MovePointer(wheel + new Vector2(i * 6, -60));
            run.Frames(1);
        }
        Assert.True(car.Input.Steering > 0.1f, $"steering {car.Input.Steering}");
        input.PointerUp();
        run.RunFor(1f);
        // One second after release the wheel must have centred itself, with steering at zero to
        // three decimals.
        Assert.Equal(0f, car.Input.Steering, 3);
    }

    static Vector2 Centre(Game.LevelScreens.Hud hud, string name)
        => hud.Transform.FindDeep(name)!.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// The numbers after the verb are mode, level and an optional vehicle. A null failure means the
    /// script must succeed; otherwise the text must appear in the script's failure and the game
    /// stays in the startup scene.
    /// </summary>
    [Theory]
    [InlineData("play 1 0", null, GameConstants.SceneIndexGameMode2)]
    [InlineData("play 4 2 3", null, GameConstants.SceneIndexGameMode5)]
    [InlineData("play 9 0", "play: There is no mode 9", GameConstants.SceneIndexStartup)]
    [InlineData("play 1 x", "play: 'x' is not a whole number", GameConstants.SceneIndexStartup)]
    public void The_play_script_verb_goes_to_a_level_or_fails_the_script_saying_why(string line, string? failure, int scene)
    {
        using var run = GameRun.Start();
        run.ExpectErrors = failure != null;
        GameScene.RegisterScriptVerb();
        using var script = new Engine.Inputs.Automation.ScriptRunner(run.Host, Engine.Inputs.Automation.AutomationScript.Parse(line));
        run.Frames(4);

        Assert.True(script.Done);
        if (failure == null) Assert.Null(script.Failure);
        else Assert.Contains(failure, script.Failure);
        Assert.Equal(scene, run.SceneIndex);
    }
}
