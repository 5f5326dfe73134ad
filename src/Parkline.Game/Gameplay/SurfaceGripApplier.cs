using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Props;

namespace Parkline.Game.Gameplay;

/// <summary>When the vehicle is placed, scales its tyre grip by the level surface's grip (snow is slippery).</summary>
public sealed class SurfaceGripApplier : Behaviour
{
    VehicleTuning? _dry;

    protected override void OnEnable()
    {
        var car = GetComponent<VehicleController>();
        if (car == null) return;
        _dry ??= car.Tuning;
        float grip = SurfaceGrip.Current;
        car.Tuning = grip >= 1f ? _dry : _dry with { Grip = _dry.Grip * grip, SideGrip = _dry.SideGrip * grip };
    }
}
