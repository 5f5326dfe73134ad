/*
 * Casts rays at known boxes and a tilted mesh and checks which collider is hit, where, and with
 * what normal. The constructor lines up a trigger, a layer 8 box and a wall along +Z for each
 * test, because xUnit creates a new instance per case. Most casts run without a step first, so
 * colliders must be visible to queries as soon as they are created or moved.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Tests.Physics;

using PhysicsQueries = Parkline.Engine.Physics.PhysicsQueries;

public sealed class RaycastTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);

    public RaycastTests()
    {
        // The boxes are 0.2 thick, so their near faces lie 0.1 before the centres, at 4.9, 9.9 and
        // 19.9.
        PhysicsScene.StaticBox("Trigger", new Vector3(0, 0, 5), new Vector3(2, 2, 0.2f), trigger: true);
        PhysicsScene.StaticBox("Glass", new Vector3(0, 0, 10), new Vector3(2, 2, 0.2f), layer: 8);
        PhysicsScene.StaticBox("Wall", new Vector3(0, 0, 20), new Vector3(2, 2, 0.2f));
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// A mask of ~(1 &lt;&lt; 8) drops only the glass layer and 1 &lt;&lt; 8 keeps only it.
    /// UseGlobal has to behave like Collide here, and a limit of 15 ends before the wall at 19.9.
    /// </summary>
    [Theory]
    [InlineData(PhysicsQueries.AllLayers, QueryTriggerInteraction.Collide, float.PositiveInfinity, "Trigger", 4.9f)]
    [InlineData(PhysicsQueries.AllLayers, QueryTriggerInteraction.UseGlobal, float.PositiveInfinity, "Trigger", 4.9f)]
    [InlineData(PhysicsQueries.AllLayers, QueryTriggerInteraction.Ignore, float.PositiveInfinity, "Glass", 9.9f)]
    [InlineData(~(1 << 8), QueryTriggerInteraction.Ignore, float.PositiveInfinity, "Wall", 19.9f)]
    [InlineData(1 << 8, QueryTriggerInteraction.Collide, float.PositiveInfinity, "Glass", 9.9f)]
    [InlineData(~(1 << 8), QueryTriggerInteraction.Ignore, 15f, null, 0f)]
    public void Ray_casts_skip_what_the_layer_mask_the_trigger_option_and_the_distance_exclude(
        int mask, QueryTriggerInteraction triggers, float maxDistance, string? expected, float distance)
    {
        // The direction has length 3 on purpose of the distance check: the result must be in world
        // units, not in multiples of the direction.
        bool hit = PhysicsQueries.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var info, maxDistance, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), info.Point);
        Assert.Equal(-Vector3.UnitZ, info.Normal);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        // The origin is the centre of the glass, which must not be reported, leaving the wall as
        // the first hit.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, out var hit, 100f, PhysicsQueries.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void Colliders_sit_where_their_transforms_are_after_rotation_parenting_and_moves_by_code()
    {
        var parent = new GameObject("Turntable");
        // A 90 degree yaw turns local +Z into world +X, so the panel at local Z 3 ends up three
        // units along +X.
        parent.Transform.Rotation = Mathf.Euler(0, 90, 0);
        var panel = PhysicsScene.StaticBox("Panel", Vector3.Zero, new Vector3(4, 1, 0.2f));
        panel.Transform.SetParent(parent.Transform);
        panel.Transform.LocalPosition = new Vector3(0, 0, 3);
        panel.Transform.LocalRotation = Mathf.Euler(30, 0, 0);
        // Moving the parent after the child was placed must carry the child's collider along.
        parent.Transform.Position = new Vector3(0, 50, 0);

        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 50, 0), Vector3.UnitX, out var hit, 10f));
        Assert.Equal("Panel", hit.Collider.Name);
        // Tilted by 30 degrees, the half thickness of 0.1 measures 0.1 / cos 30 = 0.115 along the
        // ray, so the hit is at about 2.885.
        Assert.Equal(3f - 0.1f / MathF.Cos(30 * Mathf.Deg2Rad), hit.Distance, 2);

        // This step lets the world run with the panel at the old height, so the next move tests
        // relocation of an existing collider.
        _t.Host.Step(0.02f);
        parent.Transform.Position = new Vector3(0, 80, 0);
        _t.Host.Step(0.02f);
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 50, 0), Vector3.UnitX, 10f));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 80, 0), Vector3.UnitX, 10f));
    }

    [Fact]
    public void Rays_hit_the_top_of_a_triangle_mesh_floor_built_the_engines_way()
    {
        var floor = new GameObject("Ramp");
        floor.Transform.Position = new Vector3(50, 0, 0);
        floor.Transform.Rotation = Mathf.Euler(0, 0, 10);
        floor.AddComponent<MeshCollider>().Mesh = Engine.Rendering.MeshFactory.Plane(10, 10);

        Assert.True(PhysicsQueries.Raycast(new Vector3(51, 5, 1), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Ramp", hit.Collider.Name);
        // The ray lands one unit to the right of the pivot, where a 10 degree slope has risen by
        // tan 10, about 0.176.
        Assert.Equal(MathF.Tan(10 * Mathf.Deg2Rad), hit.Point.Y, 3);
        Assert.Equal(Vector3.Transform(Vector3.UnitY, floor.Transform.Rotation).X, hit.Normal.X, 3);
        Assert.True(hit.Normal.Y > 0.98f);
    }
}
