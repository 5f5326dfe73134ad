using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;

namespace Parkline.Tools.LevelForge;

/// <summary>More parking tasks: angled bays, corners, islands, decks, trailers, gates, chicanes, docks, hills and forecourts.</summary>
static class MoreTasks
{
    const float W = Lot.BayWidth, L = Lot.BayLength, TurnRadius = 6.5f, ShiftRadius = 8f;

    /// <summary>
    /// Echelon bays on the north side of an aisle along X, slanted at <paramref name="angle"/> degrees
    /// from the aisle; the car drives east and turns into the target nose first, the only way they are used.
    /// </summary>
    public static Lot Angled(string name, LayoutTheme theme, int seed, float angle, string pattern, float aisle = 7f)
    {
        var lot = new Lot(name, theme, seed);
        float yaw = 90f - angle;
        float pitch = W / MathF.Sin(angle * MathF.PI / 180f);
        int count = pattern.Length, t = pattern.IndexOf('T');
        float x0 = -(count - 1) * pitch / 2f;
        var (fx, fz) = Dir(yaw);
        float cz = aisle / 2f + L / 2f * fz + W / 2f * fx;
        float width = count * pitch + 30f, length = aisle + 2 * L + 8f;
        lot.Ground(0, cz / 2f, width, length);
        for (int i = 0; i < count; i++)
        {
            float x = x0 + i * pitch;
            if (i == t) lot.Target(x, cz, yaw, facing: ParkFacing.NoseIn);
            else
            {
                lot.Bay(x, cz, yaw);
                if (pattern[i] == 'x') lot.Car(x, cz, yaw);
            }
        }
        for (float x = x0 - 6f; x < x0 + count * pitch; x += 4f) lot.Line(x, -aisle / 4f, 2f, 0.15f);
        lot.Wall(0, -aisle / 2f - 0.4f, width - 4f, 0.4f, 0.5f, material: "concrete");
        lot.Spawn(x0 - 10f, -aisle / 4f, 90);
        lot.Surround(0, cz / 2f, width, length);

        // Straight along the aisle, then one turn onto the bay's axis, 2.5 m short of its entrance.
        float bx = x0 + t * pitch;
        float ex = bx - fx * (L / 2f + 2.5f), ez = cz - fz * (L / 2f + 2.5f);
        var probe = new RouteBuilder(0, 0, 90).Turn(TurnRadius, yaw - 90f);
        float sx = ex - probe.X, sz = ez - probe.Z;
        var route = lot.Drive();
        route.Shift(route.Z - sz, ShiftRadius);
        lot.Route(route.StraightTo(sx, sz).Turn(TurnRadius, yaw - 90f).StraightTo(bx, cz));
        return lot;
    }

    /// <summary>An L-shaped lot: up a lane from the south, right at the corner into an aisle, then back into a bay of its north row.</summary>
    public static Lot Corner(string name, LayoutTheme theme, int seed, string north, string south, float aisle = 8f)
    {
        var lot = new Lot(name, theme, seed);
        int count = north.Length, t = north.IndexOf('T');
        float x0 = 4f;
        float east = x0 + count * W + 8f;
        lot.Ground(east / 2f - 6f, 0, east + 12f, aisle + 2 * L + 6f);
        lot.Ground(-2f, -aisle / 2f - L - 3f - 11f, 12f, 22f);
        lot.Row(x0, aisle / 2f, true, count, t, i => north[i] == 'x');
        lot.Row(x0, -aisle / 2f, false, south.Length, -1, i => south[i] == 'x');
        // The corner's inside: a hedge of trees and a wall along the lane.
        lot.Wall(4.3f, -aisle / 2f - L - 14f, 0.4f, 20f, 0.8f);
        lot.Wall(-8.3f, -aisle / 2f - L - 9f, 0.4f, 30f, 0.8f);
        lot.Wall(-8.3f, 0, 0.4f, aisle + 2 * L + 6f, 0.8f);
        lot.Wall(east / 2f - 2f, aisle / 2f + L + 3.3f, east + 12f, 0.4f, 0.8f);
        lot.Wall(east / 2f + 1f, -aisle / 2f - L - 3.3f, east - 6f, 0.4f, 0.8f);
        lot.Wall(east + 0.3f, 0, 0.4f, aisle + 2 * L + 6f, 0.8f);
        for (float z = -aisle / 2f - L - 22f; z < -aisle / 2f - L - 4f; z += 5f) lot.Tree(7f, z);
        lot.Wall(-2f, -aisle / 2f - L - 24.3f, 12f, 0.4f, 0.8f);
        lot.Spawn(-2f, -aisle / 2f - L - 20f, 0);
        var route = lot.Drive().Through([(-2f, 0f), (x0 + 6f, 0f)], 6.5f);
        lot.Route(Tasks.BackIntoRowBay(route, x0 + t * W, aisle, north: true));
        return lot;
    }

