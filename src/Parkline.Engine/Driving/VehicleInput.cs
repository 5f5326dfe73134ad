namespace Parkline.Engine.Driving;

/// <summary>
/// One frame of driver input. <see cref="Steering"/> −1 (full left) .. 1 (full right); the pedals
/// 0..1. The throttle drives in the direction of the selected gear; the brake only slows.
/// </summary>
public readonly record struct VehicleInput(float Steering, float Throttle, float Brake)
{
    /// <summary>Each field clamped to its range.</summary>
    public VehicleInput Clamped() => new(Math.Clamp(Steering, -1f, 1f), Math.Clamp(Throttle, 0f, 1f), Math.Clamp(Brake, 0f, 1f));

    /// <summary>Several sources at once: steering adds up, each pedal takes the stronger press.</summary>
    public static VehicleInput Combine(VehicleInput a, VehicleInput b)
        => new VehicleInput(a.Steering + b.Steering, MathF.Max(a.Throttle, b.Throttle), MathF.Max(a.Brake, b.Brake)).Clamped();
}
