/*
 * Collects one level as a tree of nodes: the constructor makes six groups, and the placing methods
 * add nodes to them, put together by N and mostly named by Next. ContentForge then serialises the
 * resulting Layout. Call order matters: Spawn has to come before Drive, which reads the spawn
 * point, and all random choices come from one seeded sequence, so an extra car or tree changes the
 * look of what is placed after it. Surround closes the lot with walls, lamps and scenery chosen by
 * theme.
 */
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Props;

namespace Parkline.Tools.LevelForge;

/// <summary>
/// Builds one layout in world coordinates with the vocabulary of a car park: ground, bays, rows of
/// parked cars, cones, walls and scenery. Node names are numbered per kind so siblings never clash.
/// Bays use yaw 0 for "drive in along +Z" and 180 for "drive in along -Z".
/// </summary>
sealed class Lot
{
    public const float BayWidth = 2.8f, BayLength = 5.4f;
    static readonly string[] CarColours = ["#C8102E", "#2F6DB5", "#E8E8E8", "#1E1E1E", "#F2A900", "#3C8D2F", "#7A7F87", "#5B2C83", "#D9D3C7", "#0F4C5C"];

    readonly Dictionary<string, int> _numbers = new();
    readonly Random _rng;
    /// <summary>
    /// These same objects sit in Layout.Nodes. A with expression on Layout carries over the
    /// reference to that list, so nodes added to a group later still reach the current layout.
    /// </summary>
    readonly LayoutNode _ground, _marks, _cars, _obstacles, _scenery, _special;

    public Lot(string name, LayoutTheme theme, int seed)
    {
        _rng = new Random(seed);
        Layout = new LevelLayout { Name = name, Theme = theme, SurfaceGrip = theme == LayoutTheme.Snow ? 0.6f : 1f };
        // Layout must exist by now, since Group adds to its Nodes. The order of these calls is the
        // order of the groups in the written file.
        _ground = Group("Ground"); _marks = Group("Markings"); _cars = Group("Parked cars");
        _obstacles = Group("Obstacles"); _special = Group("Machinery"); _scenery = Group("Scenery");
    }

    public LevelLayout Layout { get; private set; }
    public LayoutTheme Theme => Layout.Theme;

    LayoutNode Group(string name)
    {
        var g = new LayoutNode { Name = name, Kind = NodeKind.Group };
        Layout.Nodes.Add(g);
        return g;
    }

    /// <summary>
    /// Counts per prefix, from 1, because a missing key reads as 0: Cone 1, Cone 2, Car 1.
    /// </summary>
    string Next(string prefix) => $"{prefix} {(_numbers[prefix] = _numbers.GetValueOrDefault(prefix) + 1)}";

    static LayoutNode N(NodeKind kind, string name, float x, float z, float yaw = 0, float[]? size = null, string tag = "", float y = 0)
        => new() { Name = name, Kind = kind, Position = [x, y, z], Yaw = yaw, Size = size, Tag = tag };

    /// <summary>
    /// The point is stored 0.75 above y, so a spawn at ground level 0 has height 0.75.
    /// </summary>
    public void Spawn(float x, float z, float yaw, float y = 0f) => Layout = Layout with { Spawn = new SpawnPoint { Position = [x, y + 0.75f, z], Yaw = yaw } };

    public void Ground(float cx, float cz, float width, float length, float y = 0f, string? material = null)
        => _ground.Children.Add(N(NodeKind.Ground, Next("Slab"), cx, cz, 0, [width, 0.5f, length], y: y).WithMaterial(material));

    public LayoutNode Bay(float x, float z, float yaw, float y = 0f, float length = BayLength, float width = BayWidth)
    {
        var n = N(NodeKind.Bay, Next("Bay"), x, z, yaw, [width, 0.01f, length], y: y);
        _marks.Children.Add(n);
        return n;
    }