    /// <summary>Round a planted island in the middle of the lot to a bay on its far side.</summary>
    public static Lot Island(string name, LayoutTheme theme, int seed, float islandWidth, string pattern)
    {
        var lot = new Lot(name, theme, seed);
        float size = islandWidth + 2 * 7f + 2 * L + 4f, half = size / 2f;
        lot.Ground(0, 0, size, size + 10f);
        lot.Kerb(0, 0, islandWidth, islandWidth);
        lot.Ground(0, 0, islandWidth - 0.3f, islandWidth - 0.3f, 0.15f, theme == LayoutTheme.Snow ? "snow" : "grass");
        for (float x = -islandWidth / 2f + 1.5f; x < islandWidth / 2f; x += 3f) lot.Tree(x, 0);
        int count = pattern.Length, t = pattern.IndexOf('T');
        float x0 = -(count - 1) * W / 2f, rowZ = half - 1f - L;
        lot.Row(x0, rowZ, true, count, t, i => pattern[i] == 'x');
        lot.Spawn(-9f, -8f, 90);
        float bx = x0 + t * W;
        var route = lot.Drive().Through([(9f, -8f), (9f, 1.5f), (bx, rowZ - 5f), (bx, rowZ + L / 2f)], 6f);
        lot.Route(route);
        lot.Surround(0, 0, size, size + 10f);
        return lot;
    }

    /// <summary>Up a ramp onto a roof deck, round onto its aisle, and back into a bay there; the deck's edge is a low wall.</summary>
    public static Lot RoofDeck(string name, LayoutTheme theme, int seed, float height, string north)
    {
        var lot = new Lot(name, theme, seed);
        float rampLength = height * 7.5f, deckWidth = 40f, deckLength = 22f;
        float deckZ = 6f;
        lot.Ground(0, -6f, 56, 60);
        lot.Ramp(-14f, deckZ - deckLength / 2f - rampLength / 2f, 0, 5f, height, rampLength);
        lot.Deck(0, deckZ, deckWidth, deckLength, height);
        lot.Wall(0, deckZ + deckLength / 2f - 0.25f, deckWidth, 0.5f, 0.8f, height);
        lot.Wall(-deckWidth / 2f + 0.25f, deckZ, 0.5f, deckLength, 0.8f, height);
        lot.Wall(deckWidth / 2f - 0.25f, deckZ, 0.5f, deckLength, 0.8f, height);
        lot.Wall(4.75f, deckZ - deckLength / 2f + 0.25f, deckWidth - 10.5f, 0.5f, 0.8f, height);
        const float aisle = 8f;
        float aisleZ = deckZ - 1.5f;
        float x0 = -4f;
        lot.Row(x0, aisleZ + aisle / 2f, true, north.Length, north.IndexOf('T'), i => north[i] == 'x', height, ParkFacing.BackIn);
        lot.Spawn(-14f, deckZ - deckLength / 2f - rampLength - 8f, 0);
        lot.Surround(0, -6f, 56, 60);
        var route = lot.Drive().Through([(-14f, aisleZ - 1f), (x0 + 4f, aisleZ - 1f)], 6f);
        lot.Route(Tasks.BackIntoRowBay(route, x0 + north.IndexOf('T') * W, aisle, north: true, aisleZ));
        return lot;
    }

    /// <summary>A row beside an aisle whose far side is lined with long trailers: the aisle is the lorry lane.</summary>
    public static Lot Trailers(string name, LayoutTheme theme, int seed, string north, int trailers, float aisle = 8f)
    {
        var lot = new Lot(name, theme, seed);
        int count = north.Length, t = north.IndexOf('T');
        float x0 = -(count - 1) * W / 2f, width = count * W + 24f;
        lot.Ground(0, 0, width, aisle + 2 * L + 8f);
        lot.Row(x0, aisle / 2f, true, count, t, i => north[i] == 'x', facing: ParkFacing.BackIn);
        string[] colours = ["#B5462F", "#2F6DB5", "#D9D3C7", "#3C8D2F"];
        for (int i = 0; i < trailers; i++)
        {
            var n = Lot.Node(NodeKind.Box, $"Trailer {i + 1}", x0 + 2f + i * 13.5f, -aisle / 2f - 1.4f, 90, [2.55f, 3.8f, 12.5f], LayoutTags.Obstacle)
                with { Material = "corrugated", Color = colours[i % colours.Length] };
            lot.Special(n);
        }
        lot.Spawn(x0 - 8f, 0, 90);
        lot.Surround(0, 0, width, aisle + 2 * L + 8f);
        lot.Route(Tasks.BackIntoRowBay(lot.Drive(), x0 + t * W, aisle, north: true));
        return lot;
    }

