/*
 * Looks up the current host's lightmap list on each access, storing nothing.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

public static class LightmapSettings
{
    public static List<Texture2D> Lightmaps => GameHost.Current.RenderWorld.Lightmaps;
}
