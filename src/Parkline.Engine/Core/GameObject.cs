/*
 * Joins a transform and a component list into one scene node and answers queries over that list
 * and the surrounding tree. The constructor ties the node to the current host and hands it to the
 * host's ObjectWorld, which decides when it goes live. Until then, adding components or switching
 * activity changes only local state; once Live is set, both also go to the world, which runs the
 * lifecycle callbacks. Lookups climb through Transform.Parent or descend through
 * Transform.Children and skip components that are no longer alive.
 */
namespace Parkline.Engine.Core;

/// <summary>
/// A named node of a scene with a transform and components. Lifecycle callbacks start when the object
/// is live (created outside a scene build, or when its build finishes) and active in the hierarchy.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);
    /// <summary>
    /// Set by ObjectWorld on creation, or when the outermost defer scope ends; while false,
    /// SetActive and Attach trigger no callbacks.
    /// </summary>
    internal bool Live;
    internal Scene? OwnerScene;
    bool _activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Layer 0..31, used by camera culling masks and ray-cast filters.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public GameHost Host { get; }

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Host = GameHost.Current;
        Name = name;
        Transform = new Transform(this);
        ComponentList.Add(Transform);
        // The parent must be in place before OnCreated, which adopts a parentless object as a
        // scene root.
        if (parent != null) Transform.SetParent(parent, false);
        Host.World.OnCreated(this);
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            // A destroyed object reports false even if the flags along its chain are still true.
            return IsAlive;
        }
    }

    public Scene? Scene => Transform.Root.GameObject.OwnerScene;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Comparing the hierarchy state before and after filters out changes without effect: under
        // an inactive parent both values are false, so only the flag changes and no callback runs.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (Live && wasActive != isActive) Host.World.PropagateActivation(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}"));
        Attach(c);
        return c;
    }

    /// <summary>
    /// Binding and listing come before activation, so Awake can already find its object and
    /// siblings. On a live, active object Awake runs before AddComponent returns, hence before the
    /// caller can set any fields.
    /// </summary>
    void Attach(Component c)
    {
        c.Bind(this);
        ComponentList.Add(c);
        if (Live && ActiveInHierarchy) Host.World.ActivateComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        // List order decides between several matches, and T may be an interface.
        foreach (var c in ComponentList)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList) if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Recursion repeats this test per child, so an inactive branch is skipped whole. The
        // search is depth first, with an object's own components before its children's.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in ComponentList) if (c is T t && c.IsAlive) into.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores activity, so components on inactive ancestors
        // are found too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>First active object with the tag in any loaded scene.</summary>
    public static GameObject? FindWithTag(string tag) => GameHost.Current.Scenes.FindWithTag(tag);

    /// <summary>First active object with the name in any loaded scene.</summary>
    public static GameObject? Find(string name) => GameHost.Current.Scenes.FindByName(name);

    public override string ToString() => Name;
}
