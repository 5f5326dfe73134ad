using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Physics;

/// <summary>What a collision message carries: the other collider and where they touched.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    /// <summary>The other object: the one carrying the other collider's body, or the collider's own object when it is static.</summary>
    public GameObject GameObject => Collider.AttachedRigidbody?.GameObject ?? Collider.GameObject;
    public Transform Transform => GameObject.Transform;
    /// <summary>Tag of <see cref="GameObject"/>.</summary>
    public string Tag => GameObject.Tag;
    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>A world point of the first contact.</summary>
    public Vector3 Point { get; }
    /// <summary>The other's velocity minus the receiver's at the moment of first contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
