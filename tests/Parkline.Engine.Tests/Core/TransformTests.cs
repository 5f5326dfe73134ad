/*
 * Checks the engine's transform maths: how Euler angles turn an object, how a child's world pose
 * follows from its parent, and how the inverse conversions undo the forward ones. The tests build
 * game objects while a test host is alive, set a pose and compare the result with vectors worked
 * out by hand. Near does the comparing with a small tolerance, since rotation maths leaves
 * rounding errors.
 */
using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Yaw_and_pitch_turn_forward_like_a_driver_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var go = new GameObject("t");
        go.Transform.Rotation = Mathf.Euler(x, y, z);
        Near(new Vector3(fx, fy, fz), go.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 5)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var go = new GameObject("t");
        go.Transform.EulerAngles = new Vector3(x, y, z);
        // Compares the raw angles, not the orientation they describe, so 270 must come back as
        // 270; an equivalent -90 would fail.
        Near(new Vector3(x, y, z), go.Transform.EulerAngles);
    }

    [Fact]
    public void A_child_follows_its_rotated_parent_and_keeps_its_world_pose_when_reparented()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Mathf.Euler(0, 90, 0);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        child.Transform.LocalRotation = Mathf.Euler(0, 90, 0);

        // The parent's 90 degree yaw turns local +Z into world +X, so the child's 2 units land at
        // 10 + 2 = 12. The two yaws add up to 180 degrees, which makes forward -Z.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 0, -1), child.Transform.Forward);

        var pose = (child.Transform.Position, child.Transform.Forward);
        child.Transform.SetParent(null);
        Near(pose.Position, child.Transform.Position);
        Near(pose.Forward, child.Transform.Forward);

        child.Transform.SetParent(parent.Transform);
        Near(pose.Position, child.Transform.Position);
        // The parent has not moved, so keeping the world pose must bring back the first local
        // offset.
        Near(new Vector3(0, 0, 2), child.Transform.LocalPosition);
    }

    [Fact]
    public void Inverse_transforms_undo_forward_ones()
    {
        var go = new GameObject("t");
        go.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.Rotation = Mathf.Euler(15, 40, -10);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var p = new Vector3(-4, 5, 6);
        Near(p, go.Transform.InverseTransformPoint(go.Transform.TransformPoint(p)));
        Near(p, go.Transform.InverseTransformDirection(go.Transform.TransformDirection(p)));
    }

    public void Dispose() => _t.Dispose();
}
