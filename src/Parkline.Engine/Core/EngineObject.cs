namespace Parkline.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. The static helpers reach the current host, so game
/// components can call <c>Destroy(x)</c> or <c>FindObjectOfType&lt;T&gt;()</c> unqualified.
/// </summary>
public abstract class EngineObject
{
    /// <summary>False once destroyed (at the end of the frame in which Destroy was called).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Marks an object or component for destruction at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj) { if (obj != null) GameHost.Current.World.ScheduleDestroy(obj, 0f); }

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay) { if (obj != null) GameHost.Current.World.ScheduleDestroy(obj, delay); }

    /// <summary>Moves the root of <paramref name="obj"/> into the persistent scene that outlives scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go != null) GameHost.Current.Scenes.MakePersistent(go.Transform.Root.GameObject);
    }

    /// <summary>First active component of type <typeparamref name="T"/> in any loaded scene, the persistent one included.</summary>
    public static T? FindObjectOfType<T>() where T : class => GameHost.Current.Scenes.FindObjectOfType<T>(includeInactive: false);

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => GameHost.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => GameHost.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    /// <summary>Builds a new object from a template, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);
}
