using System.Numerics;

namespace Parkline.Engine.Rendering;

/// <summary>
/// Procedural meshes in local space, centred on the origin unless a method says otherwise.
/// Winding follows <see cref="Mesh"/>: each triangle (a, b, c) is clockwise seen from outside, so
/// Vector3.Cross(b - a, c - a) points outwards, along the vertex normals. Texture coordinates have
/// (0, 0) at the top-left of the image as seen from outside; faces of boxes map the whole image.
/// Round shapes have their axis along +Y; u runs once around the axis, v from top (0) to bottom (1).
/// </summary>
public static class MeshFactory
{
    /// <summary>A box of full extents <paramref name="size"/>, 24 vertices with flat face normals.</summary>
    public static Mesh Box(Vector3 size) => TaperedBox(size, new Vector2(size.X, size.Z), 0f, "Box");

    /// <summary>
    /// A box whose bottom face is <paramref name="size"/>.X × .Z (at -size.Y/2) and whose top face is
    /// <paramref name="topSize"/> (X, Z) at +size.Y/2, shifted by <paramref name="topOffsetZ"/> along Z:
    /// a car cabin, a ramp, a plinth. Flat faces, 24 vertices.
    /// </summary>
    public static Mesh TaperedBox(Vector3 size, Vector2 topSize, float topOffsetZ = 0f, string name = "TaperedBox")
    {
        RequirePositive(size.X, size.Y, size.Z, nameof(size));
        RequirePositive(topSize.X, topSize.Y, size.Y, nameof(topSize));
        Vector3 Corner(Vector3 sign) => sign.Y > 0
            ? new Vector3(sign.X * topSize.X / 2f, size.Y / 2f, sign.Z * topSize.Y / 2f + topOffsetZ)
            : new Vector3(sign.X * size.X / 2f, -size.Y / 2f, sign.Z * size.Z / 2f);

        var b = new MeshBuilder();
        foreach (var f in BoxFace.All)
            b.Quad(Corner(f.Normal - f.U - f.V), Corner(f.Normal + f.U - f.V), Corner(f.Normal - f.U + f.V), Corner(f.Normal + f.U + f.V));
        return b.ToMesh(name);
    }

    /// <summary>
    /// A box of full extents <paramref name="size"/> whose edges and corners are rounded with
    /// <paramref name="radius"/> (clamped to half the smallest extent). <paramref name="segments"/>
    /// subdivides each 45° of a rounded edge, so a quarter round has twice as many steps.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        RequirePositive(size.X, size.Y, size.Z, nameof(size));
        if (segments < 1) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A rounded box needs at least 1 segment");
        var half = size / 2f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (r <= 1e-6f) return Box(size);

