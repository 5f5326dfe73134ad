using Parkline.Engine.Core;

namespace Parkline.Game.Core;

/// <summary>
/// The registry through which the game reaches its long-lived managers and the controllers of the
/// scene that is loaded. As a component it sits on the persistent services object: when that object
/// wakes, it registers every component of the object as a persistent entry (the game manager, the
/// sound manager, the save store, the cross-promotion links) and marks the object to survive every
/// scene load. The entries belong to the current host, so hosts running side by side never share them.
/// Scene entries are overwritten by the next object of their kind and read as empty once it is destroyed.
/// Core knows none of the types it holds: each typed shortcut (<c>GameServices.SaveStore</c>,
/// <c>GameServices.Hud</c> ...) is an extension living in the folder of its type.
/// </summary>
public sealed class GameServices : Behaviour
{
    sealed class Entries
    {
        public readonly Dictionary<Type, Component> Persistent = new();
        public readonly Dictionary<Type, Component> SceneEntries = new();
        /// <summary>The scene entries in the order they registered, newest last.</summary>
        public readonly List<Component> Registered = new();
    }

    static Entries Current => GameHost.Current.Service<Entries>();

    public static CrossPromoButton CrossPromoButton => PersistentEntry<CrossPromoButton>();

    /// <summary>True once the services object of this host has registered itself.</summary>
    public static bool IsReady => Current.Persistent.Count > 0;

    /// <summary>
    /// The component of type <typeparamref name="T"/> on the persistent services object; throws when the
    /// start-up scene has not made that object or it carries no such component.
    /// </summary>
    public static T PersistentEntry<T>() where T : Component
        => Current.Persistent.TryGetValue(typeof(T), out var entry) ? (T)entry
            : throw new InvalidOperationException($"The game services have no {typeof(T).Name}: the start-up scene (index 0) creates the services object that carries it");

    /// <summary>
    /// The one way gameplay code reaches an object of the loaded scenes: the live entry of type
    /// <typeparamref name="T"/> (a component type, a base type or an interface it implements), or null
    /// when none registered or it has been destroyed.
    /// </summary>
    public static T? SceneEntry<T>() where T : class
    {
        var entries = Current;
        if (entries.SceneEntries.TryGetValue(typeof(T), out var exact)) return exact.IsAlive ? exact as T : null;
        for (int i = entries.Registered.Count - 1; i >= 0; i--)
            if (entries.Registered[i] is T match && entries.Registered[i].IsAlive) return match;
        return null;
    }

    /// <summary>
    /// Makes <paramref name="entry"/> the scene entry of its type, replacing the previous one; components
    /// register themselves when they wake. Looked up by a base type or an interface, the newest entry wins.
    /// </summary>
    public static void SetSceneEntry(Component entry)
    {
        var entries = Current;
        if (entries.SceneEntries.TryGetValue(entry.GetType(), out var previous)) entries.Registered.Remove(previous);
        entries.Registered.RemoveAll(c => !c.IsAlive);
        entries.SceneEntries[entry.GetType()] = entry;
        entries.Registered.Add(entry);
    }

    protected override void Awake()
    {
        var persistent = Current.Persistent;
        foreach (var component in GameObject.GetComponents<Component>()) persistent[component.GetType()] = component;
        DontDestroyOnLoad(GameObject);
    }
}
