using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>
/// Falling snow around the main camera (or this object when there is no camera): many small flakes in
/// one mesh that is rewritten in place each frame, so the whole effect is one draw and allocates nothing
/// after it starts. Flakes that leave the box around the camera come back on the other side.
/// </summary>
public sealed class SnowFall : Behaviour
{
    const int VerticesPerFlake = 6;
    static readonly int[] FlakeTriangles = OctahedronTriangles();

    Vector3[] _flakes = [], _vertices = [], _normals = [];
    Vector2[] _uv = [];
    int[] _triangles = [];
    float[] _speed = [], _phase = [];
    Mesh? _mesh;
    float _time;

    public int FlakeCount { get; set; } = 700;
    /// <summary>Full extents of the box of snow around the camera.</summary>
    public Vector3 Extent { get; set; } = new(50f, 18f, 50f);
    public float FlakeSize { get; set; } = 0.07f;
    public float FallSpeed { get; set; } = 1.6f;

    public Mesh? Mesh => _mesh;

    protected override void Awake()
    {
        var rng = new Random(17);
        int n = FlakeCount;
        _flakes = new Vector3[n];
        _speed = new float[n];
        _phase = new float[n];
        for (int i = 0; i < n; i++)
        {
            _flakes[i] = new Vector3(((float)rng.NextDouble() - 0.5f) * Extent.X, (float)rng.NextDouble() * Extent.Y,
                                     ((float)rng.NextDouble() - 0.5f) * Extent.Z);
            _speed[i] = FallSpeed * (0.7f + 0.6f * (float)rng.NextDouble());
            _phase[i] = (float)rng.NextDouble() * MathF.Tau;
        }
        _vertices = new Vector3[n * VerticesPerFlake];
        _normals = new Vector3[n * VerticesPerFlake];
        _uv = new Vector2[n * VerticesPerFlake];
        _triangles = new int[n * FlakeTriangles.Length];
        for (int i = 0; i < n; i++)
        {
            for (int k = 0; k < VerticesPerFlake; k++) _normals[i * VerticesPerFlake + k] = Corner(k);
            for (int k = 0; k < FlakeTriangles.Length; k++) _triangles[i * FlakeTriangles.Length + k] = i * VerticesPerFlake + FlakeTriangles[k];
        }
        Rewrite(Centre());
        _mesh = new Mesh("Snow", _vertices, _normals, _uv, _triangles);
        var filter = GameObject.GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.Mesh = _mesh;
        var renderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Material ??= new Material("Snowflake", Color.White) { Unlit = true };
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _time += dt;
        var centre = Centre();
        var half = Extent / 2f;
        for (int i = 0; i < _flakes.Length; i++)
        {
            ref var f = ref _flakes[i];
            f.Y -= _speed[i] * dt;
            f.X += MathF.Sin(_time * 0.9f + _phase[i]) * 0.4f * dt;
            f.Z += MathF.Cos(_time * 0.7f + _phase[i]) * 0.3f * dt;
            if (f.Y < 0f) f.Y += Extent.Y;
            f.X = Wrap(f.X, centre.X, half.X);
            f.Z = Wrap(f.Z, centre.Z, half.Z);
        }
        Rewrite(centre);
        _mesh!.Replace(_vertices, _normals, _uv, _triangles);
    }

    Vector3 Centre()
    {
        var cam = Camera.Main;
        var p = cam != null ? cam.Transform.Position : Transform.Position;
        return new Vector3(p.X, 0f, p.Z);
    }

    static float Wrap(float v, float centre, float half)
    {
        float d = v - centre;
        if (d > half) return v - 2f * half;
        if (d < -half) return v + 2f * half;
        return v;
    }

    /// <summary>Flakes are small octahedra in world space; the snow object stays at the origin.</summary>
    void Rewrite(Vector3 centre)
    {
        var inverse = Transform.WorldToLocalMatrix;
        for (int i = 0; i < _flakes.Length; i++)
        {
            var p = Vector3.Transform(new Vector3(_flakes[i].X, _flakes[i].Y + Math.Max(0f, centre.Y), _flakes[i].Z), inverse);
            for (int k = 0; k < VerticesPerFlake; k++) _vertices[i * VerticesPerFlake + k] = p + Corner(k) * FlakeSize;
        }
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
