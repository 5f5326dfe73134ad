/*
 * Checks generated meshes by geometry: bounds, enclosed volume, winding and normals, plus texture
 * mapping of the plane and handling of extreme or bad sizes. ClosedShapes supplies names with
 * expected volumes and half extents, and Make turns a name into the mesh, so their dimensions must
 * be changed together. SignedVolume and AssertWindingMatchesNormals then walk the triangle list,
 * while the area and volume helpers supply the expected numbers.
 */
using System.Numerics;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.Tests.Rendering;

public sealed class MeshFactoryTests
{
    public static TheoryData<string, float, Vector3> ClosedShapes => new()
    {
        // name, expected volume (analytic, or of the polygon for round shapes), half extents
        { "box", 2f * 1f * 4f, new(1f, 0.5f, 2f) },
        { "rounded box", RoundedBoxVolume(new(2f, 1f, 4f), 0.3f), new(1f, 0.5f, 2f) },
        { "cylinder", PolygonArea(0.5f, 32) * 2f, new(0.5f, 1f, 0.5f) },
        { "cone", PolygonArea(0.5f, 32) * 2f / 3f, new(0.5f, 1f, 0.5f) },
        { "frustum", 2f / 3f * (PolygonArea(0.5f, 32) + PolygonArea(0.25f, 32) + MathF.Sqrt(PolygonArea(0.5f, 32) * PolygonArea(0.25f, 32))), new(0.5f, 1f, 0.5f) },
        { "sphere", 4f / 3f * MathF.PI, new(1f, 1f, 1f) },
        // Prismatoid: h/6 × (bottom + 4 × middle + top); shifting the top does not change it.
        { "tapered box", 1f / 6f * (2f * 4f + 4f * 1.6f * 3.2f + 1.2f * 2.4f), new(1f, 0.5f, 2f) },
    };

