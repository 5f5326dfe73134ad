using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>
/// Falling snow around the main camera (or where this object starts when there is no camera): many
/// small flakes in one mesh, built once and moved by the GPU (<see cref="FlakeDrift"/>), so the effect is
/// one draw and costs the CPU only its clock and its place each frame. Flakes that leave the box around
/// the camera come back on the other side.
/// </summary>
public sealed class SnowFall : Behaviour
{
    const int VerticesPerFlake = 6;
    static readonly int[] FlakeTriangles = OctahedronTriangles();

    Vector3[] _rest = [];
    float[] _speed = [], _phase = [];
    Mesh? _mesh;
    FlakeDrift _drift = new();
    Vector3 _home;

    public int FlakeCount { get; set; } = 700;
    /// <summary>Full extents of the box of snow around the camera.</summary>
    public Vector3 Extent { get; set; } = new(50f, 18f, 50f);
    public float FlakeSize { get; set; } = 0.07f;
    public float FallSpeed { get; set; } = 1.6f;

    public Mesh? Mesh => _mesh;
    public FlakeDrift Drift => _drift;

    protected override void Awake()
    {
        var rng = new Random(17);
        int n = FlakeCount;
        _rest = new Vector3[n];
        _speed = new float[n];
        _phase = new float[n];
        for (int i = 0; i < n; i++)
        {
            _rest[i] = new Vector3(((float)rng.NextDouble() - 0.5f) * Extent.X, (float)rng.NextDouble() * Extent.Y,
                                   ((float)rng.NextDouble() - 0.5f) * Extent.Z);
            _speed[i] = FallSpeed * (0.7f + 0.6f * (float)rng.NextDouble());
            _phase[i] = (float)rng.NextDouble() * MathF.Tau;
        }
        var vertices = new Vector3[n * VerticesPerFlake];
        var normals = new Vector3[n * VerticesPerFlake];
        var uv = new Vector2[n * VerticesPerFlake];
        var triangles = new int[n * FlakeTriangles.Length];
        for (int i = 0; i < n; i++)
        {
            for (int k = 0; k < VerticesPerFlake; k++)
            {
                int v = i * VerticesPerFlake + k;
                normals[v] = Corner(k);
                vertices[v] = _rest[i] + Corner(k) * FlakeSize;
                uv[v] = new Vector2(_speed[i], _phase[i]);
            }
            for (int k = 0; k < FlakeTriangles.Length; k++) triangles[i * FlakeTriangles.Length + k] = i * VerticesPerFlake + FlakeTriangles[k];
        }
        _mesh = new Mesh("Snow", vertices, normals, uv, triangles);
        _drift = new FlakeDrift { Extent = Extent, FlakeSize = FlakeSize };
        _home = Transform.Position;
        var filter = GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.Mesh = _mesh;
        var renderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Material ??= new Material("Snowflake", Color.White) { Unlit = true };
        renderer.Material.Drift = _drift;
        FollowCamera();
    }

    protected override void Update()
    {
        _drift.Time += Time.DeltaTime;
        FollowCamera();
    }

    /// <summary>Where flake <paramref name="index"/> is drawn now, in the world.</summary>
    public Vector3 FlakePosition(int index)
    {
        var centre = Transform.Position;
        return centre + _drift.Position(_rest[index], _speed[index], _phase[index], centre);
    }

    // The box of snow stands on the ground (y 0) under the camera.
    void FollowCamera()
    {
        var cam = Camera.Main;
        var p = cam != null ? cam.Transform.Position : _home;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>The eight faces of the octahedron, each wound clockwise seen from outside.</summary>
    static int[] OctahedronTriangles()
    {
        var list = new List<int>();
        foreach (int pole in new[] { 0, 1 })
            foreach (var (a, b) in new[] { (2, 4), (4, 3), (3, 5), (5, 2) })
            {
                var (p, q, r) = (Corner(pole), Corner(a), Corner(b));
                bool outward = Vector3.Dot(Vector3.Cross(q - p, r - p), p + q + r) > 0f;
                list.AddRange(outward ? [pole, a, b] : [pole, b, a]);
            }
        return list.ToArray();
    }

    static Vector3 Corner(int k) => k switch
    {
        0 => Vector3.UnitY, 1 => -Vector3.UnitY, 2 => Vector3.UnitX, 3 => -Vector3.UnitX, 4 => Vector3.UnitZ, _ => -Vector3.UnitZ,
    };
}