    /// <summary>
    /// With a parent, position and yaw are relative to it: under a parent at (10, 5) turned by 90,
    /// a target at (0, 3) lies at (13, 5) in the lot, as ContentForge.Target works it out. That
    /// search stops at the first target it meets, so a second one would go unchecked.
    /// </summary>
    public void Target(float x, float z, float yaw, float y = 0f, float length = BayLength, float width = BayWidth, LayoutNode? parent = null,
                       ParkFacing facing = ParkFacing.Any)
        => (parent?.Children ?? _marks.Children).Add(N(NodeKind.Target, "Target", x, z, yaw, [width, 1.5f, length], LayoutTags.YellowDestinationPoint, y)
            with { Facing = facing });

    /// <summary>A route that starts where the car spawns.</summary>
    public RouteBuilder Drive() => new(Layout.Spawn!.Position[0], Layout.Spawn.Position[2], Layout.Spawn.Yaw);

    /// <summary>
    /// Replaces any route set before. ContentForge throws if a kept route ends more than 0.1 from
    /// the target's middle or, with a trailer, outside the stretch that leaves room for it.
    /// </summary>
    public void Route(RouteBuilder route) => Layout = Layout with { Route = route.Build() };

    public void Line(float x, float z, float width, float length, string? colour = null)
    {
        var n = N(NodeKind.Marking, Next("Line"), x, z, 0, [width, 0.01f, length]);
        n = n with { Color = colour };
        _marks.Children.Add(n);
    }

    public void Car(float x, float z, float yaw, float y = 0f)
    {
        // On average one car in three is turned round by 180. Arguments are evaluated left to
        // right, so the draws run x, z, yaw, turn, then colour; changing that order alters
        // existing levels.
        var n = N(NodeKind.ParkedCar, Next("Car"), x + Jitter(0.08f), z + Jitter(0.08f), yaw + Jitter(2f) + (_rng.Next(3) == 0 ? 180 : 0), tag: LayoutTags.Obstacle, y: y);
        n = n with { Color = CarColours[_rng.Next(CarColours.Length)] };
        _cars.Children.Add(n);
    }

    /// <summary>A parked car along a kerb, its length along the given heading.</summary>
    public void ParallelCar(float x, float z, float yaw)
    {
        var n = N(NodeKind.ParkedCar, Next("Car"), x + Jitter(0.05f), z + Jitter(0.05f), yaw + Jitter(1.5f), tag: LayoutTags.Obstacle);
        n = n with { Color = CarColours[_rng.Next(CarColours.Length)] };
        _cars.Children.Add(n);
    }

    /// <summary>
    /// A row of <paramref name="count"/> bays side by side along X starting at <paramref name="x0"/>,
    /// their entrances on the line z = <paramref name="entranceZ"/>, opening towards the aisle on the
    /// -Z side when <paramref name="north"/>. Slot <paramref name="target"/> is the target; slots for
    /// which <paramref name="occupied"/> is true hold a parked car.
    /// </summary>
    public void Row(float x0, float entranceZ, bool north, int count, int target, Func<int, bool> occupied, float y = 0f,
                    ParkFacing facing = ParkFacing.Any)
    {
        float yaw = north ? 0 : 180;
        // The entrance is the mouth of the bay, so the centre lies half a bay length further in:
        // from an entrance at 10 it is 12.7 for a north row and 7.3 for a south one.
        float cz = entranceZ + (north ? 1 : -1) * BayLength / 2f;
        for (int i = 0; i < count; i++)
        {
            // x0 is the centre of slot 0, not its edge: four bays from 0 stand at 0, 2.8, 5.6 and
            // 8.4.
            float x = x0 + i * BayWidth;
            // A target index outside 0 to count - 1 gives a row of plain bays. The target slot is
            // not put to occupied, so this row parks no car on it.
            if (i == target) Target(x, cz, yaw, y, facing: facing);
            else
            {
                Bay(x, cz, yaw, y);
                if (occupied(i)) Car(x, cz, yaw, y);
            }
        }
    }