        var inner = half - new Vector3(r);
        var b = new MeshBuilder();
        foreach (var face in BoxFace.All)
        {
            var h = face.Half(half);
            var us = RoundedProfile(h.U, r, segments);
            var vs = RoundedProfile(h.V, r, segments);
            int start = b.VertexCount;
            foreach (float v in vs)
                foreach (float u in us)
                {
                    var onCube = face.Normal * h.N + face.U * u + face.V * v;
                    var core = Vector3.Clamp(onCube, -inner, inner);
                    var n = Vector3.Normalize(onCube - core);
                    b.Vertex(core + n * r, n, new Vector2((u + h.U) / (2f * h.U), (v + h.V) / (2f * h.V)));
                }
            b.Grid(start, us.Length, vs.Length);
        }
        return b.ToMesh("RoundedBox");
    }

    /// <summary>A cylinder along Y from -height/2 to +height/2, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24) => Frustum(radius, radius, height, segments, "Cylinder");

    /// <summary>A cone along Y: base (capped) at -height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24) => Frustum(radius, 0f, height, segments, "Cone");

    /// <summary>
    /// A truncated cone along Y: a circle of <paramref name="bottomRadius"/> at -height/2 and one of
    /// <paramref name="topRadius"/> at +height/2, each capped unless its radius is 0. Side normals are smooth.
    /// </summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 24, string name = "Frustum")
    {
        if (bottomRadius < 0 || topRadius < 0 || bottomRadius + topRadius <= 0)
            throw new ArgumentOutOfRangeException(nameof(bottomRadius), "Radii must not be negative and one must be positive");
        RequirePositive(height, height, height, nameof(height));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "A round mesh needs at least 3 segments");

        var b = new MeshBuilder();
        float y = height / 2f, step = MathF.Tau / segments;
        bool apex = topRadius == 0f;
        int side = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float a = j * step;
            // At an apex every column has its own vertex; giving it the mid-face normal keeps the shading even.
            float topAngle = apex ? a + step / 2f : a;
            b.Vertex(Around(topAngle, topRadius, y), SideNormal(topAngle, bottomRadius, topRadius, height), new Vector2((float)j / segments, 0f));
            b.Vertex(Around(a, bottomRadius, -y), SideNormal(a, bottomRadius, topRadius, height), new Vector2((float)j / segments, 1f));
        }
        for (int j = 0; j < segments; j++)
        {
            int tl = side + 2 * j, bl = tl + 1, tr = tl + 2, br = tl + 3;
            if (!apex) b.Triangle(tl, tr, bl);
            b.Triangle(apex ? tl : tr, br, bl);
        }
        if (topRadius > 0) Cap(b, topRadius, y, segments, up: true);
        if (bottomRadius > 0) Cap(b, bottomRadius, -y, segments, up: false);
        return b.ToMesh(name);
    }

    /// <summary>A UV sphere: <paramref name="rings"/> bands from pole to pole, <paramref name="segments"/> around Y.</summary>
    public static Mesh Sphere(float radius, int rings = 12, int segments = 24)
    {
        RequirePositive(radius, radius, radius, nameof(radius));
        if (rings < 2 || segments < 3) throw new ArgumentOutOfRangeException(nameof(rings), "A sphere needs at least 2 rings and 3 segments");
        var b = new MeshBuilder();
        for (int i = 0; i <= rings; i++)
        {
            float polar = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * j / segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(a), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(a));
                b.Vertex(n * radius, n, new Vector2((float)j / segments, (float)i / rings));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int tl = i * row + j, tr = tl + 1, bl = tl + row, br = bl + 1;
                if (i > 0) b.Triangle(tl, tr, bl);
                if (i < rings - 1) b.Triangle(tr, br, bl);
            }
        return b.ToMesh("Sphere");
    }

    /// <summary>
    /// Three thin rings round the origin, one in each axis plane: a wire sphere of
    /// <paramref name="radius"/> for debug views, its wire <paramref name="thickness"/> thick.
    /// </summary>
    public static Mesh WireSphere(float radius, float thickness = 0.05f, int segments = 48)
    {
        RequirePositive(radius, thickness, segments, nameof(radius));
        var b = new MeshBuilder();
        const int sides = 4;
        foreach (var plane in new[] { Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) })
        {
            int first = b.VertexCount;
            for (int i = 0; i <= segments; i++)
            {
                float a = MathF.Tau * i / segments;
                var centre = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                for (int k = 0; k < sides; k++)
                {
                    float t = MathF.Tau * k / sides;
                    var n = centre * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                    b.Vertex(Vector3.Transform(centre * radius + n * (thickness / 2f), plane), Vector3.Transform(n, plane), new Vector2((float)i / segments, (float)k / sides));
                }
            }
            for (int i = 0; i < segments; i++)
                for (int k = 0; k < sides; k++)
                {
                    int a0 = first + i * sides + k, a1 = first + i * sides + (k + 1) % sides;
                    int b0 = a0 + sides, b1 = a1 + sides;
                    b.Triangle(a0, b0, a1);
                    b.Triangle(a1, b0, b1);
                }
        }
        return b.ToMesh("WireSphere");
    }

    /// <summary>
    /// A flat rectangle in the XZ plane facing +Y. Seen from above with +Z at the top, the image reads
    /// upright: uv (0, 0) is the corner (-width/2, 0, +depth/2). <paramref name="uvTiling"/> repeats the
    /// image that many times across each side.
    /// </summary>
    public static Mesh Plane(float width, float depth, float uvTiling = 1f)
    {
        RequirePositive(width, depth, uvTiling, nameof(width));
        var b = new MeshBuilder();
        b.Quad(new Vector3(-width / 2f, 0f, depth / 2f), new Vector3(width, 0, 0), new Vector3(0, 0, -depth), uvTiling);
        return b.ToMesh("Plane");
    }

    static Vector3 Around(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    static Vector3 SideNormal(float angle, float bottom, float top, float height)
        => Vector3.Normalize(new Vector3(MathF.Cos(angle) * height, bottom - top, MathF.Sin(angle) * height));

    static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.VertexCount;
        b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= segments; j++)
        {
            var p = Around(MathF.Tau * j / segments, radius, y);
            // Seen from outside the top cap has +Z at the top of the image, the bottom cap -Z.
            float v = up ? 0.5f - p.Z / (2f * radius) : 0.5f + p.Z / (2f * radius);
            b.Vertex(p, n, new Vector2(0.5f + p.X / (2f * radius), v));
        }
        for (int j = 0; j < segments; j++)
        {
            int rim = centre + 1 + j;
            if (up) b.Triangle(centre, rim + 1, rim);
            else b.Triangle(centre, rim, rim + 1);
        }
    }

    /// <summary>Coordinates across one face of a rounded box: arcs of equal angle steps at both ends, flat between.</summary>
    static float[] RoundedProfile(float half, float r, int segments)
    {
        var values = new List<float>(2 * segments + 2);
        float flat = half - r;
        for (int k = segments; k >= 0; k--) values.Add(-flat - r * MathF.Tan(MathF.PI / 4f * k / segments));
        for (int k = 0; k <= segments; k++)
        {
            float v = flat + r * MathF.Tan(MathF.PI / 4f * k / segments);
            if (v - values[^1] > 1e-6f) values.Add(v);
        }
        return values.ToArray();
    }

    static void RequirePositive(float a, float b, float c, string name)
    {
        if (!(a > 0 && b > 0 && c > 0) || !float.IsFinite(a + b + c))
            throw new ArgumentOutOfRangeException(name, $"Mesh dimensions must be positive and finite (got {a}, {b}, {c})");
    }

    /// <summary>A box face: outward normal and the right (U) and down (V) directions seen from outside.</summary>
    readonly record struct BoxFace(Vector3 Normal, Vector3 U, Vector3 V)
    {
        public static readonly BoxFace[] All =
        {
            new(Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY),
            new(-Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY),
            new(Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY),
            new(-Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY),
            new(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
            new(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        };

        /// <summary>Half extents of <paramref name="half"/> along the normal, U and V.</summary>
        public (float N, float U, float V) Half(Vector3 half)
            => (Along(Normal, half), Along(U, half), Along(V, half));

        static float Along(Vector3 axis, Vector3 half) => MathF.Abs(Vector3.Dot(Vector3.Abs(axis), half));
    }

    sealed class MeshBuilder
    {
        readonly List<Vector3> _positions = new(), _normals = new();
        readonly List<Vector2> _uv = new();
        readonly List<int> _triangles = new();

        public int VertexCount => _positions.Count;

        public void Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uv.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            _triangles.Add(a);
            _triangles.Add(b);
            _triangles.Add(c);
        }

        /// <summary>A rectangle from its top-left corner seen from outside, with right and down edges.</summary>
        public void Quad(Vector3 topLeft, Vector3 right, Vector3 down, float uvScale = 1f)
            => Quad(topLeft, topLeft + right, topLeft + down, topLeft + right + down, uvScale);

        /// <summary>A flat four-cornered face by its corners as seen from outside; the image spans it once per <paramref name="uvScale"/>.</summary>
        public void Quad(Vector3 topLeft, Vector3 topRight, Vector3 bottomLeft, Vector3 bottomRight, float uvScale = 1f)
        {
            var n = Vector3.Normalize(Vector3.Cross(topRight - topLeft, bottomLeft - topLeft) + Vector3.Cross(bottomLeft - bottomRight, topRight - bottomRight));
            int s = VertexCount;
            Vertex(topLeft, n, Vector2.Zero);
            Vertex(topRight, n, new Vector2(uvScale, 0));
            Vertex(bottomLeft, n, new Vector2(0, uvScale));
            Vertex(bottomRight, n, new Vector2(uvScale, uvScale));
            Grid(s, 2, 2);
        }

        /// <summary>Triangles over a row-major grid of vertices (rows top to bottom, columns left to right).</summary>
        public void Grid(int start, int columns, int rows)
        {
            for (int j = 0; j < rows - 1; j++)
                for (int i = 0; i < columns - 1; i++)
                {
                    int tl = start + j * columns + i, tr = tl + 1, bl = tl + columns, br = bl + 1;
                    Triangle(tl, tr, bl);
                    Triangle(tr, br, bl);
                }
        }

        public Mesh ToMesh(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uv.ToArray(), _triangles.ToArray());
    }
}
