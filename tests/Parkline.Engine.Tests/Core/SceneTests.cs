/*
 * Checks how scene loads replace objects, choose a scene and hold back activation. A scene is
 * registered with an index, a name and a builder; a load only requests it, and the switch happens
 * during a later Step of the host. Marker remembers its OnDestroy, so its fate can be read after
 * the switch.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);

    sealed class Marker : Behaviour
    {
        public bool Destroyed;
        protected internal override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void A_load_replaces_ordinary_objects_at_the_end_of_the_frame_and_keeps_surviving_ones()
    {
        _t.Host.Scenes.Register(new SceneDefinition(1, "Level", _ => new GameObject("level object")));
        var ordinary = new GameObject("ordinary").AddComponent<Marker>();
        var survivor = new GameObject("survivor").AddComponent<Marker>();
        EngineObject.DontDestroyOnLoad(survivor.GameObject);

        SceneManager.LoadScene("Level");
        // The load is only a request, so code after LoadScene still sees its own objects until the
        // frame ends.
        Assert.True(ordinary.IsAlive);
        _t.Host.Step(0.02f);

        Assert.True(ordinary.Destroyed);
        Assert.False(survivor.Destroyed);
        Assert.Equal(("Level", 1), (SceneManager.GetActiveScene().Name, SceneManager.GetActiveScene().BuildIndex));
        Assert.NotNull(GameObject.Find("level object"));
        Assert.NotNull(GameObject.Find("survivor"));
    }

    [Fact]
    public void The_lowest_index_wins_when_scenes_share_a_name()
    {
        // Index 4 is registered first, so neither the order of registration nor the latest entry
        // can explain a result of 2.
        _t.Host.Scenes.Register(new SceneDefinition(4, "Mode1", _ => { }));
        _t.Host.Scenes.Register(new SceneDefinition(2, "Mode1", _ => { }));
        SceneManager.LoadScene("Mode1");
        _t.Host.Step(0.02f);
        Assert.Equal(2, SceneManager.GetActiveScene().BuildIndex);
    }

    [Fact]
    public void A_background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var release = new ManualResetEventSlim();
        _t.Host.Scenes.Register(new SceneDefinition(1, "Heavy", ctx => new GameObject((string)ctx.Prepared!))
        {
            // The test holds this back to keep progress under 0.9. The timeout stops a failed test
            // from blocking the worker for good. The returned value reaches the builder as
            // ctx.Prepared and becomes the object's name.
            Prepare = () => { release.Wait(TimeSpan.FromSeconds(10)); return "prepared content"; },
        });
        var op = SceneManager.LoadSceneAsync("Heavy");
        op.AllowSceneActivation = false;
        _t.Host.Step(0.02f);
        Assert.True(op.Progress < 0.9f);

        release.Set();
        // preparation runs on a worker thread, so wait in real time
        Assert.True(SpinWait.SpinUntil(() => { _t.Host.Step(0.02f); return op.Progress >= 0.9f; }, TimeSpan.FromSeconds(10)));
        // Preparation is done by now, so further frames prove that only AllowSceneActivation holds
        // back the switch.
        _t.Host.RunFor(0.5f);
        Assert.False(op.IsDone);
        Assert.Equal("Empty", SceneManager.GetActiveScene().Name);

        op.AllowSceneActivation = true;
        _t.Host.Step(0.02f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(GameObject.Find("prepared content"));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_its_name()
    {
        // The name is checked in the call itself, so the exception reaches the caller and not a
        // later frame.
        var e = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    public void Dispose() => _t.Dispose();
}