    /// <summary>
    /// A car of the lot that drives <paramref name="way"/> (which starts where it stands, facing its heading)
    /// once the player's car comes onto the rectangle <paramref name="trigger"/> (centre and size).
    /// </summary>
    public void Traffic(RouteBuilder way, (float X, float Z, float Width, float Length) trigger, float speed, bool leaves = false)
    {
        // The way needs a first leg with at least one point, because the car is placed on that
        // point; without it the indexing below throws.
        var legs = way.Build();
        var start = legs[0].Points[0];
        var n = N(NodeKind.Traffic, Next("Traffic"), start[0], start[1], way.StartHeading, tag: LayoutTags.Obstacle) with
        {
            Color = CarColours[_rng.Next(CarColours.Length)],
            Traffic = new TrafficWay { Legs = legs, TriggerAt = [trigger.X, trigger.Z], TriggerSize = [trigger.Width, trigger.Length], Speed = speed, Leaves = leaves },
        };
        _cars.Children.Add(n);
    }

    /// <summary>The player's car tows <paramref name="trailer"/> on this level.</summary>
    public void Tow(TrailerShape trailer) => Layout = Layout with { Trailer = trailer };

    public void Cone(float x, float z) => _obstacles.Children.Add(N(NodeKind.Cone, Next("Cone"), x, z, Jitter(20f), tag: LayoutTags.Obstacle));

    public void ConeLine(float x0, float z0, float x1, float z1, float spacing = 2.2f)
    {
        float len = MathF.Sqrt((x1 - x0) * (x1 - x0) + (z1 - z0) * (z1 - z0));
        // Takes the nearest whole number of gaps and spreads them evenly: a length of 10 at 2.2
        // gives 5 gaps of 2, so 6 cones. The minimum of 1 prevents a division by zero below when
        // the ends lie close together.
        int n = Math.Max(1, (int)MathF.Round(len / spacing));
        for (int i = 0; i <= n; i++) Cone(x0 + (x1 - x0) * i / n, z0 + (z1 - z0) * i / n);
    }

    public void Barrier(float x, float z, float yaw) => _obstacles.Children.Add(N(NodeKind.Barrier, Next("Barrier"), x, z, yaw, tag: LayoutTags.Barrier));

    public void Pillar(float x, float z) => _obstacles.Children.Add(N(NodeKind.Pillar, Next("Pillar"), x, z, tag: LayoutTags.Obstacle));

    /// <summary>
    /// The returned node is the one in the lot. A with expression on it makes a copy that the lot
    /// does not hold.
    /// </summary>
    public LayoutNode Wall(float x, float z, float width, float length, float height = 1.0f, float y = 0f, string? material = null)
    {
        var n = N(NodeKind.Wall, Next("Wall"), x, z, 0, [width, height, length], LayoutTags.Obstacle, y);
        n = n with { Material = material };
        _obstacles.Children.Add(n);
        return n;
    }

    public void Kerb(float x, float z, float width, float length, float y = 0f)
        => _obstacles.Children.Add(N(NodeKind.Kerb, Next("Kerb"), x, z, 0, [width, 0.15f, length], y: y));

    /// <summary>An upright safety mirror, its pane facing along <paramref name="yaw"/>, its bottom <paramref name="y"/> above the ground.</summary>
    public void Mirror(float x, float z, float yaw, float width, float height, float y)
        => _scenery.Children.Add(N(NodeKind.Mirror, Next("Mirror"), x, z, yaw, [width, height, 0.05f], y: y));

    public void Lamp(float x, float z, float yaw) => _scenery.Children.Add(N(NodeKind.Lamp, Next("Lamp"), x, z, yaw, tag: LayoutTags.Obstacle));

    public void Tree(float x, float z)
    {
        float s = 0.8f + (float)_rng.NextDouble() * 0.5f;
        _scenery.Children.Add(N(NodeKind.Tree, Next("Tree"), x, z, Jitter(180f), [3f * s, 7f * s, 3f * s], LayoutTags.Obstacle));
    }

