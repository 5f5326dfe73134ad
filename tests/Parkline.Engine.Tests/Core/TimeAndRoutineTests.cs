/*
 * Drives coroutines, delayed calls and the frame clock through a TestHost whose time moves only
 * when a test steps it, so waits can be checked to the frame. Small behaviours count or log what
 * they did, and a test compares that with the number of frames it ran. RunFor takes real seconds
 * and a frame length; Time.TimeScale then decides how much game time passes. The last tests feed
 * overlong frames and read the dropped time from Host.Lag and the log.
 */
using System.Collections;
using Parkline.Engine.Core;

namespace Parkline.Engine.Tests.Core;

public sealed class TimeAndRoutineTests : IDisposable
{
    readonly TestHost _t = new(persistData: false);

    /// <summary>
    /// Its routines and counters are public because the tests start the routines from outside and
    /// read the results between steps.
    /// </summary>
    sealed class Runner : Behaviour
    {
        public int Ticks;
        public bool Done;
        public int Calls;
        public void Count() => Calls++;

        public IEnumerator WaitThenFinish(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Done = true;
        }

        public IEnumerator Forever()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    /// <summary>
    /// Nothing hands the new object to the host, so the host in _t must exist first; the field
    /// initializer sees to that.
    /// </summary>
    Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    sealed class StartsCounting : Behaviour
    {
        public readonly List<int> Frames = [];

        protected internal override void Start() => StartCoroutine(Count());

        IEnumerator Count()
        {
            while (true) { Frames.Add(Time.FrameCount); yield return null; }
        }
    }

    [Fact]
    public void A_null_yield_resumes_in_the_next_frame_even_from_a_routine_started_in_Start()
    {
        // Start runs before the frame's routine phase; resuming there would run two steps in one frame.
        var counter = new GameObject("counter").AddComponent<StartsCounting>();
        _t.Host.RunFor(0.2f, 0.05f);
        // The first recorded frame number is the base, so only the spacing matters: 0.2 s in steps
        // of 0.05 s must give four consecutive numbers.
        int first = counter.Frames[0];
        Assert.Equal(Enumerable.Range(first, 4), counter.Frames);
    }

    [Theory]
    [InlineData(1f, 1.0f, true)]
    [InlineData(1f, 0.9f, false)]
    [InlineData(0f, 10f, false)]
    [InlineData(0.03f, 10f, false)]
    [InlineData(0.03f, 34f, true)]
    public void WaitForSeconds_counts_game_time(float timeScale, float realSeconds, bool expectDone)
    {
        var r = NewRunner();
        r.StartCoroutine(r.WaitThenFinish(1f));
        // The scale decides the outcome: 34 real seconds at 0.03 make 1.02 game seconds, enough
        // for the one-second wait, while 10 make only 0.3.
        Time.TimeScale = timeScale;
        _t.Host.RunFor(realSeconds, 0.05f);
        Assert.Equal(expectDone, r.Done);
    }

    [Fact]
    public void Realtime_waits_ignore_a_frozen_clock()
    {
        var r = NewRunner();
        bool done = false;
        IEnumerator Routine() { yield return new WaitForSecondsRealtime(0.5f); done = true; }
        r.StartCoroutine(Routine());
        // With game time frozen only real time can end the wait, and 0.6 s covers the 0.5 s asked
        // for.
        Time.TimeScale = 0;
        _t.Host.RunFor(0.6f, 0.05f);
        Assert.True(done);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_and_not_when_only_disabled()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Forever());
        _t.Host.RunFor(0.1f, 0.05f);
        r.Enabled = false;
        _t.Host.RunFor(0.1f, 0.05f);
        int whileDisabled = r.Ticks;
        // Two runs of two frames give at least four ticks only if the routine kept going while the
        // behaviour was disabled.
        Assert.True(whileDisabled >= 4);

        r.GameObject.SetActive(false);
        _t.Host.RunFor(0.2f, 0.05f);
        r.GameObject.SetActive(true);
        _t.Host.RunFor(0.2f, 0.05f);
        // The count must hold through four inactive frames and four active ones: reactivating the
        // object does not revive its routine.
        Assert.Equal(whileDisabled, r.Ticks);
    }

