using Parkline.Platform.Engine;

namespace Parkline.Platform.Physics;

/// <summary>Base of every collider. A trigger collider reports overlaps without pushing.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}

/// <summary>What a collision message carries: the other object and where they touched.</summary>
public sealed class Collision
{
    public Collision(Collider collider, System.Numerics.Vector3 point, System.Numerics.Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.Tag;
    public System.Numerics.Vector3 Point { get; }
    public System.Numerics.Vector3 RelativeVelocity { get; }
}
