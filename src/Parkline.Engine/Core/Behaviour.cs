using System.Collections;

namespace Parkline.Engine.Core;

/// <summary>
/// A component with an enabled switch, lifecycle callbacks, routines and delayed calls.
/// Callbacks are called only for types that override them, in this order: Awake (once, when the
/// object first becomes active), OnEnable (each time it becomes active and enabled), Start (once,
/// before its first Update), FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy; OnApplicationQuit
/// when the application quits. Routines stop when the object is deactivated or destroyed, not when
/// the behaviour is merely disabled; delayed calls run until cancelled or the behaviour is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool Awoken, Started, EnabledCalled;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal CallbackMask Callbacks;

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        Callbacks = CallbackMasks.Of(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject.Live && GameObject.ActiveInHierarchy && IsAlive)
            {
                if (value) Host.World.EnableBehaviour(this);
                else Host.World.DisableBehaviour(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAlive && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>Starts a routine; it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Host.Routines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) Host.Routines.Stop(routine); }
    public void StopAllCoroutines() => Host.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => Host.DelayedCalls.Add(this, action, delay, -1f);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after a delay in game time.</summary>
    public void Invoke(string methodName, float delay) => Host.DelayedCalls.Add(this, NamedAction(methodName), delay, -1f);

    public void InvokeRepeating(Action action, float delay, float repeatRate) => Host.DelayedCalls.Add(this, action, delay, repeatRate);
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Host.DelayedCalls.Add(this, NamedAction(methodName), delay, repeatRate);
    public void CancelInvoke() => Host.DelayedCalls.Cancel(this, null);
    public void CancelInvoke(Action action) => Host.DelayedCalls.Cancel(this, action);
    public void CancelInvoke(string methodName) => Host.DelayedCalls.Cancel(this, NamedAction(methodName));
    public bool IsInvoking() => Host.DelayedCalls.IsInvoking(this, null);
    public bool IsInvoking(Action action) => Host.DelayedCalls.IsInvoking(this, action);
    public bool IsInvoking(string methodName) => Host.DelayedCalls.IsInvoking(this, NamedAction(methodName));

    Action NamedAction(string methodName)
    {
        var m = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
                                                | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new MissingMethodException(GetType().Name, methodName);
        return (Action)Delegate.CreateDelegate(typeof(Action), this, m);
    }
}