    public void Building(float x, float z, float width, float height, float length, float yaw = 0)
        => _scenery.Children.Add(N(NodeKind.Building, Next("Building"), x, z, yaw, [width, height, length], LayoutTags.Obstacle));

    public void Crane(float x, float z, float yaw) => _scenery.Children.Add(N(NodeKind.Crane, Next("Crane"), x, z, yaw, tag: LayoutTags.Obstacle));

    public LayoutNode Container(float x, float z, float yaw, string colour, float y = 0f, bool open = false, float[]? size = null)
    {
        // A given size wins over both defaults. The yard scenery in Surround counts on the closed
        // default for its spacing and stacking.
        var n = N(NodeKind.Container, Next("Container"), x, z, yaw, size ?? [2.9f, 2.9f, open ? 7.5f : 6.1f], LayoutTags.Container, y);
        n = n with { Color = colour };
        if (!open)
        {
            // A closed stack is a solid obstacle, not a drive-in container.
            n = n with { Kind = NodeKind.Box, Tag = LayoutTags.Obstacle, Material = "corrugated" };
        }
        _special.Children.Add(n);
        return n;
    }

    public LayoutNode Special(LayoutNode n)
    {
        _special.Children.Add(n);
        return n;
    }

    public LayoutNode Ramp(float x, float z, float yaw, float width, float height, float length)
        => Special(N(NodeKind.Ramp, Next("Ramp"), x, z, yaw, [width, height, length]));

    public LayoutNode Deck(float x, float z, float width, float length, float height)
    {
        var n = N(NodeKind.Box, Next("Deck"), x, z, 0, [width, height, length]);
        n = n with { Material = "concrete" };
        return Special(n);
    }

    /// <summary>
    /// Only builds the node; it joins the lot once the caller passes it to Special or adds it to
    /// the Children of a node there.
    /// </summary>
    public static LayoutNode Node(NodeKind kind, string name, float x, float z, float yaw = 0, float[]? size = null, string tag = "", float y = 0)
        => N(kind, name, x, z, yaw, size, tag, y);

    float Jitter(float amount) => ((float)_rng.NextDouble() * 2f - 1f) * amount;

