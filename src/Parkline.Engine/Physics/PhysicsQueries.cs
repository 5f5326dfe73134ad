using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Physics;

/// <summary>Whether a query hits trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="PhysicsQueries.QueriesHitTriggers"/> says.</summary>
    UseGlobal,
    Ignore,
    Collide,
}

/// <summary>The nearest hit of a ray cast.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }
    /// <summary>Unit surface normal at the hit, facing the ray's origin.</summary>
    public Vector3 Normal { get; }
    /// <summary>Metres from the ray's origin.</summary>
    public float Distance { get; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Collider.Transform;
}

/// <summary>Static view of the current host's <see cref="PhysicsWorld"/>.</summary>
public static class PhysicsQueries
{
    /// <summary>Layer 2 is skipped by ray casts unless a mask names it.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int AllLayers = -1;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    static PhysicsWorld World => GameHost.Current.Physics;

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Default true: ray casts hit triggers unless they say otherwise.</summary>
    public static bool QueriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
                               int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
                               int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => World.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Bit mask of the named layer numbers.</summary>
    public static int LayerMask(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers)
        {
            if (l is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), l, "Layers are numbered 0 to 31");
            mask |= 1 << l;
        }
        return mask;
    }
}
