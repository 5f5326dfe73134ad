namespace Parkline.Engine.Core;

/// <summary>What a scene builder gets: the scene being built and whatever its preparation produced off the main thread.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(Scene scene, object? prepared)
    {
        Scene = scene;
        Prepared = prepared;
    }

    public Scene Scene { get; }
    public object? Prepared { get; }
}
