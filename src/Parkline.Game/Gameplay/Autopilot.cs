using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Physics;
using Parkline.Game.Core;

namespace Parkline.Game.Gameplay;

/// <summary>
/// Drives the player's car along the level's route (written or planned) into its bay, leg by leg, the way a careful driver
/// would: keeping the rear axle on the leg's line, slow round tight turns and towards the end of each leg, stopping to
/// change gear, planning again from where it stands when it strays from a planned leg or comes to rest
/// outside the lines, and holding still at the end so the bay can count it as parked. The driver's own
/// controls are set aside while it drives. Added to the car; removes itself with <see cref="Stop"/>.
/// </summary>
public sealed class Autopilot : Behaviour
{
    const float Cruise = 3f, ReverseCruise = 1.6f, Deceleration = 1.1f, CreepSpeed = 0.35f, EndWithin = 0.08f;
    /// <summary>Round turns tighter than this (1/m) seen within the look-ahead, it drives no faster than the turn speed.</summary>
    const float TightTurn = 0.1f, TurnLookAhead = 3f, TurnSpeed = 2f;
    /// <summary>Seconds without progress before it gives up.</summary>
    public const float GiveUpAfter = 8f;

    /// <summary>Metres the rear axle may stray from a planned leg before it stops and plans again, and how often it does.</summary>
    const float StrayBy = 0.5f;
    const int MaxReplans = 3;

    List<RoutePath> _legs = [];
    int _leg, _replans;
    float _along, _bestRemaining = float.MaxValue, _sinceProgress, _arrivedFor, _alignedFor;
    bool _stopping, _strayed, _aligning;
    VehicleController? _car;
    VehicleControls? _controls;

    public AutopilotState State { get; private set; } = AutopilotState.Driving;
    /// <summary>Why it gave up, for logs and scripts; empty otherwise.</summary>
    public string Problem { get; private set; } = "";

    /// <summary>Puts an autopilot on the level's car; null (with a logged reason) when there is no car or no route.</summary>
    public static Autopilot? Engage(out string problem)
    {
        var car = GameServices.GameplayController?.SelectedVehicle;
        var route = GameServices.SceneEntry<LevelRoute>();
        var tuning = car?.GetComponent<VehicleController>()?.Tuning;
        problem = car == null || tuning == null ? "there is no car to drive"
            : route == null ? "this level has no route"
            : GameServices.SceneEntry<ParkingBay>() is { Reported: true } ? "the car is parked already"
            : "";
        if (problem.Length > 0) return null;
        if (route!.LegsFor(tuning!, out problem).Count == 0)
        {
            if (problem.Length == 0) problem = "this level has no route";
            return null;
        }
        return car!.GetComponent<Autopilot>() ?? car.AddComponent<Autopilot>();
    }

    protected override void OnEnable()
    {
        _car = GetComponent<VehicleController>();
        _controls = GetComponent<VehicleControls>();
        if (_controls != null) _controls.Piloted = true;
        var route = GameServices.SceneEntry<LevelRoute>();
        _legs = route == null || _car == null ? [] : RoutePath.Legs(route, _car);
        _leg = 0;
        _along = 0f;
        State = _legs.Count == 0 || _car == null ? Fail("no route or no car") : AutopilotState.Driving;
        if (State == AutopilotState.Driving) Align();
    }

    /// <summary>Hands the car back to the driver.</summary>
    public void Stop()
    {
        if (_car != null) _car.Input = default;
        if (_controls != null) _controls.Piloted = false;
        Destroy(this);
    }

