using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Parkline.Engine.Core;

namespace Parkline.Engine.Physics;

/// <summary>Axes a body may not move along or turn about (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1, FreezePositionY = 1 << 2, FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4, FreezeRotationY = 1 << 5, FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons: applied at once as force × fixed step, so calling it once per FixedUpdate gives a steady force.</summary>
    Force,
    /// <summary>m/s², applied at once like <see cref="Force"/> whatever the mass.</summary>
    Acceleration,
    /// <summary>N·s, applied at once.</summary>
    Impulse,
    /// <summary>m/s, applied at once whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// A body moved by the physics world. Colliders on its object and on descendants without a body of
/// their own move with it; its origin is its centre of mass.
/// <para>
/// A free dynamic body writes its pose to the transform after every step; moving the transform by
/// code teleports the body (velocity kept). A kinematic body, and a dynamic one with every axis frozen
/// (<see cref="RigidbodyConstraints.FreezeAll"/>), follows its transform instead: it moves there at the
/// velocity that reaches it in one step, pushing dynamic bodies on its way, so a body parented to a
/// moving platform rides along. Leaving that mode (unfreezing, or <see cref="IsKinematic"/> false)
/// keeps the body where it is in the world, at rest.
/// </para>
/// Velocities are world-space, m/s and rad/s. Settings made before the body is enabled are kept.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    const float TeleportDistance = 2f;

    RigidBody? _body;
    float _mass = 1f, _drag, _angularDrag = 0.05f;
    bool _isKinematic, _useGravity = true, _ccd;
    RigidbodyConstraints _constraints;
    Vector3 _velocity, _angularVelocity;
    int _writtenVersion = -1;
    bool _following;
    // The pose before the last step, so a frame between steps draws the body where it is by then.
    Vector3 _stepStartPosition;
    Quaternion _stepStartRotation = Quaternion.Identity;
    // While drawn between steps: the simulated local pose to put back, and the drawn one written over it.
    bool _drawnBetweenSteps;
    Vector3 _simulatedLocalPosition, _drawnLocalPosition;
    Quaternion _simulatedLocalRotation, _drawnLocalRotation;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive");
            _mass = value;
            _body?.SetMassInertia(value);
        }
    }

    /// <summary>Linear drag: each fixed step velocity is multiplied by 1 − Drag × step (at least 0).</summary>
    public float Drag { get => _drag; set { _drag = MathF.Max(0f, value); ApplyDamping(); } }

    /// <summary>Angular drag, applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); } }

    /// <summary>Moved only by its transform (see the class remarks); forces and contacts do not move it.</summary>
    public bool IsKinematic { get => _isKinematic; set { _isKinematic = value; UpdateMotionType(); ApplyConstraints(); } }

    public bool UseGravity { get => _useGravity; set { _useGravity = value; if (_body != null) _body.AffectedByGravity = value; } }

    /// <summary>Continuous collision detection, for fast bodies that must not pass through thin walls.</summary>
    public bool ContinuousCollision { get => _ccd; set { _ccd = value; if (_body != null) _body.EnableCcd = value; } }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; UpdateMotionType(); ApplyConstraints(); }
    }

    /// <summary>True while the body follows its transform: kinematic, or every axis frozen.</summary>
    public bool FollowsTransform => _isKinematic || (_constraints & RigidbodyConstraints.FreezeAll) == RigidbodyConstraints.FreezeAll;

    public Vector3 Velocity
    {
        get => _body?.Velocity.ToNumerics() ?? _velocity;
        set { _velocity = value; if (_body != null) _body.Velocity = value.ToJ(); }
    }

    public Vector3 AngularVelocity
    {
        get => _body?.AngularVelocity.ToNumerics() ?? _angularVelocity;
        set { _angularVelocity = value; if (_body != null) _body.AngularVelocity = value.ToJ(); }
    }

    /// <summary>World position of the body (its transform's position between steps).</summary>
    public Vector3 Position => _body?.Position.ToNumerics() ?? Transform.Position;
    public Quaternion Rotation => _body?.Orientation.ToNumerics() ?? Transform.Rotation;

    internal RigidBody? Body => _body;

    /// <summary>Velocity of the body at a world point, rotation included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
        => Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces(out var body)) return;
        body.ApplyImpulse(ToImpulse(force, mode).ToJ());
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces(out var body)) return;
        body.ApplyImpulse(ToImpulse(force, mode).ToJ(), worldPoint.ToJ());
    }

    /// <summary>Torque in N·m (world axes); the modes read it as <see cref="AddForce(Vector3, ForceMode)"/> does.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!AcceptsForces(out var body)) return;
        var angular = mode switch
        {
            ForceMode.Force => torque * Time.FixedDeltaTime,
            ForceMode.Impulse => torque,
            ForceMode.Acceleration => torque * Time.FixedDeltaTime,
            _ => torque,
        };
        bool massFree = mode is ForceMode.Acceleration or ForceMode.VelocityChange;
        var change = massFree ? angular.ToJ() : JVector.Transform(angular.ToJ(), body.Data.InverseInertiaWorld);
        body.AngularVelocity += change;
    }

    /// <summary>Moves the body to <paramref name="position"/>: a following body travels there during the next step; a free one is placed there now.</summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
        if (_body != null && !FollowsTransform) Teleport();
    }

    /// <summary>Turns the body to <paramref name="rotation"/>, as <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        Transform.Rotation = rotation;
        if (_body != null && !FollowsTransform) Teleport();
    }

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable()
    {
        EndDrawnPose();
        _velocity = Velocity;
        _angularVelocity = AngularVelocity;
        Host.Physics.Unregister(this);
    }

    bool AcceptsForces(out RigidBody body)
    {
        body = _body!;
        return _body != null && !FollowsTransform;
    }

    Vector3 ToImpulse(Vector3 v, ForceMode mode) => mode switch
    {
        ForceMode.Force => v * Time.FixedDeltaTime,
        ForceMode.Acceleration => v * (_mass * Time.FixedDeltaTime),
        ForceMode.Impulse => v,
        _ => v * _mass,
    };

    internal void CreateBody(Jitter2.World world)
    {
        _body = world.CreateRigidBody();
        _body.Tag = this;
        _body.Position = Transform.Position.ToJ();
        _body.Orientation = Transform.Rotation.ToJ();
        _body.AffectedByGravity = _useGravity;
        _body.EnableCcd = _ccd;
        _body.SetMassInertia(_mass);
        // Never asleep, however still: a body resting in a trigger must stay seen inside it.
        _body.DeactivationThreshold = (0f, 0f);
        _body.DeactivationTime = TimeSpan.MaxValue;
        _following = false;
        ApplyDamping();
        ApplyConstraints();
        UpdateMotionType();
        if (!FollowsTransform)
        {
            _body.Velocity = _velocity.ToJ();
            _body.AngularVelocity = _angularVelocity.ToJ();
        }
        _writtenVersion = Transform.Version;
        MarkStepStart();
    }

    internal void DestroyBody(Jitter2.World world)
    {
        if (_body == null) return;
        world.Remove(_body);
        _body = null;
    }

    /// <summary>After its shapes changed: mass properties from the shapes, scaled to <see cref="Mass"/>.</summary>
    internal void UpdateMass() => _body?.SetMassInertia(_mass);

    void ApplyDamping()
    {
        if (_body == null) return;
        float dt = Host.Clock.FixedDeltaTime;
        _body.Damping = (Math.Clamp(_drag * dt, 0f, 1f), Math.Clamp(_angularDrag * dt, 0f, 1f));
    }

    void ApplyConstraints()
    {
        if (_body == null) return;
        var allowed = MotionAxes.All;
        // A following body moves at its set velocity; axis locks would stop it from riding along.
        if (FollowsTransform) { if (_body.AllowedMotion != allowed) _body.AllowedMotion = allowed; return; }
        if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        if (_body.AllowedMotion != allowed) _body.AllowedMotion = allowed;
    }

    void UpdateMotionType()
    {
        if (_body == null) return;
        bool follow = FollowsTransform;
        if (follow == _following && _body.MotionType == (follow ? MotionType.Kinematic : MotionType.Dynamic)) return;
        _following = follow;
        _body.MotionType = follow ? MotionType.Kinematic : MotionType.Dynamic;
        _body.Velocity = JVector.Zero;
        _body.AngularVelocity = JVector.Zero;
        _velocity = _angularVelocity = Vector3.Zero;
        if (!follow) Teleport();
    }

    void Teleport()
    {
        if (_body == null) return;
        _body.Position = Transform.Position.ToJ();
        _body.Orientation = Transform.Rotation.ToJ();
        _writtenVersion = Transform.Version;
        MarkStepStart();
    }

    /// <summary>Before a step: following bodies aim at their transform; free ones take moves made by code.</summary>
    internal void BeforeStep(float dt)
    {
        var body = _body!;
        if (_following)
        {
            var target = Transform.Position;
            var targetRot = Transform.Rotation;
            var delta = target - body.Position.ToNumerics();
            var turn = targetRot * Quaternion.Inverse(body.Orientation.ToNumerics());
            if (turn.W < 0f) turn = -turn;
            float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
            if (delta.Length() > TeleportDistance || angle > MathF.PI / 4f)
            {
                body.Position = target.ToJ();
                body.Orientation = targetRot.ToJ();
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                return;
            }
            body.Velocity = (delta / dt).ToJ();
            float s = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
            var axis = s < 1e-6f ? Vector3.Zero : new Vector3(turn.X, turn.Y, turn.Z) / s;
            body.AngularVelocity = (axis * (angle / dt)).ToJ();
        }
        else if (Transform.Version != _writtenVersion)
        {
            Teleport();
        }
        MarkStepStart();
    }

    void MarkStepStart()
    {
        _stepStartPosition = _body!.Position.ToNumerics();
        _stepStartRotation = _body.Orientation.ToNumerics();
    }

    /// <summary>
    /// Before drawing: a free body is put where it is <paramref name="alpha"/> of the way from its pose
    /// before the last step to its pose after it, so motion looks even at any frame rate. A body moved
    /// by code since (a teleport not yet taken) is drawn where the code put it.
    /// </summary>
    internal void BeginDrawnPose(float alpha)
    {
        if (_body == null || _following || _drawnBetweenSteps || Transform.Version != _writtenVersion) return;
        var position = Vector3.Lerp(_stepStartPosition, _body.Position.ToNumerics(), alpha);
        var rotation = Quaternion.Slerp(_stepStartRotation, _body.Orientation.ToNumerics(), alpha);
        var t = Transform;
        _simulatedLocalPosition = t.LocalPosition;
        _simulatedLocalRotation = t.LocalRotation;
        _drawnLocalPosition = t.Parent == null ? position : t.Parent.InverseTransformPoint(position);
        _drawnLocalRotation = Quaternion.Normalize(t.Parent == null ? rotation : Quaternion.Inverse(t.Parent.Rotation) * rotation);
        t.SetLocalPoseForDrawing(_drawnLocalPosition, _drawnLocalRotation);
        _drawnBetweenSteps = true;
    }

    /// <summary>After drawing: the simulated pose goes back, unless code moved the body meanwhile (that move stands).</summary>
    internal void EndDrawnPose()
    {
        if (!_drawnBetweenSteps) return;
        _drawnBetweenSteps = false;
        var t = Transform;
        if (t.LocalPosition == _drawnLocalPosition && t.LocalRotation == _drawnLocalRotation)
            t.SetLocalPoseForDrawing(_simulatedLocalPosition, _simulatedLocalRotation);
    }

    /// <summary>After a step: following bodies land exactly on their transform; free ones write their pose to it.</summary>
    internal void AfterStep()
    {
        var body = _body!;
        if (_following)
        {
            body.Position = Transform.Position.ToJ();
            body.Orientation = Transform.Rotation.ToJ();
            return;
        }
        Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
        _writtenVersion = Transform.Version;
    }
}
