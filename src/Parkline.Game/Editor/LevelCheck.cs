using System.Numerics;
using Parkline.Engine.Driving;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Planning;

namespace Parkline.Game.Editor;

/// <summary>
/// Whether a level may be saved: it passes the checks every layout file passes, written out and read
/// back as the game will read it, and the planner finds the car's way into the bay. Otherwise why, and
/// which piece is to blame when one is.
/// </summary>
public sealed record LevelCheck(string Problem, string? Blocker, Vector2? Where)
{
    public bool Passed => Problem.Length == 0;

    public static LevelCheck Run(LevelLayout layout, VehicleTuning car)
    {
        var read = PlayerLevelFile.Parse("the level", PlayerLevelFile.Write(layout), out var problem);
        if (read == null) return new LevelCheck(problem, null, null);
        var plan = RoutePlanner.Plan(LayoutParkingTask.From(read, car));
        if (plan.Found) return new LevelCheck("", null, null);
        return new LevelCheck(plan.Problem, PieceOf(plan.Blocker), plan.Where);
    }

    /// <summary>The top piece an obstacle belongs to: the planner names a deck's edge after the deck.</summary>
    static string? PieceOf(Obstacle? obstacle)
    {
        if (obstacle == null) return null;
        var name = obstacle.Name.Split('/')[0];
        return name.EndsWith(" edge", StringComparison.Ordinal) ? name[..^5] : name;
    }
}
