using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, metres, before scale) centred at <see cref="Center"/> in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(Size * scale);
        if (s.X <= 0f || s.Y <= 0f || s.Z <= 0f) throw new InvalidOperationException($"Box collider on '{Name}' needs a positive size, got {s}");
        return Offset(new BoxShape(s.X, s.Y, s.Z), Center * scale);
    }

    internal static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset)
        => offset == Vector3.Zero ? shape : new TransformedShape(shape, offset.ToJ());
}

/// <summary>A sphere of <see cref="Radius"/> (scaled by the largest scale axis) at <see cref="Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        float r = Radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        if (r <= 0f) throw new InvalidOperationException($"Sphere collider on '{Name}' needs a positive radius, got {r}");
        return BoxCollider.Offset(new SphereShape(r), Center * scale);
    }
}

/// <summary>Capsule axis of a <see cref="CapsuleCollider"/>, in the object's frame.</summary>
public enum CapsuleDirection { X, Y, Z }

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> along
/// <see cref="Direction"/>; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        var (along, across) = Direction switch
        {
            CapsuleDirection.X => (a.X, MathF.Max(a.Y, a.Z)),
            CapsuleDirection.Z => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        float r = Radius * across;
        if (r <= 0f) throw new InvalidOperationException($"Capsule collider on '{Name}' needs a positive radius, got {r}");
        float length = MathF.Max(0f, Height * along - 2f * r);
        RigidBodyShape capsule = new CapsuleShape(r, length);
        var offset = (Center * scale).ToJ();
        return Direction switch
        {
            CapsuleDirection.X => new TransformedShape(capsule, offset, JMatrix.CreateRotationZ(MathF.PI / 2f)),
            CapsuleDirection.Z => new TransformedShape(capsule, offset, JMatrix.CreateRotationX(MathF.PI / 2f)),
            _ => BoxCollider.Offset(capsule, Center * scale),
        };
    }
}

/// <summary>
/// A collider from a <see cref="Rendering.Mesh"/> (the object's <see cref="MeshFilter"/> mesh when none is set).
/// <see cref="Convex"/> uses the hull of the vertices and suits moving bodies; otherwise the triangles
/// themselves are used, which only static colliders support.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh { get; set; }
    public bool Convex { get; set; }

    internal Mesh SourceMesh => Mesh ?? GetComponent<MeshFilter>()?.Mesh
        ?? throw new InvalidOperationException($"Mesh collider on '{Name}' has no mesh and no MeshFilter mesh");

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var mesh = SourceMesh;
        if (mesh.Vertices.Length < 4) throw new InvalidOperationException($"Mesh collider on '{Name}': mesh '{mesh.Name}' has too few vertices");
        var points = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (mesh.Vertices[i] * scale).ToJ();
        return new PointCloudShape(points);
    }

    internal override RigidBodyShape[] CreateShapes(Vector3 scale, bool onBody)
        => Convex || onBody ? [CreateShape(scale)] : CreateTriangleShapes(scale);

    RigidBodyShape[] CreateTriangleShapes(Vector3 scale)
    {
        var mesh = SourceMesh;
        var points = new JVector[mesh.Vertices.Length];
        for (int i = 0; i < points.Length; i++) points[i] = (mesh.Vertices[i] * scale).ToJ();
        var triangles = new TriangleMesh(points, mesh.Triangles, ignoreDegenerated: true);
        return [.. TriangleShape.CreateAllShapes(triangles)];
    }
}
