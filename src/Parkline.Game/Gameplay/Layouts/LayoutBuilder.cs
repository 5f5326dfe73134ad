using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Props;

namespace Parkline.Game.Gameplay.Layouts;

/// <summary>
/// Turns a checked <see cref="LevelLayout"/> into objects: one root named after the layout carrying the
/// <see cref="LevelSpawnPoint"/>, one object per node (named, tagged and placed as the node says, with its
/// static collider or trigger), and the spawn point as the child <see cref="SpawnPointName"/>.
/// <para>
/// Kind by kind: solid props get a box collider over their size; a target gets no collider but a
/// <see cref="ParkingBay"/> that reports the car once it is parked, its yellow paint on its own renderer (the "sprite" the contact code switches off), an
/// inactive first child <see cref="TargetGlowName"/> that the contact code activates, and a floating
/// beacon that goes away with the paint; lifts, cargo lifts and containers get a kinematic body and a disabled
/// <see cref="AnimationPlayer"/>; boom arms get a disabled player that raises them; pole and "upwards"
/// volumes are invisible triggers; a traffic car is a parked car's look on a kinematic body that its
/// <see cref="TrafficCar"/> drives (a level with traffic gets a <see cref="LevelTraffic"/>), and a layout's
/// trailer is built behind the spawn point as <see cref="TrailerName"/>, for its <see cref="TowedTrailer"/> to hitch.
/// </para>
/// </summary>
public static class LayoutBuilder
{
    public const string SpawnPointName = "VehicleSpawnPoint";
    public const string TargetGlowName = "Glow";
    public const string TargetBeaconName = "Beacon";
    public const string TrailerName = "Trailer";

    /// <summary>
    /// Builds the level under <paramref name="parent"/>; <paramref name="bakeShadows"/> false leaves the
    /// ground unshaded, for a level shown while a piece is dragged about, where a bake per move costs more than it shows.
    /// </summary>
    public static GameObject Build(LevelLayout layout, Transform? parent, bool bakeShadows = true)
    {
        var root = new GameObject(layout.Name.Length > 0 ? layout.Name : "Level", parent);
        var materials = new PropMaterials(layout.Theme);
        foreach (var node in layout.Nodes) BuildNode(node, root.Transform, materials);
        if (bakeShadows) BakeShadows(root, layout.Theme);

        var spawn = new GameObject(SpawnPointName, root.Transform);
        spawn.Transform.LocalPosition = layout.Spawn!.PositionVector;
        spawn.Transform.LocalRotation = Mathf.Euler(0, layout.Spawn.Yaw, 0);

        root.AddComponent<LevelSpawnPoint>().VehicleSpawnPoint = spawn.Transform;
        if (layout.SurfaceGrip < 1f) root.AddComponent<SurfaceGrip>().Multiplier = layout.SurfaceGrip;
        var route = root.AddComponent<LevelRoute>();
        route.Legs = layout.Route;
        route.Layout = layout;
        if (layout.AllNodes().Any(n => n.Kind == NodeKind.Traffic)) root.AddComponent<LevelTraffic>();
        if (layout.Trailer is { } trailer) BuildTrailer(root, layout, trailer, materials);
        return root;
    }

    // Ground slabs take the baked shadows of every solid box of the lot that is not itself ground and stays where it is built.
    static void BakeShadows(GameObject root, LayoutTheme theme)
    {
        var grounds = new List<MeshRenderer>();
        var casters = new List<BoxCollider>();
        foreach (var go in Descendants(root))
        {
            if (go.GetComponent<GroundSlab>() != null) { if (go.GetComponent<MeshRenderer>() is { } r) grounds.Add(r); continue; }
            if (go.GetComponent<BoxCollider>() is { IsTrigger: false } box && go.GetComponentInParent<AnimationPlayer>() == null
                && go.GetComponent<TrafficCar>() == null) casters.Add(box);
        }
        ShadowBake.Apply(root, grounds, casters, Vector3.Transform(Vector3.UnitZ, ModeEnvironments.SunRotation(theme)));
    }