    /// <summary>A gate across the lane slides aside once the car comes up to it; behind it, a row to back into, or with <paramref name="noseIn"/> to turn into.</summary>
    public static Lot SlidingGate(string name, LayoutTheme theme, int seed, string north, float aisle = 8f, bool noseIn = false)
    {
        var lot = new Lot(name, theme, seed);
        int count = north.Length, t = north.IndexOf('T');
        float x0 = 6f, width = count * W + 50f, gateX = -4f, cx = x0 + count * W / 2f - 16f;
        lot.Ground(cx, 0, width, aisle + 2 * L + 8f);
        lot.Row(x0, aisle / 2f, true, count, t, i => north[i] == 'x', facing: noseIn ? ParkFacing.Any : ParkFacing.BackIn);
        lot.Row(x0, -aisle / 2f, false, count, -1, i => i % 3 == 1);
        float side = (aisle + 2 * L + 8f - aisle) / 2f;
        lot.Wall(gateX, aisle / 2f + side / 2f, 0.5f, side, 1.6f, material: "hazard");
        lot.Wall(gateX, -aisle / 2f - side / 2f, 0.5f, side, 1.6f, material: "hazard");
        var volume = Lot.Node(NodeKind.Pole, "Gate volume", gateX - 7f, 0, 0, [6f, 2f, aisle], LayoutTags.Pole);
        var gate = Lot.Node(NodeKind.Wall, "Sliding gate", 7f, 0, 0, [0.3f, 1.6f, aisle], LayoutTags.Obstacle)
            with { Material = "hazard", Motion = new MotionSpec { Move = [0, 0, aisle + 0.5f], Seconds = 2.5f } };
        volume.Children.Add(gate);
        lot.Special(volume);
        lot.Spawn(gateX - 22f, 0, 90);
        lot.Surround(cx, 0, width, aisle + 2 * L + 8f);
        lot.Route(noseIn ? TeachingTasks.IntoRowBay(lot.Drive(), x0 + t * W, aisle, north: true)
                         : Tasks.BackIntoRowBay(lot.Drive(), x0 + t * W, aisle, north: true));
        return lot;
    }

    /// <summary>A chicane of container stacks across the yard, <paramref name="spacing"/> metres apart, then a bay at its end.</summary>
    public static Lot Chicane(string name, LayoutTheme theme, int seed, int walls, float opening, float spacing = 12f)
    {
        var lot = new Lot(name, theme, seed);
        float length = walls * spacing + 32f, hz = length / 2f;
        lot.Ground(0, 0, 30, length);
        lot.Spawn(0, -hz + 5f, 0);
        string[] colours = ["#B5462F", "#2F6DB5", "#3C8D2F", "#D9A21B", "#6B6E73"];
        var points = new List<(float x, float z)> { (0, -hz + 9f) };
        for (int i = 0; i < walls; i++)
        {
            float z = -hz + 20f + i * spacing;
            float gapX = i % 2 == 0 ? -4f : 4f;
            Stack(lot, -15f, gapX - opening / 2f, z, colours, i);
            Stack(lot, gapX + opening / 2f, 15f, z, colours, i + 3);
            points.Add((gapX, z));
        }
        float entrance = hz - 2f - L;
        points.Add((0, entrance - 4f));
        points.Add((0, entrance + L / 2f));
        lot.Row(-2 * W, entrance, true, 5, 2, i => i is 0 or 4);
        lot.Surround(0, 0, 30, length);
        lot.Route(lot.Drive().Through(points, 6f));
        return lot;
    }

    /// <summary>Closed containers end to end across the yard from <paramref name="from"/> to <paramref name="to"/> (x).</summary>
    static void Stack(Lot lot, float from, float to, float z, string[] colours, int seed)
    {
        int n = 0;
        for (float x = from + 3.05f; x - 3.05f < to - 0.5f; x += 6.2f, n++)
            lot.Container(MathF.Min(x, to - 3.05f), z, 90, colours[(seed * 3 + n) % colours.Length]);
    }