    /// <summary>
    /// The tapered top reaches 1.2 + 0.3 = 1.5 along Z, still within the bottom's 2, so shifting it
    /// leaves the expected bounds as they are.
    /// </summary>
    static Mesh Make(string name) => name switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 4f)),
        "rounded box" => MeshFactory.RoundedBox(new Vector3(2f, 1f, 4f), 0.3f, 8),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 32),
        "cone" => MeshFactory.Cone(0.5f, 2f, 32),
        "frustum" => MeshFactory.Frustum(0.5f, 0.25f, 2f, 32),
        "sphere" => MeshFactory.Sphere(1f, 48, 96),
        "tapered box" => MeshFactory.TaperedBox(new Vector3(2f, 1f, 4f), new Vector2(1.2f, 2.4f), topOffsetZ: 0.3f),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The sphere gets a 1% volume tolerance because it is compared with the ideal ball while its
    /// mesh is made of flat facets; the other shapes get 0.2%.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_centred_watertight_and_wound_outwards(string name, float volume, Vector3 half)
    {
        var mesh = Make(name);

        Assert.Equal(-half, mesh.BoundsMin, new VectorNear(1e-4f));
        Assert.Equal(half, mesh.BoundsMax, new VectorNear(1e-4f));
        // Divergence theorem: outward winding gives the positive volume; a missing or flipped face changes it.
        Assert.Equal(volume, SignedVolume(mesh), volume * (name == "sphere" ? 0.01f : 0.002f));
        AssertWindingMatchesNormals(mesh);
        // These shapes surround the origin, so an outward normal forms an acute angle with its
        // vertex position.
        for (int i = 0; i < mesh.Vertices.Length; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0, $"{name}: normal {i} points inwards");
    }

    [Fact]
    public void A_plane_faces_up_and_maps_the_top_left_of_the_image_to_the_far_left_corner()
    {
        var plane = MeshFactory.Plane(4f, 6f, uvTiling: 3f);

        Assert.Equal(new Vector3(-2, 0, -3), plane.BoundsMin);
        Assert.Equal(new Vector3(2, 0, 3), plane.BoundsMax);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        AssertWindingMatchesNormals(plane);
        // The corners are found by exact coordinates, so this relies on the plane producing
        // precisely ±2 and ±3. V grows towards -Z, and tiling 3 makes the opposite corner (3, 3).
        int topLeft = Array.IndexOf(plane.Vertices, new Vector3(-2, 0, 3));
        int bottomRight = Array.IndexOf(plane.Vertices, new Vector3(2, 0, -3));
        Assert.Equal((Vector2.Zero, new Vector2(3, 3)), (plane.Uv[topLeft], plane.Uv[bottomRight]));
    }

    [Fact]
    public void A_rounded_box_with_no_radius_is_a_box_and_a_huge_radius_is_clamped()
    {
        // Six faces with four corners each give 24 vertices, since corners are not shared between
        // faces with different normals.
        Assert.Equal(24, MeshFactory.RoundedBox(Vector3.One, 0f).Vertices.Length);

        // The radius is limited to half the side, 1, which leaves no flat part: the cube becomes a
        // unit sphere and its vertices lie at distance 1.
        var round = MeshFactory.RoundedBox(new Vector3(2f), 5f, 8);
        Assert.Equal(new Vector3(1f), round.BoundsMax, new VectorNear(1e-4f));
        Assert.All(round.Vertices, v => Assert.Equal(1f, v.Length(), 1e-4f));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("rounded box")]
    [InlineData("plane")]
    public void Bad_dimensions_are_refused_with_a_clear_error(string shape)
    {
        // The cases are a zero side, two segments where a solid needs three, NaN, zero corner
        // segments and a negative width. NaN matters because a plain "less than or equal to zero"
        // comparison does not catch it.
        Action make = shape switch
        {
            "box" => () => MeshFactory.Box(new Vector3(1, 0, 1)),
            "cylinder" => () => MeshFactory.Cylinder(1, 1, 2),
            "sphere" => () => MeshFactory.Sphere(float.NaN),
            "rounded box" => () => MeshFactory.RoundedBox(Vector3.One, 0.1f, 0),
            _ => () => MeshFactory.Plane(-1, 1),
        };
        Assert.Throws<ArgumentOutOfRangeException>(make);
    }

    static void AssertWindingMatchesNormals(Mesh mesh)
    {
        var t = mesh.Triangles;
        // Indices are checked first so that the lookups below cannot run out of range.
        Assert.All(t, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        for (int k = 0; k < t.Length; k += 3)
        {
            var (a, b, c) = (mesh.Vertices[t[k]], mesh.Vertices[t[k + 1]], mesh.Vertices[t[k + 2]]);
            // The cross product follows the winding, and its length is twice the area, so a
            // near-zero length means a collapsed triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-9f, $"{mesh.Name}: triangle {k / 3} is degenerate");
            // Summing the three corner normals gives the average direction, which also works for
            // smooth shapes whose corners differ; only the sign of the dot matters, so no
            // normalising is needed.
            var n = mesh.Normals[t[k]] + mesh.Normals[t[k + 1]] + mesh.Normals[t[k + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{mesh.Name}: triangle {k / 3} winds against its normals");
        }
    }

    /// <summary>
    /// Adds a · (b × c) for each triangle, which is six times the signed volume of its tetrahedron
    /// with the origin, then divides by 6. The sum is kept in double to limit rounding over many
    /// triangles.
    /// </summary>
    static float SignedVolume(Mesh mesh)
    {
        double sum = 0;
        var t = mesh.Triangles;
        for (int k = 0; k < t.Length; k += 3)
            sum += Vector3.Dot(mesh.Vertices[t[k]], Vector3.Cross(mesh.Vertices[t[k + 1]], mesh.Vertices[t[k + 2]]));
        return (float)(sum / 6.0);
    }

    /// <summary>
    /// Area of a regular n-gon as n triangles of r² sin(2π / n) / 2. For r = 0.5 and n = 32 it is
    /// 0.780, against 0.785 for the circle.
    /// </summary>
    static float PolygonArea(float r, int n) => n / 2f * r * r * MathF.Sin(MathF.Tau / n);

    // Core box, three slabs, quarter-cylinder edges and sphere corners (exact for a true rounded box).
    static float RoundedBoxVolume(Vector3 size, float r)
    {
        // The core loses the radius on both sides: (2, 1, 4) with r = 0.3 leaves (1.4, 0.4, 3.4),
        // for a total volume of about 7.495. It needs 2r no larger than the shortest side.
        var c = size - new Vector3(2 * r);
        return c.X * c.Y * c.Z + 2 * r * (c.X * c.Y + c.Y * c.Z + c.X * c.Z)
            + MathF.PI * r * r * (c.X + c.Y + c.Z) + 4f / 3f * MathF.PI * r * r * r;
    }

    sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and near-equality allows no finer
        /// split than one constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
