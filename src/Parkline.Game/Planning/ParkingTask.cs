namespace Parkline.Game.Planning;

/// <summary>
/// A drive to plan: the car, where it starts, the bay it must stand in (with the headings it may stand at),
/// the pieces in the way and the ground it may drive on.
/// </summary>
public sealed record ParkingTask
{
    public required CarShape Car { get; init; }
    public required Pose Start { get; init; }
    /// <summary>The bay's lines: its centre, width and length, its heading pointing away from its entrance.</summary>
    public required Footprint Bay { get; init; }
    /// <summary>The headings the car may end at, in radians: one, or two for a bay either way round.</summary>
    public required IReadOnlyList<float> GoalHeadings { get; init; }
    public IReadOnlyList<Obstacle> Obstacles { get; init; } = [];
    /// <summary>The drivable surfaces; the whole car stays on them.</summary>
    public IReadOnlyList<Footprint> Ground { get; init; } = [];
}
