using System.Collections.Concurrent;
using System.Numerics;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>
/// Meshes for props: shared per shape and size (props never change their meshes), moved so their base
/// sits at y = 0, and several parts merged into one mesh so a prop costs few draws.
/// </summary>
public static class MeshKit
{
    static readonly ConcurrentDictionary<string, Mesh> Shared = new(StringComparer.Ordinal);

    /// <summary>One mesh per key for the whole process; <paramref name="make"/> runs once per key.</summary>
    public static Mesh Cached(string key, Func<Mesh> make) => Shared.GetOrAdd(key, _ => make());

    /// <summary>A box of <paramref name="size"/> standing on y = 0.</summary>
    public static Mesh StandingBox(Vector3 size)
        => Cached($"sbox {size}", () => Merge("StandingBox", (MeshFactory.Box(size), Matrix4x4.CreateTranslation(0, size.Y / 2f, 0))));

    /// <summary>A flat quad of width × length lying on y = 0, facing up, with texture coordinates tiled per metre / <paramref name="tile"/>.</summary>
    public static Mesh FlatQuad(float width, float length, float tile = 0f)
        => Cached($"quad {width} {length} {tile}", () =>
        {
            var plane = MeshFactory.Plane(width, length, 1f);
            if (tile <= 0f) return plane;
            var uv = plane.Uv.Select(u => new Vector2(u.X * width / tile, u.Y * length / tile)).ToArray();
            return new Mesh("Quad", plane.Vertices, plane.Normals, uv, plane.Triangles);
        });

    /// <summary>A wedge of footprint width × length rising along +Z from 0 to <paramref name="height"/>.</summary>
    public static Mesh Wedge(float width, float height, float length)
        => Cached($"wedge {width} {height} {length}", () =>
        {
            float x = width / 2f, z = length / 2f;
            var slope = Vector3.Normalize(new Vector3(0, length, -height));
            var b = new List<(Vector3 p, Vector3 n)>();
            var tris = new List<int>();
            void Face(Vector3 n, params Vector3[] ps)
            {
                int start = b.Count;
                foreach (var p in ps) b.Add((p, n));
                for (int i = 1; i + 1 < ps.Length; i++) tris.AddRange([start, start + i, start + i + 1]);
            }
            var a0 = new Vector3(-x, 0, -z); var a1 = new Vector3(x, 0, -z);
            var b0 = new Vector3(-x, 0, z); var b1 = new Vector3(x, 0, z);
            var t0 = new Vector3(-x, height, z); var t1 = new Vector3(x, height, z);
            Face(slope, a0, t0, t1, a1);
            Face(Vector3.UnitZ, b1, t1, t0, b0);
            Face(-Vector3.UnitY, a0, a1, b1, b0);
            Face(-Vector3.UnitX, a0, b0, t0);
            Face(Vector3.UnitX, a1, t1, b1);
            var mesh = new Mesh("Wedge", b.Select(v => v.p).ToArray(), b.Select(v => v.n).ToArray(),
                b.Select(v => new Vector2(v.p.X / width + 0.5f, v.p.Z / length + 0.5f)).ToArray(), tris.ToArray());
            return FixWinding(mesh);
        });

    /// <summary>Parts placed by their matrices, merged into one mesh.</summary>
    public static Mesh Merge(string name, params (Mesh mesh, Matrix4x4 place)[] parts)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        foreach (var (mesh, place) in parts)
        {
            int start = v.Count;
            foreach (var p in mesh.Vertices) v.Add(Vector3.Transform(p, place));
            foreach (var q in mesh.Normals) n.Add(Vector3.Normalize(Vector3.TransformNormal(q, place)));
            uv.AddRange(mesh.Uv);
            foreach (var i in mesh.Triangles) t.Add(start + i);
        }
        return new Mesh(name, v.ToArray(), n.ToArray(), uv.ToArray(), t.ToArray());
    }

    public static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    public static Matrix4x4 At(Vector3 p, float yawDegrees = 0f, float rollDegrees = 0f)
        => Matrix4x4.CreateFromQuaternion(Engine.Core.Mathf.Euler(0, yawDegrees, rollDegrees)) * Matrix4x4.CreateTranslation(p);

    /// <summary>Turns every triangle so it winds clockwise seen from outside, as the renderer expects.</summary>
    static Mesh FixWinding(Mesh m)
    {
        var tris = (int[])m.Triangles.Clone();
        for (int i = 0; i < tris.Length; i += 3)
        {
            var (a, b, c) = (m.Vertices[tris[i]], m.Vertices[tris[i + 1]], m.Vertices[tris[i + 2]]);
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), m.Normals[tris[i]]) < 0f) (tris[i + 1], tris[i + 2]) = (tris[i + 2], tris[i + 1]);
        }
        return new Mesh(m.Name, m.Vertices, m.Normals, m.Uv, tris);
    }
}
