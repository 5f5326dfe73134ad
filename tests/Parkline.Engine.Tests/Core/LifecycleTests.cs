/*
 * Fixes the order and timing of behaviour callbacks, and which objects wake, update or can be
 * found. Each test gets its own TestHost, as xUnit builds a new instance per test, and objects
 * created afterwards belong to that host. Recorder notes its callbacks in a list, which tests
 * clear between phases and compare as a whole, so an extra or missing call fails too. A step of
 * 0.02 s yields one FixedUpdate in these lists.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);

    sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// A builder sets this after AddComponent. Awake copies it to SeenInAwake, so the copy
        /// shows whether the wiring was done before the object woke.
        /// </summary>
        public string? WiredBeforeAwake;
        public string? SeenInAwake;
        protected internal override void Awake() { Calls.Add("Awake"); SeenInAwake = WiredBeforeAwake; }
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    sealed class UpdateOnly : Behaviour
    {
        protected internal override void Update() { }
    }

    [Fact]
    public void Callbacks_come_in_order_through_deactivation_reactivation_and_destruction()
    {
        var go = new GameObject("probe");
        var r = go.AddComponent<Recorder>();
        // Outside a scene builder, Awake and OnEnable run inside AddComponent; Start waits for the
        // first step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);

        _t.Host.Step(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);

        r.Calls.Clear();
        // The step taken while inactive adds no calls, and waking again brings OnEnable without a
        // second Awake or Start.
        go.SetActive(false);
        _t.Host.Step(0.02f);
        go.SetActive(true);
        _t.Host.Step(0.02f);
        Assert.Equal(new[] { "OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);

        r.Calls.Clear();
        // Destroy only marks the object. It still gets the updates of the next step, and OnDisable
        // and OnDestroy follow at the end of that step, so code may go on using the object until
        // then.
        EngineObject.Destroy(go);
        Assert.Empty(r.Calls);
        _t.Host.Step(0.02f);
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.Calls);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_activated_and_a_child_follows_its_parent()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child is active itself but has an inactive parent, so even Awake is held back. It
        // runs within SetActive(true) on the parent, before any step.
        var child = new GameObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        _t.Host.Step(0.02f);
        Assert.Empty(r.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_updates_but_keeps_its_object_active()
    {
        var r = new GameObject("probe").AddComponent<Recorder>();
        _t.Host.Step(0.02f);
        r.Calls.Clear();
        r.Enabled = false;
        _t.Host.Step(0.02f);
        Assert.Equal(new[] { "OnDisable" }, r.Calls);
        Assert.True(r.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Objects_built_in_a_scene_wake_after_the_builder_wired_them()
    {
        Recorder? built = null;
        _t.Host.Scenes.Register(new SceneDefinition(1, "Wired", _ =>
        {
            // Here AddComponent does not wake the object at once; with an immediate Awake,
            // SeenInAwake would still be null.
            built = new GameObject("wired").AddComponent<Recorder>();
            built.WiredBeforeAwake = "panel";
        }));
        SceneManager.LoadScene(1);
        _t.Host.Step(0.02f);
        Assert.Equal("panel", built!.SeenInAwake);
    }

    [Fact]
    public void Only_overridden_callbacks_are_registered()
    {
        // The empty override counts: the mask records that a method is overridden, not what it
        // does. Exact equality also proves that no other callback is set.
        var mask = CallbackMasks.Of(typeof(UpdateOnly));
        Assert.Equal(CallbackMask.Update, mask);
    }

    [Fact]
    public void Lookups_find_active_objects_by_type_and_tag_across_the_persistent_scene()
    {
        var keeper = new GameObject("keeper") { Tag = "Player" };
        keeper.AddComponent<UpdateOnly>();
        EngineObject.DontDestroyOnLoad(keeper);
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        // The keeper is found although it was moved out of the ordinary scene, while the inactive
        // Recorder appears only on request.
        Assert.Same(keeper, EngineObject.FindObjectOfType<UpdateOnly>()!.GameObject);
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.NotNull(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Same(keeper, GameObject.FindWithTag("Player"));
    }

    public void Dispose() => _t.Dispose();
}
