/*
 * Drives behaviours from creation to destruction for one host. A new object goes live at once or
 * waits for the outermost defer scope to end; activation then runs Awake and OnEnable and queues
 * the behaviour, RunPendingStarts calls Start and registers it, and the BehaviourList instances
 * serve it every frame phase from then on. Deactivation takes it out of those lists and stops its
 * routines; destruction finishes with OnDestroy and clears IsAlive. Callbacks may switch or
 * destroy objects midway, so loops copy collections and state is tested again after callbacks.
 */
namespace Parkline.Engine.Core;

/// <summary>
/// Runs the lifecycle of every object of one host: activation, per-frame callback lists, pending
/// starts and end-of-frame destruction. Objects created while a build is deferred stay dormant until
/// the build ends, so a builder can wire fields before any Awake runs.
/// </summary>
sealed class ObjectWorld
{
    readonly GameHost _host;
    readonly BehaviourList _update = new(BehaviourList.Kind.Update);
    readonly BehaviourList _fixed = new(BehaviourList.Kind.Fixed);
    readonly BehaviourList _late = new(BehaviourList.Kind.Late);
    List<Behaviour> _pendingStart = new();
    /// <summary>
    /// Swapped with _pendingStart in RunPendingStarts, so a Start that enables another behaviour
    /// adds to a list that is not being iterated.
    /// </summary>
    List<Behaviour> _startBatch = new();
    readonly List<(EngineObject obj, float due)> _destroyQueue = new();
    readonly List<GameObject> _dormant = new();
    int _deferDepth;

    public ObjectWorld(GameHost host) => _host = host;

    public int UpdateCount => _update.Count;

    public void OnCreated(GameObject go)
    {
        // A child created under a parent belongs to its parent's tree, not to the scene's roots.
        if (go.Transform.Parent == null) _host.Scenes.AdoptRoot(go);
        if (_deferDepth > 0) _dormant.Add(go);
        else go.Live = true;
    }

    /// <summary>Objects created inside the scope stay dormant until it ends, then wake in creation order.</summary>
    public DeferScope Defer()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    internal void EndDefer()
    {
        // With nested scopes only the last one to end wakes anything.
        if (--_deferDepth > 0) return;
        if (_dormant.Count == 0) return;
        // Copied and cleared first, because an Awake below may open its own defer scope and fill
        // _dormant again.
        var batch = _dormant.ToArray();
        _dormant.Clear();
        // The whole batch goes live before any callback, so an Awake that activates or extends a
        // later object in the batch takes effect.
        foreach (var go in batch) go.Live = true;
        foreach (var go in batch)
        {
            // An object skipped as inactive stays live without Awake until it is activated.
            if (!go.IsAlive || !go.ActiveInHierarchy) continue;
            foreach (var c in go.ComponentList.ToArray()) ActivateComponent(c);
        }
    }

    public readonly struct DeferScope : IDisposable
    {
        readonly ObjectWorld _world;
        public DeferScope(ObjectWorld world) => _world = world;
        /// <summary>
        /// Dispose must run exactly once per Defer, since it lowers the shared depth.
        /// </summary>
        public void Dispose() => _world.EndDefer();
    }

    /// <summary>The object became active (or inactive) in the hierarchy: wake or put to sleep it and its subtree.</summary>
    public void PropagateActivation(GameObject go, bool active)
    {
        if (!go.IsAlive) return;
        if (active)
        {
            foreach (var c in go.ComponentList.ToArray())
            {
                // A callback may have deactivated this object; that nested call has already put
                // the subtree to sleep, so waking must stop.
                if (!go.ActiveInHierarchy) return;
                ActivateComponent(c);
            }
            // A child switched off by its own flag keeps its entire subtree asleep.
            foreach (var child in go.Transform.Children.ToArray())
                if (child.GameObject.ActiveSelf && go.ActiveInHierarchy) PropagateActivation(child.GameObject, true);
        }
        else
        {
            foreach (var c in go.ComponentList.ToArray())
                if (c is Behaviour b) Deactivate(b);
            foreach (var child in go.Transform.Children.ToArray())
                if (child.GameObject.ActiveSelf) PropagateActivation(child.GameObject, false);
        }
    }

    public void ActivateComponent(Component c)
    {
        if (c is not Behaviour b || !b.IsAlive) return;
        if (!b.Awoken)
        {
            // Set before the call, so an Awake that re-enters activation does not run twice.
            b.Awoken = true;
            if ((b.Callbacks & CallbackMask.Awake) != 0) Call(b, static x => x.Awake());
            if (!b.IsAlive || !b.GameObject.ActiveInHierarchy) return;
        }
        // A disabled behaviour on an active object gets Awake but neither OnEnable nor Start.
        if (b.Enabled) EnableBehaviour(b);
    }

    public void EnableBehaviour(Behaviour b)
    {
        if (b.EnabledCalled) return;
        b.EnabledCalled = true;
        if ((b.Callbacks & CallbackMask.OnEnable) != 0) Call(b, static x => x.OnEnable());
        // OnEnable may have disabled the behaviour again; queuing it now would undo that.
        if (!b.EnabledCalled) return;
        if (!b.Started) _pendingStart.Add(b);
        else Register(b);
    }

