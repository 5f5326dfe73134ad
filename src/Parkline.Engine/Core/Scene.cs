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
