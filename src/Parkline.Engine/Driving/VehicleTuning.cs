using System.Text.Json.Serialization;

namespace Parkline.Engine.Driving;

/// <summary>
/// Everything that makes one vehicle drive the way it does, in SI units (metres, kilograms, newtons,
/// seconds, degrees), in the vehicle's own frame (+X right, +Y up, +Z forward, origin at the centre of
/// mass). Plain properties only, so vehicle data files carry it as JSON.
/// </summary>
public sealed record VehicleTuning
{
    public float Mass { get; init; } = 1200f;
    /// <summary>Full width, height and length of the chassis collision box.</summary>
    public float Width { get; init; } = 1.8f;
    public float Height { get; init; } = 1.4f;
    public float Length { get; init; } = 4.2f;
    /// <summary>How far the collision box sits above the centre of mass: a low centre of mass keeps the car upright.</summary>
    public float CenterOfMassDrop { get; init; } = 0.25f;
    /// <summary>
    /// The lowest the collision box reaches below the car's origin (which rides about 0.64 m above the
    /// ground): a tall body's box is cut off here, so it clears the foot of a ramp or a lift's edge.
    /// </summary>
    public float ChassisBottom { get; init; } = -0.45f;

    /// <summary>Half the distance between left and right wheels.</summary>
    public float HalfTrack { get; init; } = 0.8f;
    public float FrontAxle { get; init; } = 1.35f;
    public float RearAxle { get; init; } = -1.35f;
    /// <summary>Height of the top of the wheel travel, relative to the centre of mass.</summary>
    public float WheelMountHeight { get; init; } = -0.05f;
    public float WheelRadius { get; init; } = 0.35f;
    public float SuspensionTravel { get; init; } = 0.35f;
    /// <summary>Spring rate per wheel, N/m.</summary>
    public float SpringRate { get; init; } = 25000f;
    /// <summary>Damper rate per wheel, N·s/m.</summary>
    public float DamperRate { get; init; } = 2500f;
    public float MaxSuspensionForce { get; init; } = 30000f;

    /// <summary>Drive force of the rear wheels together, forward gear.</summary>
    public float Power { get; init; } = 7000f;
    public float ReversePower { get; init; } = 4000f;
    /// <summary>Forward speed at which the drive stops pushing, m/s.</summary>
    public float TopSpeed { get; init; } = 25f;
    /// <summary>Reverse is a manoeuvring gear: it stops pushing at walking-to-jogging pace, m/s.</summary>
    public float ReverseSpeed { get; init; } = 2.8f;
    /// <summary>
    /// Speed, m/s, the car keeps in gear with neither pedal pressed once the throttle has set it off
    /// (an automatic's idle creep), until the brake is pressed.
    /// </summary>
    public float CreepSpeed { get; init; } = 1.1f;
    /// <summary>Brake force of all wheels together.</summary>
    public float BrakeForce { get; init; } = 14000f;
    /// <summary>Rolling resistance per wheel, N per m/s.</summary>
    public float RollingResistance { get; init; } = 20f;

    /// <summary>Tyre force limit as a multiple of the wheel's load.</summary>
    public float Grip { get; init; } = 1.0f;
    /// <summary>Share (0..1, below 1) of a wheel's sideways slip the tyre removes each step.</summary>
    public float SideGrip { get; init; } = 0.6f;
    /// <summary>0 applies tyre forces at the ground, 1 at the height of the centre of mass (no body roll).</summary>
    public float TyreForceHeight { get; init; } = 0.5f;

    public float SteeringLock { get; init; } = 35f;
    /// <summary>Share of <see cref="SteeringLock"/> left at <see cref="TopSpeed"/>; the lock shrinks linearly with speed.</summary>
    public float HighSpeedSteering { get; init; } = 0.35f;
    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float SteeringRate { get; init; } = 120f;

    public DrivingCameraSettings Camera { get; init; } = new();

    [JsonIgnore]
    public float Wheelbase => FrontAxle - RearAxle;

    /// <summary>Throws a clear error naming the first value that cannot drive.</summary>
    public void Validate()
    {
        Positive(Mass, nameof(Mass)); Positive(Width, nameof(Width)); Positive(Height, nameof(Height)); Positive(Length, nameof(Length));
        Positive(HalfTrack, nameof(HalfTrack)); Positive(Wheelbase, "FrontAxle - RearAxle"); Positive(WheelRadius, nameof(WheelRadius));
        Positive(SuspensionTravel, nameof(SuspensionTravel)); Positive(SpringRate, nameof(SpringRate)); Positive(TopSpeed, nameof(TopSpeed));
        Positive(SteeringRate, nameof(SteeringRate)); Positive(ReverseSpeed, nameof(ReverseSpeed));
        if (CreepSpeed < 0f || !float.IsFinite(CreepSpeed)) throw new ArgumentOutOfRangeException(nameof(CreepSpeed), CreepSpeed, "CreepSpeed must be 0 or more");
        if (SideGrip is <= 0f or >= 1f) throw new ArgumentOutOfRangeException(nameof(SideGrip), SideGrip, "SideGrip must lie between 0 and 1 (1 or more oscillates)");
        if (SteeringLock is <= 0f or >= 80f) throw new ArgumentOutOfRangeException(nameof(SteeringLock), SteeringLock, "SteeringLock must lie between 0 and 80 degrees");
    }

    static void Positive(float v, string name)
    {
        if (!(v > 0f)) throw new ArgumentOutOfRangeException(name, v, $"{name} must be positive");
    }
}

/// <summary>Per-vehicle settings of the <see cref="DrivingCamera"/>.</summary>
public sealed record DrivingCameraSettings
{
    /// <summary>Chase view: distance behind and height above the vehicle's origin.</summary>
    public float Distance { get; init; } = 6f;
    public float Height { get; init; } = 2.6f;
    /// <summary>Height above the vehicle's origin that the camera looks at.</summary>
    public float LookHeight { get; init; } = 0.9f;
    public float FieldOfView { get; init; } = 60f;
    /// <summary>Follow rates, per second: higher is stiffer.</summary>
    public float PositionDamping { get; init; } = 8f;
    public float RotationDamping { get; init; } = 4f;
    /// <summary>Orbit view: radius, height and turning speed in degrees per second.</summary>
    public float OrbitDistance { get; init; } = 8f;
    public float OrbitHeight { get; init; } = 3f;
    public float OrbitSpeed { get; init; } = 20f;
    /// <summary>Top-down view: height above the vehicle.</summary>
    public float TopDownHeight { get; init; } = 18f;
}
