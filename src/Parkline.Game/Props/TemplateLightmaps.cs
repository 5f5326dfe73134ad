using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Rendering;

namespace Parkline.Game.Props;

/// <summary>
/// The baked lighting an object made from a template brings with it: when it wakes, its lightmaps are
/// added after the scene's own, and each recorded renderer points at its lightmap (its index moved past
/// the scene's) with its scale and offset.
/// </summary>
public sealed class TemplateLightmaps : Behaviour
{
    public sealed record RendererInfo(MeshRenderer Renderer, int LightmapIndex, Vector4 LightmapOffsetScale);

    public RendererInfo[] RendererInfos = [];
    public Texture2D[] Lightmaps = [];

    protected override void Awake()
    {
        if (RendererInfos.Length == 0) return;
        var scene = LightmapSettings.Lightmaps;
        int before = scene.Count;
        scene.AddRange(Lightmaps);
        foreach (var info in RendererInfos)
        {
            if (!info.Renderer.IsAlive) continue;
            info.Renderer.LightmapIndex = info.LightmapIndex + before;
            info.Renderer.LightmapScaleOffset = info.LightmapOffsetScale;
        }
    }
}
