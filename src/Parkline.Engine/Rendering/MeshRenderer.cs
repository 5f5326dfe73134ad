using Parkline.Engine.Core;

namespace Parkline.Engine.Rendering;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh with a material, when enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    MeshFilter? _filter;

    public Material? Material { get; set; }
    public Mesh? Mesh => (_filter ??= GetComponent<MeshFilter>())?.Mesh;
    /// <summary>Which of the scene's lightmaps (<see cref="LightmapSettings.Lightmaps"/>) darkens this mesh's direct light; -1 for none.</summary>
    public int LightmapIndex { get; set; } = -1;
    /// <summary>Maps world X and Z to the lightmap: u = x·X + Z, v = z·Y + W.</summary>
    public System.Numerics.Vector4 LightmapScaleOffset { get; set; }

    protected internal override void OnEnable() => Host.RenderWorld.Renderers.Add(this);
    protected internal override void OnDisable() => Host.RenderWorld.Renderers.Remove(this);
}
