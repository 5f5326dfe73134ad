using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Parkline.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> (scaled by the largest scale axis) at <see cref="Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        float r = Radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        if (r <= 0f) throw new InvalidOperationException($"Sphere collider on '{Name}' needs a positive radius, got {r}");
        return BoxCollider.Offset(new SphereShape(r), Center * scale);
    }
}
