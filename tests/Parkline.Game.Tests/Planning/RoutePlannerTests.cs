/*
 * Feeds small hand-built lots to RoutePlanner.Plan and checks the route or the refusal that comes
 * back. Builder methods make a fresh ParkingTask per call, and each test that expects a route
 * asserts Found before it reads the legs. AssertClear then replays the poses against a collision
 * map of its own, and AssertEndsInBay checks the final position and direction. Ground positions
 * are Vector2 values whose Y holds the lot's z. Heading 0 faces +z and a quarter turn, π/2, faces
 * +x.
 */
using System.Numerics;
using Parkline.Game.Planning;

namespace Parkline.Game.Tests.Planning;

/// <summary>The planner on small made-up lots: what it finds, that the car never touches anything on the way, and why it finds nothing.</summary>
public sealed class RoutePlannerTests
{
    static readonly CarShape Car = CarShape.From(1.9f, 4.5f, 2.7f, 35f);

    /// <summary>
    /// Turns two opposite corners into the centre and half-extents a Footprint takes. The West
    /// wall, x -15 to 8 and z -4.25 to -3.75, becomes centre (-3.5, -4) with halves 11.5 and 0.25.
    /// Abs on the halves lets the corners come in either order.
    /// </summary>
    static Obstacle Wall(string name, float x0, float z0, float x1, float z1)
        => new(name, new Footprint(new Vector2((x0 + x1) / 2f, (z0 + z1) / 2f), MathF.Abs(x1 - x0) / 2f, MathF.Abs(z1 - z0) / 2f, 0f));

    static Footprint Slab(float x0, float z0, float x1, float z1) => Wall("", x0, z0, x1, z1).Shape;

