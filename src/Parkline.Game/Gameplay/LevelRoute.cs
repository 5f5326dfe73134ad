using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Game.Core;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Planning;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The level's drive into its bay, on the level's root, for the autopilot: the route the layout writes,
/// or else one the planner finds for the car, planned once per car before the autopilot drives.
/// </summary>
public sealed class LevelRoute : Behaviour
{
    public IReadOnlyList<RouteLeg> Legs = [];
    /// <summary>The layout the level was built from, for the planner.</summary>
    public LevelLayout? Layout;

    VehicleTuning? _plannedFor;
    RoutePlan? _plan;
    LevelLayout? _planOn;

    /// <summary>The layout the planner reads: the level's own, or the one given to <see cref="PlanOn"/>.</summary>
    LevelLayout? PlanningLayout => _planOn ?? Layout;

    protected override void Awake() => GameServices.SetSceneEntry(this);

    /// <summary>The legs to drive for <paramref name="car"/>; empty, with <paramref name="problem"/> saying why, when there is no way into the bay.</summary>
    public IReadOnlyList<RouteLeg> LegsFor(VehicleTuning car, out string problem)
    {
        problem = "";
        if (Legs.Count > 0) return Legs;
        if (PlanningLayout == null) { problem = "this level has no route"; return []; }
        var plan = PlanFor(car);
        problem = plan.Problem;
        return plan.Legs.Select(ToLeg).ToList();
    }

    /// <summary>The planner's drive for <paramref name="car"/> from the layout, made once per car.</summary>
    public RoutePlan PlanFor(VehicleTuning car)
    {
        if (PlanningLayout is not { } layout) return RoutePlan.None("this level has no layout");
        if (_plan == null || !ReferenceEquals(_plannedFor, car))
        {
            _plan = RoutePlanner.Plan(LayoutParkingTask.From(layout, car));
            _plannedFor = car;
        }
        return _plan;
    }

    /// <summary>
    /// Plans on <paramref name="layout"/> from now on instead of the level's own (the practice lot gives the
    /// lot with its target on the bay the player picked and the car where it stands); null goes back to the level's.
    /// </summary>
    public void PlanOn(LevelLayout? layout) => (_planOn, _plan) = (layout, null);

    static RouteLeg ToLeg(PlannedLeg leg) => new() { Reverse = leg.Reverse, Points = leg.Points.Select(p => new[] { p.X, p.Y }).ToList() };

    /// <summary>Each leg's points on the ground in world space (y is 0), with its gear.</summary>
    public IReadOnlyList<(bool Reverse, Vector3[] Points)> WorldLegs(IReadOnlyList<RouteLeg> legs)
        => legs.Select(leg => (leg.Reverse, leg.Ground.Select(p => Flat(Transform.TransformPoint(new Vector3(p.X, 0f, p.Y)))).ToArray())).ToList();

    /// <summary>
    /// A fresh plan for <paramref name="car"/> from where it stands (world space), for a car that strayed
    /// from its route; it looks at fewer poses than a plan before the drive, as the car waits for it.
    /// </summary>
    public RoutePlan PlanFrom(VehicleTuning car, Vector3 position, Vector3 forward)
    {
        if (PlanningLayout is not { } layout) return RoutePlan.None("this level has no layout");
        var at = Transform.InverseTransformPoint(position);
        var facing = Transform.InverseTransformDirection(forward);
        var task = LayoutParkingTask.From(layout, car) with { Start = new Pose(at.X, at.Z, MathF.Atan2(facing.X, facing.Z)) };
        return RoutePlanner.Plan(task, ReplanEffort);
    }

    const int ReplanEffort = 8_000;

    /// <summary>The legs of <paramref name="plan"/> in world space: each point on the ground (y is 0) with the way the car points there.</summary>
    public IReadOnlyList<(bool Reverse, Vector3[] Points, Vector3[] Forwards)> WorldLegs(RoutePlan plan)
        => plan.Legs.Select(leg => (leg.Reverse,
            leg.Poses.Select(p => Flat(Transform.TransformPoint(new Vector3(p.X, 0f, p.Z)))).ToArray(),
            leg.Poses.Select(p => Vector3.Normalize(Flat(Transform.TransformDirection(new Vector3(p.Forward.X, 0f, p.Forward.Y))))).ToArray())).ToList();

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
