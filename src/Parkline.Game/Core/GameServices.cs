using Parkline.Engine.Core;
using Parkline.Game.Gameplay;
using Parkline.Game.LevelScreens;
using Parkline.Game.Menus;
using Parkline.Game.Save;

namespace Parkline.Game.Core;

/// <summary>
/// The registry through which the game reaches its long-lived managers and the controllers of the
/// scene that is loaded. As a component it sits on the persistent services object: when that object
/// wakes, it registers the object's <see cref="Core.GameManager"/>, <see cref="SoundManager"/>,
/// <see cref="Save.SaveStore"/> and <see cref="Core.CrossPromoButton"/> and marks the object to survive every
/// scene load. The entries belong to the current host, so hosts running side by side never share them.
/// Scene entries are overwritten by the next object of their kind and read as empty once it is destroyed.
/// </summary>
public sealed class GameServices : Behaviour
{
    sealed class Entries
    {
        public GameManager? GameManager;
        public SoundManager? SoundManager;
        public SaveStore? Db;
        public CrossPromoButton? AdIconHandler;
        public readonly Dictionary<Type, Component> SceneEntries = new();
        /// <summary>The entries in the order they registered, newest last.</summary>
        public readonly List<Component> Registered = new();
    }

    static Entries Current => GameHost.Current.Service<Entries>();

    public static GameManager GameManager => Current.GameManager ?? throw Missing(nameof(GameManager));
    public static SoundManager SoundManager => Current.SoundManager ?? throw Missing(nameof(SoundManager));
    public static SaveStore SaveStore => Current.Db ?? throw Missing(nameof(SaveStore));
    public static CrossPromoButton CrossPromoButton => Current.AdIconHandler ?? throw Missing(nameof(CrossPromoButton));

    /// <summary>The current game scene's gameplay controller, or null outside a game scene.</summary>
    public static GameplayController? GameplayController => SceneEntry<GameplayController>();
    /// <summary>The current game scene's in-level overlay, or null outside a game scene.</summary>
    public static Hud? Hud => SceneEntry<Hud>();

    public static void SetGameplayController(GameplayController game) => SetSceneEntry(game);
    public static void SetHud(Hud hud) => SetSceneEntry(hud);

    /// <summary>True once the services object of this host has registered itself.</summary>
    public static bool IsReady => Current.GameManager != null;

    /// <summary>The registry of the loaded menu; throws when no menu scene is loaded.</summary>
    public static MenuNavigator MenuNavigator => SceneEntry<MenuNavigator>()
        ?? throw new InvalidOperationException("No menu screen registry is loaded: the menu scene (index 1) creates it");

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
        var entries = Current;
        entries.GameManager = GetComponent<GameManager>();
        entries.SoundManager = GetComponent<SoundManager>();
        entries.Db = GetComponent<SaveStore>();
        entries.AdIconHandler = GetComponent<CrossPromoButton>();
        DontDestroyOnLoad(GameObject);
    }

    static InvalidOperationException Missing(string entry)
        => new($"The game services have no {entry}: the start-up scene (index 0) creates the services object that carries it");
}
