using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;

namespace Parkline.Game.Gameplay;

/// <summary>
/// One leg of the level's route as a car's rear axle follows it: its points on the ground, the
/// distance along it, and where on it a car stands. Steering from the rear axle is only exact on the
/// rear axle's own path, so the leg's centre line is moved back by the car's rear axle.
/// </summary>
public sealed class RoutePath
{
    readonly Vector3[] _points;
    readonly float[] _lengths;

    RoutePath(bool reverse, bool planned, Vector3[] rearAxle)
    {
        Reverse = reverse;
        Planned = planned;
        _points = rearAxle;
        _lengths = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
    }

    /// <summary>
    /// The legs of the level's route for <paramref name="car"/>: a written leg's line moved back by the rear
    /// axle along its direction, a planned leg's rear axle where each of its poses puts it.
    /// </summary>
    public static List<RoutePath> Legs(LevelRoute route, VehicleController car)
    {
        float rearAxle = car.Tuning.RearAxle;
        if (route.Legs.Count > 0)
            return route.WorldLegs(route.Legs).Select(l => new RoutePath(l.Reverse, false, RearAxlePath(l.Points, l.Reverse, rearAxle))).ToList();
        return FromPlan(route, route.PlanFor(car.Tuning), rearAxle);
    }

    /// <summary>The legs of a plan made for the level of <paramref name="route"/>.</summary>
    public static List<RoutePath> FromPlan(LevelRoute route, Planning.RoutePlan plan, float rearAxle)
        => route.WorldLegs(plan).Select(l => new RoutePath(l.Reverse, true, l.Points.Select((p, i) => p + l.Forwards[i] * rearAxle).ToArray())).ToList();

    /// <summary>How far the rear axle stands off the leg at <paramref name="along"/>.</summary>
    public float OffsetAt(Vector3 rearAxle, float along) => Vector3.Distance(rearAxle, PointAt(along));

    /// <summary>The planner's leg rather than a written one.</summary>
    public bool Planned { get; }

    /// <summary>The steering share that keeps the car on the leg at <paramref name="along"/>, driving at <paramref name="speed"/>.</summary>
    public float SteeringAt(VehicleController car, float along, float speed)
    {
        if (Planned) return SteeringToFollow(car, along, PlannedPreview + PlannedLag * MathF.Abs(speed));
        float look = Math.Clamp(1.3f + 0.5f * MathF.Abs(speed), 1.5f, 3f);
        return Steering(car, PointAt(along + look), Reverse);
    }

    /// <summary>How far ahead (m, and s at speed) the wheels are set for the turn to come on a planned leg.</summary>
    const float PlannedPreview = 0.2f, PlannedLag = 0.25f;

    public bool Reverse { get; }
    public float Length => _lengths[^1];
    public Vector3 End => _points[^1];
    public Vector3 EndDirection => Vector3.Normalize(_points[^1] - _points[^2]);

    /// <summary>The car has gone past the leg's end.</summary>
    public bool Passed(Vector3 rearAxle) => Vector3.Dot(rearAxle - End, EndDirection) > 0f;

    /// <summary>Distance along the leg of the point nearest <paramref name="at"/>, searched a few metres on from <paramref name="from"/>.</summary>
    public float Project(Vector3 at, float from)
    {
        float best = from, bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            if (_lengths[i + 1] < from - 0.5f) continue;
            if (_lengths[i] > from + 4f) break;
            var a = _points[i];
            var segment = _points[i + 1] - a;
            float length = segment.Length();
            if (length < 1e-4f) continue;
            float u = Math.Clamp(Vector3.Dot(at - a, segment) / (length * length), 0f, 1f);
            float distance = Vector3.DistanceSquared(a + segment * u, at);
            if (distance < bestDistance) { bestDistance = distance; best = _lengths[i] + u * length; }
        }
        return MathF.Max(from, best);
    }

    /// <summary>The point <paramref name="along"/> metres along the leg; past its end, on along the end's direction, so a car aiming there ends straight.</summary>
    public Vector3 PointAt(float along)
    {
        if (along > Length) return End + EndDirection * (along - Length);
        for (int i = 0; i + 1 < _points.Length; i++)
            if (_lengths[i + 1] >= along)
            {
                float span = _lengths[i + 1] - _lengths[i];
                return span < 1e-5f ? _points[i] : Vector3.Lerp(_points[i], _points[i + 1], (along - _lengths[i]) / span);
            }
        return End;
    }

    /// <summary>The heading of travel along the leg at <paramref name="along"/>, radians (0 along +Z, a quarter turn along +X).</summary>
    public float HeadingAt(float along)
    {
        var d = PointAt(along + 0.1f) - PointAt(MathF.Max(0f, along - 0.1f));
        if (d.LengthSquared() < 1e-8f) d = EndDirection;
        return MathF.Atan2(d.X, d.Z);
    }

    /// <summary>How fast the heading of travel turns at <paramref name="along"/>, radians per metre (positive turns right).</summary>
    public float CurvatureAt(float along)
    {
        const float half = 0.4f;
        float from = MathF.Max(0f, along - half), to = along + half;
        return Planning.Pose.AngleBetween(HeadingAt(from), HeadingAt(to)) / (to - from);
    }

    /// <summary>The tightest turn on the leg between the two distances along it, radians per metre.</summary>
    public float TightestBetween(float from, float to)
    {
        float tightest = 0f;
        for (float along = from; along <= MathF.Min(to, Length); along += 0.25f) tightest = MathF.Max(tightest, MathF.Abs(CurvatureAt(along)));
        return tightest;
    }

    /// <summary>
    /// Front-wheel angle, as a share of full lock, that keeps the rear axle on the leg: the leg's own turn
    /// a little ahead (the wheels take a moment to get there), corrected for how far the axle stands off
    /// the leg and how askew the car points, so it settles back on the line within a couple of metres.
    /// </summary>
    float SteeringToFollow(VehicleController car, float along, float preview)
    {
        const float settle = 1.6f;
        var t = car.Tuning;
        float wheelbase = t.FrontAxle - t.RearAxle;
        var travel = car.Transform.Forward with { Y = 0f };
        if (Reverse) travel = -travel;
        float pathHeading = HeadingAt(along);
        float headingError = Planning.Pose.AngleBetween(pathHeading, MathF.Atan2(travel.X, travel.Z));
        var pathRight = new Vector3(MathF.Cos(pathHeading), 0f, -MathF.Sin(pathHeading));
        float offset = Vector3.Dot(RearAxle(car) - PointAt(along), pathRight);
        float curvature = CurvatureAt(along + preview) - 2f / settle * headingError - offset / (settle * settle);
        // Backwards, the same turn of the path takes the wheels the other way.
        if (Reverse) curvature = -curvature;
        float angle = MathF.Atan(wheelbase * curvature) * Mathf.Rad2Deg;
        return Math.Clamp(angle / MathF.Max(1f, car.SteeringLockAtSpeed), -1f, 1f);
    }

    public static Vector3 RearAxle(VehicleController car) => car.Transform.TransformPoint(new Vector3(0f, 0f, car.Tuning.RearAxle)) with { Y = 0f };

    /// <summary>Front-wheel angle that puts the rear axle on an arc through <paramref name="goal"/>, as a share of full lock.</summary>
    public static float Steering(VehicleController car, Vector3 goal, bool reverse)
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
}
