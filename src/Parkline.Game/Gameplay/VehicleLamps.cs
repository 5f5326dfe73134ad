using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Gameplay;

/// <summary>Lights the tail lamps bright while the driver brakes and the reversing lamps while in reverse.</summary>
public sealed class VehicleLamps : Behaviour
{
    public static readonly Color TailDim = new(0.35f, 0.02f, 0.02f), TailBright = new(1f, 0.1f, 0.08f), ReversingOn = new(0.95f, 0.95f, 0.9f);

    public Material? Tail;
    public Material? Reversing;
    VehicleController? _car;

    public bool Braking { get; private set; }
    public bool ReversingLit { get; private set; }

    protected override void Update()
    {
        _car ??= GetComponent<VehicleController>();
        if (_car == null) return;
        var input = _car.Input;
        Braking = input.Brake > 0.1f;
        bool reversing = _car.Reverse;
        if (Tail != null) Tail.Emission = Braking ? TailBright : TailDim;
        if (Reversing != null) Reversing.Emission = reversing ? ReversingOn : Color.Black;
        ReversingLit = reversing;
    }
}
