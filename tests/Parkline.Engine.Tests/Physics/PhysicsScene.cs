/*
 * Builds the ground, static boxes and dynamic boxes that physics tests share, steps the host, and
 * records contact messages. The builders create objects in the running host's world, so a TestHost
 * must exist first. Tests then attach ContactLog where needed, call Steps, and read its lists.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
static class PhysicsScene
{
    public static GameObject Ground(string tag = "Untagged")
    {
        var g = new GameObject("Ground") { Tag = tag };
        // Half the box's height of 1 lies below the centre, which puts the walkable surface at Y =
        // 0.
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        var c = g.AddComponent<BoxCollider>();
        c.Size = new Vector3(200, 1, 200);
        c.Friction = 0.6f;
        return g;
    }

    /// <summary>
    /// Static because it gets no Rigidbody; a caller can add a kinematic one to make it a lift or
    /// pusher.
    /// </summary>
    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var g = new GameObject(name) { Layer = layer };
        g.Transform.Position = position;
        var c = g.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return g;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 10f)
    {
        var g = new GameObject(name);
        g.Transform.Position = position;
        g.AddComponent<BoxCollider>().Size = size;
        var rb = g.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // Cleared so that spin is not damped; linear drag keeps its default unless a test sets it.
        rb.AngularDrag = 0f;
        return rb;
    }

    /// <summary>Runs whole fixed steps (frames of exactly one step each).</summary>
    public static void Steps(this GameHost host, int steps)
    {
        // Fifty of these steps make one simulated second.
        for (int i = 0; i < steps; i++) host.Step(0.02f);
    }
}

/// <summary>Writes every contact message it receives, with the other object's name and tag.</summary>
sealed class ContactLog : Behaviour
{
    public List<string> Events { get; } = new();
    /// <summary>
    /// Filled on enter only, in the same order as the enter lines in Events.
    /// </summary>
    public List<Collision> Collisions { get; } = new();

    protected internal override void OnCollisionEnter(Collision c) { Events.Add($"enter {c.GameObject.Name} [{c.Tag}]"); Collisions.Add(c); }
    protected internal override void OnCollisionExit(Collision c) => Events.Add($"exit {c.GameObject.Name} [{c.Tag}]");
    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"trigger enter {other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Events.Add($"trigger exit {other.Name}");
}
