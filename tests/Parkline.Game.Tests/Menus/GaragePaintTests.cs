/*
 * Follows a paint colour from the picker's sliders to the stage model, into the stored preferences
 * under the vehicle's key, and on to the car in a level. The first test goes through the garage
 * screen and waits out the store delay. The second starts from prepared preferences and wires up a
 * GaragePaint by hand, so ShowFor and OnPressReset run without the garage screen.
 */
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.Menus;
using Parkline.Game.Save;
using Parkline.Game.Scenes;

namespace Parkline.Game.Tests.Menus;

/// <summary>The garage's paint: sliders repaint the stage model, the paint is kept and shows in a level; Reset and bad stored values give the factory paint.</summary>
public sealed class GaragePaintTests
{
    /// <summary>
    /// Needs a model that carries a VehiclePaint with its Body set; any other model ends the test
    /// with a null reference.
    /// </summary>
    static Color BodyColour(GameObject model) => model.GetComponent<VehiclePaint>()!.Body!.Color;

    [Fact]
    public void Sliders_repaint_the_stage_car_and_the_kept_paint_drives_in_the_level()
    {
        using var menu = new MenuRun(p => p.LastSelectedVehicle = 0);
        menu.Press("Garage");
        var shop = menu.Screen<VehicleSelectionScreen>(3);
        var picker = shop.Paint!.Picker!;
        Assert.True(shop.Paint.Panel!.ActiveSelf, "an owned car can be painted");

        picker.RedSlider!.Value = 1f;
        picker.GreenSlider!.Value = 0.4f;
        picker.BlueSlider!.Value = 0f;
        // One frame is enough for the repaint but far shorter than StoreDelay, so the model has
        // changed while the preferences still lack the key.
        menu.Run.Frames(1);
        Assert.Equal(new Color(1f, 0.4f, 0f), BodyColour(shop.SpawnedVehicle!));
        Assert.False(menu.Run.StoredPreferences().ContainsKey(VehiclePaints.KeyOf(0)), "not stored on every step of a drag");
        menu.Run.RunFor(GaragePaint.StoreDelay + 0.1f);
        // Each channel is written as a byte in hex: 1 gives FF, 0.4 × 255 = 102 gives 66, and 0
        // gives 00.
        Assert.Equal("#FF6600", menu.Run.StoredPreferences()[VehiclePaints.KeyOf(0)]!.ToString());

        Assert.Null(GameScene.Play(0, 0, 0));
        menu.Run.RunFor(1.5f);
        var car = GameServices.GameplayController!.SelectedVehicle!;
        // Exact equality works because 0.4 falls on a whole byte step: 102 / 255 is 0.4 again,
        // even for a colour read back from its hex form.
        Assert.Equal(new Color(1f, 0.4f, 0f), BodyColour(car));
    }

    [Fact]
    public void Reset_and_a_stored_value_that_is_not_a_colour_give_the_factory_paint_and_a_car_not_owned_has_no_paint_shop()
    {
        // Vehicle 0 gets text that is no colour and vehicle 1 a valid green, so one run covers
        // both the fallback and the reset.
        var stored = GameRun.StoredRecord(_ => { });
        stored[VehiclePaints.KeyOf(0)] = "purple";
        stored[VehiclePaints.KeyOf(1)] = "#00FF00";
        using var run = GameRun.Start(stored);
        run.Frames(1);
        var factory = VehicleData.Load(0).BodyColour;
        var model = PlayerVehicles.BuildModel(VehicleData.Load(0), "Test car", 0);
        Assert.Equal(factory, BodyColour(model));

        var paint = new GameObject("Paint").AddComponent<GaragePaint>();
        paint.Picker = new GameObject("Picker").AddComponent<SliderColorPicker>();
        paint.Panel = new GameObject("Panel");
        var painted = PlayerVehicles.BuildModel(VehicleData.Load(1), "Painted car", 1);
        // Shows that the stored green was applied; without this, the reset check below would also
        // pass on a model that was never painted.
        Assert.Equal(new Color(0f, 1f, 0f), BodyColour(painted));
        paint.ShowFor(1, owned: true, painted);
        paint.OnPressReset();
        Assert.Equal(VehicleData.Load(1).BodyColour, BodyColour(painted));
        // Reset removes the key and does not store the factory colour in it. No frame runs in
        // between, so the removal does not wait for StoreDelay.
        Assert.False(run.StoredPreferences().ContainsKey(VehiclePaints.KeyOf(1)));

        paint.ShowFor(1, owned: false, painted);
        Assert.False(paint.Panel.ActiveSelf);
    }
}
