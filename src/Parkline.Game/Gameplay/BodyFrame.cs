using Parkline.Engine.Driving;

namespace Parkline.Game.Gameplay;

/// <summary>
/// The measures a body is built to, in the body's own space (+Z forward, +Y up): its outer size, where
/// the ground is under it and where its wheels turn.
/// </summary>
public readonly record struct BodyFrame(float Width, float Height, float Length, float Ground, float WheelRadius, float FrontAxle, float RearAxle, float HalfTrack)
{
    /// <summary>Height of the wheels' centres.</summary>
    public float WheelY => Ground + WheelRadius;

    /// <summary>A drivable car's frame, its wheels where the springs hold them at rest on level ground.</summary>
    public static BodyFrame Of(VehicleTuning t)
    {
        float wheelY = t.WheelMountHeight - t.SuspensionTravel + RestCompression(t);
        return new BodyFrame(t.Width, t.Height, t.Length, wheelY - t.WheelRadius, t.WheelRadius, t.FrontAxle, t.RearAxle, t.HalfTrack);
    }

    /// <summary>A standing car of full extents <paramref name="size"/> on y = 0 (a parked one).</summary>
    public static BodyFrame Standing(System.Numerics.Vector3 size)
    {
        float wheel = Math.Clamp(size.Y * 0.23f, 0.26f, 0.4f), axle = size.Z / 2f - MathF.Max(0.7f, size.Z * 0.19f);
        return new BodyFrame(size.X, size.Y, size.Z, 0f, wheel, axle, -axle, size.X / 2f - 0.15f);
    }

    /// <summary>How far the springs are pressed in with the car's weight on all four wheels.</summary>
    public static float RestCompression(VehicleTuning t)
        => Math.Clamp(t.Mass * 9.81f / 4f / MathF.Max(1f, t.SpringRate), 0f, t.SuspensionTravel * 0.8f);
}
