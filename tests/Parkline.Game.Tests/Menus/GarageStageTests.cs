using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;
using Parkline.Game.Props;

namespace Parkline.Game.Tests.Menus;

/// <summary>The garage's stage: its lamps are fixtures that glow, and its glossy floor reflects as a mirror does.</summary>
public sealed class GarageStageTests
{
    [Fact]
    public void The_floor_mirrors_the_podium_and_nowhere_the_car_standing_on_it()
    {
        using var menu = new MenuRun();
        menu.Press("Garage");
        menu.Run.Frames(3);
        var shop = menu.Screen<Game.Menus.VehicleSelectionScreen>(3);
        var gloss = GameObject.Find("Stage Gloss")!.GetComponent<PlanarMirror>()!;
        var viewer = GameObject.Find("Stage Camera")!.GetComponent<Camera>()!;
        var clip = gloss.ReflectionCameraOf(viewer)!.ObliqueClipPlane!.Value;
        float clipY = -clip.W / clip.Y, floorY = gloss.Transform.Position.Y;
        var podium = GameObject.Find("Stage Podium")!;
        var podiumMesh = podium.GetComponent<MeshFilter>()!.Mesh!;
        float radius = podiumMesh.BoundsMax.X, top = podium.Transform.Position.Y + podiumMesh.BoundsMax.Y;
        Assert.True(podium.Transform.Position.Y + podiumMesh.BoundsMin.Y <= clipY, "the podium stands on the floor");
        var (carMin, carMax) = Bounds(shop.SpawnedVehicle!);
        var centre = podium.Transform.Position;

        // Every point of the floor the camera sees reflects, as a mirror does, what its reflected ray
        // meets first; the ray may meet the car only after the podium's wall has stopped it.
        var pane = gloss.GetComponent<MeshFilter>()!.Mesh!;
        int reflected = 0;
        for (float x = pane.BoundsMin.X; x <= pane.BoundsMax.X; x += 0.25f)
            for (float z = pane.BoundsMin.Z; z <= pane.BoundsMax.Z; z += 0.25f)
            {
                var onFloor = gloss.Transform.TransformPoint(new Vector3(x, 0f, z));
                if (Behind(viewer.Transform.Position, onFloor, centre, radius, top)) continue;
                var seen = Vector3.Normalize(onFloor - viewer.Transform.Position);
                var ray = seen with { Y = -seen.Y };
                if (!Hits(onFloor, ray, carMin, carMax, out float toCar)) continue;
                reflected++;
                float toWall = WallHit(onFloor - centre, ray, radius);
                float wall = onFloor.Y + ray.Y * toWall;
                Assert.True(toWall < toCar && wall > clipY && wall < top,
                    $"the floor at ({x:0.00}, {z:0.00}) mirrors the car: its reflection meets the podium's wall {wall - floorY:0.00} m up (drawn from {clipY - floorY:0.000} m to {top - floorY:0.00} m)");
            }
        Assert.True(reflected > 0, "no point of the floor looks towards the car");
    }

    // The podium stands between the eye and that point of the floor (or on it).
    static bool Behind(Vector3 eye, Vector3 point, Vector3 centre, float radius, float top)
    {
        for (float t = 0.5f; t <= 1f; t += 0.005f)
        {
            var p = Vector3.Lerp(eye, point, t);
            if (p.Y < top && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z)) < radius + 0.02f) return true;
        }
        return false;
    }

    static (Vector3 Min, Vector3 Max) Bounds(GameObject car)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>())
            foreach (var v in r.Mesh!.Vertices)
            {
                var w = Vector3.Transform(v, r.Transform.LocalToWorldMatrix);
                (min, max) = (Vector3.Min(min, w), Vector3.Max(max, w));
            }
        return (min, max);
    }

    // How far along the ray it enters the box, if it does.
    static bool Hits(Vector3 from, Vector3 ray, Vector3 min, Vector3 max, out float distance)
    {
        float near = 0f, far = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float o = from[i], d = ray[i], lo = min[i], hi = max[i];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi) { distance = 0f; return false; }
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            near = MathF.Max(near, MathF.Min(t0, t1));
            far = MathF.Min(far, MathF.Max(t0, t1));
        }
        distance = near;
        return near <= far;
    }

    // How far along the ray, from a point outside it (relative to its axis), it meets an upright cylinder's wall; infinity when it misses.
    static float WallHit(Vector3 from, Vector3 ray, float radius)
    {
        var (o, d) = (new Vector2(from.X, from.Z), new Vector2(ray.X, ray.Z));
        float a = d.LengthSquared(), b = Vector2.Dot(o, d), c = o.LengthSquared() - radius * radius, disc = b * b - a * c;
        if (c <= 0f) return 0f;
        return disc < 0f || b > 0f ? float.PositiveInfinity : (-b - MathF.Sqrt(disc)) / a;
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
        Assert.True(lenses.Mesh!.BoundsMax.Y > 2f);
    }
}
