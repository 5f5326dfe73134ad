/*
 * Keeps a mesh's vertex arrays and triangle indices together with a bounding box derived from
 * them. The constructor checks lengths, draws an Id and computes the box; Replace swaps the
 * arrays, recomputes the box and raises Version. The arrays are held by reference, so writing into
 * them in place updates neither.
 */
using System.Numerics;

namespace Parkline.Engine.Rendering;

/// <summary>
/// Triangle mesh in local space. Triangles wind clockwise seen from outside (with +X right, +Y up,
/// +Z forward). Backends cache their GPU copy per <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    static int _nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        if (normals.Length != vertices.Length || uv.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': normals and uv need one entry per vertex");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': triangle indices must come in threes");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uv = uv;
        Triangles = triangles;
        // Atomic, so meshes built on several threads at once still get different ids.
        Id = Interlocked.Increment(ref _nextId);
        RecalculateBounds();
    }

    public int Id { get; }
    public string Name { get; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[] Uv { get; private set; }
    public int[] Triangles { get; private set; }
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public int Version { get; private set; }

    public void Replace(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        Vertices = vertices; Normals = normals; Uv = uv; Triangles = triangles;
        RecalculateBounds();
        Version++;
    }

    void RecalculateBounds()
    {
        // Starts inverted so the first vertex sets both corners: (1,0,0) and (-2,3,0) give min
        // (-2,0,0), max (1,3,0).
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        // With no vertices the inverted start values would otherwise remain as bounds.
        if (Vertices.Length == 0) min = max = Vector3.Zero;
        BoundsMin = min; BoundsMax = max;
    }
}
