using System.Numerics;
using Parkline.Engine.Driving;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Planning;

namespace Parkline.Game.Gameplay;

/// <summary>
/// Reads a layout as the planner sees it: the spawn point, the target bay and the headings its facing
/// allows, every solid piece within the car's height as an obstacle (named by its path in the layout),
/// and the slabs, ramps and platforms as ground. A box whose top is the raised bay's or the start's floor is a
/// deck: ground, with its edges as obstacles but where a ramp or a lift meets it. Kerbs are low obstacles (the car may come
/// as close as it likes, not over them); trigger volumes and moving pieces (gates and booms open for the car) are left out.
/// </summary>
public static class LayoutParkingTask
{
    /// <summary>Pieces standing higher than this above the ground clear any car.</summary>
    const float Headroom = 3.4f;
    /// <summary>Half the thickness of the strips that stand for a deck's edge.</summary>
    const float EdgeStrip = 0.1f;
    /// <summary>How far above its floor a layout's spawn point stands.</summary>
    const float SpawnHeight = 0.75f;

    static readonly HashSet<NodeKind> Solid =
    [
        NodeKind.Box, NodeKind.Wall, NodeKind.Kerb, NodeKind.ParkedCar, NodeKind.Cone, NodeKind.Barrier, NodeKind.Pillar,
        NodeKind.Lamp, NodeKind.Tree, NodeKind.Building, NodeKind.Crane, NodeKind.Traffic,
    ];

    static readonly HashSet<NodeKind> Drivable = [NodeKind.Ground, NodeKind.Ramp, NodeKind.Lift, NodeKind.CargoLift, NodeKind.Container];

    public static ParkingTask From(LevelLayout layout, VehicleTuning car)
    {
        var obstacles = new List<Obstacle>();
        var ground = new List<Footprint>();
        var decks = new List<(string Path, Footprint Shape)>();
        var ramps = new List<Footprint>();
        var placed = Placed(layout.Nodes, "", Vector2.Zero, 0f, 0f, false).ToList();
        var (targetNode, _, _, floor, _, _) = placed.FirstOrDefault(p => p.Node.Kind == NodeKind.Target);
        if (targetNode == null) throw new ArgumentException("the layout has no target", nameof(layout));
        var spawn = layout.Spawn!;
        float startFloor = spawn.Position[1] - SpawnHeight;
        Footprint target = default;
        foreach (var (node, path, centre, height, yaw, moving) in placed)
        {
            var size = SizeOf(node);
            var shape = new Footprint(centre, size.X / 2f, size.Z / 2f, yaw * MathF.PI / 180f);
            float top = height + size.Y;
            bool deck = node.Kind == NodeKind.Box && ((floor > 0.3f && MathF.Abs(top - floor) < 0.05f) || (startFloor > 0.3f && MathF.Abs(top - startFloor) < 0.05f));
            if (node.Kind == NodeKind.Target) target = shape;
            else if (deck) { ground.Add(shape); decks.Add((path, shape)); }
            else if (Drivable.Contains(node.Kind)) { ground.Add(shape); if (node.Kind is NodeKind.Ramp or NodeKind.Lift or NodeKind.CargoLift) ramps.Add(shape); }
            else if (Solid.Contains(node.Kind) && !node.Trigger && !moving && height < floor + Headroom) obstacles.Add(new Obstacle(path, shape, node.Kind == NodeKind.Kerb));
        }
        foreach (var (path, shape) in decks) obstacles.AddRange(Edges(path, shape, ramps));
        var facing = targetNode.Facing;
        return new ParkingTask
        {
            Car = CarShape.From(car.Width, car.Length, car.Wheelbase, car.SteeringLock),
            Start = Pose.FromYaw(spawn.Position[0], spawn.Position[2], spawn.Yaw),
            Bay = target,
            GoalHeadings = facing switch
            {
                ParkFacing.NoseIn => [target.Heading],
                ParkFacing.BackIn => [target.Heading + MathF.PI],
                _ => [target.Heading, target.Heading + MathF.PI],
            },
            Obstacles = obstacles,
            Ground = ground,
        };
    }

    /// <summary>The drop at a deck's sides: metre-long strips along its edges, but where a ramp comes up to it or a lift hands the car over.</summary>
    static IEnumerable<Obstacle> Edges(string path, Footprint deck, List<Footprint> ramps)
    {
        foreach (var (side, half, along) in ((Vector2, float, float)[])[
            (deck.Forward * deck.HalfLength, deck.HalfWidth, deck.Heading + MathF.PI / 2f),
            (-deck.Forward * deck.HalfLength, deck.HalfWidth, deck.Heading + MathF.PI / 2f),
            (deck.Right * deck.HalfWidth, deck.HalfLength, deck.Heading),
            (-deck.Right * deck.HalfWidth, deck.HalfLength, deck.Heading)])
        {
            var direction = new Vector2(MathF.Sin(along), MathF.Cos(along));
            int pieces = Math.Max(1, (int)MathF.Ceiling(half * 2f));
            for (int i = 0; i < pieces; i++)
            {
                float offset = -half + (i + 0.5f) * half * 2f / pieces;
                var centre = deck.Centre + side + direction * offset;
                if (ramps.Any(r => r.Grown(0.5f).Contains(centre))) continue;
                yield return new Obstacle(path + " edge", new Footprint(centre, EdgeStrip, half / pieces, along));
            }
        }
    }

    /// <summary>The footprint the builder gives the node's collider: a tree's is only its trunk.</summary>
    static Vector3 SizeOf(LayoutNode node) => node.Kind == NodeKind.Tree ? NodeSizes.Of(node) * 0.25f : NodeSizes.Of(node);

    /// <summary>Every node with its path and its place in the layout's frame: centre on the ground, height of its base, yaw, and whether it or a parent moves.</summary>
    static IEnumerable<(LayoutNode Node, string Path, Vector2 Centre, float Height, float Yaw, bool Moving)> Placed(
        IEnumerable<LayoutNode> nodes, string parentPath, Vector2 origin, float height, float yaw, bool moving)
    {
        float r = yaw * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        foreach (var node in nodes)
        {
            var p = node.PositionVector;
            var centre = origin + new Vector2(p.X * cos + p.Z * sin, -p.X * sin + p.Z * cos);
            string path = parentPath.Length == 0 ? node.Name : parentPath + "/" + node.Name;
            float nodeHeight = height + p.Y, nodeYaw = yaw + node.Yaw;
            bool nodeMoving = moving || node.Motion != null || node.Kind is NodeKind.Pole or NodeKind.Boom;
            yield return (node, path, centre, nodeHeight, nodeYaw, nodeMoving);
            foreach (var child in Placed(node.Children, path, centre, nodeHeight, nodeYaw, nodeMoving)) yield return child;
        }
    }
}
