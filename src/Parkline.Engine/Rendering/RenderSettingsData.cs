/*
 * Holds one RenderWorld's sky, ambient and fog values.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

public sealed class RenderSettingsData
{
    public Color SkyColor { get; set; } = new(0.55f, 0.72f, 0.9f);
    /// <summary>Colour of the horizon band of the sky gradient.</summary>
    public Color HorizonColor { get; set; } = new(0.85f, 0.9f, 0.95f);
    public Color AmbientLight { get; set; } = new(0.36f, 0.38f, 0.42f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.88f);
    /// <summary>
    /// Density at full view distance; RenderQuality.FogDensity divides it by √(drawn share), so
    /// 0.01 at share 0.4 becomes about 0.0158.
    /// </summary>
    public float FogDensity { get; set; } = 0.01f;
}
