using System.Numerics;

namespace Parkline.Game.Planning;

/// <summary>
/// What the planner found: the legs of a drive into the bay, or why there is none, with the piece in the
/// way and where, when one piece is to blame.
/// </summary>
public sealed record RoutePlan(IReadOnlyList<PlannedLeg> Legs, string Problem, Obstacle? Blocker, Vector2? Where)
{
    public bool Found => Problem.Length == 0;

    public static RoutePlan Route(IReadOnlyList<PlannedLeg> legs) => new(legs, "", null, null);

    public static RoutePlan None(string problem, Obstacle? blocker = null, Vector2? where = null) => new([], problem, blocker, where);
}
