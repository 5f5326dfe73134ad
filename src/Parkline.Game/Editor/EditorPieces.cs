using System.Globalization;
using System.Numerics;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Planning;
using Parkline.Game.Props;

namespace Parkline.Game.Editor;

/// <summary>
/// What the editor can place and how it changes a level: each edit takes a layout and gives a new one
/// (layouts are values), so undo is keeping the old one. Pieces are the layout's top nodes, placed on a
/// grid of <see cref="Grid"/> metres and turned in steps of <see cref="TurnStep"/> degrees.
/// </summary>
public static class EditorPieces
{
    public const float Grid = 0.5f, TurnStep = 15f;
    /// <summary>The selection name of the car's start, which is no node.</summary>
    public const string SpawnName = "Start";
    public const string GroundName = "Ground";
    public const string TargetName = "Target";

    /// <summary>The palette: a label, and the node a new piece starts as.</summary>
    public static readonly IReadOnlyList<(string Label, LayoutNode Node)> Palette =
    [
        ("Cone", new LayoutNode { Name = "Cone", Kind = NodeKind.Cone, Tag = LayoutTags.Obstacle }),
        ("Wall", new LayoutNode { Name = "Wall", Kind = NodeKind.Wall, Tag = LayoutTags.Obstacle, Size = [6f, 0.8f, 0.4f] }),
        ("Kerb", new LayoutNode { Name = "Kerb", Kind = NodeKind.Kerb, Size = [3f, 0.15f, 0.3f] }),
        ("Barrier", new LayoutNode { Name = "Barrier", Kind = NodeKind.Barrier, Tag = LayoutTags.Obstacle }),
        ("Parked car", new LayoutNode { Name = "Car", Kind = NodeKind.ParkedCar, Tag = LayoutTags.Obstacle }),
        ("Painted bay", new LayoutNode { Name = "Bay", Kind = NodeKind.Bay, Size = [2.8f, 0.01f, 5.4f] }),
        ("Ramp", new LayoutNode { Name = "Ramp", Kind = NodeKind.Ramp, Size = [4f, 0.6f, 6f] }),
        ("Gate", new LayoutNode
        {
            Name = "Gate", Kind = NodeKind.Pole, Tag = LayoutTags.Pole, Size = [4.4f, 2f, 7f],
            Children = [new LayoutNode { Name = "Boom", Kind = NodeKind.Boom, Position = [-2.2f, 1.05f, 3.5f], Size = [4.4f, 0.14f, 0.14f] }],
        }),
        ("Box", new LayoutNode { Name = "Box", Kind = NodeKind.Box, Tag = LayoutTags.Obstacle, Size = [2f, 1.2f, 2f] }),
        // More lot: as thick as the lot's own ground, so the two meet flush.
        ("Ground slab", new LayoutNode { Name = "Slab", Kind = NodeKind.Ground, Size = [10f, 0.5f, 10f] }),
    ];

    /// <summary>The lot a player starts from: <see cref="EmptyLot"/> named in the player's language.</summary>
    public static LevelLayout NewLot(int world) => EmptyLot(world) with { Name = Core.Texts.Get("editor.defaultName") };

    /// <summary>A 40 m square lot of the world's look with the car at its south end and the bay at its north.</summary>
    public static LevelLayout EmptyLot(int world) => new()
    {
        Version = PlayerLevelFile.FormatVersion,
        Name = "My level",
        World = world,
        Theme = ModeEnvironments.ThemeOf(world),
        SurfaceGrip = world == 4 ? 0.6f : 1f,
        Spawn = new SpawnPoint { Position = [0f, 0.75f, -14f], Yaw = 0f },
        Nodes =
        [
            new LayoutNode { Name = GroundName, Kind = NodeKind.Ground, Size = [40f, 0.5f, 40f] },
            new LayoutNode { Name = TargetName, Kind = NodeKind.Target, Tag = LayoutTags.YellowDestinationPoint, Position = [0f, 0f, 14f], Size = [2.8f, 1.5f, 5.4f] },
        ],
    };

    /// <summary>The layout with every group dissolved: each piece a top node, placed in the level's frame, under a name of its own.</summary>
    public static LevelLayout Flatten(LevelLayout layout)
    {
        var pieces = new List<LayoutNode>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        void Walk(IEnumerable<LayoutNode> nodes, Vector3 origin, float yaw)
        {
            float r = yaw * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
            foreach (var node in nodes)
            {
                var p = node.PositionVector;
                var at = origin + new Vector3(p.X * cos + p.Z * sin, p.Y, -p.X * sin + p.Z * cos);
                if (node.Kind == NodeKind.Group) { Walk(node.Children, at, yaw + node.Yaw); continue; }
                var name = Unique(names, node.Name);
                names.Add(name);
                pieces.Add(node with { Name = name, Position = [at.X, at.Y, at.Z], Yaw = yaw + node.Yaw });
            }
        }
        Walk(layout.Nodes, Vector3.Zero, 0f);
        return layout with { Nodes = pieces, Route = [], Version = PlayerLevelFile.FormatVersion, World = layout.World ?? 0 };
    }

