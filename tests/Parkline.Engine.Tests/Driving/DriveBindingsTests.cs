/*
 * Verifies the key and pad tables held in DriverSettings from both ends: what a press does to the
 * car, and what the text form keeps. Driving tests change a binding, send a press through the
 * scripted input and read the pedals or the gear. Text tests write one table, read it into a fresh
 * copy and then feed it faulty entries. Both tables share the rules that a key or button serves
 * one action at a time and that reserved ones are refused. Actions have two key slots but one pad
 * button.
 */
using Parkline.Engine.Driving;
using Parkline.Engine.Inputs;

namespace Parkline.Engine.Tests.Driving;

/// <summary>Keys and pad buttons through the input layer to the driver's actions, rebinding, and the stored text form.</summary>
public sealed class DriveBindingsTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);
    readonly VehicleController _car;
    readonly VehicleControls _controls;

    public DriveBindingsTests()
    {
        _car = CarLot.Build();
        _controls = _car.GameObject.AddComponent<VehicleControls>();
        // Which pedal a key presses, not how far: keys full on at once.
        _t.Host.Service<DriverSettings>().KeyRampSeconds = 0f;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Taken from the host's settings service, the same place the controls look, so a new binding
    /// works from the next frame without further setup.
    /// </summary>
    DriveBindings Keys => _t.Host.Service<DriverSettings>().Keys;
    PadBindings Pad => _t.Host.Service<DriverSettings>().Pad;

    /// <summary>
    /// Returns the input seen while the button was down. The second step runs with the button up,
    /// so the next press counts as a new one; without it a toggle such as the gear might not react
    /// to a repeated press.
    /// </summary>
    VehicleInput WithButton(GamepadButton button)
    {
        Input.SetGamepadButton(button, true);
        _t.Host.Step(1f / 60f);
        var seen = _controls.Current;
        Input.SetGamepadButton(button, false);
        _t.Host.Step(1f / 60f);
        return seen;
    }
    ScriptedInput Input => _t.Host.Input.Scripted;

    /// <summary>
    /// Works like WithButton, for a key. A gear change is not part of the returned input, so
    /// callers look at the car afterwards.
    /// </summary>
    VehicleInput WithKey(KeyCode key)
    {
        Input.Press(key);
        _t.Host.Step(1f / 60f);
        var seen = _controls.Current;
        Input.Release(key);
        _t.Host.Step(1f / 60f);
        return seen;
    }

    public static TheoryData<string, KeyCode, float, float> KeyCases => new()
    {
        // rebinding ("" for none), key pressed, throttle, brake
        { "", KeyCode.W, 1f, 0f },
        { "", KeyCode.UpArrow, 1f, 0f },
        { "", KeyCode.S, 0f, 1f },
        { "", KeyCode.Space, 0f, 1f },
        { "Throttle:0:I", KeyCode.I, 1f, 0f },
        { "Throttle:0:I", KeyCode.W, 0f, 0f },
        { "Throttle:0:I", KeyCode.UpArrow, 1f, 0f },
        { "Brake:0:W", KeyCode.W, 0f, 1f },
        { "HandBrake:0:None", KeyCode.Space, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_key_drives_the_pedal_it_is_bound_to(string rebinding, KeyCode key, float throttle, float brake)
    {
        if (rebinding.Length > 0)
        {
            var parts = rebinding.Split(':');
            // Bind reports whether it accepted the key; a refusal must fail here, or the case
            // would go on to test the default bindings.
            Assert.True(Keys.Bind(Enum.Parse<DriveAction>(parts[0]), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), Enum.Parse<KeyCode>(parts[2])));
        }
        var seen = WithKey(key);
        Assert.Equal(throttle, seen.Throttle);
        Assert.Equal(brake, seen.Brake);
    }

    [Fact]
    public void The_gear_follows_its_bound_key_and_the_pad_buttons_and_triggers_drive()
    {
        Keys.Bind(DriveAction.Gear, 0, KeyCode.G);
        WithKey(KeyCode.R);
        Assert.False(_car.Reverse);
        WithKey(KeyCode.G);
        Assert.True(_car.Reverse);

        // The car is in reverse from the G key, so this press has to toggle it back to forward.
        Input.SetGamepadButton(GamepadButton.North, true);
        _t.Host.Step(1f / 60f);
        Input.SetGamepadButton(GamepadButton.North, false);
        Assert.False(_car.Reverse);

        Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.7f);
        Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.4f);
        _t.Host.Step(1f / 60f);
        Assert.Equal(new VehicleInput(0f, 0.7f, 0.4f), _controls.Current);
        // The left trigger still gives 0.4, and the hand brake on South overrides it with full
        // braking.
        Input.SetGamepadButton(GamepadButton.South, true);
        _t.Host.Step(1f / 60f);
        Assert.Equal(1f, _controls.Current.Brake);
    }

    [Fact]
    public void One_key_does_one_thing_and_the_games_own_keys_cannot_be_bound()
    {
        Keys.Bind(DriveAction.Camera, 1, KeyCode.W);
        // W moved to the camera, so its old slot is empty; the other throttle slot keeps its key,
        // and the car can still be driven.
        Assert.Equal(KeyCode.None, Keys[DriveAction.Throttle, 0]);
        Assert.Equal(KeyCode.UpArrow, Keys[DriveAction.Throttle, 1]);
        foreach (var key in new[] { KeyCode.Escape, KeyCode.Return, KeyCode.F11, KeyCode.LeftAlt })
            Assert.False(Keys.Bind(DriveAction.Gear, 0, key));
        // A refused key must leave the old binding alone, not clear it.
        Assert.Equal(KeyCode.R, Keys[DriveAction.Gear, 0]);
    }

    [Fact]
    public void The_text_form_round_trips_and_a_bad_entry_keeps_only_its_action_at_the_default()
    {
        Keys.Bind(DriveAction.Throttle, 0, KeyCode.I);
        Keys.Bind(DriveAction.Camera, 1, KeyCode.V);
        var copy = new DriveBindings();
        copy.Read(Keys.Write(), out var problem);
        Assert.Null(problem);
        Assert.Equal(Keys.Write(), copy.Write());

        // Two entries are good, Throttle and SteerLeft. The others fail in different ways: an
        // unknown action, an unknown key, a reserved key, a number in place of a key name, and J,
        // which SteerLeft has already taken. The earlier entry keeps a disputed key, so order
        // matters.
        copy.Read("Throttle=I,UpArrow;Fly=Q,None;Brake=Nope,None;Gear=Escape,None;Camera=5,None;SteerLeft=J,None;SteerRight=J,None", out problem);
        Assert.Equal(KeyCode.I, copy[DriveAction.Throttle, 0]);
        Assert.Equal(KeyCode.J, copy[DriveAction.SteerLeft, 0]);
        Assert.Equal(KeyCode.S, copy[DriveAction.Brake, 0]);
        Assert.Equal(KeyCode.R, copy[DriveAction.Gear, 0]);
        Assert.Equal(KeyCode.C, copy[DriveAction.Camera, 0]);
        Assert.Equal(KeyCode.D, copy[DriveAction.SteerRight, 0]);
        // The message must quote the faulty entries in full, so that a user can find them in the
        // stored text.
        foreach (var bad in new[] { "Fly=Q,None", "Brake=Nope,None", "Gear=Escape,None", "Camera=5,None", "SteerRight=J,None" })
            Assert.Contains($"'{bad}'", problem);
    }

    [Fact]
    public void A_pad_button_does_the_action_it_is_rebound_to_takes_it_from_the_other_and_the_games_own_buttons_stay()
    {
        Pad.Bind(DriveAction.Gear, GamepadButton.West);
        WithButton(GamepadButton.North);
        Assert.False(_car.Reverse);
        WithButton(GamepadButton.West);
        Assert.True(_car.Reverse);

        Assert.True(Pad.Bind(DriveAction.Camera, GamepadButton.West));
        // The button goes to the camera and the gear is left with none, so pressing West again
        // must not shift.
        Assert.Null(Pad[DriveAction.Gear]);
        WithButton(GamepadButton.West);
        Assert.True(_car.Reverse);

        Pad.Bind(DriveAction.HandBrake, GamepadButton.RightShoulder);
        Assert.Equal(1f, WithButton(GamepadButton.RightShoulder).Brake);
        // South was the hand brake's button until now; with one button per action, the new one
        // replaces it.
        Assert.Equal(0f, WithButton(GamepadButton.South).Brake);

        foreach (var button in new[] { GamepadButton.East, GamepadButton.Start })
            Assert.False(Pad.Bind(DriveAction.Gear, button));
        Assert.False(Pad.Bind(DriveAction.Throttle, GamepadButton.LeftShoulder), "the trigger drives; no button takes its place");
        // The gear lost its button above, and the refused attempts must not have given it another.
        Assert.Null(Pad[DriveAction.Gear]);
    }

    [Fact]
    public void The_pads_text_form_round_trips_and_a_bad_entry_keeps_only_its_action_at_the_default()
    {
        Pad.Bind(DriveAction.Gear, GamepadButton.LeftShoulder);
        Pad.Bind(DriveAction.Camera, null);
        var copy = new PadBindings();
        copy.Read(Pad.Write(), out var problem);
        Assert.Null(problem);
        // The literal fixes the stored format: the order of the actions, and None for an action
        // without a button.
        Assert.Equal("HandBrake=South;Gear=LeftShoulder;Camera=None", copy.Write());

        // Only the first entry is good. East is reserved, West is already taken by the hand brake,
        // the throttle accepts no button, and Fly is no action.
        copy.Read("HandBrake=West;Gear=East;Camera=West;Throttle=South;Fly=North", out problem);
        Assert.Equal((GamepadButton?)GamepadButton.West, copy[DriveAction.HandBrake]);
        // Before this read the copy had LeftShoulder for the gear and no camera button. North and
        // Select show that a bad entry falls back to the built-in default, not to the previous
        // value.
        Assert.Equal((GamepadButton?)GamepadButton.North, copy[DriveAction.Gear]);
        Assert.Equal((GamepadButton?)GamepadButton.Select, copy[DriveAction.Camera]);
        foreach (var bad in new[] { "Gear=East", "Camera=West", "Throttle=South", "Fly=North" })
            Assert.Contains($"'{bad}'", problem);
    }
}
