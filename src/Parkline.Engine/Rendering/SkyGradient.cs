using System.Numerics;

namespace Parkline.Engine.Rendering;

/// <summary>
/// Where a camera sees the sky gradient: full <see cref="RenderSettingsData.SkyColor"/> at and above
/// <see cref="FullSkyElevation"/> degrees, blending to <see cref="RenderSettingsData.HorizonColor"/> at
/// the horizon and below. Roll is ignored.
/// </summary>
public static class SkyGradient
{
    public const float FullSkyElevation = 40f;

    /// <summary>
    /// View rows (0 at the top, <paramref name="height"/> at the bottom, unclamped) of the full-sky
    /// elevation and of the horizon, for a camera looking along <paramref name="forward"/>.
    /// </summary>
    public static (float skyRow, float horizonRow) Rows(Vector3 forward, float fieldOfView, float height)
    {
        float pitch = MathF.Asin(Math.Clamp(Vector3.Normalize(forward).Y, -1f, 1f)) * 180f / MathF.PI;
        float halfTan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        return (Row(FullSkyElevation - pitch, halfTan, height), Row(-pitch, halfTan, height));
    }

    static float Row(float degreesAboveView, float halfTan, float height)
    {
        float a = Math.Clamp(degreesAboveView, -89f, 89f) * MathF.PI / 180f;
        return (1f - MathF.Tan(a) / halfTan) / 2f * height;
    }
}