    public void DisableBehaviour(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        // An entry left in _pendingStart is not removed here; RunPendingStarts skips it because
        // EnabledCalled is false.
        Unregister(b);
        if ((b.Callbacks & CallbackMask.OnDisable) != 0) Call(b, static x => x.OnDisable());
    }

    void Deactivate(Behaviour b)
    {
        DisableBehaviour(b);
        // Routines stop here, not in DisableBehaviour, so disabling a behaviour alone leaves them
        // running.
        _host.Routines.StopAll(b);
    }

    void Register(Behaviour b)
    {
        if ((b.Callbacks & CallbackMask.Update) != 0) _update.Add(b);
        if ((b.Callbacks & CallbackMask.FixedUpdate) != 0) _fixed.Add(b);
        if ((b.Callbacks & CallbackMask.LateUpdate) != 0) _late.Add(b);
    }

    void Unregister(Behaviour b)
    {
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
    }

    /// <summary>Start for every behaviour that became enabled since the last call, then into the per-frame lists.</summary>
    public void RunPendingStarts()
    {
        // Loops until empty, so behaviours enabled during a Start get their own Start within this
        // same call.
        while (_pendingStart.Count > 0)
        {
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            foreach (var b in _startBatch)
            {
                // Disabling and re-enabling before the first Start queues a behaviour twice; the
                // Started test drops the second entry.
                if (b.Started || !b.EnabledCalled || !b.IsAlive) continue;
                b.Started = true;
                if ((b.Callbacks & CallbackMask.Start) != 0) Call(b, static x => x.Start());
                if (b.EnabledCalled && b.IsAlive) Register(b);
            }
            _startBatch.Clear();
        }
    }

    public void RunFixedUpdate() => _fixed.Run(_host);
    public void RunUpdate() => _update.Run(_host);
    public void RunLateUpdate() => _late.Run(_host);

    void Call(Behaviour b, Action<Behaviour> callback)
    {
        // Unless Report rethrows, the caller carries on as if the callback had returned, so a
        // failing Awake is still followed by OnEnable.
        try { callback(b); }
        catch (Exception e) { _host.Faults.Report(e, b); }
    }

    public void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (!obj.IsAlive) return;
        // A negative delay counts as 0. At elapsed 10 a delay of 2.5 is due at 12.5, so a flush at
        // 12.4 keeps it.
        _destroyQueue.Add((obj, _host.Clock.Elapsed + MathF.Max(0f, delay)));
    }

    /// <summary>End of frame: destroy what is due.</summary>
    public void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        float now = _host.Clock.Elapsed;
        // Indexing tolerates an OnDestroy that schedules more: new entries land at the end and, if
        // already due, go in this same flush.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, due) = _destroyQueue[i];
            if (due > now) continue;
            _destroyQueue.RemoveAt(i--);
            DestroyNow(obj);
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (!obj.IsAlive) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            // Must precede the Component case, as a transform is a component too; destroying it
            // destroys its whole object.
            case Transform t: DestroyGameObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    void DestroyGameObject(GameObject go)
    {
        // Runs while the tree is intact, so OnDisable reaches the active subtree before the first
        // OnDestroy.
        if (go.ActiveInHierarchy && go.Live) PropagateActivation(go, false);
        DestroyTree(go);
        if (go.Transform.Parent != null) go.Transform.SetParent(null, false);
        go.OwnerScene?.RemoveRoot(go);
    }

    void DestroyTree(GameObject go)
    {
        // Children finish before their parent's own components, so a parent's OnDestroy sees them
        // already dead.
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in go.ComponentList.ToArray()) FinishComponent(c);
        go.IsAlive = false;
    }

    void DestroyComponent(Component c)
    {
        if (c is Behaviour b && b.GameObject.ActiveInHierarchy) Deactivate(b);
        FinishComponent(c);
        c.GameObject.ComponentList.Remove(c);
    }

    void FinishComponent(Component c)
    {
        if (c is Behaviour b)
        {
            // Repeated here for behaviours that never passed through Deactivate, such as those on
            // an inactive object.
            _host.Routines.StopAll(b);
            _host.DelayedCalls.Cancel(b, null);
            Unregister(b);
            // A behaviour that never woke gets no OnDestroy. IsAlive falls only afterwards, so the
            // callback still sees a living component.
            if (b.Awoken && (b.Callbacks & CallbackMask.OnDestroy) != 0) Call(b, static x => x.OnDestroy());
        }
        c.IsAlive = false;
    }

    /// <summary>OnApplicationQuit for every live behaviour that overrides it.</summary>
    public void BroadcastQuit(IEnumerable<GameObject> roots)
    {
        foreach (var root in roots.ToArray())
            foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
                if (b.Awoken && (b.Callbacks & CallbackMask.OnApplicationQuit) != 0) Call(b, static x => x.OnApplicationQuit());
    }
}
