using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Parkline.Engine.Physics;

/// <summary>Capsule axis of a <see cref="CapsuleCollider"/>, in the object's frame.</summary>
public enum CapsuleDirection { X, Y, Z }

/// <summary>
/// A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> along
/// <see cref="Direction"/>; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        var (along, across) = Direction switch
        {
            CapsuleDirection.X => (a.X, MathF.Max(a.Y, a.Z)),
            CapsuleDirection.Z => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        float r = Radius * across;
        if (r <= 0f) throw new InvalidOperationException($"Capsule collider on '{Name}' needs a positive radius, got {r}");
        float length = MathF.Max(0f, Height * along - 2f * r);
        RigidBodyShape capsule = new CapsuleShape(r, length);
        var offset = (Center * scale).ToJ();
        return Direction switch
        {
            CapsuleDirection.X => new TransformedShape(capsule, offset, JMatrix.CreateRotationZ(MathF.PI / 2f)),
            CapsuleDirection.Z => new TransformedShape(capsule, offset, JMatrix.CreateRotationX(MathF.PI / 2f)),
            _ => BoxCollider.Offset(capsule, Center * scale),
        };
    }
}
