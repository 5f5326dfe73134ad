using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Game.Gameplay;

/// <summary>
/// How well the car was parked, read the moment it reached the bay, and the stars it earns: one for
/// parking, one more for centred and straight (within <see cref="CentredWithin"/> m of the bay's middle
/// line and <see cref="StraightWithin"/> degrees of its axis, either way round), one more for a clean
/// and quick drive (nothing touched, neither a kerb nor, under the relaxed bump rule, an obstacle
/// lightly; within the level's par time).
/// </summary>
public sealed record ParkingScore(float Offset, float HeadingError, int Touches, float Seconds, float ParSeconds)
{
    public const float CentredWithin = 0.35f, StraightWithin = 6f;
    /// <summary>Par time where there is no written route: a base plus seconds per metre from the start to the bay.</summary>
    public const float ParBase = 12f, ParPerMetre = 0.8f;
    /// <summary>
    /// Par time of a level's written route: a base, seconds per metre of the way, seconds for each change
    /// of gear and for each traffic car to wait for, all slower on a slippery surface. About one and a half
    /// times what the autopilot takes: quick, and within reach of a player who drives it cleanly.
    /// </summary>
    public const float RouteParBase = 6f, RouteParPerMetre = 0.45f, GearChangeSeconds = 4f, TrafficSeconds = 6f;

    public bool Centred => Offset <= CentredWithin && HeadingError <= StraightWithin;
    public bool Clean => Touches == 0;
    public bool InTime => Seconds <= ParSeconds;
    public int Stars => 1 + (Centred ? 1 : 0) + (Clean && InTime ? 1 : 0);

    public static ParkingScore Measure(Transform car, Transform bay, int touches, float seconds, float parSeconds)
    {
        var offset = car.Position - bay.Position;
        float lateral = MathF.Abs(Vector3.Dot(offset, Flat(bay.Right)));
        var carForward = Flat(car.Forward);
        var bayForward = Flat(bay.Forward);
        float angle = MathF.Acos(Math.Clamp(MathF.Abs(Vector3.Dot(carForward, bayForward)), 0f, 1f)) * Mathf.Rad2Deg;
        return new ParkingScore(lateral, angle, touches, seconds, parSeconds);
    }

    /// <summary>The par of a drive of <paramref name="metres"/> from the start to the bay.</summary>
    public static float Par(float metres) => ParBase + metres * ParPerMetre;

    /// <summary>The par of a drive along <paramref name="legs"/> on ground of <paramref name="grip"/> past <paramref name="trafficCars"/> moving cars.</summary>
    public static float RoutePar(IReadOnlyList<Layouts.RouteLeg> legs, float grip, int trafficCars)
    {
        float metres = legs.Sum(leg => leg.Ground.Zip(leg.Ground.Skip(1), Vector2.Distance).Sum());
        float seconds = RouteParBase + metres * RouteParPerMetre + Math.Max(0, legs.Count - 1) * GearChangeSeconds + trafficCars * TrafficSeconds;
        return seconds / MathF.Sqrt(Math.Clamp(grip, 0.25f, 1f));
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
