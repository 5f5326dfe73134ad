using System.Numerics;

namespace Parkline.Engine.Rendering;

/// <summary>
/// Flakes that fall and sway in a box around their object, moved by the GPU from a mesh that never
/// changes (so a headless run spends nothing on them). Each flake of the mesh is a small shape around
/// its resting point: its vertices sit at the point plus the unit normal times <see cref="FlakeSize"/>,
/// and its uv holds its fall speed (x, m/s) and sway phase (y, radians). The resting points are world
/// offsets in a box of <see cref="Extent"/> (y from 0 up); where a flake is drawn after <see cref="Time"/>
/// is <see cref="Position"/>, wrapped into the box around the object's position, which the owner keeps
/// where the snow should be (around the camera). The lighting shader computes the same.
/// </summary>
public sealed class FlakeDrift
{
    /// <summary>Sideways sway: amplitude of the speed (m/s) and its rate (rad/s) along x and z.</summary>
    public const float SwayX = 0.4f, SwayRateX = 0.9f, SwayZ = 0.3f, SwayRateZ = 0.7f;

    /// <summary>Seconds the flakes have fallen.</summary>
    public float Time { get; set; }
    /// <summary>Full extents of the box of flakes.</summary>
    public Vector3 Extent { get; init; } = new(50f, 18f, 50f);
    public float FlakeSize { get; init; } = 0.07f;

    /// <summary>Where the flake resting at <paramref name="rest"/> is drawn, relative to an object at <paramref name="centre"/>.</summary>
    public Vector3 Position(Vector3 rest, float speed, float phase, Vector3 centre)
    {
        float t = Time;
        float x = rest.X + SwayX / SwayRateX * (MathF.Cos(phase) - MathF.Cos(SwayRateX * t + phase));
        float z = rest.Z + SwayZ / SwayRateZ * (MathF.Sin(SwayRateZ * t + phase) - MathF.Sin(phase));
        return new Vector3(Wrap(x - centre.X, Extent.X), Repeat(rest.Y - speed * t, Extent.Y), Wrap(z - centre.Z, Extent.Z));
    }

    // GLSL's mod: always from 0 up to the length.
    static float Repeat(float v, float length) => v - length * MathF.Floor(v / length);

    static float Wrap(float v, float length) => Repeat(v + length / 2f, length) - length / 2f;
}
