using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Physics;
using Parkline.Game.Core;

namespace Parkline.Game.Gameplay;

/// <summary>
/// Drives the player's car along the level's route (written or planned) into its bay, leg by leg, the way a careful driver
/// would: steering by pure pursuit from the rear axle, slowing towards the end of each leg, stopping to
/// change gear, and holding still at the end so the bay can count it as parked. The driver's own
/// controls are set aside while it drives. Added to the car; removes itself with <see cref="Stop"/>.
/// </summary>
public sealed class Autopilot : Behaviour
{
    const float Cruise = 3f, ReverseCruise = 1.6f, Deceleration = 1.1f, CreepSpeed = 0.35f, EndWithin = 0.08f;
    /// <summary>Seconds without progress before it gives up.</summary>
    public const float GiveUpAfter = 8f;

    List<(bool Reverse, Vector3[] Points)> _legs = [];
    float[][] _lengths = [];
    int _leg;
    float _along, _bestRemaining = float.MaxValue, _sinceProgress;
    bool _stopping;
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
        _legs = route == null || _car == null ? [] : route.WorldLegs(route.LegsFor(_car.Tuning, out _)).Select(l => (l.Reverse, RearAxlePath(l.Points, l.Reverse, _car.Tuning.RearAxle))).ToList();
        _lengths = _legs.Select(l => Cumulative(l.Points)).ToArray();
        _leg = 0;
        _along = 0f;
        State = _legs.Count == 0 || _car == null ? Fail("no route or no car") : AutopilotState.Driving;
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
        if (State == AutopilotState.Arrived) { car.Input = new VehicleInput(0f, 0f, 1f); return; }

        var (reverse, points) = _legs[_leg];
        var lengths = _lengths[_leg];
        car.Reverse = reverse;
        var centre = RearAxle(car);
        _along = Project(points, lengths, centre, _along);
        float remaining = lengths[^1] - _along;
        var end = points[^1];
        var endDirection = Vector3.Normalize(points[^1] - points[^2]);
        bool passedEnd = Vector3.Dot(centre - end, endDirection) > 0f;
        float speed = reverse ? -car.ForwardSpeed : car.ForwardSpeed;
        Watch(remaining);

        if (_stopping || remaining < EndWithin || passedEnd)
        {
            _stopping = true;
            car.Input = new VehicleInput(0f, 0f, 1f);
            if (MathF.Abs(car.ForwardSpeed) > 0.05f) return;
            _stopping = false;
            if (_leg + 1 < _legs.Count) { _leg++; _along = 0f; _bestRemaining = float.MaxValue; }
            else State = AutopilotState.Arrived;
            return;
        }

        float look = Math.Clamp(1.3f + 0.5f * MathF.Abs(speed), 1.5f, 3f);
        var goal = PointAt(points, lengths, MathF.Min(_along + look, lengths[^1]));
        // Past the last point, aim along the leg's end so the car ends straight.
        if (_along + look > lengths[^1]) goal = end + endDirection * (_along + look - lengths[^1]);
        car.Input = new VehicleInput(Steering(car, goal, reverse), 0f, 0f);

        // Slower where the tyres grip less (snow).
        float cruise = (reverse ? ReverseCruise : Cruise) * MathF.Min(1f, Props.SurfaceGrip.Current + 0.05f);
        float wanted = MathF.Min(cruise, CreepSpeed + MathF.Sqrt(2f * Deceleration * MathF.Max(0f, remaining - EndWithin)));
        float error = wanted - speed;
        float throttle = error > -0.2f ? Math.Clamp(0.3f + 0.7f * error, 0f, 1f) : 0f;
        float brake = error < -0.25f ? Math.Clamp(-error, 0f, 1f) : 0f;
        car.Input = car.Input with { Throttle = throttle, Brake = brake };
    }

    /// <summary>Front-wheel angle that puts the rear axle on an arc through <paramref name="goal"/>, as a share of full lock.</summary>
    static float Steering(VehicleController car, Vector3 goal, bool reverse)
    {
        var t = car.Tuning;
        float wheelbase = t.FrontAxle - t.RearAxle;
        var d = goal - RearAxle(car);
        var forward = car.Transform.Forward with { Y = 0f };
        var right = car.Transform.Right with { Y = 0f };
        float x = Vector3.Dot(d, right), z = Vector3.Dot(d, forward);
        if (reverse) z = -z;
        float distance = MathF.Max(0.5f, MathF.Sqrt(x * x + z * z));
        float alpha = MathF.Atan2(x, z);
        float angle = MathF.Atan(2f * wheelbase * MathF.Sin(alpha) / distance) * Mathf.Rad2Deg;
        return Math.Clamp(angle / MathF.Max(1f, car.SteeringLockAtSpeed), -1f, 1f);
    }

    static Vector3 RearAxle(VehicleController car) => car.Transform.TransformPoint(new Vector3(0f, 0f, car.Tuning.RearAxle)) with { Y = 0f };

    /// <summary>
    /// Where the rear axle goes while the car's centre follows <paramref name="centre"/>: steering from
    /// the rear axle is only exact on the rear axle's own path.
    /// </summary>
    static Vector3[] RearAxlePath(Vector3[] centre, bool reverse, float rearAxle)
    {
        var path = new Vector3[centre.Length];
        for (int i = 0; i < centre.Length; i++)
        {
            var travel = i + 1 < centre.Length ? centre[i + 1] - centre[i] : centre[i] - centre[i - 1];
            if (travel.LengthSquared() < 1e-8f && i > 0) travel = centre[i] - centre[i - 1];
            var heading = travel.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(travel) * (reverse ? -1f : 1f);
            path[i] = centre[i] + heading * rearAxle;
        }
        return path;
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

    static float[] Cumulative(Vector3[] points)
    {
        var lengths = new float[points.Length];
        for (int i = 1; i < points.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        return lengths;
    }

    /// <summary>Distance along the leg of the point nearest <paramref name="at"/>, searched a few metres on from <paramref name="from"/>.</summary>
    static float Project(Vector3[] points, float[] lengths, Vector3 at, float from)
    {
        float best = from, bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            if (lengths[i + 1] < from - 0.5f) continue;
            if (lengths[i] > from + 4f) break;
            var a = points[i];
            var segment = points[i + 1] - a;
            float length = segment.Length();
            if (length < 1e-4f) continue;
            float u = Math.Clamp(Vector3.Dot(at - a, segment) / (length * length), 0f, 1f);
            float distance = Vector3.DistanceSquared(a + segment * u, at);
            if (distance < bestDistance) { bestDistance = distance; best = lengths[i] + u * length; }
        }
        return MathF.Max(from, best);
    }

    static Vector3 PointAt(Vector3[] points, float[] lengths, float along)
    {
        for (int i = 0; i + 1 < points.Length; i++)
            if (lengths[i + 1] >= along)
            {
                float span = lengths[i + 1] - lengths[i];
                return span < 1e-5f ? points[i] : Vector3.Lerp(points[i], points[i + 1], (along - lengths[i]) / span);
            }
        return points[^1];
    }
}

public enum AutopilotState { Driving, Arrived, GaveUp }
