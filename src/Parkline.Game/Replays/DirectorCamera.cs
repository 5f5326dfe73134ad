using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Game.Replays;

/// <summary>
/// The replay's automatic camera: it films the car from fixed vantage points and cuts between them.
/// Away from the bay a spot beside the road ahead of the car; near the bay the spots around the bay
/// in turn, the nearest to the car first. A shot holds at least <see cref="MinShot"/> s of game time
/// (so a paused replay holds its shot) and cuts once the car gets too far from it.
/// </summary>
public sealed class DirectorCamera : Behaviour
{
    public const float MinShot = 2.5f, MaxShot = 6f, NearBay = 18f, TooFar = 16f;
    const int BaySpots = 6;
    const float BayRadius = 9f, BayHeight = 4.5f;

    public Transform? Car { get; set; }
    public Transform? Bay { get; set; }

    Vector3 _spot;
    float _shot = float.MaxValue;
    int _baySpot = -1;

    /// <summary>The number of cuts so far: the first shot counts.</summary>
    public int Cuts { get; private set; }

    protected override void LateUpdate()
    {
        if (Car == null || !Car.GameObject.IsAlive) return;
        _shot += Time.DeltaTime;
        var car = Car.Position;
        float away = Vector3.Distance(_spot, car);
        if (_shot >= MaxShot || _shot >= MinShot && away > TooFar || away > 2f * TooFar) Cut(car);
        Transform.Position = _spot;
        Transform.LookAt(car + Vector3.UnitY * 0.4f);
    }

    void Cut(Vector3 car)
    {
        _shot = 0f;
        Cuts++;
        if (Bay != null && Vector3.Distance(car, Bay.Position) < NearBay)
        {
            // Round the bay, starting from the spot nearest the car.
            _baySpot = _baySpot < 0 ? NearestBaySpot(car) : (_baySpot + 1) % BaySpots;
            _spot = BaySpot(_baySpot);
            return;
        }
        _baySpot = -1;
        var forward = Car!.Forward with { Y = 0f };
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var side = Vector3.Cross(Vector3.UnitY, forward);
        _spot = car + forward * 10f + side * (Cuts % 2 == 0 ? 4f : -4f) + Vector3.UnitY * 2.2f;
    }

    Vector3 BaySpot(int i)
    {
        float angle = i * MathF.Tau / BaySpots;
        return Bay!.Position + new Vector3(MathF.Sin(angle) * BayRadius, BayHeight, MathF.Cos(angle) * BayRadius);
    }

    int NearestBaySpot(Vector3 car)
    {
        int best = 0;
        for (int i = 1; i < BaySpots; i++)
            if (Vector3.Distance(BaySpot(i), car) < Vector3.Distance(BaySpot(best), car)) best = i;
        return best;
    }
}
