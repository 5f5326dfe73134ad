namespace Parkline.Engine.Core;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> RootList = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    /// <summary>Index in the build list; -1 for the persistent scene.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> Roots => RootList;
    public GameObject[] GetRootGameObjects() => RootList.ToArray();

    internal void AddRoot(GameObject go)
    {
        go.OwnerScene = this;
        RootList.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        RootList.Remove(go);
        if (go.OwnerScene == this) go.OwnerScene = null;
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}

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

/// <summary>
/// One entry of the build list. <see cref="Prepare"/>, when given, parses content and builds meshes
/// (it may run off the main thread and must not touch scene objects); <see cref="Build"/> creates the
/// objects on the main thread.
/// </summary>
public sealed record SceneDefinition(int Index, string Name, Action<SceneBuildContext> Build)
{
    public Func<object?>? Prepare { get; init; }
}

/// <summary>A background scene load. <see cref="Progress"/> stops at 0.9 until activation is allowed.</summary>
public sealed class AsyncOperation
{
    internal Task<object?>? Preparation;
    internal SceneDefinition? Definition;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>While false, a prepared scene waits at progress 0.9 instead of replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
