using System.Numerics;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Gameplay;

/// <summary>
/// A surface swept along the body's length: one ring of points per station (a cross-section at that
/// Z), joined station to station into quads. Each quad goes to the mesh its band and place say (paint,
/// glass ...), with normals smoothed over the whole surface so the seams between materials do not show.
/// Triangles are turned to face away from the sections' middles, as the renderer expects.
/// </summary>
static class BodyLoft
{
    /// <param name="stations">Z of each section, ascending.</param>
    /// <param name="ring">The section's points at a station, the same count at every station.</param>
    /// <param name="middle">The height a section's outward directions start from.</param>
    /// <param name="closed">The ring joins its last point to its first.</param>
    /// <param name="target">Which mesh a quad goes to, from its middle Z and its band (the gap after ring point k); −1 leaves it out.</param>
    /// <param name="targets">How many meshes there are.</param>
    /// <param name="caps">The meshes the rear and the front end faces go to; −1 for an open end.</param>
    public static List<(Vector3[] Positions, Vector3[] Normals, int[] Triangles)> Sweep(IReadOnlyList<float> stations, Func<float, Vector3[]> ring,
        Func<float, float> middle, bool closed, Func<float, int, int> target, int targets, (int Rear, int Front) caps)
    {
        var grid = stations.Select(ring).ToArray();
        int columns = grid[0].Length, bands = closed ? columns : columns - 1;
        var triangles = new List<(int Target, (int S, int C) A, (int S, int C) B, (int S, int C) C, Vector3 Normal)>();
        // Every ring runs the same way round, so one winding fits the whole surface: the one that, summed
        // over it, faces away from the sections' middles.
        float outwards = 0f;
        for (int s = 0; s + 1 < grid.Length; s++)
            for (int k = 0; k < bands; k++)
            {
                float z = (stations[s] + stations[s + 1]) / 2f;
                int t = target(z, k), k1 = (k + 1) % columns;
                var centre = new Vector3(0f, middle(z), z);
                foreach (var (a, b, c) in new[] { ((s, k), (s, k1), (s + 1, k)), ((s, k1), (s + 1, k1), (s + 1, k)) })
                {
                    var (pa, pb, pc) = (grid[a.Item1][a.Item2], grid[b.Item1][b.Item2], grid[c.Item1][c.Item2]);
                    var n = Vector3.Cross(pb - pa, pc - pa);
                    if (n.LengthSquared() < 1e-12f) continue;
                    var outward = (pa + pb + pc) / 3f - centre;
                    outward.Z = 0f;
                    outwards += Vector3.Dot(n, outward);
                    triangles.Add((t, a, b, c, n));
                }
            }
        bool flip = outwards < 0f;
        var normals = new Vector3[grid.Length, columns];
        var faces = new List<(int Target, (int S, int C) A, (int S, int C) B, (int S, int C) C)>();
        foreach (var (t, a, b, c, n) in triangles)
        {
            foreach (var (gs, gc) in new[] { a, b, c }) normals[gs, gc] += flip ? -n : n;
            if (t >= 0) faces.Add(flip ? (t, a, c, b) : (t, a, b, c));
        }

        var output = Enumerable.Range(0, targets).Select(_ => (Positions: new List<Vector3>(), Normals: new List<Vector3>(), Triangles: new List<int>(), Index: new Dictionary<(int, int), int>())).ToArray();
        int Vertex(int t, (int S, int C) at)
        {
            var o = output[t];
            if (o.Index.TryGetValue(at, out int i)) return i;
            o.Index[at] = i = o.Positions.Count;
            o.Positions.Add(grid[at.S][at.C]);
            var n = normals[at.S, at.C];
            o.Normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            return i;
        }
        foreach (var (t, a, b, c) in faces)
            output[t].Triangles.AddRange([Vertex(t, a), Vertex(t, b), Vertex(t, c)]);
        if (caps.Rear >= 0) Cap(output[caps.Rear], grid[0], -Vector3.UnitZ);
        if (caps.Front >= 0) Cap(output[caps.Front], grid[^1], Vector3.UnitZ);
        return [.. output.Select(o => (o.Positions.ToArray(), o.Normals.ToArray(), o.Triangles.ToArray()))];
    }

    // A fan from the ring's middle, flat, facing along the body.
    static void Cap((List<Vector3> Positions, List<Vector3> Normals, List<int> Triangles, Dictionary<(int, int), int> Index) o, Vector3[] ring, Vector3 facing)
    {
        int start = o.Positions.Count;
        var centre = ring.Aggregate(Vector3.Zero, (sum, p) => sum + p) / ring.Length;
        o.Positions.Add(centre);
        o.Normals.Add(facing);
        foreach (var p in ring)
        {
            o.Positions.Add(p);
            o.Normals.Add(facing);
        }
        for (int k = 0; k < ring.Length; k++)
        {
            int a = start + 1 + k, b = start + 1 + (k + 1) % ring.Length;
            var n = Vector3.Cross(o.Positions[a] - centre, o.Positions[b] - centre);
            if (n.LengthSquared() < 1e-12f) continue;
            if (Vector3.Dot(n, facing) > 0f) o.Triangles.AddRange([start, a, b]);
            else o.Triangles.AddRange([start, b, a]);
        }
    }

    /// <summary>A mesh from swept triangles and extra parts placed by their matrices.</summary>
    public static Mesh ToMesh(string name, (Vector3[] Positions, Vector3[] Normals, int[] Triangles) swept, IEnumerable<(Mesh Mesh, Matrix4x4 Place)> parts)
    {
        var body = new Mesh(name, swept.Positions, swept.Normals, swept.Positions.Select(p => new Vector2(p.X, p.Z)).ToArray(), swept.Triangles);
        return Props.MeshKit.Merge(name, [(body, Matrix4x4.Identity), .. parts]);
    }
}
