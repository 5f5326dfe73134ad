/*
 * Gives static access to the sky, ambient and fog values of the current host's RenderWorld,
 * keeping no copy.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

public static class RenderSettings
{
    /// <summary>
    /// Looked up per access, so a write lands in the host current at that moment.
    /// </summary>
    static RenderSettingsData S => GameHost.Current.RenderWorld.Settings;
    public static Color SkyColor { get => S.SkyColor; set => S.SkyColor = value; }
    public static Color HorizonColor { get => S.HorizonColor; set => S.HorizonColor = value; }
    public static Color AmbientLight { get => S.AmbientLight; set => S.AmbientLight = value; }
    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogDensity { get => S.FogDensity; set => S.FogDensity = value; }
}
