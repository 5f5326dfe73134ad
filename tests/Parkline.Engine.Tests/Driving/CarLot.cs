/*
 * Builds the shared scenery for the driving tests: a flat lot with a car, box walls, and a
 * component that records collisions. Build and Ground create their objects in the host that is
 * current, so a caller makes a TestHost first, while ScriptedDrive brings its own. ScriptedDrive
 * turns a whole run into one string, so that two runs can be compared exactly.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Driving;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Tests.Driving;

static class CarLot
{
    /// <summary>A 1 km flat lot and the default car at the origin facing +Z.</summary>
    public static VehicleController Build(VehicleTuning? tuning = null)
    {
        Ground();
        var car = new GameObject("Car") { Tag = "Player" };
        // Starts the car above the ground, so it drops onto its suspension; tests that need it at
        // rest must step the host first.
        car.Transform.Position = new Vector3(0, 0.7f, 0);
        var controller = car.AddComponent<VehicleController>();
        if (tuning != null) controller.Tuning = tuning;
        return controller;
    }

    /// <summary>A 1 km flat ground with its top at y = 0.</summary>
    public static void Ground()
    {
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its top at 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(1000, 1, 1000);
        box.Friction = 0.6f;
    }

    /// <summary>A fresh host, a drive with throttle, steering, reverse and brakes into loose crates; the final poses' bits.</summary>
    public static string ScriptedDrive()
    {
        using var t = new TestHost(persistData: false);
        var car = Build();
        for (int i = 0; i < 6; i++)
        {
            var crate = new GameObject($"Crate{i}");
            // Six crates, 0.6 apart from x = -1.5 to 1.5, alternate between z = 25 and 25.7. Their
            // centres at 0.3 leave the 0.5 cubes 0.05 above the ground.
            crate.Transform.Position = new Vector3(-1.5f + i * 0.6f, 0.3f, 25f + (i % 2) * 0.7f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            crate.AddComponent<Rigidbody>().Mass = 20f;
        }
        for (int i = 0; i < 600; i++)
        {
            // The 600 steps last 12 seconds: straight for the first 100, reverse gear from 301 to
            // 449, full brake from 500. Steering depends on the step number alone, so the script
            // repeats exactly.
            car.Reverse = i is > 300 and < 450;
            car.Input = new VehicleInput(i < 100 ? 0 : MathF.Sin(i * 0.013f) * 0.6f, i < 500 ? 1 : 0, i >= 500 ? 1 : 0);
            t.Host.Step(0.02f);
        }
        var bits = new List<int>();
        foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            var p = rb.Transform.Position; var q = rb.Transform.Rotation;
            // Raw bits show a difference that rounded decimal text could hide, down to the last
            // bit of a float.
            foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }) bits.Add(BitConverter.SingleToInt32Bits(f));
        }
        return string.Join(",", bits);
    }
}

static class PhysicsTestScene
{
    public static GameObject Wall(Vector3 position, float thickness)
    {
        // Position is the centre, so at y = 1 the wall's 2 units of height stand on the ground,
        // and its near face lies half the thickness closer.
        var wall = new GameObject("Wall") { Tag = "Obstacle" };
        wall.Transform.Position = position;
        wall.AddComponent<BoxCollider>().Size = new Vector3(20, 2, thickness);
        return wall;
    }
}

/// <summary>Names of what the car collided with.</summary>
sealed class HitListener : Behaviour
{
    public List<string> Hits { get; } = new();
    public GameObject? First;

    protected internal override void OnCollisionEnter(Collision c)
    {
        First ??= c.GameObject;
        Hits.Add(c.GameObject.Name);
    }
}
