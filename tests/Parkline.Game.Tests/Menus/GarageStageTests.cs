using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Props;

namespace Parkline.Game.Tests.Menus;

/// <summary>The garage's stage: its lamps are fixtures that glow, and its glossy floor reflects as a mirror does.</summary>
public sealed class GarageStageTests
{
    [Fact]
    public void The_floor_mirrors_the_plinth_so_the_plinth_hides_the_car_as_it_would_in_a_mirror()
    {
        using var menu = new MenuRun();
        menu.Press("Garage");
        menu.Run.Frames(3);
        var gloss = GameObject.Find("Stage Gloss")!.GetComponent<PlanarMirror>()!;
        var viewer = GameObject.Find("Stage Camera")!.GetComponent<Camera>()!;
        var clip = gloss.ReflectionCameraOf(viewer)!.ObliqueClipPlane!.Value;
        float clipY = -clip.W / clip.Y, floorY = gloss.Transform.Position.Y;

        // Seen from the camera, the floor just in front of the plinth's ring reflects the ring's wall:
        // that wall must be drawn in the reflection, or the car shows through the plinth.
        var ring = GameObject.Find("Turntable Ring")!;
        var mesh = ring.GetComponent<MeshFilter>()!.Mesh!;
        float radius = mesh.BoundsMax.X * ring.Transform.LossyScale.X, ringBottom = ring.Transform.Position.Y + mesh.BoundsMin.Y;
        var centre = ring.Transform.Position;
        var towardsCamera = Vector3.Normalize((viewer.Transform.Position - centre) with { Y = 0f });
        var onFloor = new Vector3(centre.X, floorY, centre.Z) + towardsCamera * (radius + 0.15f);
        var seen = Vector3.Normalize(onFloor - viewer.Transform.Position);
        var reflected = seen with { Y = -seen.Y };
        var flat = new Vector2(reflected.X, reflected.Z);
        var from = new Vector2(onFloor.X - centre.X, onFloor.Z - centre.Z);
        // Where the reflected ray first meets the ring's wall, seen from above.
        float b = Vector2.Dot(from, flat), c = from.LengthSquared() - radius * radius, along = (-b - MathF.Sqrt(b * b - flat.LengthSquared() * c)) / flat.LengthSquared();
        float wallHeight = onFloor.Y + reflected.Y * along;
        Assert.True(ringBottom <= clipY, "the ring stands on the floor");
        Assert.True(wallHeight > clipY, $"the reflection meets the ring's wall {wallHeight - floorY:0.000} m up, below its clip plane {clipY - floorY:0.000} m up: the car would show through");
    }

    [Fact]
    public void The_stage_lamps_are_stands_with_glowing_lenses_and_halos()
    {
        using var menu = new MenuRun();
        menu.Press("Garage");
        menu.Run.Frames(1);
        var stands = GameObject.Find("Stage Lamp Stands")!.GetComponent<MeshRenderer>()!;
        var lenses = GameObject.Find("Stage Lamp Lenses")!.GetComponent<MeshRenderer>()!;
        var halos = GameObject.Find("Stage Lamp Halos")!.GetComponent<MeshRenderer>()!;
        Assert.False(stands.Material!.Unlit);
        Assert.True(lenses.Material!.Unlit && lenses.Material.Color.R > 0.9f, "lenses glow at full brightness");
        Assert.True(halos.Material!.Unlit && halos.Material.Color.A < 1f && halos.Material.Texture != null, "halos are soft and see-through");
        // The stands reach the floor; the lamps shine from above the car's roof line down onto it.
        Assert.InRange(stands.Mesh!.BoundsMin.Y, -0.2f, 0f);
        Assert.True(lenses.Mesh!.BoundsMax.Y > 1.5f);
    }
}