    static string Unique(HashSet<string> taken, string name)
    {
        if (!taken.Contains(name)) return name;
        string stem = name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9').TrimEnd();
        if (stem.Length == 0) stem = "Piece";
        for (int n = 2; ; n++)
        {
            var candidate = stem + " " + n.ToString(CultureInfo.InvariantCulture);
            if (!taken.Contains(candidate)) return candidate;
        }
    }

    public static float Snap(float v) => MathF.Round(v / Grid) * Grid;

    /// <summary>Places palette piece <paramref name="index"/> at (x, z), snapped; returns the level and the new piece's name.</summary>
    public static (LevelLayout Layout, string Name) Add(LevelLayout layout, int index, float x, float z)
    {
        var piece = Palette[index].Node;
        var name = Unique(layout.Nodes.Select(n => n.Name).ToHashSet(StringComparer.Ordinal), piece.Name + " 1");
        var node = piece with { Name = name, Position = [Snap(x), 0f, Snap(z)] };
        return (layout with { Nodes = [.. layout.Nodes, node] }, name);
    }

    public static LevelLayout Move(LevelLayout layout, string name, float x, float z)
    {
        if (name == SpawnName)
            return layout with { Spawn = layout.Spawn! with { Position = [Snap(x), layout.Spawn.Position[1], Snap(z)] } };
        return Replace(layout, name, n => n with
        {
            Position = [Snap(x), n.Position[1], Snap(z)],
            Traffic = n.Traffic?.Carried(Ground(n), new Vector2(Snap(x), Snap(z)), 0f),
        });
    }

    static Vector2 Ground(LayoutNode n) => new(n.Position[0], n.Position[2]);

    public static LevelLayout Turn(LevelLayout layout, string name, float degrees)
    {
        static float Step(float yaw, float by) => ((MathF.Round((yaw + by) / TurnStep) * TurnStep) % 360f + 360f) % 360f;
        if (name == SpawnName) return layout with { Spawn = layout.Spawn! with { Yaw = Step(layout.Spawn.Yaw, degrees) } };
        return Replace(layout, name, n => n with { Yaw = Step(n.Yaw, degrees), Traffic = n.Traffic?.Carried(Ground(n), Ground(n), Step(n.Yaw, degrees) - n.Yaw) });
    }

    /// <summary>Takes the piece away; the car's start, the bay and the ground stay (a level needs them).</summary>
    public static LevelLayout Delete(LevelLayout layout, string name)
        => !Deletable(layout, name) ? layout : layout with { Nodes = layout.Nodes.Where(n => n.Name != name).ToList() };

    public static bool Deletable(LevelLayout layout, string name)
        => layout.Nodes.FirstOrDefault(n => n.Name == name) is { Kind: not NodeKind.Target } node
           && !(node.Kind == NodeKind.Ground && layout.Nodes.Count(n => n.Kind == NodeKind.Ground) == 1);

    /// <summary>Which way round the bay wants the car: either, nose in, back in, in turn.</summary>
    public static LevelLayout CycleFacing(LevelLayout layout)
        => Replace(layout, layout.Nodes.First(n => n.Kind == NodeKind.Target).Name,
                   n => n with { Facing = (ParkFacing)(((int)n.Facing + 1) % 3) });

    static LevelLayout Replace(LevelLayout layout, string name, Func<LayoutNode, LayoutNode> change)
        => layout with { Nodes = layout.Nodes.Select(n => n.Name == name ? change(n) : n).ToList() };

    /// <summary>The piece under (x, z): the car's start first, then the smallest piece there, the ground last.</summary>
    public static string Pick(LevelLayout layout, float x, float z)
    {
        var point = new Vector2(x, z);
        var spawn = layout.Spawn!;
        if (Footprint.Of(Pose.FromYaw(spawn.Position[0], spawn.Position[2], spawn.Yaw), 2f, 4.6f).Contains(point)) return SpawnName;
        return layout.Nodes
            .Select(n => (n.Name, Shape: ShapeOf(n)))
            .Where(p => p.Shape.Contains(point, 0.2f))
            .OrderBy(p => p.Shape.HalfWidth * p.Shape.HalfLength)
            .Select(p => p.Name)
            .FirstOrDefault() ?? "";
    }

    /// <summary>A piece's footprint on the ground, at least a metre square so a small one is easy to pick.</summary>
    public static Footprint ShapeOf(LayoutNode node)
    {
        var size = Vector3.Max(NodeSizes.Of(node), Vector3.One);
        return new Footprint(new Vector2(node.Position[0], node.Position[2]), size.X / 2f, size.Z / 2f, node.Yaw * MathF.PI / 180f);
    }
}