    /// <summary>
    /// The sizes are halves, across and then along the heading, so this bay is 2.8 m by 5.4 m and
    /// leaves the 1.9 m wide car 0.45 m on each side.
    /// </summary>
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
        // Assert.All passes on an empty list, so without this check a route with no point within
        // half a metre of the wall's line would count as having used the gap.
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
        // A leg is driven in one gear, so the count above shows a change of direction and this
        // shows that one of the legs really goes backwards.
        Assert.Contains(plan.Legs, l => l.Reverse);
        AssertClear(task, plan);
        AssertEndsInBay(task, plan);
    }

    /// <summary>A bay along a kerb between two parked cars with 4.3 m to spare, the car in the 6.2 m lane beside it facing past it.</summary>
    static ParkingTask AlongKerb() => new()
    {
        Car = CarShape.From(1.85f, 4.5f, 2.88f, 33f),
        Start = new Pose(-24f, 1.5f, MathF.PI / 2f),
        Bay = new Footprint(new Vector2(10.4f, 4.05f), 1.3f, 4.2f, MathF.PI / 2f),
        GoalHeadings = [MathF.PI / 2f, -MathF.PI / 2f],
        Ground = [Slab(-30, -9, 30, 9)],
        Obstacles =
        [
            new("Kerb", new Footprint(new Vector2(0f, 5.45f), 30f, 0.15f, 0f), Low: true),
            new("Car behind", new Footprint(new Vector2(3.8f, 4.05f), 0.95f, 2.2f, MathF.PI / 2f)),
            new("Car ahead", new Footprint(new Vector2(17f, 4.05f), 0.95f, 2.2f, MathF.PI / 2f)),
            Wall("Far wall", -30, -9, 30, -3.1f),
        ],
    };

    /// <summary>
    /// This task allows two goal headings, so the car may end facing either way along the kerb, and
    /// AssertEndsInBay accepts whichever the planner chose.
    /// </summary>
    [Fact]
    public void A_bay_along_a_kerb_between_cars_is_parked_in()
    {
        var task = AlongKerb();
        var plan = RoutePlanner.Plan(task);
        Assert.True(plan.Found, plan.Problem);
        AssertClear(task, plan);
        AssertEndsInBay(task, plan);
    }

    public static TheoryData<string> Lots => new() { "behind a wall", "a dead-end lane", "along a kerb" };

    /// <summary>
    /// The tests carry the lot's name and build the task here. The last arm takes any name not
    /// listed above it, so a new name in Lots needs its own arm or it would run the kerb lot again.
    /// </summary>
    static ParkingTask Lot(string name) => name switch
    {
        "behind a wall" => BehindWall(),
        "a dead-end lane" => TurnInLane(),
        _ => AlongKerb(),
    };

    /// <summary>The rear axle moves the way the car points, so a plan the car can drive turns it no faster, per metre the axle goes, than its tightest circle allows.</summary>
    [Theory]
    [MemberData(nameof(Lots))]
    public void The_rear_axle_turns_no_tighter_than_the_car_can(string lot)
    {
        var task = Lot(lot);
        var plan = RoutePlanner.Plan(task);
        Assert.True(plan.Found, plan.Problem);
        // Poses are paired within one leg, never across two, because the direction of travel flips
        // where the gear changes.
        foreach (var leg in plan.Legs)
            for (int i = 1; i < leg.Poses.Count; i++)
            {
                Pose a = task.Car.RearAxleOf(leg.Poses[i - 1]), b = task.Car.RearAxleOf(leg.Poses[i]);
                float moved = Vector2.Distance(a.Position, b.Position), turned = MathF.Abs(Pose.AngleBetween(a.Heading, b.Heading));
                // An arc of length s on radius r turns s / r radians. With a 4 m radius, a 0.2 m
                // step may turn 0.2 / 4 * 1.02 + 0.001 = 0.052 rad; the 2 % and the small constant
                // absorb rounding.
                Assert.True(turned <= moved / task.Car.TurnRadius * 1.02f + 1e-3f, $"{lot}: turns {turned:0.000} rad over {moved:0.000} m at {b}");
                var travel = b.Position - a.Position;
                // The sign flip makes reversing along the heading count as straight travel. A dot
                // product of 0.95 allows about 18 degrees between travel and heading. Steps of 5
                // cm or less are skipped, since their direction is unreliable and a zero step
                // would divide by zero.
                if (moved > 0.05f) Assert.True(Vector2.Dot(travel / moved, b.Forward) * (leg.Reverse ? -1f : 1f) > 0.95f, $"{lot}: the axle slides sideways at {b}");
            }
    }

    [Fact]
    public void The_same_task_gives_the_same_plan()
    {
        var first = RoutePlanner.Plan(TurnInLane());
        var second = RoutePlanner.Plan(TurnInLane());
        // The points are compared in order and without a tolerance, so any randomness or
        // dependence on earlier planning that moves a point fails here.
        Assert.Equal(first.Legs.SelectMany(l => l.Points), second.Legs.SelectMany(l => l.Points));
    }

    /// <summary>
    /// Each row changes one thing on the lot behind the wall. The narrow bay has a half-width of
    /// 0.9, so it is 1.8 m across for a 1.9 m car. A null blocker means that the row does not check
    /// which piece is blamed.
    /// </summary>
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
        // Only the start is compared, because the "no way past " message goes on with a piece's
        // name and place.
        Assert.StartsWith(reason, plan.Problem);
        if (blocker != null) Assert.Equal(blocker, plan.Blocker?.Name);
    }

    [Fact]
    public void A_closed_gap_is_blamed_on_a_piece_between_the_car_and_the_bay()
    {
        var plan = RoutePlanner.Plan(BehindWall(Wall("Gate", 8, -4.25f, 13, -3.75f)));
        // With the gate shut the three pieces form one barrier, so blaming any of them is right.
        Assert.Contains(plan.Blocker?.Name, (string[])["West wall", "East wall", "Gate"]);
        Assert.Matches(@"^no way past \S.* at -?\d+\.\d, -?\d+\.\d$", plan.Problem);
    }

    /// <summary>The car's body at every pose of the plan stays on the ground and off every obstacle.</summary>
    static void AssertClear(ParkingTask task, RoutePlan plan)
    {
        var map = new CollisionMap(task.Obstacles, task.Ground);
        foreach (var pose in plan.Legs.SelectMany(l => l.Poses))
        {
            var body = Footprint.Of(pose, task.Car.Width, task.Car.Length);
            Assert.True(map.OnGround(body), $"off the ground at {pose}");
            // The message is built even when the check passes, so the name is read with ?. to cope
            // with the null of a clear pose.
            Assert.True(map.Hit(body) == null, $"touches {map.Hit(body)?.Name} at {pose}");
        }
    }

    static void AssertEndsInBay(ParkingTask task, RoutePlan plan)
    {
        var last = plan.Legs[^1].Points;
        Assert.True(Vector2.Distance(last[^1], task.Bay.Centre) < 0.05f, $"ends at {last[^1]}, the bay's middle is {task.Bay.Centre}");
        // Direction is taken over the last three steps rather than one, which evens out a very
        // short final step. The last leg must therefore hold at least four points.
        var travel = Vector2.Normalize(last[^1] - last[^4]) * (plan.Legs[^1].Reverse ? -1f : 1f);
        var facing = plan.Legs[^1].Poses[^1].Forward;
        Assert.True(Vector2.Dot(travel, facing) > 0.99f, $"ends driving along {travel}, facing {facing}");
        // Headings are compared as direction vectors, so π and -π count as the same; 0.99 allows
        // about 8 degrees.
        Assert.Contains(task.GoalHeadings, h => Vector2.Dot(new Pose(0, 0, h).Forward, facing) > 0.99f);
    }
}
