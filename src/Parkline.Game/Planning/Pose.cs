using System.Numerics;

namespace Parkline.Game.Planning;

/// <summary>
/// A car's place on the ground: its centre (x, z) and its heading in radians about +Y, 0 along +Z and
/// a quarter turn along +X, as the layouts' yaws are.
/// </summary>
public readonly record struct Pose(float X, float Z, float Heading)
{
    public Vector2 Position => new(X, Z);
    public Vector2 Forward => new(MathF.Sin(Heading), MathF.Cos(Heading));
    public Vector2 Right => new(MathF.Cos(Heading), -MathF.Sin(Heading));

    /// <summary>Moves <paramref name="distance"/> metres along an arc of <paramref name="curvature"/> (1/m, positive turns right); negative distances drive backwards.</summary>
    public Pose Drive(float distance, float curvature)
    {
        if (MathF.Abs(curvature) < 1e-6f) return new Pose(X + Forward.X * distance, Z + Forward.Y * distance, Heading);
        float heading = Heading + curvature * distance;
        // The integral of (sin h, cos h) over the arc.
        float x = X + (MathF.Cos(Heading) - MathF.Cos(heading)) / curvature;
        float z = Z + (MathF.Sin(heading) - MathF.Sin(Heading)) / curvature;
        return new Pose(x, z, heading);
    }

    /// <summary>The smallest signed angle from <paramref name="from"/> to <paramref name="to"/>, in (-π, π].</summary>
    public static float AngleBetween(float from, float to)
    {
        float d = (to - from) % MathF.Tau;
        if (d > MathF.PI) d -= MathF.Tau;
        if (d <= -MathF.PI) d += MathF.Tau;
        return d;
    }

    public static Pose FromYaw(float x, float z, float yawDegrees) => new(x, z, yawDegrees * MathF.PI / 180f);
}
