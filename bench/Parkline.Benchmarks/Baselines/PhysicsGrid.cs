using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;

namespace Parkline.Benchmarks.Baselines;

/// <summary>
/// A lot of one-metre boxes on a grid 3 m apart on one ground box: one in ten a dynamic body resting
/// on the ground, one in ten a trigger, the rest static; built once through our engine (scene objects
/// with colliders and rigid bodies) and once as a bare Jitter2 world with the same bodies and
/// settings (the triggers as plain static bodies: the bare library has none).
/// </summary>
sealed class PhysicsGrid : IDisposable
{
    public const float Step = 0.02f;
    const float Spacing = 3f;

    public PhysicsGrid(int objects)
    {
        Objects = objects;
        Ours = new GameHost(new HostOptions { Renderer = new HeadlessRenderBackend(new Vector2(1280, 720)) { DrawOverlay = false } });
        Ours.Scenes.Register(new SceneDefinition(0, "Grid", _ => BuildScene()));
        Ours.Start();
        Bare = BuildBare();
        // Let the dynamic boxes settle on the ground in both worlds.
        for (int i = 0; i < 100; i++)
        {
            Ours.Physics.Step(Step);
            Bare.Step(Step, false);
        }
    }

    public int Objects { get; }
    public GameHost Ours { get; }
    public World Bare { get; }

    IEnumerable<(Vector3 Position, bool Dynamic, bool Trigger)> Layout()
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(Objects));
        for (int i = 0; i < Objects; i++)
        {
            float x = (i % side - side / 2f) * Spacing, z = (i / side - side / 2f) * Spacing;
            yield return (new Vector3(x, 0.5f, z), i % 10 == 0, i % 10 == 5);
        }
    }

    float GroundSize => MathF.Ceiling(MathF.Sqrt(Objects)) * Spacing + 20f;

    void BuildScene()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(GroundSize, 1, GroundSize);
        int n = 0;
        foreach (var (position, dynamic, trigger) in Layout())
        {
            var box = new GameObject($"Box{n++}");
            box.Transform.Position = position;
            var collider = box.AddComponent<BoxCollider>();
            collider.Size = Vector3.One;
            collider.IsTrigger = trigger;
            if (dynamic) box.AddComponent<Rigidbody>().Mass = 50f;
        }
    }

    World BuildBare()
    {
        var world = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false, Gravity = new JVector(0f, -9.81f, 0f) };
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0, -0.5f, 0);
        ground.AddShape(new BoxShape(GroundSize, 1, GroundSize));
        foreach (var (position, dynamic, _) in Layout())
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = new JVector(position.X, position.Y, position.Z);
            if (dynamic) body.SetMassInertia(50f);
            else body.MotionType = MotionType.Static;
        }
        return world;
    }

    public void Dispose()
    {
        Ours.Dispose();
        Bare.Dispose();
    }
}
