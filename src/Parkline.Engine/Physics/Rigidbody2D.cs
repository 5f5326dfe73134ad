using System.Numerics;
using Parkline.Engine.Core;

namespace Parkline.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>N·m, applied over the next fixed step.</summary>
    Force,
    /// <summary>N·m·s, applied at once.</summary>
    Impulse,
}

/// <summary>
/// A body that only turns in the XY plane, about the world Z axis: enough for a spinning wheel.
/// Angular velocity is in degrees per second, positive counter-clockwise seen looking along +Z.
/// Each fixed step the pending torque changes the angular velocity by torque ÷ <see cref="Inertia"/>,
/// then the angular velocity is multiplied by 1 − <see cref="AngularDrag"/> × step, then the transform turns.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    float _torque;

    /// <summary>Moment of inertia in kg·m²; must be positive.</summary>
    public float Inertia
    {
        get => _inertia;
        set => _inertia = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Inertia must be positive");
    }
    float _inertia = 1f;

    public float AngularVelocity { get; set; }
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>The transform's turn about Z, degrees.</summary>
    public float Rotation => Mathf.ToEuler(Transform.Rotation).Z;

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (mode == ForceMode2D.Impulse) AngularVelocity += torque / _inertia * Mathf.Rad2Deg;
        else _torque += torque;
    }

    protected internal override void OnEnable() => Host.Physics.Register(this);
    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    internal void Step(float dt)
    {
        AngularVelocity += _torque * dt / _inertia * Mathf.Rad2Deg;
        _torque = 0f;
        AngularVelocity *= MathF.Max(0f, 1f - AngularDrag * dt);
        if (AngularVelocity == 0f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AngularVelocity * dt * Mathf.Deg2Rad);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }
}
