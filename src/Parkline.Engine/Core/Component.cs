/*
 * Forwards name, tag, host and component lookups to the owning game object, so components on one
 * object share that state. Bind must run first: until then these members, ToString included, throw
 * through the GameObject property.
 */
namespace Parkline.Engine.Core;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    /// <summary>
    /// Setting this renames the whole game object, not just this component.
    /// </summary>
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public GameHost Host => GameObject.Host;

    /// <summary>
    /// An override must call this base method, or the component stays unattached; Behaviour does so
    /// and then looks up its callback mask.
    /// </summary>
    internal virtual void Bind(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}
