using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Parkline.Engine.Core;
using JitterThreads = Jitter2.Parallelization.ThreadPool;

namespace Parkline.Engine.Physics;

/// <summary>Where an enabled collider lives: its shapes and the physics body that carries them.</summary>
sealed class ColliderAttachment
{
    public required RigidBody Body;
    public required RigidBodyShape[] Shapes;
    /// <summary>The body it moves with; null when the collider has a static body of its own.</summary>
    public Rigidbody? Rigidbody;
    public int TransformVersion;
}

/// <summary>
/// The 3D physics of one host, stepped at the fixed rate after every FixedUpdate: single-threaded,
/// with the deterministic solver, so the same inputs give the same poses to the last bit. Moving bodies
/// never fall asleep, so a body resting in a trigger stays inside it; static bodies rest from the start,
/// so each step leaves their bounds alone and pairs none of them with another. After each step, trigger
/// and collision messages go out (see <see cref="ContactTracker"/>), then the 2D bodies turn.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    static readonly Lazy<bool> SingleThreaded = new(() =>
    {
        JitterThreads.Instance.ChangeThreadCount(1);
        return true;
    });

    readonly GameHost _host;
    readonly World _world;
    readonly List<Collider> _colliders = new();
    readonly List<Collider> _pending = new();
    readonly List<Rigidbody> _bodies = new();
    readonly List<Rigidbody2D> _bodies2D = new();
    readonly Dictionary<RigidBodyShape, Collider> _owners = new(ReferenceEqualityComparer.Instance);
    readonly ContactTracker _contacts;
    readonly RayQuery _rays;
    readonly PairTableTrim _pairTable;
    int _nextColliderId;

    internal PhysicsWorld(GameHost host)
    {
        _ = SingleThreaded.Value;
        _host = host;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            // Only for the static bodies: every moving body is told never to sleep (Rigidbody.CreateBody).
            AllowDeactivation = true,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        _contacts = new ContactTracker(host, _owners, _world.NarrowPhaseFilter);
        _world.NarrowPhaseFilter = _contacts;
        _rays = new RayQuery(_owners);
        _pairTable = new PairTableTrim(_world.DynamicTree);
    }

    /// <summary>Releases the simulation's unmanaged buffers; the host calls it when it ends.</summary>
    public void Dispose()
    {
        _colliders.Clear();
        _pending.Clear();
        _bodies.Clear();
        _bodies2D.Clear();
        _owners.Clear();
        _world.Dispose();
    }

    public Vector3 Gravity { get => _world.Gravity.ToNumerics(); set => _world.Gravity = value.ToJ(); }

    /// <summary>Whether the broad phase's pair table is kept small after each step (see <see cref="PairTableTrim"/>); off only to compare.</summary>
    internal bool TrimsPairTable { get; set; } = true;

    /// <summary>The broad phase's pair table: its slots and the pairs in it.</summary>
    internal (int Slots, int Pairs) PairTable => _world.DynamicTree.HashSetInfo;

    /// <summary>Whether ray casts that say <see cref="QueryTriggerInteraction.UseGlobal"/> hit trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Casts a ray; the nearest hit of an enabled collider on a layer in <paramref name="layerMask"/>. A collider the ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
                        int layerMask = PhysicsQueries.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out hit, maxDistance, layerMask, triggers, null);

    /// <summary>A ray cast that passes through <paramref name="ignore"/>'s colliders (a car looking past itself).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
                          QueryTriggerInteraction triggers, Rigidbody? ignore)
    {
        FlushPending();
        bool hitTriggers = triggers == QueryTriggerInteraction.Collide
                           || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        return _rays.Cast(_world.DynamicTree, origin, direction, maxDistance, layerMask, hitTriggers, ignore?.Body, out hit);
    }

    /// <summary>
    /// Whether the bounds of an enabled collider on a layer in <paramref name="layerMask"/> (not a
    /// trigger, not <paramref name="ignore"/>'s) reach into the box from <paramref name="min"/> to
    /// <paramref name="max"/>; when none does, rays that stay inside the box would hit nothing.
    /// </summary>
    internal bool AnySolidBoundsIn(Vector3 min, Vector3 max, int layerMask, Rigidbody? ignore)
    {
        FlushPending();
        return _rays.AnyBoundsIn(_world.DynamicTree, min, max, layerMask, hitTriggers: false, ignore?.Body);
    }

    internal void Register(Collider collider)
    {
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        _colliders.Add(collider);
        _pending.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        _pending.Remove(collider);
        Detach(collider);
        _colliders.Remove(collider);
        _contacts.Forget(collider);
    }

    internal void Reattach(Collider collider)
    {
        Detach(collider);
        if (!_pending.Contains(collider)) _pending.Add(collider);
    }

    internal void Register(Rigidbody body)
    {
        body.CreateBody(_world);
        _bodies.Add(body);
        foreach (var c in _colliders)
            if (c.Transform.IsChildOf(body.Transform)) Reattach(c);
    }

    internal void Unregister(Rigidbody body)
    {
        foreach (var c in _colliders)
            if (c.Attachment?.Rigidbody == body) Reattach(c);
        body.DestroyBody(_world);
        _bodies.Remove(body);
    }

    internal void Register(Rigidbody2D body) => _bodies2D.Add(body);
    internal void Unregister(Rigidbody2D body) => _bodies2D.Remove(body);

    /// <summary>One fixed step: bodies take moves made by code, the world steps, poses go back to transforms, then messages.</summary>
    internal void Step(float dt)
    {
        FlushPending();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
        for (int i = 0; i < _colliders.Count; i++) FollowStaticTransform(_colliders[i]);
        _contacts.BeginStep();
        _world.Step(dt, false);
        if (TrimsPairTable) _pairTable.Trim();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        _contacts.EndStep();
        for (int i = 0; i < _bodies2D.Count; i++) _bodies2D[i].Step(dt);
    }

    /// <summary>Before drawing: free bodies move to their pose <paramref name="alpha"/> of a step past the last one (see <see cref="Rigidbody.BeginDrawnPose"/>).</summary>
    internal void BeginDrawnPoses(float alpha)
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeginDrawnPose(alpha);
    }

    /// <summary>After drawing: bodies go back to their simulated poses.</summary>
    internal void EndDrawnPoses()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].EndDrawnPose();
    }

    void FlushPending()
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            try { Attach(c); }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                _host.Log.Error($"Collider '{c.Name}' left out of physics: {e.Message}");
            }
        }
        _pending.Clear();
    }

    void Attach(Collider collider)
    {
        var rb = NearestBody(collider.Transform);
        var t = collider.Transform;
        var shapes = collider.CreateShapes(t.LossyScale, rb != null);
        RigidBody body;
        if (rb != null)
        {
            body = rb.Body!;
            var inverse = Quaternion.Inverse(rb.Transform.Rotation);
            var offset = Vector3.Transform(t.Position - rb.Transform.Position, inverse);
            var turn = Quaternion.Normalize(inverse * t.Rotation);
            bool placed = offset.LengthSquared() > 1e-12f || MathF.Abs(turn.W) < 1f - 1e-7f;
            for (int i = 0; i < shapes.Length; i++)
            {
                if (placed) shapes[i] = new TransformedShape(shapes[i], offset.ToJ(), JMatrix.CreateFromQuaternion(turn.ToJ()));
                body.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
            }
            rb.UpdateMass();
        }
        else
        {
            body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            foreach (var s in shapes) body.AddShape(s, MassInertiaUpdateMode.Preserve);
            body.SetActivationState(false);
        }
        foreach (var s in shapes) _owners[s] = collider;
        collider.Attachment = new ColliderAttachment { Body = body, Shapes = shapes, Rigidbody = rb, TransformVersion = t.Version };
        UpdateFriction(collider.Attachment);
    }

    void Detach(Collider collider)
    {
        var a = collider.Attachment;
        if (a == null) return;
        collider.Attachment = null;
        foreach (var s in a.Shapes) _owners.Remove(s);
        if (a.Rigidbody == null)
        {
            _world.Remove(a.Body);
            return;
        }
        if (a.Rigidbody.Body != a.Body) return;
        foreach (var s in a.Shapes) a.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        a.Rigidbody.UpdateMass();
        UpdateFriction(a);
    }

    /// <summary>A body carries the largest friction of its colliders, as the pair rule would pick it anyway.</summary>
    void UpdateFriction(ColliderAttachment a)
    {
        if (a.Rigidbody == null)
        {
            a.Body.Friction = _owners[a.Shapes[0]].Friction;
            return;
        }
        float friction = 0f;
        foreach (var c in _colliders)
            if (c.Attachment?.Body == a.Body) friction = MathF.Max(friction, c.Friction);
        a.Body.Friction = friction;
    }

    static Rigidbody? NearestBody(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var rb = x.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb.Body != null ? rb : null;
        }
        return null;
    }

    static void FollowStaticTransform(Collider c)
    {
        var a = c.Attachment;
        if (a == null || a.Rigidbody != null || c.Transform.Version == a.TransformVersion) return;
        a.Body.Position = c.Transform.Position.ToJ();
        a.Body.Orientation = c.Transform.Rotation.ToJ();
        a.TransformVersion = c.Transform.Version;
    }
}
