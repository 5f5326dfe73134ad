/*
 * Checks which contact messages objects receive, how often, and under which name and tag.
 * ContactLog components record the messages as text while Host.Steps runs the scene, and whole
 * lists are compared, so a repeated or extra message fails as surely as a missing one. The cases
 * cover passing a trigger, resting in one, a collider on a child of the body, and a triangle mesh
 * floor built by the two grid helpers.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Tests.Physics;

using PhysicsQueries = Parkline.Engine.Physics.PhysicsQueries;

public sealed class ContactTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);
    GameHost Host => _t.Host;

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_body_passing_through_a_trigger_gets_one_enter_and_one_exit_and_is_not_pushed()
    {
        PhysicsQueries.Gravity = Vector3.Zero;
        // The gate spans X 9 to 11 and the crate is half a unit to each side, so they overlap
        // while the crate's centre is between 8.5 and 11.5. At 5 m/s for 4 s it ends at 20, well
        // clear.
        var gate = PhysicsScene.StaticBox("Gate", new Vector3(10, 0, 0), new Vector3(2, 2, 2), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var box = PhysicsScene.DynamicBox("Crate", Vector3.Zero, Vector3.One);
        box.Drag = 0f;
        var boxLog = box.GameObject.AddComponent<ContactLog>();
        box.Velocity = new Vector3(5, 0, 0);

        Host.Steps(200);

        Assert.Equal(new[] { "trigger enter Crate", "trigger exit Crate" }, gateLog.Events);
        Assert.Equal(new[] { "trigger enter Gate", "trigger exit Gate" }, boxLog.Events);
        Assert.Equal(new Vector3(5, 0, 0), box.Velocity);
        Assert.Equal(20f, box.Transform.Position.X, 2);
        Assert.Equal(0f, box.Transform.Position.Y, 5);
    }

    [Fact]
    public void A_body_that_comes_to_rest_inside_a_trigger_gets_no_false_exit_even_when_frozen()
    {
        PhysicsScene.Ground();
        // The bay is a trigger spanning Z 7 to 13, and the car starts with its nose at 2.1,
        // outside it.
        var bay = PhysicsScene.StaticBox("Bay", new Vector3(0, 1, 10), new Vector3(3, 2, 6), trigger: true);
        var bayLog = bay.AddComponent<ContactLog>();
        var car = PhysicsScene.DynamicBox("Car", new Vector3(0, 0.7f, 0), new Vector3(1.8f, 1.4f, 4.2f), 1200);
        Host.Steps(10);
        car.Velocity = new Vector3(0, 0, 9.9f);

        Host.Steps(400);
        Assert.InRange(car.Transform.Position.Z, 8f, 12f);
        Assert.True(car.Velocity.Length() < 0.05f, $"still moving at {car.Velocity}");

        car.IsKinematic = true;
        Host.Steps(150);
        // Constraints go on while the body is still kinematic, so there is no moment in which it
        // is free to move. Neither change of state may produce an exit or a second enter.
        car.Constraints = RigidbodyConstraints.FreezeAll;
        car.IsKinematic = false;
        Host.Steps(150);
        Assert.Equal(new[] { "trigger enter Car" }, bayLog.Events);

        // From a centre of 8 to 12, one unit forward still leaves the 4.2 long car overlapping the
        // bay, so the log must not change. The later jump of 20 clears it completely.
        car.Transform.Position += new Vector3(0, 0, 1);
        Host.Steps(5);
        Assert.Equal(new[] { "trigger enter Car" }, bayLog.Events);
        car.Transform.Position += new Vector3(0, 0, 20);
        Host.Steps(5);
        Assert.Equal(new[] { "trigger enter Car", "trigger exit Car" }, bayLog.Events);
    }

    [Fact]
    public void Collision_messages_reach_both_objects_and_the_body_of_a_child_collider_with_the_others_tag()
    {
        var ground = PhysicsScene.Ground(tag: "Obstacle");
        var groundLog = ground.AddComponent<ContactLog>();
        var car = new GameObject("Car") { Tag = "Player" };
        car.Transform.Position = new Vector3(0, 2, 0);
        var carLog = car.AddComponent<ContactLog>();
        // The body sits on the parent and its only collider on the child, so a contact has to be
        // reported to both objects.
        car.AddComponent<Rigidbody>().Mass = 100;
        var shell = new GameObject("Shell", car.Transform);
        shell.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        shell.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 2);
        var shellLog = shell.AddComponent<ContactLog>();

        Host.Steps(150);

        Assert.Equal(new[] { "enter Ground [Obstacle]" }, carLog.Events);
        Assert.Equal(new[] { "enter Ground [Obstacle]" }, shellLog.Events);
        // The ground is told about the body's object and its tag, not about the child that carries
        // the collider.
        Assert.Equal(new[] { "enter Car [Player]" }, groundLog.Events);
        var hit = carLog.Collisions[0];
        Assert.Same(ground, hit.GameObject);
        // A positive Y here means the velocity is that of the ground relative to the falling car.
        Assert.True(hit.RelativeVelocity.Y > 2f, $"impact relative velocity {hit.RelativeVelocity}");
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        Assert.Equal(-0.05f + 0.25f - 0.2f, car.Transform.Position.Y, 1);

        car.Transform.Position += new Vector3(0, 3, 0);
        // Two steps suffice for the exit and are too few for the car to fall back and enter again.
        Host.Steps(2);
        Assert.Equal(new[] { "enter Ground [Obstacle]", "exit Ground [Obstacle]" }, carLog.Events);
        Assert.Equal(new[] { "enter Car [Player]", "exit Car [Player]" }, groundLog.Events);
    }

    [Fact]
    public void Collision_against_a_triangle_mesh_is_one_enter_however_many_triangles_touch()
    {
        var floor = new GameObject("Floor") { Tag = "Road" };
        var mesh = new Parkline.Engine.Rendering.Mesh("grid", GridVertices(8), new Vector3[81], new Vector2[81], GridTriangles(8));
        floor.AddComponent<MeshCollider>().Mesh = mesh;
        // The crate covers 2.5 to 5.5 on X and Z, so it lies over four cells each way, 16 cells of
        // two triangles, yet only one enter may arrive.
        var box = PhysicsScene.DynamicBox("Crate", new Vector3(4, 1, 4), new Vector3(3, 1, 3));
        var log = box.GameObject.AddComponent<ContactLog>();

        Host.Steps(120);

        Assert.Equal(new[] { "enter Floor [Road]" }, log.Events);
        Assert.InRange(box.Transform.Position.Y, 0.4f, 0.55f);
    }

    static Vector3[] GridVertices(int n)
    {
        var v = new Vector3[(n + 1) * (n + 1)];
        // Vertices are stored row by row along X, which GridTriangles relies on: with n = 8, the
        // point x = 2, z = 1 has index 11.
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++) v[z * (n + 1) + x] = new Vector3(x, 0, z);
        return v;
    }

    static int[] GridTriangles(int n)
    {
        var t = new List<int>();
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int i = z * (n + 1) + x;
                // Splits a cell into two triangles whose edge cross products point up. For the
                // first cell with n = 8 they are 0, 9, 1 and 1, 9, 10.
                t.AddRange([i, i + n + 1, i + 1, i + 1, i + n + 1, i + n + 2]);
            }
        return t.ToArray();
    }
}