    protected override void Update()
    {
        var car = _car;
        if (car == null || State == AutopilotState.GaveUp) return;
        var body = car.GetComponent<Rigidbody>();
        // Riding a lift, held for a cut-away or frozen: nothing to drive.
        if (body == null || body.FollowsTransform) { car.Input = default; return; }
        if (State == AutopilotState.Arrived)
        {
            car.Input = new VehicleInput(0f, 0f, 1f);
            _arrivedFor += Time.DeltaTime;
            // At rest but not parked by the bay's rule: a fresh plan from here puts it right.
            if (_legs[^1].Planned && _arrivedFor > ParkingBay.HoldSeconds + 0.5f && GameServices.SceneEntry<ParkingBay>() is { Reported: false, Fit: not { Parked: true } })
                Replan(car, "stopped outside the lines");
            return;
        }

        var leg = _legs[_leg];
        bool reverse = leg.Reverse;
        car.Reverse = reverse;
        var centre = RoutePath.RearAxle(car);
        _along = leg.Project(centre, _along);
        float remaining = leg.Length - _along;
        bool passedEnd = leg.Passed(centre);
        float speed = reverse ? -car.ForwardSpeed : car.ForwardSpeed;
        Watch(remaining);
        if (leg.Planned && !_stopping && leg.OffsetAt(centre, _along) > StrayBy && _replans < MaxReplans) _stopping = _strayed = true;

        if (_aligning)
        {
            // Standing still, the wheels turn to where the leg starts before the car moves off.
            float steer = leg.SteeringAt(car, _along, 0f);
            car.Input = new VehicleInput(steer, 0f, 1f);
            _alignedFor += Time.DeltaTime;
            if (MathF.Abs(car.SteerAngle - steer * car.SteeringLockAtSpeed) < 2f || _alignedFor > 1f) _aligning = false;
            return;
        }

        if (_stopping || remaining < EndWithin || passedEnd)
        {
            _stopping = true;
            car.Input = new VehicleInput(0f, 0f, 1f);
            if (MathF.Abs(car.ForwardSpeed) > 0.05f) return;
            _stopping = false;
            if (_strayed) { Replan(car, "off its route"); return; }
            if (_leg + 1 < _legs.Count) { _leg++; _along = 0f; _bestRemaining = float.MaxValue; Align(); }
            else State = AutopilotState.Arrived;
            return;
        }

        if (WaitsForTraffic(leg))
        {
            car.Input = new VehicleInput(0f, 0f, 1f);
            _sinceProgress = 0f;
            return;
        }

        car.Input = new VehicleInput(leg.SteeringAt(car, _along, speed), 0f, 0f);

        // Slower where the tyres grip less (snow), and round tight turns, so the wheels keep up with the line.
        float cruise = (reverse ? ReverseCruise : Cruise) * MathF.Min(1f, Props.SurfaceGrip.Current + 0.05f);
        if (leg.Planned && leg.TightestBetween(_along, _along + TurnLookAhead) > TightTurn) cruise = MathF.Min(cruise, TurnSpeed);
        float wanted = MathF.Min(cruise, CreepSpeed + MathF.Sqrt(2f * Deceleration * MathF.Max(0f, remaining - EndWithin)));
        float error = wanted - speed;
        float throttle = error > -0.2f ? Math.Clamp(0.3f + 0.7f * error, 0f, 1f) : 0f;
        float brake = error < -0.25f ? Math.Clamp(-error, 0f, 1f) : 0f;
        car.Input = car.Input with { Throttle = throttle, Brake = brake };
    }

    /// <summary>Metres of its way ahead it keeps clear of traffic: a stop from cruising and a car's length.</summary>
    const float TrafficLook = 9f;

    /// <summary>A traffic car is on the move near the way ahead: stand and let it pass.</summary>
    bool WaitsForTraffic(RoutePath leg) => GameServices.SceneEntry<LevelTraffic>() is { } traffic && traffic.HoldsUp(WayAhead(leg, _along));

    /// <summary>Points a metre apart on the next <see cref="TrafficLook"/> metres of <paramref name="leg"/> from <paramref name="along"/>.</summary>
    public static List<System.Numerics.Vector2> WayAhead(RoutePath leg, float along)
    {
        var ahead = new List<System.Numerics.Vector2>();
        for (float d = 0f; d <= TrafficLook; d += 1f)
        {
            var p = leg.PointAt(along + d);
            ahead.Add(new System.Numerics.Vector2(p.X, p.Z));
        }
        return ahead;
    }

    void Align()
    {
        _aligning = _legs[_leg].Planned;
        _alignedFor = 0f;
    }

    /// <summary>Drives a fresh plan from where the car stands; gives up when there is none or it has re-planned too often.</summary>
    void Replan(VehicleController car, string why)
    {
        _strayed = false;
        var route = GameServices.SceneEntry<LevelRoute>();
        if (route == null || _replans++ >= MaxReplans) { State = Fail(why); return; }
        var plan = route.PlanFrom(car.Tuning, car.Transform.Position, car.Transform.Forward);
        if (!plan.Found) { State = Fail($"{why}, and from there {plan.Problem}"); return; }
        var at = car.Transform.Position;
        Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Autopilot: {why}, planned again from {at.X:0.0}, {at.Z:0.0}"));
        _legs = RoutePath.FromPlan(route, plan, car.Tuning.RearAxle);
        (_leg, _along, _bestRemaining, _sinceProgress, _arrivedFor) = (0, 0f, float.MaxValue, 0f, 0f);
        State = _legs.Count == 0 ? Fail(why) : AutopilotState.Driving;
        if (_legs.Count > 0) Align();
    }

    void Watch(float remaining)
    {
        if (remaining < _bestRemaining - 0.05f) { _bestRemaining = remaining; _sinceProgress = 0f; return; }
        _sinceProgress += Time.DeltaTime;
        if (_sinceProgress > GiveUpAfter) State = Fail($"no progress for {GiveUpAfter:0} s on leg {_leg + 1} of {_legs.Count}, {remaining:0.0} m from its end");
    }

    AutopilotState Fail(string problem)
    {
        Problem = problem;
        if (_car != null) _car.Input = new VehicleInput(0f, 0f, 1f);
        Debug.LogWarning("Autopilot: " + problem);
        return AutopilotState.GaveUp;
    }
}

public enum AutopilotState { Driving, Arrived, GaveUp }
