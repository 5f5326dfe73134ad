using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Parkline.Engine.Core;

namespace Parkline.Engine.Physics;

/// <summary>
/// Turns the narrow phase into enter and exit messages. Every touching pair of colliders is recorded
/// during a step; trigger pairs are recorded and then dropped, so the solver never pushes them. After
/// the step the recorded set is compared with the previous one: a pair new this step is an enter, a
/// pair gone is an exit, so each contact gives exactly one enter and one exit however many shape
/// pairs (a mesh's triangles) it touches. A trigger pair of two bodies that are not dynamic is not
/// re-examined by the physics library, so its overlap is tested directly before it counts as gone.
/// <para>
/// Messages go to every enabled behaviour of the collider's object, and of its body's object when the
/// collider sits on a child; collision messages carry the other collider, trigger messages the other
/// collider itself. A collider that is disabled or destroyed while touching gets no exit.
/// </para>
/// </summary>
sealed class ContactTracker : INarrowPhaseFilter
{
    /// <summary>Solid shapes this close count as touching, so a resting contact does not flicker.</summary>
    const float SolidSlop = 0.01f;

    struct Touch
    {
        public Collider A, B;
        public GameObject? BodyObjectA, BodyObjectB;
        public bool Trigger;
        public Vector3 Point, VelocityA, VelocityB;
    }

    readonly GameHost _host;
    readonly Dictionary<RigidBodyShape, Collider> _owners;
    readonly INarrowPhaseFilter? _inner;
    Dictionary<long, Touch> _now = new(), _before = new();
    readonly List<(long Key, Touch Touch, bool Enter)> _events = new();
    // The broad phase finds pairs in an order that changes from process to process; messages go out
    // in the pairs' order (exits first), so a replay meets its touches in the order they first happened.
    static readonly Comparison<(long Key, Touch Touch, bool Enter)> MessageOrder =
        (x, y) => x.Enter != y.Enter ? x.Enter.CompareTo(y.Enter) : x.Key.CompareTo(y.Key);
    readonly List<long> _forget = new();

    public ContactTracker(GameHost host, Dictionary<RigidBodyShape, Collider> owners, INarrowPhaseFilter? inner)
    {
        _host = host;
        _owners = owners;
        _inner = inner;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!_owners.TryGetValue(shapeA, out var a) || !_owners.TryGetValue(shapeB, out var b))
            return _inner == null || _inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        if (a.IsTrigger || b.IsTrigger)
        {
            if (!(a.IsTrigger && b.IsTrigger) && penetration >= 0f) Record(a, b, shapeA, shapeB, pointA, trigger: true);
            return false;
        }
        bool keep = _inner == null || _inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        if (keep && penetration >= -SolidSlop) Record(a, b, shapeA, shapeB, pointA, trigger: false);
        return keep;
    }

    void Record(Collider a, Collider b, RigidBodyShape shapeA, RigidBodyShape shapeB, JVector point, bool trigger)
    {
        if (a.Id > b.Id) (a, b, shapeA, shapeB) = (b, a, shapeB, shapeA);
        long key = Key(a, b);
        if (_now.ContainsKey(key)) return;
        _now[key] = new Touch
        {
            A = a, B = b,
            BodyObjectA = a.AttachedRigidbody?.GameObject, BodyObjectB = b.AttachedRigidbody?.GameObject,
            Trigger = trigger,
            Point = point.ToNumerics(),
            VelocityA = shapeA.RigidBody.Velocity.ToNumerics(),
            VelocityB = shapeB.RigidBody.Velocity.ToNumerics(),
        };
    }

    static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;

    public void BeginStep() => _now.Clear();

    /// <summary>Compares this step's pairs with the last step's and sends the messages.</summary>
    public void EndStep()
    {
        foreach (var (key, t) in _before)
        {
            if (_now.ContainsKey(key)) continue;
            if (t.Trigger && StillOverlapping(t)) _now[key] = t;
            else _events.Add((key, t, false));
        }
        foreach (var (key, t) in _now)
            if (!_before.ContainsKey(key)) _events.Add((key, t, true));
        (_before, _now) = (_now, _before);
        if (_events.Count == 0) return;
        _events.Sort(MessageOrder);
        for (int i = 0; i < _events.Count; i++)
        {
            var (_, t, enter) = _events[i];
            Deliver(t.A, t.BodyObjectA, t.B, t, enter, t.VelocityB - t.VelocityA);
            Deliver(t.B, t.BodyObjectB, t.A, t, enter, t.VelocityA - t.VelocityB);
        }
        _events.Clear();
    }

    /// <summary>Drops every pair of a collider that left the world, without messages.</summary>
    public void Forget(Collider c)
    {
        foreach (var key in _before.Keys)
            if ((int)(key >> 32) == c.Id || (int)key == c.Id) _forget.Add(key);
        foreach (var key in _forget) _before.Remove(key);
        _forget.Clear();
    }

    static bool StillOverlapping(in Touch t)
    {
        var a = t.A.Attachment;
        var b = t.B.Attachment;
        if (a == null || b == null) return false;
        if (a.Body.MotionType == MotionType.Dynamic || b.Body.MotionType == MotionType.Dynamic) return false;
        var oa = a.Body.Orientation; var ob = b.Body.Orientation;
        var pa = a.Body.Position; var pb = b.Body.Position;
        foreach (var sa in a.Shapes)
            foreach (var sb in b.Shapes)
                if (NarrowPhase.Overlap(sa, sb, oa, ob, pa, pb)) return true;
        return false;
    }

    void Deliver(Collider receiver, GameObject? bodyObject, Collider other, in Touch t, bool enter, Vector3 relativeVelocity)
    {
        if (!receiver.IsAlive) return;
        var mask = t.Trigger
            ? enter ? CallbackMask.OnTriggerEnter : CallbackMask.OnTriggerExit
            : enter ? CallbackMask.OnCollisionEnter : CallbackMask.OnCollisionExit;
        Collision? collision = null;
        DeliverTo(receiver.GameObject, mask, other, t.Point, relativeVelocity, ref collision);
        if (bodyObject != null && bodyObject != receiver.GameObject)
            DeliverTo(bodyObject, mask, other, t.Point, relativeVelocity, ref collision);
    }

    void DeliverTo(GameObject target, CallbackMask mask, Collider other, Vector3 point, Vector3 relativeVelocity, ref Collision? collision)
    {
        if (!target.IsAlive) return;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsAlive || !b.EnabledCalled || (b.Callbacks & mask) == 0) continue;
            try
            {
                switch (mask)
                {
                    case CallbackMask.OnTriggerEnter: b.OnTriggerEnter(other); break;
                    case CallbackMask.OnTriggerExit: b.OnTriggerExit(other); break;
                    case CallbackMask.OnCollisionEnter: b.OnCollisionEnter(collision ??= new Collision(other, point, relativeVelocity)); break;
                    default: b.OnCollisionExit(collision ??= new Collision(other, point, relativeVelocity)); break;
                }
            }
            catch (Exception e) { _host.Faults.Report(e, b); }
        }
    }
}
