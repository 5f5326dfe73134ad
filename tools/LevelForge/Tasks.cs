using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;

namespace Parkline.Tools.LevelForge;

/// <summary>
/// The parking tasks levels are made of. Every task keeps driving lanes at least 5 m wide and bays at
/// least 2.8 × 5.4 m, sized for a car of about 1.9 × 4.3 m turning on a 5 m radius. The spawn point
/// always stands in open space with the target reachable without touching anything.
/// </summary>
static class Tasks
{
    const float W = Lot.BayWidth;

    /// <summary>Drive straight ahead into a bay at the far end of a lane.</summary>
    public static Lot StraightIn(string name, LayoutTheme theme, int seed, float length, bool laneCones, bool neighbours)
    {
        var lot = new Lot(name, theme, seed);
        float lotLength = length + 16f, hz = lotLength / 2f;
        lot.Ground(0, 0, 30, lotLength);
        lot.Spawn(0, -hz + 5f, 0);
        float entrance = hz - 2f - Lot.BayLength;
        lot.Row(-3 * W, entrance, north: true, count: 7, target: 3, occupied: i => neighbours ? i != 0 : i is 0 or 6);
        if (laneCones)
        {
            lot.ConeLine(-3.6f, -hz + 10f, -3.6f, entrance - 2.5f);
            lot.ConeLine(3.6f, -hz + 10f, 3.6f, entrance - 2.5f);
        }
        lot.Line(0, (-hz + 9f + entrance - 1f) / 2f, 0.15f, entrance - 1f - (-hz + 9f), "#F2C200");
        SideRows(lot, 15f, -hz + 3f, entrance - 2f, seed);
        lot.Surround(0, 0, 30, lotLength);
        lot.Route(lot.Drive().StraightTo(0, entrance + Lot.BayLength / 2f));
        return lot;
    }

    /// <summary>
    /// Bays along both long sides of a lot, their backs to the walls at x = ±<paramref name="halfWidth"/>,
    /// between z0 and z1, most of them taken, so the lot looks in use; in the yard, container stacks instead.
    /// </summary>
    static void SideRows(Lot lot, float halfWidth, float z0, float z1, int seed)
    {
        var rng = new Random(seed * 7);
        float x = halfWidth - 0.5f - Lot.BayLength / 2f;
        string[] colours = ["#B5462F", "#2F6DB5", "#3C8D2F", "#D9A21B", "#6B6E73"];
        for (float z = z0 + W / 2f; z + W / 2f <= z1; z += W)
        {
            if (lot.Theme == LayoutTheme.Yard)
            {
                if ((int)(z / W) % 3 == 0) continue;
                lot.Container(-x, z, 90, colours[rng.Next(colours.Length)]);
                lot.Container(x, z, 90, colours[rng.Next(colours.Length)]);
                z += 3.3f;
                continue;
            }
            lot.Bay(x, z, 90);
            lot.Bay(-x, z, 270);
            if (rng.NextDouble() < 0.65) lot.Car(x, z, 90);
            if (rng.NextDouble() < 0.65) lot.Car(-x, z, 270);
        }
    }

