namespace Parkline.Engine.Core;

/// <summary>A code-registered object template; each instantiation builds a fresh copy.</summary>
public sealed class Prefab
{
    readonly Func<Transform?, GameObject> _build;

    public Prefab(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds the object under <paramref name="parent"/>; its components wake once the whole tree exists.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var host = GameHost.Current;
        using (host.World.Defer()) return _build(parent);
    }
}
