using System.Numerics;
using Jitter2.Collision.Shapes;
using Parkline.Engine.Core;

namespace Parkline.Engine.Physics;

/// <summary>
/// Base of every collider. A collider on an object with a <see cref="Rigidbody"/> on itself or an
/// ancestor moves with that body; without one it is static and follows its transform when code moves
/// it. A trigger collider reports overlaps (<c>OnTriggerEnter/Exit</c>) without pushing. Shape and
/// scale are read when the collider is enabled; call <see cref="Refresh"/> after changing them later.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Reports overlaps without pushing; read every step, so it may change at any time.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Sliding friction of this surface; a touching pair uses the larger of the two values.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Attachment?.Rigidbody;

    /// <summary>Where the collider lives in the physics world while enabled.</summary>
    internal ColliderAttachment? Attachment { get; set; }

    /// <summary>Sequence number in its world: keys of contact pairs and a stable order.</summary>
    internal int Id { get; set; }

    /// <summary>Builds the shape in the collider's own frame, scaled by <paramref name="scale"/>.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The shapes that stand for this collider; <paramref name="onBody"/> when it moves with a body.</summary>
    internal virtual RigidBodyShape[] CreateShapes(Vector3 scale, bool onBody) => [CreateShape(scale)];

    /// <summary>Rebuilds the collider's shape after its size, centre or scale changed.</summary>
    public void Refresh()
    {
        if (EnabledCalled) Host.Physics.Reattach(this);
    }

    protected internal override void OnEnable() => Host.Physics.Register(this);
    protected internal override void OnDisable() => Host.Physics.Unregister(this);
}
