using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Gameplay;
using Parkline.Game.Core;

namespace Parkline.Game.LevelScreens;

/// <summary>
/// Feeds the on-screen steering wheel and pedals to the placed vehicle's controls every frame, so
/// they act together with the keyboard and gamepad. Sits on the HUD's driving-controls panel: while
/// the panel is hidden the vehicle's controls are off, keyboard and gamepad included.
/// </summary>
public sealed class OnScreenDriving : Behaviour
{
    public SteeringWheel? Wheel;
    public PedalButton? Throttle;
    public PedalButton? Brake;

    float? _lastGear;

    protected override void Update()
    {
        // The wheel adds nothing itself while released, so what the car steers by is the keys' or pad's.
        if (Wheel != null) Wheel.Echo = Controls?.Current.Steering ?? 0f;
        Feed(new VehicleInput(
            Wheel?.Value ?? 0f,
            Throttle?.Pressed == true ? 1f : 0f,
            Brake?.Pressed == true ? 1f : 0f));
        FollowGearKey();
    }

    /// <summary>
    /// The gear key (R, or the gamepad) changes the vehicle's gear without the lever; when the lever
    /// stood still and the gear differs from it, the lever is toggled so it shows the gear and beeps.
    /// </summary>
    void FollowGearKey()
    {
        var hud = GameServices.Hud;
        var slider = hud?.GearScrollbar;
        var car = GameServices.GameplayController?.SelectedVehicle?.GetComponent<VehicleController>();
        if (hud == null || slider == null || car == null) return;
        if (_lastGear == slider.Value && car.Reverse != slider.Value >= 0.5f) hud.GearValue();
        _lastGear = slider.Value;
    }

    protected override void OnEnable() => SetControls(true);

    protected override void OnDisable()
    {
        Feed(default);
        SetControls(false);
    }

    static VehicleControls? Controls => GameServices.GameplayController?.SelectedVehicle?.GetComponent<VehicleControls>();

    static void Feed(VehicleInput input)
    {
        var controls = Controls;
        if (controls != null) controls.OnScreen = input;
    }

    static void SetControls(bool on)
    {
        var controls = Controls;
        if (controls != null) controls.Enabled = on;
    }
}
