using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using static Parkline.Game.Props.MeshKit;

namespace Parkline.Game.Props;

/// <summary>
/// The looks of level props, built from procedural meshes. The main part of each prop is drawn by the
/// object's own renderer (so code that recolours "the object's mesh" recolours the prop's body); details
/// are child objects without colliders. Sizes are full extents with the base at y = 0.
/// </summary>
public static class PropVisuals
{
    public static readonly Vector3 CarSize = new(1.9f, 1.45f, 4.4f);
    public static readonly Vector3 ConeSize = new(0.45f, 0.75f, 0.45f);
    public static readonly Vector3 BarrierSize = new(2.2f, 1.0f, 0.45f);
    public static readonly Vector3 PillarSize = new(0.7f, 3.2f, 0.7f);
    public static readonly Vector3 LampSize = new(0.3f, 6.5f, 0.3f);
    public static readonly Vector3 TreeSize = new(3f, 7f, 3f);
    public static readonly Vector3 CraneSize = new(3f, 18f, 3f);
    public static readonly Vector3 BoomSize = new(4f, 0.14f, 0.14f);

    /// <summary>Draws <paramref name="mesh"/> with <paramref name="material"/> on <paramref name="go"/> itself.</summary>
    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material) => MeshObjects.Draw(go, mesh, material);

    /// <summary>A child object that only draws.</summary>
    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position = default)
        => MeshObjects.Part(name, parent.Transform, mesh, material, position);

    public static void Cone(GameObject go, Vector3 s, PropMaterials m)
    {
        var cone = Cached($"cone {s}", () => Merge("Cone",
            (MeshFactory.Box(new Vector3(s.X * 1.2f, 0.05f, s.Z * 1.2f)), At(0, 0.025f, 0)),
            (MeshFactory.Frustum(s.X / 2f, s.X * 0.08f, s.Y - 0.05f, 16), At(0, 0.05f + (s.Y - 0.05f) / 2f, 0))));
        Draw(go, cone, m.ConeOrange);
        var band = Cached($"cone band {s}", () => Merge("Band",
            (MeshFactory.Frustum(s.X * 0.34f, s.X * 0.27f, s.Y * 0.16f, 16), At(0, s.Y * 0.55f, 0))));
        Part(go, "Band", band, m.ConeBand);
    }

    public static void Barrier(GameObject go, Vector3 s, PropMaterials m)
    {
        var rail = Cached($"barrier {s}", () => Merge("Barrier",
            (MeshFactory.Box(new Vector3(s.X, s.Y * 0.35f, s.Z * 0.4f)), At(0, s.Y * 0.72f, 0))));
        Draw(go, rail, m.Stripes);
        var feet = Cached($"barrier feet {s}", () => Merge("Feet",
            (MeshFactory.Box(new Vector3(0.12f, s.Y * 0.6f, 0.12f)), At(-s.X * 0.4f, s.Y * 0.3f, 0)),
            (MeshFactory.Box(new Vector3(0.12f, s.Y * 0.6f, 0.12f)), At(s.X * 0.4f, s.Y * 0.3f, 0)),
            (MeshFactory.Box(new Vector3(0.2f, 0.08f, s.Z)), At(-s.X * 0.4f, 0.04f, 0)),
            (MeshFactory.Box(new Vector3(0.2f, 0.08f, s.Z)), At(s.X * 0.4f, 0.04f, 0))));
        Part(go, "Feet", feet, m.DarkMetal);
    }

    public static void Pillar(GameObject go, Vector3 s, PropMaterials m)
    {
        Draw(go, StandingBox(s), m.Wall);
        Part(go, "Band", StandingBox(new Vector3(s.X + 0.02f, 0.8f, s.Z + 0.02f)), m.Hazard);
    }

    public static void Lamp(GameObject go, Vector3 s, PropMaterials m)
    {
        Draw(go, Cached($"lamp pole {s}", () => Merge("Lamp pole",
            (MeshFactory.Cylinder(s.X / 2f, s.Y, 10), At(0, s.Y / 2f, 0)),
            (MeshFactory.Box(new Vector3(0.12f, 0.12f, 1.4f)), At(0, s.Y - 0.1f, 0.6f)))), m.DarkMetal);
        Part(go, "Light", Cached($"lamp head {s}", () => Merge("Lamp head",
            (MeshFactory.Box(new Vector3(0.5f, 0.14f, 0.8f)), At(0, s.Y - 0.2f, 1.2f)))), m.LampGlow);
        if (m.LightPool is { } pool) Part(go, "Light pool", FlatQuad(15f, 15f), pool, new Vector3(0, 0.006f, 2.5f));
    }

    public static void Tree(GameObject go, Vector3 s, PropMaterials m)
    {
        float trunkH = s.Y * 0.3f;
        Draw(go, Cached($"trunk {s}", () => Merge("Trunk", (MeshFactory.Cylinder(s.X * 0.09f, trunkH + 0.4f, 8), At(0, (trunkH + 0.4f) / 2f, 0)))), m.Bark);
        Part(go, "Crown", Cached($"crown {s}", () =>
        {
            float h = s.Y - trunkH;
            return Merge("Crown",
                (MeshFactory.Cone(s.X / 2f, h * 0.5f, 10), At(0, trunkH + h * 0.25f, 0)),
                (MeshFactory.Cone(s.X * 0.4f, h * 0.45f, 10), At(0, trunkH + h * 0.52f, 0)),
                (MeshFactory.Cone(s.X * 0.28f, h * 0.4f, 10), At(0, trunkH + h * 0.8f, 0)));
        }), m.Leaves);
    }

    public static void Building(GameObject go, Vector3 s, PropMaterials m)
    {
        var facade = new Material(m.Facade) { Tiling = new Vector2(MathF.Max(1f, MathF.Round(s.X / 12f)), MathF.Max(1f, MathF.Round(s.Y / 12f))) };
        Draw(go, StandingBox(s), facade);
        Part(go, "Roof", StandingBox(new Vector3(s.X + 0.4f, 0.5f, s.Z + 0.4f)), m.Roof, new Vector3(0, s.Y, 0));
    }

    /// <summary>
    /// An upright safety mirror of width <c>s.X</c> and height <c>s.Y</c> whose pane faces the object's +Z:
    /// a dark frame with the pane (a <see cref="PlanarMirror"/>) just in front of it.
    /// </summary>
    public static void SafetyMirror(GameObject go, Vector3 s, PropMaterials m)
    {
        Part(go, "Mirror frame", StandingBox(new Vector3(s.X + 0.12f, s.Y + 0.12f, 0.06f)), m.DarkMetal, new Vector3(0f, 0f, -0.03f));
        var pane = PlanarMirror.Build("Mirror pane", go.Transform, s.X, s.Y, new Color(0.92f, 0.95f, 1f));
        // The pane's plane is its XZ; turned up it faces +Z and its middle sits at half height.
        pane.Transform.LocalPosition = new Vector3(0f, s.Y / 2f + 0.06f, 0.005f);
        pane.Transform.LocalRotation = Mathf.Euler(90f, 0f, 0f);
    }

    /// <summary>A tower crane whose jib, with its cable and hook, slews slowly round (a <see cref="ConstantRotator"/>).</summary>
    public static void Crane(GameObject go, Vector3 s, PropMaterials m)
    {
        var hazard = m.Surface("hazard");
        Draw(go, Cached($"crane tower {s}", () => Merge("Crane tower", (MeshFactory.Box(new Vector3(s.X, s.Y, s.Z)), At(0, s.Y / 2f, 0)))), hazard);
        var jib = new GameObject("Jib", go.Transform);
        jib.Transform.LocalPosition = new Vector3(0, s.Y, 0);
        Draw(jib, Cached($"crane jib {s}", () => Merge("Crane jib",
            (MeshFactory.Box(new Vector3(s.X * 0.8f, s.X * 0.8f, s.Y * 1.1f)), At(0, s.X * 0.4f, s.Y * 0.3f)),
            (MeshFactory.Box(new Vector3(s.X * 1.6f, s.X * 1.2f, s.X * 2f)), At(0, s.X * 0.6f, -s.Y * 0.25f)))), hazard);
        Part(jib, "Cable", StandingBox(new Vector3(0.06f, s.Y * 0.5f, 0.06f)), m.DarkMetal, new Vector3(0, -s.Y * 0.5f, s.Y * 0.75f));
        Part(jib, "Hook", StandingBox(new Vector3(0.8f, 0.4f, 0.8f)), m.DarkMetal, new Vector3(0, -s.Y * 0.5f - 0.4f, s.Y * 0.75f));
        var slew = jib.AddComponent<ConstantRotator>();
        slew.YRotation = true;
        slew.Speed = 0.06f; // 3 degrees a second at 50 steps a second
    }

    /// <summary>A shipping container open at its -Z end, walls drawn as one mesh.</summary>
    public static void Container(GameObject go, Vector3 s, Color paint, PropMaterials m)
    {
        const float t = 0.1f;
        Draw(go, Cached($"container {s}", () => Merge("Container",
            (MeshFactory.Box(new Vector3(t, s.Y, s.Z)), At(-s.X / 2f + t / 2f, s.Y / 2f, 0)),
            (MeshFactory.Box(new Vector3(t, s.Y, s.Z)), At(s.X / 2f - t / 2f, s.Y / 2f, 0)),
            (MeshFactory.Box(new Vector3(s.X, t, s.Z)), At(0, s.Y - t / 2f, 0)),
            (MeshFactory.Box(new Vector3(s.X, s.Y, t)), At(0, s.Y / 2f, s.Z / 2f - t / 2f)),
            (MeshFactory.Box(new Vector3(s.X, 0.06f, s.Z)), At(0, 0.03f, 0)))), m.Corrugated(paint));
    }

    /// <summary>A moving platform: a hazard-edged slab with a top at y = size.Y.</summary>
    public static void Platform(GameObject go, Vector3 s, PropMaterials m)
    {
        Draw(go, StandingBox(s), m.Hazard);
        Part(go, "Deck", FlatQuad(s.X - 0.6f, s.Z - 0.6f, 2f), m.Metal, new Vector3(0, s.Y + 0.005f, 0));
    }

    /// <summary>A boom gate arm pivoting at the node, reaching along +X.</summary>
    public static void Boom(GameObject go, Vector3 s, PropMaterials m)
        => Draw(go, Cached($"boom {s}", () => Merge("Boom", (MeshFactory.Box(s), At(s.X / 2f, 0, 0)))), m.Stripes);

    /// <summary>Painted bay outline: both sides and the far end (+Z), open towards -Z.</summary>
    public static Mesh BayLines(float width, float length, float line)
        => Cached($"bay {width} {length} {line}", () => Merge("Bay lines",
            (FlatQuad(line, length), At(-width / 2f, 0, 0)),
            (FlatQuad(line, length), At(width / 2f, 0, 0)),
            (FlatQuad(width + line, line), At(0, 0, length / 2f))));

    /// <summary>The target's paint: a bold frame with diagonal hatching inside.</summary>
    public static Mesh TargetPaint(float width, float length)
        => Cached($"target {width} {length}", () =>
        {
            const float line = 0.22f;
            var parts = new List<(Mesh, Matrix4x4)>
            {
                (FlatQuad(line, length), At(-width / 2f + line / 2f, 0, 0)),
                (FlatQuad(line, length), At(width / 2f - line / 2f, 0, 0)),
                (FlatQuad(width, line), At(0, 0, length / 2f - line / 2f)),
                (FlatQuad(width, line), At(0, 0, -length / 2f + line / 2f)),
            };
            float stripe = (width - 2 * line) * 1.3f;
            for (float z = -length / 2f + 1f; z <= length / 2f - 1f; z += 1.1f)
                parts.Add((FlatQuad(0.16f, stripe), At(new Vector3(0, 0.001f, z), 45f)));
            return Merge("Target paint", parts.ToArray());
        });

    /// <summary>The glow shown once the target is reached: a ring of light around the bay and a light post at each corner, leaving the car in view.</summary>
    public static void TargetGlow(GameObject go, float width, float length)
    {
        var glow = PropMaterials.NewMarkerGlow();
        float x = width / 2f + 0.15f, z = length / 2f + 0.15f;
        Draw(go, Cached($"target glow {width} {length}", () =>
        {
            var post = MeshFactory.Cylinder(0.09f, 1.4f, 10);
            return Merge("Glow",
                (FlatQuad(width + 0.6f, 0.3f), At(0, 0.03f, z)),
                (FlatQuad(width + 0.6f, 0.3f), At(0, 0.03f, -z)),
                (FlatQuad(0.3f, length), At(x, 0.03f, 0)),
                (FlatQuad(0.3f, length), At(-x, 0.03f, 0)),
                (post, At(x, 0.7f, z)), (post, At(-x, 0.7f, z)), (post, At(x, 0.7f, -z)), (post, At(-x, 0.7f, -z)));
        }), glow);
    }

    /// <summary>A floating arrow above the bay pointing down at it.</summary>
    public static void Beacon(GameObject go)
        => Draw(go, Cached("beacon", () => Merge("Beacon",
            (MeshFactory.Cone(0.55f, 0.9f, 16), Matrix4x4.CreateRotationX(MathF.PI) * At(0, 0.45f, 0)),
            (MeshFactory.Cylinder(0.2f, 0.8f, 12), At(0, 1.3f, 0)))), PropMaterials.NewMarkerGlow());
}
