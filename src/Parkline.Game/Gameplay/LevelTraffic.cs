using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Game.Core;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The traffic cars of a level, on its root (only a level with traffic has one), and the rule a
/// driver of the player's car keeps to: wait while a car on its way would pass near the way ahead.
/// </summary>
public sealed class LevelTraffic : Behaviour
{
    /// <summary>Metres between the two ways under which one car is in the other's way: two half widths and room to spare.</summary>
    public const float Clearance = 3.2f;

    List<TrafficCar>? _cars;

    public IReadOnlyList<TrafficCar> Cars => _cars ??= GetComponentsInChildren<TrafficCar>(includeInactive: true);

    protected override void Awake() => GameServices.SetSceneEntry(this);

    /// <summary>
    /// Whether a car about to drive through <paramref name="wayAhead"/> (points on the ground, metres
    /// apart) should wait: some traffic car is driving and its own way ahead passes within
    /// <see cref="Clearance"/> of it. A traffic car held up by the player's car is waiting for it, so it
    /// holds up no one.
    /// </summary>
    public bool HoldsUp(IReadOnlyList<Vector2> wayAhead)
    {
        foreach (var car in Cars)
        {
            if (!car.Moving) continue;
            foreach (var point in car.WayAhead())
                foreach (var ours in wayAhead)
                    if (Vector2.DistanceSquared(point, ours) < Clearance * Clearance) return true;
        }
        return false;
    }
}
