/*
 * Checks generated car bodies as geometry, reading vertices, normals and triangle indices instead
 * of drawing anything. ShippedBodies loads vehicle data 0 to 7 inside a game run and pairs each
 * style with its BodyFrame and BodyMeshes, and Parts and Points flatten those meshes for the
 * loops. Each body is measured against the frame from its own tuning, so the limits move with the
 * car's size. The last two tests work on assembled game objects instead, to see which meshes are
 * shared and how many renderers a parked car carries.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Gameplay;
using Parkline.Game.Gameplay.Layouts;
using Parkline.Game.Tests.Levels;

namespace Parkline.Game.Tests.Gameplay;

/// <summary>The shipped cars' bodies: whole, inside their frames, clear of their wheels, glazed, each style its own silhouette, built once and shared.</summary>
public sealed class VehicleBodyTests
{
    /// <summary>
    /// The collection expression builds the whole list before the run is disposed on return. A lazy
    /// query handed back instead would load its vehicle data after the run had ended.
    /// </summary>
    static List<(string Style, BodyFrame Frame, BodyMeshes Meshes)> ShippedBodies()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        return [.. Enumerable.Range(0, 8).Select(VehicleData.Load).Select(d => (d.Shape.Style, BodyFrame.Of(d.Tuning), BodyMeshes.Of(d.Shape, BodyFrame.Of(d.Tuning))))];
    }

    static IEnumerable<(string Name, Mesh Mesh)> Parts(BodyMeshes m) =>
        [("paint", m.Paint), ("glass", m.Glass), ("trim", m.Trim), ("chrome", m.Chrome), ("head lamps", m.HeadLamps), ("tail lamps", m.TailLamps), ("reversing lamps", m.ReversingLamps), ("tyre", m.Tyre), ("rim", m.Rim)];

    /// <summary>
    /// Vertices and normals are paired by index, so entry i of both arrays must describe the same
    /// point.
    /// </summary>
    static IEnumerable<(Vector3 Position, Vector3 Normal)> Points(params Mesh[] meshes) => meshes.SelectMany(m => m.Vertices.Zip(m.Normals));

    [Fact]
    public void Every_body_faces_its_triangles_outwards_and_fills_its_frame_without_touching_the_ground()
    {
        foreach (var (style, f, meshes) in ShippedBodies())
        {
            foreach (var (name, mesh) in Parts(meshes))
            {
                Assert.True(mesh.Triangles.Length > 0, $"{style}: no {name}");
                // Triangles holds vertex indices in groups of three, hence the step of 3 and the i
                // / 3 in the message, which gives the triangle's number.
                for (int i = 0; i < mesh.Triangles.Length; i += 3)
                {
                    var (a, b, c) = (mesh.Triangles[i], mesh.Triangles[i + 1], mesh.Triangles[i + 2]);
                    var v = mesh.Vertices;
                    // The cross product of two edges points to the side the winding order faces.
                    // Only the sign of its dot product with the summed corner normals matters, so
                    // nothing is normalised. A triangle with no area gives 0 and fails too.
                    var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                    Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"{style} {name}: triangle {i / 3} faces inwards, the renderer would cull it: {v[a]} {v[b]} {v[c]} normal {mesh.Normals[a]}");
                }
            }
            // Lamps, tyres and rims stay out of these bounds. For a frame 1.8 m wide, the vertex
            // furthest from the centre line must lie between 0.85 m and 1.1 m out.
            var body = Points(meshes.Paint, meshes.Glass, meshes.Trim, meshes.Chrome).Select(p => p.Position).ToList();
            // Mirrors stand out from the sides and rails off the roof a little; nothing more.
            Assert.InRange(body.Max(p => MathF.Abs(p.X)), f.Width / 2f - 0.05f, f.Width / 2f + 0.2f);
            Assert.InRange(body.Max(p => MathF.Abs(p.Z)), f.Length / 2f - 0.05f, f.Length / 2f + 0.06f);
            // Heights are taken relative to f.Ground, because the mesh's Y values are not
            // themselves heights above the road.
            Assert.InRange(body.Max(p => p.Y) - f.Ground, f.Height * 0.97f, f.Height + 0.1f);
            Assert.True(body.Min(p => p.Y) - f.Ground > 0.1f, $"{style}: the body hangs {body.Min(p => p.Y) - f.Ground:0.00} m above the ground");
        }
    }

    [Fact]
    public void The_wheels_turn_in_arches_clear_of_the_body()
    {
        foreach (var (style, f, meshes) in ShippedBodies())
            foreach (float axle in new[] { f.FrontAxle, f.RearAxle })
                foreach (float side in new[] { -1f, 1f })
                {
                    // The wheel counts as a short cylinder: 12 cm to either side of its centre
                    // plane, and its radius plus 2 cm around the hub. The hub distance is measured
                    // in the side view, so both vectors are built in the order Z, Y.
                    var inTheWheel = Points(meshes.Paint, meshes.Trim, meshes.Chrome).Select(p => p.Position).Where(p =>
                        MathF.Abs(p.X - side * f.HalfTrack) < 0.12f && Vector2.Distance(new Vector2(p.Z, p.Y), new Vector2(axle, f.WheelY)) < f.WheelRadius + 0.02f);
                    Assert.False(inTheWheel.Any(), $"{style}: the body reaches into the wheel at {axle:0.00} on side {side}: {inTheWheel.FirstOrDefault()}");
                }
    }

    [Fact]
    public void Glass_fills_the_windscreen_both_sides_and_the_back()
    {
        foreach (var (style, _, meshes) in ShippedBodies())
        {
            var glass = Points(meshes.Glass).Select(p => p.Normal).ToList();
            // A normal tells which way a pane faces, with positive Z ahead. The limit of 0.4
            // admits sloping screens: a unit normal with that Z leans about 66 degrees away from
            // straight ahead.
            Assert.True(glass.Any(n => n.Z > 0.4f), $"{style}: no windscreen");
            Assert.True(glass.Any(n => n.X > 0.7f) && glass.Any(n => n.X < -0.7f), $"{style}: no side windows");
            // The hauler's cab is backed by its cargo box.
            if (style != VehicleBodies.Hauler) Assert.True(glass.Any(n => n.Z < -0.4f), $"{style}: no rear window");
        }
    }

    // The highest and the lowest point of the body in each of 24 slices along it, metres above the
    // ground: its side view, as the garage shows every car at the same scale.
    static (float Top, float Bottom)[] Silhouette(BodyFrame f, BodyMeshes meshes)
    {
        // The start values lose to the first real vertex above the ground, so that vertex sets
        // both ends. A slice without vertices keeps them and therefore differs hugely from a
        // filled one.
        var slices = Enumerable.Repeat((Top: 0f, Bottom: float.MaxValue), 24).ToArray();
        foreach (var (p, _) in Points(meshes.Paint, meshes.Glass, meshes.Trim))
        {
            // Z runs from minus half to plus half the length and is mapped to 0 to 24. With a 4.8
            // m frame, Z = 1.2 gives (0.25 + 0.5) * 24 = slice 18. The clamp is needed because Z
            // at exactly half the length gives 24, and bumpers may reach past the frame.
            int i = Math.Clamp((int)((p.Z / f.Length + 0.5f) * slices.Length), 0, slices.Length - 1);
            slices[i] = (MathF.Max(slices[i].Top, p.Y - f.Ground), MathF.Min(slices[i].Bottom, p.Y - f.Ground));
        }
        return slices;
    }

    [Fact]
    public void Each_style_has_a_side_view_of_its_own()
    {
        var bodies = ShippedBodies();
        // Sorting makes the load order irrelevant but not the counts: a style carried by two of
        // the eight vehicles and listed once in Styles would fail here.
        Assert.Equal(VehicleBodies.Styles.Order(), bodies.Select(b => b.Style).Order());
        // The ordinal comparison in the inner loop visits each pair of styles once and keeps a
        // body from being compared with itself.
        foreach (var a in bodies)
            foreach (var b in bodies.Where(b => string.CompareOrdinal(b.Style, a.Style) > 0))
            {
                var (sa, sb) = (Silhouette(a.Frame, a.Meshes), Silhouette(b.Frame, b.Meshes));
                // One clearly different slice is enough. If two roofs agree everywhere except for
                // 1.40 m against 1.60 m in a single slice, the result is 0.20 and the pair passes.
                float apart = sa.Zip(sb, (x, y) => MathF.Max(MathF.Abs(x.Top - y.Top), MathF.Abs(x.Bottom - y.Bottom))).Max();
                Assert.True(apart > 0.15f, $"{a.Style} and {b.Style} have nearly the same side view (at most {apart:0.00} m apart)");
            }
    }

    [Fact]
    public void Cars_of_a_kind_share_their_meshes_but_not_their_paint()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        var data = VehicleData.Load(2);
        var one = PlayerVehicles.BuildModel(data, "One", 2);
        var other = PlayerVehicles.BuildModel(data, "Other", 2);
        // The painted mesh sits on the "Body" object itself, while the other parts are children
        // found below it by name.
        Mesh MeshOf(GameObject car, string part)
        {
            var body = car.Transform.Find("Body")!;
            return (part == "Body" ? body : body.Find(part)!).GameObject.GetComponent<MeshFilter>()!.Mesh!;
        }
        // Assert.Same compares references, so two equal meshes built separately would fail. The
        // paint check below demands the reverse, since a shared paint would recolour both cars.
        foreach (var part in new[] { "Body", "Glass", "Trim", "Chrome", "Headlamp", "Tail lamp" })
            Assert.Same(MeshOf(one, part), MeshOf(other, part));
        Assert.NotSame(one.GetComponent<VehiclePaint>()!.Body, other.GetComponent<VehiclePaint>()!.Body);
        Assert.Equal(4, one.Transform.Children.Count(c => c.Name.StartsWith("Wheel", StringComparison.Ordinal)));
    }

    [Fact]
    public void Parked_cars_come_in_several_styles_each_in_a_few_draws()
    {
        using var h = new LevelHost();
        var root = h.Build(0, 2);
        var cars = LevelHost.Descendants(root).Where(o => o.CompareTag(LayoutTags.Obstacle) && o.Name.StartsWith("Car", StringComparison.Ordinal)).ToList();
        Assert.True(cars.Count >= 3, $"level 3 has {cars.Count} parked cars");
        // The argument true counts renderers on inactive children as well, so hiding a part does
        // not bring a car under the limit.
        Assert.All(cars, car => Assert.InRange(car.GetComponentsInChildren<MeshRenderer>(true).Count, 2, 6));
        Assert.True(cars.Select(c => c.GetComponent<MeshFilter>()!.Mesh).Distinct().Count() > 1, "every parked car has the same body");
    }
}