    [Fact]
    public void Nested_routines_waits_on_conditions_and_on_loads_resume_in_order()
    {
        var r = NewRunner();
        var log = new List<string>();
        bool gate = false;
        _t.Host.Scenes.Register(new SceneDefinition(1, "Next", _ => { }));
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner");
            yield return new WaitUntil(() => gate);
            log.Add("gate");
        }
        // The runner has to outlive the scene change, because the routine awaiting the load runs
        // on it.
        EngineObject.DontDestroyOnLoad(r);
        r.StartCoroutine(Outer());
        _t.Host.RunFor(0.2f, 0.05f);
        Assert.Equal(new[] { "inner", "inner done", "after inner" }, log);

        gate = true;
        // A single step is enough: the condition is tested again in the next frame after the gate
        // opens.
        _t.Host.Step(0.05f);
        Assert.Equal("gate", log[^1]);

        var op = SceneManager.LoadSceneAsync(1);
        bool loaded = false;
        IEnumerator AwaitLoad() { yield return op; loaded = true; }
        r.StartCoroutine(AwaitLoad());
        _t.Host.RunUntil(() => loaded, 2f);
        Assert.True(loaded);
        Assert.Equal("Next", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Delayed_calls_fire_in_game_time_repeat_and_cancel()
    {
        var r = NewRunner();
        r.Invoke(r.Count, 0.5f);
        Assert.True(r.IsInvoking(nameof(Runner.Count)));
        _t.Host.RunFor(0.45f, 0.05f);
        Assert.Equal(0, r.Calls);
        // The total is now 0.55 s, just past the 0.5 s delay; at 0.45 s nothing may have fired.
        _t.Host.RunFor(0.1f, 0.05f);
        Assert.Equal(1, r.Calls);

        r.InvokeRepeating(nameof(Runner.Count), 0.1f, 0.1f);
        // Calls fall due at 0.1, 0.2 and 0.3 s, so three join the earlier one.
        _t.Host.RunFor(0.35f, 0.05f);
        Assert.Equal(4, r.Calls);
        r.CancelInvoke(r.Count);
        _t.Host.RunFor(0.5f, 0.05f);
        Assert.Equal(4, r.Calls);

        r.Invoke(r.Count, 0.1f);
        Time.TimeScale = 0;
        _t.Host.RunFor(1f, 0.05f);
        Assert.Equal(4, r.Calls);
        // The frozen call is still pending here; cancelling without an argument clears it, so
        // IsInvoking turns false.
        r.CancelInvoke();
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void A_stalled_frame_counts_as_at_most_a_tenth_of_a_second()
    {
        _t.Host.Step(3f);
        Assert.Equal(FrameClock.MaxDeltaTime, Time.UnscaledDeltaTime, 5);
        Assert.Equal(FrameClock.MaxDeltaTime, Time.Elapsed, 5);
    }

    [Fact]
    public void Time_dropped_by_slow_frames_is_said_in_the_log_at_once_then_at_most_every_ten_seconds()
    {
        var lines = new List<string>();
        _t.Host.Log.LineWritten += (_, text) => { if (text.StartsWith("Frames fell behind", StringComparison.Ordinal)) lines.Add(text); };

        _t.Host.Step(0.35f);
        // A frame counts for at most 0.1 s, so a 0.35 s frame drops 0.25 s.
        Assert.Equal(["Frames fell behind: 0.25 s of game time dropped so far (1 frame too slow)"], lines);

        // These two slow frames drop 0.2 s and 0.1 s. They come within ten seconds of the first
        // line, so they are held back and reported together as 0.30 s over 2 frames.
        _t.Host.Step(0.3f);
        _t.Host.RunFor(5f);
        _t.Host.Step(0.2f);
        Assert.Single(lines);
        _t.Host.RunFor(5f);
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("Frames fell behind: 0.30 s of game time dropped in the last 10 s (2 frames too slow)", lines[1]);

        // Without new drops no further line is due, however long it runs. The total stays at 0.25
        // + 0.30 = 0.55 s.
        _t.Host.RunFor(30f);
        Assert.Equal(2, lines.Count);
        Assert.Equal(0.55f, _t.Host.Lag.TotalDropped, 3);
    }

    [Fact]
    public void A_frame_that_owes_more_fixed_steps_than_one_frame_may_take_drops_the_rest()
    {
        // A 0.1 s frame owes 20 steps of 0.005 s. It is not over the frame limit, so the 0.05 s
        // lost comes from the cap on steps: ten are taken and ten dropped.
        _t.Host.Clock.FixedDeltaTime = 0.005f;
        _t.Host.Step(0.1f);
        Assert.Equal(0.05f, _t.Host.Lag.TotalDropped, 3);
    }

    public void Dispose() => _t.Dispose();
}
