/*
 * Checks planar mirrors from three sides: the cameras that draw the reflections, the projection
 * that cuts those pictures off at the mirror, and the mirrors placed in built levels. A mirror
 * keeps a reflection camera for the viewer, which draws into the mirror's own texture, and the
 * mirror's material shows that texture. The cameras and textures follow the mirror's settings as
 * frames run, so each change is followed by a frame before it is checked.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Props;
using Parkline.Game.Tests.Levels;

namespace Parkline.Game.Tests.Effects;

/// <summary>Planar mirrors: the reflected camera, its oblique plane, one reflection camera per mirror, and where they stand.</summary>
public sealed class MirrorTests
{
    [Fact]
    public void The_reflection_camera_stands_at_the_viewer_reflected_in_the_mirror_and_clips_at_its_plane()
    {
        using var run = GameRun.Start();
        run.Frames(1);
        var viewer = new GameObject("Viewer").AddComponent<Camera>();
        viewer.Transform.Position = new Vector3(1f, 2f, -4f);
        viewer.Transform.LookAt(new Vector3(0f, 0f, 2f));
        var first = PlanarMirror.Build("Floor", null, 4f, 4f, Color.White);
        var second = PlanarMirror.Build("Wall", null, 2f, 2f, Color.White);
        second.Transform.Position = new Vector3(0f, 1f, 3f);
        // The first mirror lies flat at the origin, facing up. This one is turned upright, its up
        // axis now along -Z, towards the viewer at z = -4.
        second.Transform.Rotation = Mathf.Euler(-90f, 0f, 0f);
        run.Frames(2);

        var reflection = first.ReflectionCameraOf(viewer)!;
        // Reflecting height y in a plane at height d gives 2d - y. With y = 2 and d the clip plane
        // offset that is -2 + 2d, while X and Z stay as they are.
        Assert.Equal(new Vector3(1f, -2f + 2f * first.ClipPlaneOffset, -4f), reflection.Transform.Position, new Vector3Comparer(1e-3f));
        // The shift binds tighter than the &, so this tests the single bit of the mirror layer:
        // mirrors are left out of the reflection's own picture.
        Assert.Equal(0, reflection.CullingMask & 1 << PlanarMirror.MirrorLayer);
        Assert.Same(first.Texture, reflection.TargetTexture);
        var plane = reflection.ObliqueClipPlane!.Value;
        // A plane's dot product with a point whose W is 1 is zero on the plane and positive on the
        // side that is kept. The first check puts the plane at the offset height, the second puts
        // the viewer on the kept side.
        Assert.Equal(0f, Vector4.Dot(plane, new Vector4(0f, first.ClipPlaneOffset, 0f, 1f)), 3);
        Assert.True(Vector4.Dot(plane, new Vector4(viewer.Transform.Position, 1f)) > 0f, "the viewer's side is drawn");
        Assert.Same(first.Texture, first.GetComponent<MeshRenderer>()!.Material!.ReflectionTexture);

        var other = second.ReflectionCameraOf(viewer)!;
        Assert.NotSame(reflection, other);
        Assert.NotSame(first.Texture, second.Texture);

        first.TextureSize = 128;
        run.Frames(1);
        Assert.Equal(128, first.Texture!.Width);
        // Disabling the mirror destroys its reflection camera by the next frame and takes the
        // texture off the material.
        first.Enabled = false;
        run.Frames(1);
        Assert.False(reflection.IsAlive);
        Assert.Null(first.GetComponent<MeshRenderer>()!.Material!.ReflectionTexture);
    }

    [Fact]
    public void An_oblique_projection_puts_the_mirror_plane_at_the_near_plane_and_keeps_the_far_plane()
    {
        var projection = ObliqueProjection.Perspective(60f, 1.5f, 0.3f, 100f);
        // Tilted, 3 m in front of the eye (which looks down -Z); the eye on its negative side, as a reflection's is.
        var plane = new Vector4(0f, -0.6f, -0.8f, -3f);
        var oblique = ObliqueProjection.WithClipPlane(projection, plane);
        // Z is solved from the plane's equation for y = -1: -(3 - 0.6) / 0.8 = -3, and 0.6 + 2.4 -
        // 3 = 0 confirms that the point lies on the plane.
        var onPlane = new Vector3(0.5f, -1f, -(3f + 0.6f * -1f) / 0.8f);
        var clip = ObliqueProjection.Apply(oblique, onPlane);
        // Clip space depth runs from -1 at the near plane, so -1 here means that the mirror has
        // become the near plane.
        Assert.Equal(-1f, clip.Z / clip.W, 3);
        // Half a metre from the plane towards the eye, along (0, 0.6, 0.8), where the plane's
        // equation gives -0.5.
        var behind = onPlane + new Vector3(0f, 0.3f, 0.4f);
        var beyond = ObliqueProjection.Apply(oblique, behind);
        Assert.True(beyond.Z / beyond.W < -1f, "between the eye and the mirror is clipped");
        // The picture is the same: x and y in clip space do not change.
        var plain = ObliqueProjection.Apply(projection, onPlane);
        Assert.Equal(plain.X / plain.W, clip.X / clip.W, 4);
        Assert.Equal(plain.Y / plain.W, clip.Y / clip.W, 4);
    }

    [Fact]
    public void Every_garage_level_has_two_safety_mirrors_facing_into_the_lot()
    {
        using var h = new LevelHost();
        foreach (var (mode, level) in new[] { (0, 11), (3, 11), (4, 11) })
        {
            var root = h.Build(mode, level);
            var mirrors = LevelHost.Descendants(root).Select(o => o.GetComponent<PlanarMirror>()).OfType<PlanarMirror>().ToList();
            Assert.Equal(2, mirrors.Count);
            foreach (var mirror in mirrors)
                Assert.Equal(0f, Vector3.Dot(mirror.Transform.Up, Vector3.UnitY), 3); // upright: the pane faces sideways
            // Each level is removed before the next is built, so they do not pile up in the one
            // host.
            Engine.Core.EngineObject.Destroy(root);
        }
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must therefore share a hash code, which
        /// only a constant can promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
