/*
 * Keeps scene definitions sorted by index and swaps the active scene for a newly built one. Load
 * and LoadAsync only queue a request; ApplyPendingLoads later carries it out through LoadNow,
 * which destroys the old roots, runs the definition's Build and raises SceneLoaded. Root objects
 * enter through AdoptRoot, and MakePersistent moves them to the scene that LoadNow leaves alone.
 * The find methods walk the roots of the active scene before the persistent ones, so a match in
 * the active scene wins.
 */
namespace Parkline.Engine.Core;

/// <summary>
/// The build list and the loaded scenes of one host. Loads happen at the end of the frame; a load
/// replaces every object of the current scene, while objects marked to survive live on in the
/// persistent scene.
/// </summary>
public sealed class SceneRegistry
{
    readonly GameHost _host;
    /// <summary>
    /// Iterates in ascending index order, which is what makes the lookup by name return the lowest
    /// index.
    /// </summary>
    readonly SortedDictionary<int, SceneDefinition> _build = new();
    readonly List<AsyncOperation> _asyncLoads = new();
    /// <summary>
    /// A single slot: a second Load before the next ApplyPendingLoads replaces the first.
    /// </summary>
    SceneDefinition? _pendingLoad;
    Scene? _building;

    internal SceneRegistry(GameHost host)
    {
        _host = host;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        // An empty scene stands in until the first LoadNow, so Active is not null and roots can be
        // adopted before then.
        Active = new Scene("Untitled", -1);
    }

    public Scene Persistent { get; }
    public Scene Active { get; private set; }
    public int BuildCount => _build.Count;
    public IEnumerable<SceneDefinition> BuildList => _build.Values;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Registering an index again replaces its earlier definition.
    /// </summary>
    public void Register(SceneDefinition definition) => _build[definition.Index] = definition;

    public SceneDefinition Definition(int index)
        => _build.TryGetValue(index, out var d) ? d : throw new ArgumentException($"Scene index {index} is not in the build list");

    /// <summary>The entry named <paramref name="name"/>; when several share it, the lowest index.</summary>
    public SceneDefinition Definition(string name)
        => _build.Values.FirstOrDefault(d => d.Name == name) ?? throw new ArgumentException($"Scene '{name}' is not in the build list");

    public bool Contains(string name) => _build.Values.Any(d => d.Name == name);

    /// <summary>
    /// The lookup happens here, so an unknown index throws at the caller and not later at the swap.
    /// </summary>
    public void Load(int index) => _pendingLoad = Definition(index);
    public void Load(string name) => _pendingLoad = Definition(name);

    public AsyncOperation LoadAsync(int index) => StartAsync(Definition(index));
    public AsyncOperation LoadAsync(string name) => StartAsync(Definition(name));

    AsyncOperation StartAsync(SceneDefinition def)
    {
        var op = new AsyncOperation { Definition = def };
        // Without a Prepare the task is already complete, so the operation is ready at the next
        // ApplyPendingLoads.
        op.Preparation = def.Prepare == null ? Task.FromResult<object?>(null) : Task.Run(def.Prepare);
        _asyncLoads.Add(op);
        return op;
    }

    /// <summary>Builds a scene now, replacing the current one; used for the first scene and by the end-of-frame load.</summary>
    public void LoadNow(SceneDefinition def, object? prepared = null)
    {
        // Loops over a copy, so a root leaving the list during its destruction cannot break the
        // enumeration.
        foreach (var go in Active.RootList.ToArray()) _host.World.DestroyNow(go);
        Active.IsLoaded = false;
        // Baked lighting belongs to the scene it was baked for.
        _host.RenderWorld.Lightmaps.Clear();
        var scene = new Scene(def.Name, def.Index);
        Active = scene;
        _building = scene;
        try
        {
            // The deferral is disposed before SceneLoaded is raised. If Build throws, the event is
            // skipped and the new scene stays active with whatever was built.
            using (_host.World.Defer()) def.Build(new SceneBuildContext(scene, prepared));
        }
        finally { _building = null; }
        SceneLoaded?.Invoke(scene);
    }

    internal void ApplyPendingLoads()
    {
        for (int i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            var prep = op.Preparation!;
            if (!prep.IsCompleted) continue;
            // An operation with AllowSceneActivation false stays in the list at 0.9 and is looked
            // at again on the next call.
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) continue;
            // Stepping back keeps the next entry from being skipped: removing index 0 sets i to
            // -1, and the loop's increment returns it to 0, where the following operation now
            // sits.
            _asyncLoads.RemoveAt(i--);
            if (prep.IsFaulted) _host.Log.Error($"Loading scene '{op.Definition!.Name}' failed: {prep.Exception?.GetBaseException().Message}");
#pragma warning disable RS0030 // the preparation has completed: reading its result does not block
            LoadNow(op.Definition!, prep.IsCompletedSuccessfully ? prep.Result : null);
#pragma warning restore RS0030
            op.Complete();
        }
        if (_pendingLoad != null)
        {
            var def = _pendingLoad;
            // Cleared before loading, so a Load requested while this scene builds is kept for the
            // next call. Running after the async loop, a plain load replaces a scene activated
            // there in the same call.
            _pendingLoad = null;
            LoadNow(def);
        }
    }

    internal void AdoptRoot(GameObject go) => (_building ?? Active).AddRoot(go);

    internal void MakePersistent(GameObject root)
    {
        if (root.OwnerScene == Persistent) return;
        // Leaving the old scene's root list is what spares the object from the next LoadNow.
        root.OwnerScene?.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    /// <summary>The loaded scenes: the active one, then the persistent one.</summary>
    public IEnumerable<Scene> Loaded
    {
        get
        {
            yield return Active;
            yield return Persistent;
        }
    }

    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var s in Loaded)
            foreach (var r in s.RootList.ToArray()) yield return r;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var root in AllRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var root in AllRoots()) root.CollectInChildren(list, includeInactive);
        return list;
    }

    internal GameObject? FindWithTag(string tag) => FindFirst(go => go.CompareTag(tag));
    internal GameObject? FindByName(string name) => FindFirst(go => go.Name == name);

    GameObject? FindFirst(Func<GameObject, bool> match)
    {
        foreach (var root in AllRoots())
        {
            var found = FindIn(root, match);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        // An inactive object ends the search of its whole branch, so its children are not tested
        // either.
        if (!go.ActiveInHierarchy) return null;
        if (match(go)) return go;
        foreach (var c in go.Transform.Children)
        {
            var found = FindIn(c.GameObject, match);
            if (found != null) return found;
        }
        return null;
    }
}
