using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.Physics;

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
