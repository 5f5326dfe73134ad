using System.Numerics;

namespace Parkline.Engine.Rendering;

/// <summary>
/// OpenGL-style perspective projections, as matrices whose rows and columns are those of the maths
/// (column vectors: clip = P × eye), and the oblique near plane of a reflection: the projection's near
/// plane replaced by any plane in front of the eye, so that nothing behind a mirror is drawn, while the
/// far plane and the picture stay the same.
/// </summary>
public static class ObliqueProjection
{
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float top = near * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f), right = top * aspect;
        return new Matrix4x4(
            near / right, 0f, 0f, 0f,
            0f, near / top, 0f, 0f,
            0f, 0f, -(far + near) / (far - near), -2f * far * near / (far - near),
            0f, 0f, -1f, 0f);
    }

    /// <summary>
    /// <paramref name="projection"/> with its near plane moved onto <paramref name="eyePlane"/> (a, b, c, d:
    /// a·x + b·y + c·z + d = 0 in eye space, positive on the side that is drawn), after Lengyel.
    /// </summary>
    public static Matrix4x4 WithClipPlane(Matrix4x4 projection, Vector4 eyePlane)
    {
        var q = new Vector4(
            (MathF.Sign(eyePlane.X) + projection.M13) / projection.M11,
            (MathF.Sign(eyePlane.Y) + projection.M23) / projection.M22,
            -1f,
            (1f + projection.M33) / projection.M34);
        var c = eyePlane * (2f / Vector4.Dot(eyePlane, q));
        var p = projection;
        p.M31 = c.X - p.M41;
        p.M32 = c.Y - p.M42;
        p.M33 = c.Z - p.M43;
        p.M34 = c.W - p.M44;
        return p;
    }

    /// <summary>Clip coordinates of <paramref name="eye"/> (an eye-space point) under <paramref name="projection"/>.</summary>
    public static Vector4 Apply(Matrix4x4 projection, Vector3 eye)
    {
        var v = new Vector4(eye, 1f);
        return new Vector4(
            projection.M11 * v.X + projection.M12 * v.Y + projection.M13 * v.Z + projection.M14 * v.W,
            projection.M21 * v.X + projection.M22 * v.Y + projection.M23 * v.Z + projection.M24 * v.W,
            projection.M31 * v.X + projection.M32 * v.Y + projection.M33 * v.Z + projection.M34 * v.W,
            projection.M41 * v.X + projection.M42 * v.Y + projection.M43 * v.Z + projection.M44 * v.W);
    }
}
