using System.Numerics;
using Parkline.Game.Planning;

namespace Parkline.Game.Tests.Planning;

/// <summary>The planner on small made-up lots: what it finds, that the car never touches anything on the way, and why it finds nothing.</summary>
public sealed class RoutePlannerTests
{
    static readonly CarShape Car = CarShape.From(1.9f, 4.5f, 2.7f, 35f);

    static Obstacle Wall(string name, float x0, float z0, float x1, float z1)
        => new(name, new Footprint(new Vector2((x0 + x1) / 2f, (z0 + z1) / 2f), MathF.Abs(x1 - x0) / 2f, MathF.Abs(z1 - z0) / 2f, 0f));

    static Footprint Slab(float x0, float z0, float x1, float z1) => Wall("", x0, z0, x1, z1).Shape;

    static Footprint Bay(float x, float z, float heading) => new(new Vector2(x, z), 1.4f, 2.7f, heading);

    /// <summary>A bay at the north end of a 30 m square lot, behind a wall across it at z = -4 with one gap at x 8 to 13.</summary>
    static ParkingTask BehindWall(params Obstacle[] more) => new()
    {
        Car = Car,
        Start = new Pose(0f, -11f, 0f),
        Bay = Bay(0f, 10f, 0f),
        GoalHeadings = [0f],
        Ground = [Slab(-15, -15, 15, 15)],
        Obstacles = [Wall("West wall", -15, -4.25f, 8, -3.75f), Wall("East wall", 13, -4.25f, 15, -3.75f), .. more],
    };

    /// <summary>A dead-end lane 7.5 m wide, the car facing its closed end and the bay behind it wanting the nose the other way.</summary>
    static ParkingTask TurnInLane() => new()
    {
        Car = Car,
        Start = new Pose(0f, 4f, 0f),
        Bay = Bay(0f, -8f, MathF.PI),
        GoalHeadings = [MathF.PI],
        Ground = [Slab(-3.75f, -14, 3.75f, 12)],
    };

    [Fact]
    public void The_drive_goes_through_the_gap_and_never_touches_a_wall()
    {
        var task = BehindWall();
        var plan = RoutePlanner.Plan(task);
        Assert.True(plan.Found, plan.Problem);
        var points = plan.Legs.SelectMany(l => l.Points).ToList();
        var crossing = points.Where(p => MathF.Abs(p.Y + 4f) < 0.5f).ToList();
        Assert.NotEmpty(crossing);
        Assert.All(crossing, p => Assert.InRange(p.X, 8f, 13f));
        AssertClear(task, plan);
        AssertEndsInBay(task, plan);
    }

    [Fact]
    public void A_lane_too_narrow_to_turn_in_takes_a_change_of_gear()
    {
        var task = TurnInLane();
        var plan = RoutePlanner.Plan(task);
        Assert.True(plan.Found, plan.Problem);
        Assert.True(plan.Legs.Count >= 2, $"a U-turn needs 9 m here, the lane is 7.5 m: expected a reverse, got {plan.Legs.Count} leg");
        Assert.Contains(plan.Legs, l => l.Reverse);
        AssertClear(task, plan);
        AssertEndsInBay(task, plan);
    }

    [Fact]
    public void The_same_task_gives_the_same_plan()
    {
        var first = RoutePlanner.Plan(TurnInLane());
        var second = RoutePlanner.Plan(TurnInLane());
        Assert.Equal(first.Legs.SelectMany(l => l.Points), second.Legs.SelectMany(l => l.Points));
    }

    public static TheoryData<string, ParkingTask, string, string?> NoWay => new()
    {
        { "the gap closed", BehindWall(Wall("Gate", 8, -4.25f, 13, -3.75f)), "no way past ", null },
        { "a bay too narrow", BehindWall() with { Bay = new Footprint(new Vector2(0f, 10f), 0.9f, 2.7f, 0f) }, "the bay is narrower than the car", null },
        { "a cone in the bay", BehindWall(Wall("Cone", -0.2f, 9.8f, 0.2f, 10.2f)), "the car does not fit in the bay: Cone is in the way", "Cone" },
        { "a start in a wall", BehindWall() with { Start = new Pose(0f, -4f, 0f) }, "the car starts touching West wall", "West wall" },
    };

    [Theory]
    [MemberData(nameof(NoWay))]
    public void Without_a_way_in_the_plan_says_why_and_names_the_piece(string lot, ParkingTask task, string reason, string? blocker)
    {
        var plan = RoutePlanner.Plan(task);
        Assert.False(plan.Found, lot);
        Assert.StartsWith(reason, plan.Problem);
        if (blocker != null) Assert.Equal(blocker, plan.Blocker?.Name);
    }

    [Fact]
    public void A_closed_gap_is_blamed_on_a_piece_between_the_car_and_the_bay()
    {
        var plan = RoutePlanner.Plan(BehindWall(Wall("Gate", 8, -4.25f, 13, -3.75f)));
        Assert.Contains(plan.Blocker?.Name, (string[])["West wall", "East wall", "Gate"]);
        Assert.Matches(@"^no way past \S.* at -?\d+\.\d, -?\d+\.\d$", plan.Problem);
    }

    /// <summary>The car's body at every point of the plan, facing along its travel, stays on the ground and off every obstacle.</summary>
    static void AssertClear(ParkingTask task, RoutePlan plan)
    {
        var map = new CollisionMap(task.Obstacles, task.Ground);
        foreach (var leg in plan.Legs)
            for (int i = 1; i < leg.Points.Count; i++)
            {
                var travel = leg.Points[i] - leg.Points[i - 1];
                if (travel.LengthSquared() < 1e-6f) continue;
                if (leg.Reverse) travel = -travel;
                var pose = new Pose(leg.Points[i].X, leg.Points[i].Y, MathF.Atan2(travel.X, travel.Y));
                var body = Footprint.Of(pose, task.Car.Width, task.Car.Length);
                Assert.True(map.OnGround(body), $"off the ground at {pose}");
                Assert.True(map.Hit(body) == null, $"touches {map.Hit(body)?.Name} at {pose}");
            }
    }

    static void AssertEndsInBay(ParkingTask task, RoutePlan plan)
    {
        var last = plan.Legs[^1].Points;
        Assert.True(Vector2.Distance(last[^1], task.Bay.Centre) < 0.05f, $"ends at {last[^1]}, the bay's middle is {task.Bay.Centre}");
        var travel = Vector2.Normalize(last[^1] - last[^4]) * (plan.Legs[^1].Reverse ? -1f : 1f);
        var wanted = new Pose(0, 0, task.GoalHeadings[0]).Forward;
        Assert.True(Vector2.Dot(travel, wanted) > 0.99f, $"ends facing {travel}, the bay wants {wanted}");
    }
}
