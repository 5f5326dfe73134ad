using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Parkline.Engine.Physics;

/// <summary>Ray casts through the broad-phase tree with layer, trigger and self filters, without allocating.</summary>
sealed class RayQuery
{
    readonly Dictionary<RigidBodyShape, Collider> _owners;
    readonly DynamicTree.RayCastFilterPre _pre;
    readonly DynamicTree.RayCastFilterPost _post;
    int _mask;
    bool _hitTriggers;
    RigidBody? _ignore;
    readonly List<IDynamicTreeProxy> _near = new();

    public RayQuery(Dictionary<RigidBodyShape, Collider> owners)
    {
        _owners = owners;
        _pre = Accepts;
        // A ray that starts inside a shape reports it at distance 0 with no normal: such a collider is not hit.
        _post = static r => r.Normal != JVector.Zero;
    }

    public bool Cast(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers,
                     RigidBody? ignore, out RaycastHit hit)
    {
        hit = default;
        // Written as a negation so that a NaN distance is turned away too.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        // Unit length makes lambda a world distance, comparable with max.
        var dir = Vector3.Normalize(direction);
        _mask = mask;
        _hitTriggers = hitTriggers;
        _ignore = ignore;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = tree.RayCast(origin.ToJ(), dir.ToJ(), max, _pre, _post, out var proxy, out var normal, out float lambda);
        // Keeps this field from holding a removed body alive between casts.
        _ignore = null;
        if (!found || proxy is not RigidBodyShape shape || !_owners.TryGetValue(shape, out var collider)) return false;
        hit = new RaycastHit(collider, origin + dir * lambda, Vector3.Normalize(normal.ToNumerics()), lambda);
        return true;
    }

    /// <summary>
    /// Whether any collider the filters accept has bounds that reach into the box from
    /// <paramref name="min"/> to <paramref name="max"/>: when none does, no ray that stays inside the box can hit.
    /// </summary>
    public bool AnyBoundsIn(DynamicTree tree, Vector3 min, Vector3 max, int mask, bool hitTriggers, RigidBody? ignore)
    {
        _mask = mask;
        _hitTriggers = hitTriggers;
        _ignore = ignore;
        _near.Clear();
        tree.Query(_near, new JBoundingBox(min.ToJ(), max.ToJ()));
        bool any = false;
        for (int i = 0; i < _near.Count && !any; i++) any = Accepts(_near[i]);
        _near.Clear();
        _ignore = null;
        return any;
    }

    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_owners.TryGetValue(shape, out var c)) return false;
        if (_ignore != null && shape.RigidBody == _ignore) return false;
        if (c.IsTrigger && !_hitTriggers) return false;
        // Layer 3 gives bit 8: a mask of 12 passes it, 4 does not.
        return (_mask & (1 << c.GameObject.Layer)) != 0;
    }
}
