using Parkline.Engine.Core;

namespace Parkline.Engine.Driving;

/// <summary>
/// The dashboard gear lever: reads a two-position value given by the game (0 = drive, 1 = reverse;
/// 0.5 and above counts as reverse), typically the HUD's gear slider, and sets the vehicle's gear
/// whenever that value changes position. Other gear changes (the R key) stand until the value moves.
/// </summary>
public sealed class DashboardGearControl : Behaviour
{
    bool? _lastReverse;

    /// <summary>Where the gear position is read each frame; nothing happens while it is null.</summary>
    public Func<float>? GearValue { get; set; }
    public VehicleController? Vehicle { get; set; }

    protected internal override void Update()
    {
        if (GearValue == null || Vehicle == null) return;
        bool reverse = GearValue() >= 0.5f;
        if (_lastReverse == reverse) return;
        _lastReverse = reverse;
        Vehicle.Reverse = reverse;
    }
}
