using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>A scene's sky: the gradient colours, ambient light and fog it sets when applied.</summary>
public sealed record SkyMaterial(string Name, Color Sky, Color Horizon, Color Ambient, Color FogColor, float FogDensity)
{
    /// <summary>Makes this the sky of the current host's render settings (fog on when its density is positive).</summary>
    public void Apply()
    {
        RenderSettings.SkyColor = Sky;
        RenderSettings.HorizonColor = Horizon;
        RenderSettings.AmbientLight = Ambient;
        RenderSettings.Fog = FogDensity > 0f;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogDensity = FogDensity;
    }
}
