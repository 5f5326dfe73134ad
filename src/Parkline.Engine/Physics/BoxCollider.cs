using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Parkline.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, metres, before scale) centred at <see cref="Center"/> in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(Size * scale);
        if (s.X <= 0f || s.Y <= 0f || s.Z <= 0f) throw new InvalidOperationException($"Box collider on '{Name}' needs a positive size, got {s}");
        return Offset(new BoxShape(s.X, s.Y, s.Z), Center * scale);
    }

    internal static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset)
        => offset == Vector3.Zero ? shape : new TransformedShape(shape, offset.ToJ());
}