    /// <summary>
    /// Loading docks off a yard: reverse into a dock between its walls until the tail is at the dock's edge;
    /// with <paramref name="linedUp"/> the car starts in front of the dock, facing away and a little to its side, and reverses in with an S;
    /// <paramref name="runIn"/> metres of straight reverse before the dock give it room to straighten up.
    /// </summary>
    public static Lot Docks(string name, LayoutTheme theme, int seed, float inner, int target, bool linedUp = false, float runIn = 0f)
    {
        var lot = new Lot(name, theme, seed);
        const float aisle = 9f, depth = 7f;
        int count = 5;
        float pitch = inner + 0.4f, x0 = -(count - 1) * pitch / 2f, front = aisle / 2f;
        lot.Ground(0, 3f, count * pitch + 26f, aisle + depth + 22f);
        lot.Deck(0, front + depth + 3f, count * pitch + 4f, 6f, 1.3f);
        for (int i = 0; i <= count; i++) lot.Wall(x0 + (i - 0.5f) * pitch, front + depth / 2f, 0.4f, depth, 1.3f, material: "hazard");
        for (int i = 0; i < count; i++)
        {
            float x = x0 + i * pitch;
            if (i == target) lot.Target(x, front + depth / 2f, 0, length: depth - 0.6f, width: inner - 0.3f, facing: ParkFacing.BackIn);
            else if (i % 2 == 0) lot.Car(x, front + depth / 2f, 0);
        }
        float tx = x0 + target * pitch;
        if (linedUp) lot.Spawn(tx + TeachingTasks.Aside, front - 3f - TeachingTasks.AsideLength, 180);
        else lot.Spawn(tx + 9f, -1f, 90);
        lot.Surround(0, 3f, count * pitch + 26f, aisle + depth + 22f);
        lot.Route(linedUp ? lot.Drive().Back().Shift(TeachingTasks.Aside, ShiftRadius).StraightTo(tx, front + depth / 2f)
                          : Tasks.BackIntoRowBay(lot.Drive(), tx, aisle, north: true, runIn: runIn).StraightTo(tx, front + depth / 2f));
        return lot;
    }

    /// <summary>Start on a hill top, roll down a long ramp and stop in a bay at its foot: on snow the brakes barely bite.</summary>
    public static Lot Downhill(string name, LayoutTheme theme, int seed, float height, string pattern)
    {
        var lot = new Lot(name, theme, seed);
        float rampLength = height * 8f;
        lot.Ground(0, 8f, 34, 60);
        lot.Deck(0, -22f + 7f, 10f, 14f, height);
        lot.Ramp(0, -8f + rampLength / 2f, 180, 6f, height, rampLength);
        lot.Wall(-5.25f, -15f, 0.5f, 14f, 0.8f, height);
        lot.Wall(5.25f, -15f, 0.5f, 14f, 0.8f, height);
        lot.Wall(0, -22.25f, 10f, 0.5f, 0.8f, height);
        float entrance = 24f;
        lot.Row(-3 * W, entrance, true, 7, pattern.IndexOf('T'), i => pattern[i] == 'x');
        lot.Spawn(0, -19f, 0, height);
        lot.Surround(0, 8f, 34, 60);
        float bx = -3 * W + pattern.IndexOf('T') * W;
        lot.Route(lot.Drive().Through([(0, entrance - 9f), (bx, entrance - 2f), (bx, entrance + L / 2f)], 7f));
        return lot;
    }

    /// <summary>A forecourt: round the pump islands and the shop, into a bay beside the shop.</summary>
    public static Lot Forecourt(string name, LayoutTheme theme, int seed, int islands)
    {
        var lot = new Lot(name, theme, seed);
        float width = islands * 8f + 26f;
        lot.Ground(0, 0, width, 40);
        for (int i = 0; i < islands; i++)
        {
            float x = -(islands - 1) * 4f + i * 8f;
            lot.Kerb(x, -4f, 1.6f, 6f);
            lot.Special(Lot.Node(NodeKind.Box, $"Pump {i + 1}", x, -4f, 0, [0.8f, 1.8f, 1.2f], LayoutTags.Obstacle) with { Color = "#C8102E" });
            lot.Pillar(x, -6.5f);
            lot.Pillar(x, -1.5f);
        }
        lot.Building(-width / 2f + 8f, 13f, 12f, 5f, 8f);
        lot.Row(-width / 2f + 17f, 9f, true, 5, 2, i => i is 0 or 3);
        lot.Spawn(-width / 2f + 4f, -12f, 90);
        lot.Surround(0, 0, width, 40);
        float bx = -width / 2f + 17f + 2 * W;
        lot.Route(lot.Drive().Through([(width / 2f - 6f, -12f), (width / 2f - 6f, 1.5f), (bx, 1.5f), (bx, 9f + L / 2f)], 5.5f));
        return lot;
    }

    /// <summary>Parallel parking between two pairs of cones along a kerb, the street's far side lined with cars.</summary>
    public static Lot ConeGap(string name, LayoutTheme theme, int seed, float gap, float gapStart = 2f)
        => Tasks.Parallel(name, theme, seed, gap, cones: true, gapStart: gapStart);

    static (float x, float z) Dir(float yaw)
    {
        float r = yaw * MathF.PI / 180f;
        return (MathF.Sin(r), MathF.Cos(r));
    }
}