    /// <summary>Scenery around a rectangle of the lot: trees by day and in snow, towers at night, container stacks in the yard.</summary>
    public void Surround(float cx, float cz, float width, float length, Exit? eastExit = null)
    {
        float hx = width / 2f, hz = length / 2f;
        // A low wall closes the lot; hitting it fails like any obstacle.
        string wallMat = Theme switch { LayoutTheme.Yard => "hazard", LayoutTheme.Snow => "snow", LayoutTheme.Track => "stripes", _ => "concrete" };
        // Centred 0.3 outside the rectangle and 0.6 thick, so the inner face lies on its edge. The
        // extra 1.2 of width covers the ends of the side walls and closes the corners.
        Wall(cx, cz + hz + 0.3f, width + 1.2f, 0.6f, 0.8f, material: wallMat);
        Wall(cx, cz - hz - 0.3f, width + 1.2f, 0.6f, 0.8f, material: wallMat);
        Wall(cx - hx - 0.3f, cz, 0.6f, length, 0.8f, material: wallMat);
        if (eastExit is { } exit)
        {
            // Two stretches of wall either side of the way out.
            float south = exit.Z - exit.Width / 2f - (cz - hz), north = cz + hz - (exit.Z + exit.Width / 2f);
            // For a lot from -20 to 20 and an exit 8 wide at 5, south is 21 and north is 11,
            // leaving 1 to 9 open. The exit has to lie within the wall, or a stretch gets a
            // negative length.
            Wall(cx + hx + 0.3f, cz - hz + south / 2f, 0.6f, south, 0.8f, material: wallMat);
            Wall(cx + hx + 0.3f, cz + hz - north / 2f, 0.6f, north, 0.8f, material: wallMat);
        }
        else Wall(cx + hx + 0.3f, cz, 0.6f, length, 0.8f, material: wallMat);

        // A lot 40 wide around 0 gets north lamps at -16, -4 and 8, and south lamps 6 further
        // along, so the two sides alternate.
        for (float x = cx - hx + 4f; x <= cx + hx - 4f; x += 12f)
        {
            Lamp(x, cz + hz + 1.2f, 180);
            Lamp(x + 6f, cz - hz - 1.2f, 0);
        }
        switch (Theme)
        {
            case LayoutTheme.Night:
                for (float x = cx - hx; x <= cx + hx; x += 16f)
                {
                    Building(x, cz + hz + 12f, 14f, 22f + (float)_rng.NextDouble() * 26f, 16f);
                    Building(x + 8f, cz - hz - 12f, 14f, 18f + (float)_rng.NextDouble() * 20f, 16f);
                }
                for (float z = cz - hz; z <= cz + hz; z += 18f)
                {
                    Building(cx - hx - 12f, z, 16f, 20f + (float)_rng.NextDouble() * 30f, 14f);
                    // Drawn before the test, so leaving out a tower does not shift the later
                    // draws. Half a tower's length is 7, so with a gap 8 wide, towers centred
                    // within 15 of its middle are left out.
                    float height = 16f + (float)_rng.NextDouble() * 24f;
                    // The way out runs on between the towers.
                    if (eastExit is not { } gap || MathF.Abs(z + 9f - gap.Z) > 7f + gap.Width) Building(cx + hx + 12f, z + 9f, 16f, height, 14f);
                }
                break;
            case LayoutTheme.Track:
                // Grandstands along both long sides, the pit garages' roofs behind them.
                for (float x = cx - hx + 6f; x <= cx + hx - 6f; x += 14f)
                {
                    Building(x, cz + hz + 9f, 12f, 6f + (float)_rng.NextDouble() * 2f, 7f);
                    Building(x + 7f, cz - hz - 9f, 12f, 5f + (float)_rng.NextDouble() * 2f, 7f);
                }
                break;
            case LayoutTheme.Yard:
                string[] colours = ["#B5462F", "#2F6DB5", "#3C8D2F", "#D9A21B", "#6B6E73"];
                for (float x = cx - hx + 2f; x <= cx + hx - 2f; x += 6.5f)
                {
                    // Turned by 90, the length of 6.1 runs along X, so steps of 6.5 leave 0.4
                    // between stacks.
                    Container(x, cz + hz + 5f, 90, colours[_rng.Next(colours.Length)]);
                    // In about half the places a second container stands on the first, whose
                    // height is 2.9.
                    if (_rng.Next(2) == 0) Container(x, cz + hz + 5f, 90, colours[_rng.Next(colours.Length)], 2.9f);
                }
                Crane(cx - hx - 8f, cz + hz + 10f, 30);
                Crane(cx + hx + 10f, cz - hz + 6f, 200);
                Building(cx + 4f, cz - hz - 14f, 26f, 9f, 14f);
                break;
            // Day and Snow have no case of their own and end up here.
            default:
                for (float x = cx - hx - 3f; x <= cx + hx + 3f; x += 7f)
                {
                    Tree(x + Jitter(1f), cz + hz + 4f + Jitter(1f));
                    Tree(x + Jitter(1f), cz - hz - 4f + Jitter(1f));
                }
                for (float z = cz - hz; z <= cz + hz; z += 7f)
                {
                    Tree(cx - hx - 4f + Jitter(1f), z);
                    Tree(cx + hx + 4f + Jitter(1f), z);
                }
                break;
        }
    }
}

static class NodeExtensions
{
    /// <summary>
    /// Returns a copy and leaves the given node as it was, so the result has to be used. A null
    /// material is left out of the file by SkipEmpty.
    /// </summary>
    public static LayoutNode WithMaterial(this LayoutNode n, string? material) => n with { Material = material };
}
