using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Physics;

namespace Parkline.Engine.Driving;

/// <summary>
/// A drivable car: a chassis <see cref="Rigidbody"/> held up by four ray-cast wheels with spring and
/// damper suspension, rear-wheel drive, brakes on all wheels, tyre grip within a friction circle of
/// the wheel load, and front-wheel steering whose lock shrinks with speed. The throttle drives
/// forward in drive and backward in reverse (<see cref="Reverse"/>). Once the throttle has set the car
/// off it creeps on in gear at <see cref="VehicleTuning.CreepSpeed"/> with neither pedal pressed, as an
/// automatic does, until the brake is pressed; at rest and not creeping, a hold brake keeps it still.
/// Forces are applied in FixedUpdate, before the physics step.
/// <para>
/// The chassis body and box collider are added (or reused) on this object; <see cref="Tuning"/> sets
/// the body's mass and the box's size, and continuous collision keeps it from passing through walls.
/// Drag is left to the body's owner. The wheels rest on every collider that is not a trigger and not
/// on the ignore-raycast layer.
/// </para>
/// </summary>
public sealed class VehicleController : Behaviour
{
    const float HoldBrakeSpeed = 0.5f, PedalOn = 0.05f;
    /// <summary>How hard the idle creep pulls, m/s², fading out over <see cref="CreepBand"/> m/s below the creep speed.</summary>
    const float CreepAcceleration = 1.5f, CreepBand = 0.4f;

    VehicleTuning _tuning = new();
    Rigidbody? _body;
    BoxCollider? _chassis;
    VehicleInput _input;
    bool _creeping;
    readonly VehicleWheel[] _wheels =
    [
        new("FrontLeft", true), new("FrontRight", true), new("RearLeft", false), new("RearRight", false),
    ];

    public VehicleController() => PlaceWheels();

    /// <summary>Front left, front right, rear left, rear right.</summary>
    public IReadOnlyList<VehicleWheel> Wheels => _wheels;

    /// <summary>The tuning; setting it re-applies mass, chassis size and wheel positions at once.</summary>
    public VehicleTuning Tuning
    {
        get => _tuning;
        set
        {
            value.Validate();
            _tuning = value;
            PlaceWheels();
            if (_body != null) ApplyTuning();
        }
    }

    /// <summary>The driver's input, read every fixed step.</summary>
    public VehicleInput Input { get => _input; set => _input = value.Clamped(); }

    /// <summary>The gear: false drives forward, true backward.</summary>
    public bool Reverse { get; set; }

    /// <summary>
    /// Raised at the start of every fixed step in which the car drives (not while it is held or
    /// carried), before <see cref="Input"/> and <see cref="Reverse"/> are read: a recorder reads the
    /// input the car is about to act on, a replay sets it.
    /// </summary>
    public event Action<VehicleController>? Driving;

    /// <summary>The throttle has set the car off and the brake has not been pressed since: it creeps in gear.</summary>
    public bool Creeping => _creeping;

    /// <summary>Stops the idle creep, as a press of the brake does (the car was put back on its start).</summary>
    public void HoldStill() => _creeping = false;

    /// <summary>Current front-wheel angle, degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    public Rigidbody Body => _body ?? throw new InvalidOperationException($"Vehicle '{Name}' has not woken yet");

