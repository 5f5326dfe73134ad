using System.Numerics;
using System.Text.Json.Serialization;
using Parkline.Game.Props;

namespace Parkline.Game.Gameplay.Layouts;

/// <summary>
/// What a level consists of: the vehicle's spawn point and a tree of named nodes. Read from JSON by
/// <see cref="LayoutReader"/>, which guarantees every field below is valid once it returns.
/// </summary>
public sealed record LevelLayout
{
    /// <summary>Shown in logs and used as the name of the built root object.</summary>
    public string Name { get; init; } = "";

    /// <summary>Where the vehicle is placed, on the ground, facing along its yaw.</summary>
    public SpawnPoint? Spawn { get; init; }

    public LayoutTheme Theme { get; init; } = LayoutTheme.Day;

    /// <summary>Share of normal tyre grip on this level's surface (1 dry, lower on snow or ice).</summary>
    public float SurfaceGrip { get; init; } = 1f;

    /// <summary>The player's level files carry the version of their format; the shipped layouts leave it out.</summary>
    public int? Version { get; init; }

    /// <summary>Which mode's world the level is played in (its sky, light and rules), 0 to 4; unset for shipped layouts, which are placed by their mode.</summary>
    public int? World { get; init; }

    /// <summary>Seconds to park in; unset or 0 for no limit.</summary>
    public float? TimeLimit { get; init; }

    public List<LayoutNode> Nodes { get; init; } = new();

    /// <summary>The trailer the player's car tows here; null for none.</summary>
    public TrailerShape? Trailer { get; init; }

    /// <summary>
    /// A drive from the spawn point into the target bay, leg by leg (each leg in one gear), that parks
    /// by the bay's rule: what the autopilot follows. Empty when the level has none.
    /// </summary>
    public List<RouteLeg> Route { get; init; } = new();

    /// <summary>Every node of the tree, parents before their children.</summary>
    public IEnumerable<LayoutNode> AllNodes() => Nodes.SelectMany(n => n.SelfAndDescendants());
}

public sealed record SpawnPoint
{
    public float[] Position { get; init; } = [];
    /// <summary>Heading in degrees about +Y; 0 faces +Z.</summary>
    public float Yaw { get; init; }

    [JsonIgnore] public Vector3 PositionVector => Vec.From(Position);
}

/// <summary>
/// One object of a layout. <see cref="Position"/> is relative to the parent node and marks the centre of
/// the object's footprint at its base, so a box of height h at y = 0 stands on the ground.
/// </summary>
public sealed record LayoutNode
{
    public string Name { get; init; } = "";
    public NodeKind Kind { get; init; }
    /// <summary>Exact tag given to the object; empty leaves the engine's "Untagged".</summary>
    public string Tag { get; init; } = "";
    public float[] Position { get; init; } = [0, 0, 0];
    public float Yaw { get; init; }
    /// <summary>Full extents (width along X, height, length along Z) before yaw; some kinds have a default.</summary>
    public float[]? Size { get; init; }
    /// <summary>The collider reports overlaps instead of blocking.</summary>
    public bool Trigger { get; init; }
    /// <summary>Paint as "#RRGGBB"; each kind has a default look when unset.</summary>
    public string? Color { get; init; }
    /// <summary>Surface hint: "asphalt", "concrete", "grass", "snow", "metal", "glass", "stripes", "hazard", "glow", and "corrugated" for boxes (tinted by the colour).</summary>
    public string? Material { get; init; }
    /// <summary>How the node's animation player moves it once enabled; kinds that animate have a default.</summary>
    public MotionSpec? Motion { get; init; }
    /// <summary>For a target: which way round the car must stand in it.</summary>
    public ParkFacing Facing { get; init; }
    /// <summary>For a traffic car: its way and what starts it.</summary>
    public TrafficWay? Traffic { get; init; }
    public List<LayoutNode> Children { get; init; } = new();

    [JsonIgnore] public Vector3 PositionVector => Vec.From(Position);
    [JsonIgnore] public Vector3 SizeVector => Size == null ? Vector3.Zero : Vec.From(Size);

    public IEnumerable<LayoutNode> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in Children)
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }
}

/// <summary>Which way round a parked car must stand in its bay; the bay's forward points away from its entrance.</summary>
public enum ParkFacing
{
    /// <summary>Either way round.</summary>
    Any,
    /// <summary>Nose first, facing the bay's far end.</summary>
    NoseIn,
    /// <summary>Reversed in, facing out of the bay.</summary>
    BackIn,
}

/// <summary>
/// One leg of a route: points on the ground (x, z in the layout's frame, about half a metre apart) that
/// the car's centre follows in one gear.
/// </summary>
public sealed record RouteLeg
{
    public bool Reverse { get; init; }
    public List<float[]> Points { get; init; } = new();

    [JsonIgnore] public IEnumerable<Vector2> Ground => Points.Select(p => new Vector2(p[0], p[1]));
}

/// <summary>A one-way or back-and-forth move of an animated node, relative to where it was built.</summary>
public sealed record MotionSpec
{
    /// <summary>Offset reached at the end, in the parent's frame, metres.</summary>
    public float[] Move { get; init; } = [0, 0, 0];
    /// <summary>Euler degrees added by the end, about the object's own axes.</summary>
    public float[] Rotate { get; init; } = [0, 0, 0];
    public float Seconds { get; init; } = 3f;
    /// <summary>Plays back and forth for ever instead of stopping at the end.</summary>
    public bool PingPong { get; init; }

    [JsonIgnore] public Vector3 MoveVector => Vec.From(Move);
    [JsonIgnore] public Vector3 RotateVector => Vec.From(Rotate);
}

static class Vec
{
    public static Vector3 From(float[] v) => v.Length == 3 ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;
}