    /// <summary>
    /// Walks depth first, yielding an object before its children and starting with the root itself.
    /// It is lazy, so the tree should not change until the caller has finished looping.
    /// </summary>
    static IEnumerable<GameObject> Descendants(GameObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var go in Descendants(child.GameObject)) yield return go;
    }

    static void BuildNode(LayoutNode node, Transform parent, PropMaterials m)
    {
        var go = new GameObject(node.Name, parent);
        go.Transform.LocalPosition = node.PositionVector;
        go.Transform.LocalRotation = Mathf.Euler(0, node.Yaw, 0);
        if (node.Tag.Length > 0 && node.Kind != NodeKind.CargoLift) go.Tag = node.Tag;
        var size = node.SizeVector;
        Color Paint(Color fallback) => node.Color != null ? Color.FromHex(node.Color) : fallback;

        switch (node.Kind)
        {
            case NodeKind.Group:
                break;
            case NodeKind.Ground:
                PropVisuals.Draw(go, MeshKit.FlatQuad(size.X, size.Z, 4f), node.Material != null ? m.Surface(node.Material) : m.Ground);
                AddBox(go, new Vector3(size.X, size.Y, size.Z), new Vector3(0, -size.Y / 2f, 0));
                go.AddComponent<GroundSlab>();
                break;
            case NodeKind.Bay:
                PropVisuals.Draw(go, PropVisuals.BayLines(size.X, size.Z, 0.12f), node.Color != null ? m.Paint(Paint(Color.White)) : m.LineWhite)
                    .Transform.LocalPosition += new Vector3(0, 0.012f, 0);
                break;
            case NodeKind.Marking:
                PropVisuals.Draw(go, MeshKit.FlatQuad(size.X, size.Z), node.Color != null ? m.Paint(Paint(Color.White)) : m.LineWhite)
                    .Transform.LocalPosition += new Vector3(0, 0.011f, 0);
                break;
            case NodeKind.Box:
                var boxLook = node.Material switch
                {
                    null => m.Paint(Paint(Color.Gray)),
                    "corrugated" => m.Corrugated(Paint(Color.Gray)),
                    _ => m.Surface(node.Material),
                };
                PropVisuals.Draw(go, MeshKit.StandingBox(size), boxLook);
                AddStanding(go, size, node.Trigger);
                break;
            case NodeKind.Wall:
                PropVisuals.Draw(go, MeshKit.StandingBox(size), node.Material != null ? m.Surface(node.Material) : m.Wall);
                AddStanding(go, size, node.Trigger);
                break;
            case NodeKind.Kerb:
                PropVisuals.Draw(go, MeshKit.StandingBox(size), m.Kerb);
                AddStanding(go, size, node.Trigger);
                break;
            case NodeKind.ParkedCar:
                size = Or(size, PropVisuals.CarSize);
                VehicleBodies.Parked(go, size, ParkedStyle(node), m.Car(Paint(Color.FromHex("#2F6DB5"))));
                AddStanding(go, size, node.Trigger);
                break;
            case NodeKind.Traffic:
                BuildTraffic(go, node, Or(size, PropVisuals.CarSize), CarMaterials.Create(node.Name, Paint(Color.FromHex("#2F6DB5")), lit: false));
                break;
            case NodeKind.Cone:
                size = Or(size, PropVisuals.ConeSize);
                PropVisuals.Cone(go, size, m);
                AddStanding(go, size, node.Trigger);
                break;
            case NodeKind.Barrier:
                size = Or(size, PropVisuals.BarrierSize);
                PropVisuals.Barrier(go, size, m);
                AddStanding(go, size, node.Trigger);
                break;
            case NodeKind.Pillar:
                size = Or(size, PropVisuals.PillarSize);
                PropVisuals.Pillar(go, size, m);
                AddStanding(go, size, node.Trigger);
                break;
            case NodeKind.Lamp:
                size = Or(size, PropVisuals.LampSize);
                PropVisuals.Lamp(go, size, m);
                AddStanding(go, size, node.Trigger);
                break;
            case NodeKind.Tree:
                size = Or(size, PropVisuals.TreeSize);
                PropVisuals.Tree(go, size, m);
                AddStanding(go, new Vector3(size.X * 0.25f, size.Y, size.Z * 0.25f), node.Trigger);
                break;
            case NodeKind.Building:
                PropVisuals.Building(go, size, m);
                AddStanding(go, size, node.Trigger);
                break;
            case NodeKind.Mirror:
                PropVisuals.SafetyMirror(go, size, m);
                break;
            case NodeKind.Crane:
                size = Or(size, PropVisuals.CraneSize);
                PropVisuals.Crane(go, size, m);
                AddStanding(go, size, node.Trigger);
                break;
            case NodeKind.Ramp:
                var wedge = MeshKit.Wedge(size.X, size.Y, size.Z);
                PropVisuals.Draw(go, wedge, node.Material != null ? m.Surface(node.Material) : m.Surface("concrete"));
                go.AddComponent<MeshCollider>().Convex = true;
                break;
            case NodeKind.Target:
                BuildTarget(go, size, node.Facing, m);
                break;
            case NodeKind.Lift:
                PropVisuals.Platform(go, size, m);
                AddStanding(go, size, false);
                Animate(go, node, new MotionSpec { Move = [0, 4f, 0], Seconds = 5f });
                go.AddComponent<LiftEvents>();
                break;
            case NodeKind.CargoLift:
                PropVisuals.Platform(go, size, m);
                AddStanding(go, size, false);
                Animate(go, node, new MotionSpec { Move = [0, 3f, 0], Seconds = 4f });
                go.AddComponent<LiftEvents>();
                var volume = new GameObject("Volume", go.Transform) { Tag = node.Tag };
                volume.AddComponent<BoxCollider>().IsTrigger = true;
                var vc = volume.GetComponent<BoxCollider>()!;
                // Across the far part of the deck, so the lift only starts once the whole car is on it.
                vc.Size = new Vector3(MathF.Max(0.5f, size.X - 0.6f), 2f, size.Z * 0.25f);
                vc.Center = new Vector3(0, size.Y + 1f, size.Z * 0.3f);
                break;
            case NodeKind.Container:
                PropVisuals.Container(go, size, Paint(Color.FromHex("#B5462F")), m);
                AddContainerWalls(go, size);
                var inside = go.AddComponent<BoxCollider>();
                inside.IsTrigger = true;
                inside.Size = new Vector3(size.X - 0.4f, size.Y - 0.3f, size.Z * 0.6f);
                inside.Center = new Vector3(0, size.Y / 2f, size.Z * 0.15f);
                Animate(go, node, new MotionSpec { Move = [0, 3f, 0], Seconds = 5f });
                go.AddComponent<LiftEvents>();
                break;
            case NodeKind.Pole:
            case NodeKind.Upwards:
                AddStanding(go, size, true);
                break;
            case NodeKind.Boom:
                size = Or(size, PropVisuals.BoomSize);
                PropVisuals.Boom(go, size, m);
                var arm = go.AddComponent<BoxCollider>();
                arm.Size = size;
                arm.Center = new Vector3(size.X / 2f, 0, 0);
                Animate(go, node, new MotionSpec { Rotate = [0, 0, 80f], Seconds = 1.2f }, kinematic: false);
                break;
        }

        // Any other solid with a motion is a moving obstacle (a sliding gate), started like the others.
        if (node.Motion != null && go.GetComponent<AnimationPlayer>() == null) Animate(go, node, node.Motion);

        foreach (var child in node.Children) BuildNode(child, go.Transform, m);
    }

    /// <summary>A parked car's look and box on a kinematic body that its <see cref="TrafficCar"/> drives; its lamps are its own.</summary>
    static void BuildTraffic(GameObject go, LayoutNode node, Vector3 size, CarMaterials looks)
    {
        VehicleBodies.Parked(go, size, ParkedStyle(node), looks);
        AddStanding(go, size, false);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var car = go.AddComponent<TrafficCar>();
        car.Way = node.Traffic!;
        car.Looks = looks;
        car.Size = new Vector2(size.X, size.Z);
    }

    /// <summary>Wheels of a trailer: their diameter and width; the box rides just above them.</summary>
    const float TrailerWheel = 0.62f, TrailerWheelWidth = 0.22f;

    /// <summary>The towed trailer, standing straight behind the spawn point until it is hitched to the car: a box on one axle, a drawbar to the tow ball.</summary>
    static void BuildTrailer(GameObject root, LevelLayout layout, TrailerShape shape, PropMaterials m)
    {
        var go = new GameObject(TrailerName, root.Transform);
        var spawn = layout.Spawn!;
        go.Transform.LocalPosition = spawn.PositionVector with { Y = 0f } - Vector3.Transform(Vector3.UnitZ, Mathf.Euler(0, spawn.Yaw, 0)) * (2.5f + shape.Drawbar + shape.Length / 2f);
        go.Transform.LocalRotation = Mathf.Euler(0, spawn.Yaw, 0);
        var paint = shape.Color != null ? Color.FromHex(shape.Color) : Color.FromHex("#8A8D91");
        var dark = m.Paint(Color.FromHex("#1E1E1E"));
        float floor = TrailerWheel * 0.75f;
        PropVisuals.Part(go, "Box", MeshKit.StandingBox(new Vector3(shape.Width, shape.Height, shape.Length)), m.Corrugated(paint), new Vector3(0, floor, 0));
        foreach (float side in new[] { -1f, 1f })
            PropVisuals.Part(go, side < 0 ? "Wheel left" : "Wheel right", MeshKit.StandingBox(new Vector3(TrailerWheelWidth, TrailerWheel, TrailerWheel)), dark,
                             new Vector3(side * (shape.Width / 2f - TrailerWheelWidth / 2f + 0.04f), 0, 0));
        PropVisuals.Part(go, "Drawbar", MeshKit.StandingBox(new Vector3(0.12f, 0.12f, shape.Drawbar)), dark,
                         new Vector3(0, floor - 0.05f, shape.Length / 2f + shape.Drawbar / 2f));
        var towed = go.AddComponent<TowedTrailer>();
        towed.Shape = shape;
        towed.Layout = layout;
    }

    /// <summary>
    /// The paint, bay and beacon are tied together by one reference: the bay and the beacon both
    /// receive the same sprite. The bay takes its footprint from the node's width and length;
    /// height is not used.
    /// </summary>
    static void BuildTarget(GameObject go, Vector3 size, ParkFacing facing, PropMaterials m)
    {
        var sprite = PropVisuals.Draw(go, PropVisuals.TargetPaint(size.X, size.Z), m.TargetPaint);
        sprite.Transform.LocalPosition += new Vector3(0, 0.013f, 0);
        // Created before the beacon and before the node's own children, which keeps it ahead of
        // them in child order.
        var glow = new GameObject(TargetGlowName, go.Transform);
        PropVisuals.TargetGlow(glow, size.X, size.Z);
        glow.SetActive(false);
        var beacon = new GameObject(TargetBeaconName, go.Transform);
        beacon.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
        PropVisuals.Beacon(beacon);
        beacon.AddComponent<GlowPulse>();
        beacon.AddComponent<TargetBeacon>().Sprite = sprite;

        var bay = go.AddComponent<ParkingBay>();
        bay.Size = new Vector2(size.X, size.Z);
        bay.Facing = facing;
        bay.Paint = sprite;
        // In the debug view, the reach of the bay.
        go.AddComponent<DistanceMarker>().Radius = MathF.Sqrt(size.X * size.X + size.Z * size.Z) / 2f;
    }

    /// <summary>
    /// Adds two sides, the +Z end and a roof. The -Z end is left open for the car to drive in, and
    /// there is no floor collider.
    /// </summary>
    static void AddContainerWalls(GameObject go, Vector3 s)
    {
        // Wall thickness. Each centre is moved inwards by half of it, so outer faces match the
        // given size: at width 3 the left wall spans x from -1.5 to -1.38.
        const float t = 0.12f;
        (Vector3 size, Vector3 centre)[] walls =
        [
            (new Vector3(t, s.Y, s.Z), new Vector3(-s.X / 2f + t / 2f, s.Y / 2f, 0)),
            (new Vector3(t, s.Y, s.Z), new Vector3(s.X / 2f - t / 2f, s.Y / 2f, 0)),
            (new Vector3(s.X, s.Y, t), new Vector3(0, s.Y / 2f, s.Z / 2f - t / 2f)),
            (new Vector3(s.X, t, s.Z), new Vector3(0, s.Y - t / 2f, 0)),
        ];
        foreach (var (size, centre) in walls)
        {
            var c = go.AddComponent<BoxCollider>();
            c.Size = size;
            c.Center = centre;
        }
    }

    static void AddStanding(GameObject go, Vector3 size, bool trigger) => AddBox(go, size, new Vector3(0, size.Y / 2f, 0), trigger);

    static void AddBox(GameObject go, Vector3 size, Vector3 centre, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = trigger;
    }

    /// <summary>A disabled animation player from the node's motion or the kind's default; moving solids ride a kinematic body.</summary>
    static void Animate(GameObject go, LayoutNode node, MotionSpec fallback, bool kinematic = true)
    {
        // A node's motion replaces the default as a whole, not field by field: a lift that gives
        // just "seconds" gets a zero move and stays where it is.
        var spec = node.Motion ?? fallback;
        if (kinematic) go.AddComponent<Rigidbody>().IsKinematic = true;
        var player = go.AddComponent<AnimationPlayer>();
        player.Move = spec.MoveVector;
        player.Rotate = spec.RotateVector;
        player.Seconds = spec.Seconds;
        player.PingPong = spec.PingPong;
        // Move and Rotate are offsets from this pose, so it must be captured after the node has
        // been placed.
        player.CaptureStartPose();
        player.Enabled = false;
    }

    // A lot of one model looks wrong: each parked car takes a style from its name and place, the same every build.
    static string ParkedStyle(LayoutNode node)
    {
        var at = node.PositionVector;
        uint hash = 2166136261;
        foreach (int value in node.Name.Select(c => (int)c).Append((int)MathF.Round(at.X * 10f)).Append((int)MathF.Round(at.Z * 10f)))
            hash = (hash ^ (uint)value) * 16777619;
        return VehicleBodies.ParkedStyles[(int)(hash % (uint)VehicleBodies.ParkedStyles.Count)];
    }

    /// <summary>
    /// A zero vector stands for "no size given", which is what SizeVector returns for null. The
    /// reader refuses zero components, so a written size cannot be mistaken for it.
    /// </summary>
    static Vector3 Or(Vector3 size, Vector3 fallback) => size == Vector3.Zero ? fallback : size;
}