    /// <summary>Speed along the vehicle's forward axis, m/s, negative when rolling backward.</summary>
    public float ForwardSpeed => _body == null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);

    public bool IsGrounded
    {
        get
        {
            foreach (var w in _wheels) if (w.IsGrounded) return true;
            return false;
        }
    }

    /// <summary>Full steering lock at the current speed, degrees.</summary>
    public float SteeringLockAtSpeed
    {
        get
        {
            float share = Mathf.Clamp01(MathF.Abs(ForwardSpeed) / _tuning.TopSpeed);
            return _tuning.SteeringLock * Mathf.LerpUnclamped(1f, _tuning.HighSpeedSteering, share);
        }
    }

    protected internal override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body == null)
        {
            _body = GameObject.AddComponent<Rigidbody>();
            _body.AngularDrag = 1f;
        }
        _chassis = GetComponent<BoxCollider>() ?? GameObject.AddComponent<BoxCollider>();
        foreach (var w in _wheels) w.Visual ??= Transform.FindDeep("Wheel" + w.Name);
        ApplyTuning();
    }

    void ApplyTuning()
    {
        var body = _body!;
        body.Mass = _tuning.Mass;
        body.ContinuousCollision = true;
        var chassis = _chassis!;
        float top = _tuning.CenterOfMassDrop + _tuning.Height / 2f;
        float bottom = MathF.Max(_tuning.CenterOfMassDrop - _tuning.Height / 2f, _tuning.ChassisBottom);
        chassis.Size = new Vector3(_tuning.Width, top - bottom, _tuning.Length);
        chassis.Center = new Vector3(0f, (top + bottom) / 2f, 0f);
        chassis.Friction = 0.3f;
        chassis.Refresh();
    }

    void PlaceWheels()
    {
        var t = _tuning;
        float y = t.WheelMountHeight;
        _wheels[0].Mount = new Vector3(-t.HalfTrack, y, t.FrontAxle);
        _wheels[1].Mount = new Vector3(t.HalfTrack, y, t.FrontAxle);
        _wheels[2].Mount = new Vector3(-t.HalfTrack, y, t.RearAxle);
        _wheels[3].Mount = new Vector3(t.HalfTrack, y, t.RearAxle);
        foreach (var w in _wheels) w.SuspensionLength = t.SuspensionTravel;
    }

    protected internal override void OnDisable()
    {
        foreach (var w in _wheels) { w.IsGrounded = false; w.Load = 0f; w.SideSlip = 0f; }
        _creeping = false;
    }

    protected internal override void FixedUpdate()
    {
        var body = _body!;
        if (body.FollowsTransform) return;
        Driving?.Invoke(this);
        float dt = Time.FixedDeltaTime;
        var t = _tuning;
        float target = _input.Steering * SteeringLockAtSpeed;
        SteerAngle = Mathf.MoveTowards(SteerAngle, target, t.SteeringRate * dt);

        var position = body.Position;
        var rotation = body.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // Impulses change the body at once: every wheel must see the velocities from before the first one.
        var velocity = body.Velocity;
        var angularVelocity = body.AngularVelocity;
        float forwardSpeed = Vector3.Dot(velocity, Vector3.Transform(Vector3.UnitZ, rotation));
        float cornerMass = t.Mass / 4f;
        float rayLength = t.SuspensionTravel + t.WheelRadius;
        float brake = _input.Brake;
        if (brake > PedalOn) _creeping = false;
        else if (_input.Throttle > PedalOn) _creeping = true;
        if (_input.Throttle < PedalOn && !_creeping && MathF.Abs(forwardSpeed) < HoldBrakeSpeed) brake = 1f;
        float push = Push(forwardSpeed);

        int driven = 0;
        foreach (var w in _wheels) if (w.IsDriven && w.IsGrounded) driven++;

        foreach (var wheel in _wheels)
        {
            var mount = position + Vector3.Transform(wheel.Mount, rotation);
            if (!Host.Physics.Raycast(mount, -up, out var hit, rayLength, Physics.PhysicsQueries.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body))
            {
                wheel.IsGrounded = false;
                wheel.Load = 0f;
                wheel.SideSlip = 0f;
                wheel.SuspensionLength = t.SuspensionTravel;
                continue;
            }
            wheel.IsGrounded = true;
            wheel.SuspensionLength = MathF.Max(0f, hit.Distance - t.WheelRadius);
            float compression = rayLength - hit.Distance;
            var contact = hit.Point;
            var pointVelocity = velocity + Vector3.Cross(angularVelocity, contact - position);
            float closingSpeed = -Vector3.Dot(pointVelocity, up);
            float load = Math.Clamp(t.SpringRate * compression + t.DamperRate * closingSpeed, 0f, t.MaxSuspensionForce);
            wheel.Load = load;

            float steer = wheel.IsFront ? SteerAngle * Mathf.Deg2Rad : 0f;
            var heading = Vector3.Transform(new Vector3(MathF.Sin(steer), 0f, MathF.Cos(steer)), rotation);
            var n = hit.Normal;
            var along = heading - n * Vector3.Dot(heading, n);
            if (along.LengthSquared() < 1e-8f) continue;
            along = Vector3.Normalize(along);
            var side = Vector3.Cross(n, along);
            float alongSpeed = Vector3.Dot(pointVelocity, along);
            float sideSpeed = Vector3.Dot(pointVelocity, side);
            wheel.SideSlip = sideSpeed;

            float sideForce = -sideSpeed * cornerMass / dt * t.SideGrip;
            float driveForce = -alongSpeed * t.RollingResistance;
            if (wheel.IsDriven && driven > 0) driveForce += (Reverse ? -push : push) / driven;
            if (brake > 0f)
            {
                // Never more than stops this corner, so the brake cannot drive the car backward.
                float stop = MathF.Abs(alongSpeed) * cornerMass / dt;
                driveForce -= MathF.Sign(alongSpeed) * MathF.Min(brake * t.BrakeForce / 4f, stop);
            }
            float limit = t.Grip * load;
            float magnitude = MathF.Sqrt(sideForce * sideForce + driveForce * driveForce);
            if (magnitude > limit && magnitude > 0f)
            {
                float s = limit / magnitude;
                sideForce *= s;
                driveForce *= s;
            }

            var tyrePoint = contact + up * (t.TyreForceHeight * Vector3.Dot(position - contact, up));
            body.AddForceAtPosition(up * load, contact, ForceMode.Force);
            body.AddForceAtPosition(along * driveForce + side * sideForce, tyrePoint, ForceMode.Force);
        }
    }

    /// <summary>The drive force of the driven wheels together, in the gear's direction: the throttle's, or the idle creep's when that is more.</summary>
    float Push(float forwardSpeed)
    {
        var t = _tuning;
        float gearSpeed = Reverse ? -forwardSpeed : forwardSpeed;
        float power = Reverse ? t.ReversePower : t.Power;
        float top = Reverse ? t.ReverseSpeed : t.TopSpeed;
        float push = gearSpeed < top ? _input.Throttle * power : 0f;
        if (!_creeping) return push;
        float creepSpeed = MathF.Min(t.CreepSpeed, top);
        float creep = MathF.Min(power, t.Mass * CreepAcceleration * Mathf.Clamp01((creepSpeed - gearSpeed) / CreepBand));
        return MathF.Max(push, creep);
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        var t = _tuning;
        foreach (var wheel in _wheels)
        {
            if (wheel.IsGrounded && _body != null)
            {
                float rolling = Vector3.Dot(_body.GetPointVelocity(Transform.TransformPoint(wheel.Mount)), Transform.Forward);
                wheel.SpinAngle = Mathf.Repeat(wheel.SpinAngle + rolling / t.WheelRadius * Mathf.Rad2Deg * dt, 360f);
            }
            var visual = wheel.Visual;
            if (visual == null) continue;
            visual.LocalPosition = wheel.Mount - Vector3.UnitY * wheel.SuspensionLength;
            float steer = wheel.IsFront ? SteerAngle : 0f;
            visual.LocalRotation = Mathf.Euler(0f, steer, 0f) * Mathf.Euler(wheel.SpinAngle, 0f, 0f);
        }
    }
}
