namespace Parkline.Engine.Core;

/// <summary>
/// One entry of the build list. <see cref="Prepare"/>, when given, parses content and builds meshes
/// (it may run off the main thread and must not touch scene objects); <see cref="Build"/> creates the
/// objects on the main thread.
/// </summary>
public sealed record SceneDefinition(int Index, string Name, Action<SceneBuildContext> Build)
{
    public Func<object?>? Prepare { get; init; }
}
