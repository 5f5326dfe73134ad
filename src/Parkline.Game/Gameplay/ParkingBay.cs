using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The target bay. It watches the player's car and, once the car has stood parked in it (within the
/// lines, straight, the right way round: <see cref="BayFit"/>) and at rest for <see cref="HoldSeconds"/>,
/// reports it to the car's <see cref="VehicleContacts"/> as having entered the target volume. Driving
/// through, straddling or stopping askew never does. Its lines turn from the palette's waiting colour (yellow) to its parked one (green) as the car settles.
/// </summary>
public sealed class ParkingBay : Behaviour
{
    public const float RestSpeed = 0.3f, HoldSeconds = 1f;

    /// <summary>Width and length of the painted bay, metres.</summary>
    public Vector2 Size;
    public ParkFacing Facing;
    /// <summary>The painted lines, tinted as the car settles (a copy of their material).</summary>
    public MeshRenderer? Paint;
    /// <summary>For a demonstration drive: the bay shows the fit but reports nothing, and <see cref="Demonstrated"/> turns true instead.</summary>
    public bool Demonstration;

    Material? _tint;

    /// <summary>How the car stands in the bay this frame; null while there is no car.</summary>
    public BayFit? Fit { get; private set; }
    /// <summary>Seconds the car has stood parked and at rest.</summary>
    public float Held { get; private set; }
    public bool Moving { get; private set; }
    /// <summary>The car has been reported parked (or, in a demonstration, shown parked).</summary>
    public bool Reported { get; private set; }
    public bool Demonstrated => Demonstration && Reported;
    /// <summary>0 far from parked .. 1 parked and held; drives the tint and the hold ring.</summary>
    public float Settle { get; private set; }

    protected override void Awake() => GameServices.SetSceneEntry(this);

    protected override void FixedUpdate()
    {
        if (Reported) return;
        var vehicle = GameServices.GameplayController?.SelectedVehicle;
        var car = vehicle?.GetComponent<VehicleController>();
        if (car == null) { Fit = null; return; }
        var tuning = car.Tuning;
        var fit = BayFit.Measure(car.Transform.Position, car.Transform.Forward, new Vector2(tuning.Width, tuning.Length),
                                 Transform.Position, Transform.Forward, Size, Facing);
        // What the car tows parks with it.
        if (GameServices.SceneEntry<TowedTrailer>() is { Hitched: true, Box: var box })
            fit = fit.And(BayFit.Measure(new Vector3(box.Centre.X, 0f, box.Centre.Y), new Vector3(box.Forward.X, 0f, box.Forward.Y),
                                         new Vector2(box.HalfWidth * 2f, box.HalfLength * 2f), Transform.Position, Transform.Forward, Size, Facing));
        Fit = fit;
        var body = car.GetComponent<Engine.Physics.Rigidbody>();
        Moving = body != null && body.Velocity.Length() >= RestSpeed;
        // A car frozen by a hit is not parking.
        bool frozen = body != null && body.FollowsTransform;
        Held = fit.Parked && !Moving && !frozen ? Held + Time.FixedDeltaTime : 0f;
        Settle = fit.Parked ? 0.6f + 0.4f * MathF.Min(1f, Held / HoldSeconds)
                            : 0.5f * Mathf.Clamp01(1f - fit.Overhang / 2f) * (fit.RightWayRound ? 1f : 0.5f);
        Tint();
        if (Held < HoldSeconds) return;
        Reported = true;
        if (!Demonstration) vehicle!.GetComponent<VehicleContacts>()?.ReportParked(GameObject);
    }

    /// <summary>Makes the bay wait for a car again, now <paramref name="size"/> big and asking for <paramref name="facing"/> (the practice lot moves it from bay to bay).</summary>
    public void Rearm(Vector2 size, ParkFacing facing)
    {
        (Size, Facing) = (size, facing);
        (Reported, Held, Settle, Fit) = (false, 0f, 0f, null);
        Tint();
    }

    void Tint()
    {
        if (Paint?.Material == null) return;
        _tint ??= Paint.Material = new Material(Paint.Material) { Name = "Bay lines" };
        var signals = SignalColours.Current;
        var colour = Color.Lerp(signals.BayWaiting, signals.BayParked, Settle);
        _tint.Color = colour;
        _tint.Emission = colour * 0.45f;
    }
}
