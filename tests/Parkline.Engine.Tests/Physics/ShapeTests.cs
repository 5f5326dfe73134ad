/*
 * Drops one collider shape at a time onto the ground and checks the height at which its transform
 * comes to rest. The kind string selects the collider set up in the switch; a Rigidbody is then
 * added, and four simulated seconds let the shape fall and settle.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;

namespace Parkline.Engine.Tests.Physics;

public sealed class ShapeTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("capsule-y", 1.5f)]
    [InlineData("capsule-x", 0.5f)]
    [InlineData("box-offset", 0.25f)]
    [InlineData("convex-mesh", 0.5f)]
    [InlineData("scaled-box", 1f)]
    public void Each_shape_comes_to_rest_on_the_ground_at_its_own_size(string kind, float restHeight)
    {
        PhysicsScene.Ground();
        var go = new GameObject(kind);
        go.Transform.Position = new Vector3(0, 3, 0);
        switch (kind)
        {
            case "sphere": go.AddComponent<SphereCollider>().Radius = 0.5f; break;
            // Height includes the round ends, so an upright capsule rests at 3 / 2 = 1.5; lying
            // along X it rests at its radius, 0.5.
            case "capsule-y": { var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.5f; c.Height = 3f; break; }
            case "capsule-x": { var c = go.AddComponent<CapsuleCollider>(); c.Radius = 0.5f; c.Height = 3f; c.Direction = CapsuleDirection.X; break; }
            // The centre offset equals half the height, so the underside is level with the
            // transform and the expected height is 0.
            case "box-offset": { var c = go.AddComponent<BoxCollider>(); c.Size = new Vector3(2, 0.5f, 2); c.Center = new Vector3(0, 0.25f, 0); restHeight = 0f; break; }
            case "convex-mesh": go.AddComponent<MeshCollider>().Mesh = MeshFactory.Box(new Vector3(1, 1, 1)); break;
            // Scale 2 on a default box gives a half height of 1.
            case "scaled-box": go.Transform.LocalScale = new Vector3(2, 2, 2); go.AddComponent<BoxCollider>(); break;
        }
        var rb = go.AddComponent<Rigidbody>();
        // Round shapes could roll or tip over, which would change the height or keep them moving,
        // so their rotation is locked; the boxes stay free to turn.
        rb.Constraints = kind.StartsWith("capsule", StringComparison.Ordinal) || kind == "sphere" ? RigidbodyConstraints.FreezeRotation : RigidbodyConstraints.None;

        _t.Host.Steps(200);

        Assert.Equal(restHeight, go.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.01f);
    }
}
