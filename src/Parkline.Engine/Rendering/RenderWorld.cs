namespace Parkline.Engine.Rendering;

/// <summary>What one host draws: enabled renderers, cameras by depth, lights, sky and fog, quality.</summary>
public sealed class RenderWorld
{
    public List<MeshRenderer> Renderers { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<Light> Lights { get; } = new();
    public RenderSettingsData Settings { get; } = new();
    public QualityState Quality { get; } = new();
    public List<Texture2D> Lightmaps { get; } = new();

    internal void AddCamera(Camera c)
    {
        Cameras.Add(c);
        Cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }
}
