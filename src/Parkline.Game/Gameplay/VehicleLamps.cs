/*
 * Each frame, turns the car's brake input and reverse state into the emission of two materials and
 * publishes both states as flags.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Props;

namespace Parkline.Game.Gameplay;

/// <summary>Lights the tail lamps bright while the driver brakes and the reversing lamps while in reverse.</summary>
public sealed class VehicleLamps : Behaviour
{
    public Material? Tail;
    public Material? Reversing;
    VehicleController? _car;

    public bool Braking { get; private set; }
    public bool ReversingLit { get; private set; }

    protected override void Update()
    {
        // Retried each frame until a controller is found; until then lamps and flags stay
        // untouched.
        _car ??= GetComponent<VehicleController>();
        if (_car == null) return;
        var input = _car.Input;
        // A brake input of exactly 0.1 still counts as not braking.
        Braking = input.Brake > 0.1f;
        bool reversing = _car.Reverse;
        if (Tail != null) Tail.Emission = Braking ? CarMaterials.TailBright : CarMaterials.TailDim;
        if (Reversing != null) Reversing.Emission = reversing ? CarMaterials.ReversingOn : Color.Black;
        ReversingLit = reversing;
    }
}