    /// <summary>
    /// Rows of bays either side of an aisle along X. <paramref name="north"/> and <paramref name="south"/>
    /// draw the rows west to east: 'T' the target, 'x' a parked car, '.' an empty bay. The car starts west
    /// of the rows facing east and turns in nose first, or with <paramref name="startPastTarget"/> just east
    /// of the target, so it has to back in.
    /// </summary>
    public static Lot Rows(string name, LayoutTheme theme, int seed, float aisle, string north, string south,
                           bool startPastTarget = false, bool pillars = false, float runIn = 0f)
    {
        var lot = new Lot(name, theme, seed);
        int count = Math.Max(north.Length, south.Length);
        float x0 = -(count - 1) * W / 2f;
        float width = count * W + 20f, length = aisle + 2 * Lot.BayLength + 6f;
        lot.Ground(0, 0, width, length);
        var facing = startPastTarget ? ParkFacing.BackIn : ParkFacing.Any;
        lot.Row(x0, aisle / 2f, true, north.Length, north.IndexOf('T'), i => north[i] == 'x', facing: facing);
        lot.Row(x0, -aisle / 2f, false, south.Length, south.IndexOf('T'), i => south[i] == 'x', facing: facing);
        int t = north.Contains('T', StringComparison.Ordinal) ? north.IndexOf('T') : south.IndexOf('T');
        if (startPastTarget) lot.Spawn(x0 + t * W + 7.5f, 0, 90);
        else lot.Spawn(x0 - 6f, 0, 90);
        if (pillars)
            for (int i = 0; i <= count; i += 3)
            {
                lot.Pillar(x0 + (i - 0.5f) * W, aisle / 2f + Lot.BayLength + 0.6f);
                lot.Pillar(x0 + (i - 0.5f) * W, -aisle / 2f - Lot.BayLength - 0.6f);
            }
        for (float x = x0 - 4f; x < x0 + count * W; x += 4f) lot.Line(x, 0, 2f, 0.15f);
        lot.Surround(0, 0, width, length);
        bool targetNorth = north.Contains('T', StringComparison.Ordinal);
        lot.Route(startPastTarget ? BackIntoRowBay(lot.Drive(), x0 + t * W, aisle, targetNorth, runIn: runIn)
                                  : TeachingTasks.IntoRowBay(lot.Drive(), x0 + t * W, aisle, targetNorth));
        return lot;
    }

    /// <summary>Radius of the arcs routes turn on: well above the widest turning circle of any car.</summary>
    const float TurnRadius = 6.5f, ShiftRadius = 8f;

    /// <summary>
    /// From an aisle along X (the car heading +X), take the lane that suits the turn, pass the bay, stop, and
    /// reverse into the bay at <paramref name="bayX"/> on the north or south side of the aisle centred at z = <paramref name="aisleZ"/>.
    /// A wide aisle leaves room for <paramref name="runIn"/> metres of straight reverse before the bay, where the car straightens up.
    /// </summary>
    internal static RouteBuilder BackIntoRowBay(RouteBuilder route, float bayX, float aisle, bool north, float aisleZ = 0f, float runIn = 0f)
    {
        // The lane that ends the turn with the rear axle just inside the bay (or runIn short of it); the nose swings out into the aisle.
        float lane = aisleZ + (north ? 1f : -1f) * (aisle / 2f + 0.8f - TurnRadius - runIn);
        route.Shift(route.Z - lane, ShiftRadius);
        // Past the turning point already (a start beyond the bay): straight back to it.
        if (route.X < bayX + TurnRadius) route.StraightTo(bayX + TurnRadius, lane);
        route.Back().StraightTo(bayX + TurnRadius, lane).Turn(TurnRadius, north ? 90f : -90f);
        float bayZ = aisleZ + (north ? 1f : -1f) * (aisle / 2f + Lot.BayLength / 2f);
        return route.StraightTo(bayX, bayZ);
    }

    /// <summary>Thread a lane of cones that swings left and right, then park at its end.</summary>
    public static Lot Slalom(string name, LayoutTheme theme, int seed, float shift, float lane, int gates, bool barriers = false)
    {
        var lot = new Lot(name, theme, seed);
        float length = gates * 11f + 30f, hz = length / 2f;
        lot.Ground(0, 0, 32, length);
        lot.Spawn(0, -hz + 5f, 0);
        var points = new List<(float x, float z)> { (0, -hz + 9f) };
        for (int g = 0; g < gates; g++) points.Add((g % 2 == 0 ? shift : -shift, -hz + 20f + 11f * g));
        float entrance = hz - 2f - Lot.BayLength;
        points.Add((0, entrance - 5f));
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var (xa, za) = points[i];
            var (xb, zb) = points[i + 1];
            lot.ConeLine(xa - lane / 2f, za, xb - lane / 2f, zb);
            lot.ConeLine(xa + lane / 2f, za, xb + lane / 2f, zb);
        }
        if (barriers)
        {
            lot.Barrier(-lane / 2f - 2.2f, -hz + 14f, 0);
            lot.Barrier(lane / 2f + 2.2f, -hz + 14f, 0);
        }
        lot.Row(-3 * W, entrance, true, 7, 3, i => i is not (3 or 6));
        lot.Surround(0, 0, 32, length);
        lot.Route(lot.Drive().Through([.. points, (0, entrance - 1f), (0, entrance + Lot.BayLength / 2f)], 7f));
        return lot;
    }

    /// <summary>
    /// Parallel parking: a gap of <paramref name="gap"/> metres in a line of cars along the north kerb of
    /// a street, beginning <paramref name="gapStart"/> metres past the street's middle. The car comes from
    /// the west, so the kerb is on its left, or with <paramref name="fromEast"/> from the east, on its right.
    /// </summary>
    /// With <paramref name="openBehind"/> the gap is the end of the line: nothing parks behind it.
    public static Lot Parallel(string name, LayoutTheme theme, int seed, float gap, bool cones = false, float gapStart = 2f, bool fromEast = false,
                               bool openBehind = false)
    {
        var lot = new Lot(name, theme, seed);
        const float kerbZ = 5.3f, length = 18f, width = 60f;
        lot.Ground(0, 0, width, length);
        lot.Kerb(0, kerbZ + 0.15f, width, 0.3f);
        lot.Kerb(0, -kerbZ - 0.15f, width, 0.3f);
        lot.Ground(0, kerbZ + 1.95f, width, 3.3f, 0.15f, "concrete");
        lot.Ground(0, -kerbZ - 1.95f, width, 3.3f, 0.15f, "concrete");
        float carZ = kerbZ - 0.25f - 1.0f;
        const float pitch = 5.6f;
        // Bumpers of the first cars on either side mark the gap's ends exactly.
        // With cones, two pairs of them mark the gap's ends instead of the cars either side.
        float skip = cones ? pitch : 0f;
        if (!openBehind || fromEast)
            for (float x = gapStart - 2.2f - skip; x > -width / 2f + 12f; x -= pitch) lot.ParallelCar(x, carZ, 90);
        if (!openBehind || !fromEast)
            for (float x = gapStart + gap + 2.2f + skip; x < width / 2f - 3f; x += pitch) lot.ParallelCar(x, carZ, 90);
        if (cones)
            foreach (float x in new[] { gapStart - 0.2f, gapStart + gap + 0.2f })
            {
                lot.Cone(x, carZ + 0.7f);
                lot.Cone(x, carZ - 0.7f);
            }
        lot.Target(gapStart + gap / 2f, carZ, 90, length: gap - 0.4f, width: 2.6f);
        for (float x = -width / 2f + 16f; x < width / 2f - 3f; x += 11f) lot.ParallelCar(x, -carZ, 270);
        const float lane = 1.5f;
        lot.Spawn(fromEast ? width / 2f - 6f : -width / 2f + 6f, lane, fromEast ? 270 : 90);
        for (float x = -width / 2f + 2f; x < width / 2f; x += 6f) lot.Line(x, 0, 3f, 0.15f);
        lot.Surround(0, 0, width, length + 6f);
        // Alongside the car ahead of the gap, reverse in with an S to the back of the gap (room for the
        // longest car), then forward to the middle: the S never cuts the corner of the car ahead.
        float bayX = gapStart + gap / 2f, back = gap / 2f - 3.05f, ahead = fromEast ? -1f : 1f;
        var route = lot.Drive();
        float sweep = SShiftLength(carZ - lane, TurnRadius);
        lot.Route(route.StraightTo(bayX + ahead * (sweep - back), lane).Back().Shift(-ahead * (carZ - lane), TurnRadius).Forward().StraightTo(bayX, carZ));
        return lot;
    }

    /// <summary>How far along its travel a car moves while <see cref="RouteBuilder.Shift"/> moves it sideways.</summary>
    internal static float SShiftLength(float sideways, float radius)
    {
        float angle = MathF.Acos(1f - MathF.Abs(sideways) / (2f * radius));
        return 2f * radius * MathF.Sin(angle);
    }

    /// <summary>Back into a walled garage off an aisle; the car starts past it. The garage has <paramref name="count"/> boxes, the bay in box <paramref name="target"/>.</summary>
    public static Lot Garage(string name, LayoutTheme theme, int seed, float inner, int count = 6, int target = 2)
    {
        var lot = new Lot(name, theme, seed);
        const float aisle = 8f, depth = 6.2f, wall = 0.3f;
        float pitch = inner + wall;
        float x0 = -(count - 1) * pitch / 2f;
        float width = count * pitch + 22f, length = aisle + depth + 12f;
        lot.Ground(0, 0, width, length);
        float front = aisle / 2f;
        for (int i = 0; i <= count; i++) lot.Wall(x0 + (i - 0.5f) * pitch, front + depth / 2f, wall, depth, 2.6f);
        lot.Wall(0, front + depth + wall / 2f, count * pitch + wall, wall, 2.6f);
        for (int i = 0; i < count; i++)
        {
            float x = x0 + i * pitch;
            if (i == target) lot.Target(x, front + depth / 2f, 0, length: depth - 0.6f, width: inner - 0.4f, facing: ParkFacing.BackIn);
            else if (i % 2 == 0 || i == count - 1) lot.Car(x, front + depth / 2f, 0);
        }
        lot.Row(x0, -aisle / 2f, false, count, -1, i => i % 2 == 1);
        // Safety mirrors: on the back wall of the bay's box, facing out, and at the aisle's end, facing back along it.
        float tx = x0 + target * pitch;
        lot.Mirror(tx, front + depth - 0.05f, 180f, 1.4f, 0.9f, 1.1f);
        lot.Mirror(x0 - pitch * 0.9f, 0.6f, 90f, 1.2f, 1.2f, 0.9f);
        lot.Spawn(x0 + target * pitch + 7.5f, 0, 90);
        lot.Surround(0, 0, width, length);
        lot.Route(BackIntoRowBay(lot.Drive(), tx, aisle, north: true).StraightTo(tx, front + depth / 2f));
        return lot;
    }

    /// <summary>Climb a ramp onto a loading deck and park on it.</summary>
    public static Lot RampDeck(string name, LayoutTheme theme, int seed, float height, bool deckCones)
    {
        var lot = new Lot(name, theme, seed);
        float rampLength = height * 7.5f;
        lot.Ground(0, 0, 34, 50);
        lot.Spawn(0, -20f, 0);
        float deckStart = -8f + rampLength / 2f;
        lot.Ramp(0, -8f, 0, 4.6f, height, rampLength);
        const float deckLength = 18f;
        lot.Deck(0, deckStart + deckLength / 2f, 16f, deckLength, height);
        lot.Wall(-8f + 0.25f, deckStart + deckLength / 2f, 0.5f, deckLength, 0.6f, height);
        lot.Wall(8f - 0.25f, deckStart + deckLength / 2f, 0.5f, deckLength, 0.6f, height);
        lot.Wall(0, deckStart + deckLength - 0.25f, 16f, 0.5f, 0.6f, height);
        float entrance = deckStart + deckLength - 1f - Lot.BayLength;
        lot.Row(-2 * W, entrance, true, 5, 2, i => i is 0 or 4, height);
        if (deckCones)
        {
            lot.Cone(-2.5f, deckStart + 4f);
            lot.Cone(2.5f, deckStart + 4f);
        }
        lot.Surround(0, 0, 34, 50);
        lot.Route(lot.Drive().StraightTo(0, entrance + Lot.BayLength / 2f));
        return lot;
    }

    /// <summary>
    /// Drive onto a lift that carries the car up to a deck 4 m high, then park on the deck. With
    /// <paramref name="cargo"/> the lift is a cargo lift with its own volume; otherwise an "upwards"
    /// volume at the lift's far end starts it.
    /// </summary>
    public static Lot LiftUp(string name, LayoutTheme theme, int seed, bool cargo)
    {
        var lot = new Lot(name, theme, seed);
        const float rise = 4f, liftLength = 7f, liftZ = -2f;
        lot.Ground(0, 0, 34, 54);
        lot.Spawn(0, -18f, 0);
        var lift = Lot.Node(cargo ? NodeKind.CargoLift : NodeKind.Lift, "Lift", 0, liftZ, 0, [4.4f, 0.3f, liftLength], y: -0.28f)
            with { Motion = new MotionSpec { Move = [0, rise, 0], Seconds = 5f } };
        if (!cargo)
            lift.Children.Add(Lot.Node(NodeKind.Upwards, "Start volume", 0, liftLength * 0.3f, 0, [2.6f, 2f, liftLength * 0.25f], LayoutTags.Upwards, 0.3f));
        lot.Special(lift);
        float deckStart = liftZ + liftLength / 2f + 0.05f;
        const float deckLength = 16f;
        lot.Deck(0, deckStart + deckLength / 2f, 16f, deckLength, rise);
        lot.Wall(-8f + 0.25f, deckStart + deckLength / 2f, 0.5f, deckLength, 0.6f, rise);
        lot.Wall(8f - 0.25f, deckStart + deckLength / 2f, 0.5f, deckLength, 0.6f, rise);
        lot.Wall(0, deckStart + deckLength - 0.25f, 16f, 0.5f, 0.6f, rise);
        float entrance = deckStart + deckLength - 1f - Lot.BayLength;
        lot.Row(-2 * W, entrance, true, 5, 2, i => i is 1 or 3, rise);
        lot.Line(0, -10f, 0.15f, 8f, "#F2C200");
        lot.Surround(0, 0, 34, 54);
        lot.Route(lot.Drive().StraightTo(0, entrance + Lot.BayLength / 2f));
        return lot;
    }

    /// <summary>Drive into an open container (it moves the car with it) and park at its far end.</summary>
    public static Lot ContainerIn(string name, LayoutTheme theme, int seed, bool gate)
    {
        var lot = new Lot(name, theme, seed);
        lot.Ground(0, 0, 34, 52);
        lot.Spawn(0, -20f, 0);
        var container = lot.Container(0, 14f, 0, "#2F6DB5", open: true, size: [3.5f, 3f, 8f]);
        container.Children.Add(Lot.Node(NodeKind.Target, "Target", 0, 0.9f, 0, [2.6f, 1.5f, 5.4f], LayoutTags.YellowDestinationPoint, 0.07f));
        lot.Container(-4.2f, 14f, 0, "#B5462F");
        lot.Container(4.2f, 14f, 0, "#3C8D2F");
        lot.Container(-4.2f, 14f, 0, "#D9A21B", 2.9f);
        lot.ConeLine(-2.6f, 4f, -2.6f, 9.2f, 1.7f);
        lot.ConeLine(2.6f, 4f, 2.6f, 9.2f, 1.7f);
        if (gate) BoomGate(lot, -4f);
        lot.Surround(0, 0, 34, 52);
        lot.Route(lot.Drive().StraightTo(0, 14.9f));
        return lot;
    }

    /// <summary>A boom gate across the lot at <paramref name="gateZ"/>: walls either side, the arm lifts when the car enters the volume before it.</summary>
    public static void BoomGate(Lot lot, float gateZ, float lotWidth = 34f)
    {
        const float opening = 4.4f;
        float side = (lotWidth - opening) / 2f;
        lot.Wall(-opening / 2f - side / 2f - 0.2f, gateZ, side, 0.5f, 1.0f, material: "hazard");
        lot.Wall(opening / 2f + side / 2f + 0.2f, gateZ, side, 0.5f, 1.0f, material: "hazard");
        var pole = Lot.Node(NodeKind.Pole, "Gate volume", 0, gateZ - 6f, 0, [opening, 2f, 7f], LayoutTags.Pole);
        pole.Children.Add(Lot.Node(NodeKind.Boom, "Boom", -opening / 2f, 6f, 0, [opening, 0.14f, 0.14f], y: 1.05f));
        lot.Special(pole);
    }

    public static Lot GateAndBay(string name, LayoutTheme theme, int seed)
    {
        var lot = StraightIn(name, theme, seed, 26f, false, true);
        BoomGate(lot, 0f, 30f);
        return lot;
    }
}
