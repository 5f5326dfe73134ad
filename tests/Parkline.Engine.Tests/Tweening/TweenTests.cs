/*
 * Runs tweens against a headless game host and checks what they write to UI elements over time. A
 * test creates elements, starts tweens through the static Tweens calls, then advances the host in
 * fixed steps and reads the element back. Time moves only when a test runs or steps the host, so
 * results do not depend on the speed of the machine. xUnit builds a new instance for each test,
 * which gives each one its own host, disposed afterwards.
 */
using System.Numerics;
using Parkline.Engine.Core;
using Parkline.Engine.Tweening;
using Parkline.Engine.UI;

namespace Parkline.Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    /// <summary>
    /// Step length in seconds; the delays and durations below are multiples of it, so tween ends
    /// fall on step boundaries.
    /// </summary>
    const float Frame = 0.05f;
    readonly TestHost _test = new(persistData: false);
    GameHost Host => _test.Host;

    public void Dispose() { _test.Dispose(); GC.SuppressFinalize(this); }

    RectTransform Element() => RectTransform.Create((Transform?)null, "Element");

    void Run(float seconds) => Host.RunFor(seconds, Frame);

    [Fact]
    public void A_delayed_scale_waits_then_reaches_its_end_after_delay_plus_duration()
    {
        var rt = Element();
        bool completed = false;
        Tweens.Scale(rt, 2f, 0.3f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Run(0.5f);
        Assert.Equal(1f, rt.LocalScale.X, 4);
        Run(0.15f);
        // 0.65 s have passed: 0.5 s of delay and half of the 0.3 s duration, so the scale is half
        // way from 1 to 2.
        Assert.Equal(1.5f, rt.LocalScale.X, 3);
        Assert.False(completed);
        Run(0.15f);
        Assert.Equal(new Vector3(2f), rt.LocalScale);
        Assert.True(completed);
        Assert.False(Tweens.IsTweening(rt));
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        var rt = Element();
        Tweens.MoveX(rt, 100f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Run(0.25f);
        // Moves the element during the delay, which shifts the start of the tween.
        rt.AnchoredPosition = new Vector2(50f, 7f);
        Run(0.75f);
        // Half way from 50 to 100 is 75; a start value read at creation would have given 50. Y
        // keeps its 7 because MoveX leaves that axis alone.
        Assert.Equal(75f, rt.AnchoredPosition.X, 3);
        Assert.Equal(7f, rt.AnchoredPosition.Y);
    }

    [Fact]
    public void A_clamp_loop_restarts_from_the_start_and_ping_pong_comes_back()
    {
        var clamp = Element();
        var pingPong = Element();
        Tweens.MoveX(clamp, 100f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Clamp);
        // This one runs from 1 down to 0.2 in one second and then back up; -1 loops means it has
        // no end.
        Tweens.Value(pingPong, 1f, 0.2f, 1f, v => pingPong.AnchoredPosition = new Vector2(v, 0)).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong);

        Run(1.5f);
        Assert.Equal(50f, clamp.AnchoredPosition.X, 2);
        Assert.Equal(0.6f, pingPong.AnchoredPosition.X, 3);
        Run(0.5f);
        // After two seconds it has gone down and come back, so it is at its start value of 1.
        Assert.Equal(0.2f + 0.8f, pingPong.AnchoredPosition.X, 3);
        Run(2.25f);
        Assert.Equal(25f, clamp.AnchoredPosition.X, 2);
        // At 4.25 s a third round trip is a quarter of the way down: 1 - 0.25 × 0.8 = 0.8.
        Assert.Equal(0.8f, pingPong.AnchoredPosition.X, 3);
        Assert.True(Tweens.IsTweening(clamp));
    }

    [Fact]
    public void A_finite_ping_pong_ends_back_at_the_start_and_completes_once()
    {
        var rt = Element();
        int completed = 0;
        // Each leg counts as a loop, so two loops are one trip out and one back, one second in
        // total.
        Tweens.MoveY(rt, 40f, 0.5f).SetLoops(2, LoopType.PingPong).OnComplete(() => completed++);
        Run(2f);
        Assert.Equal(0f, rt.AnchoredPosition.Y, 4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Tweens_run_in_real_time_by_default_and_scaled_ones_freeze_at_time_scale_zero()
    {
        var unscaled = Element();
        var scaled = Element();
        Time.TimeScale = 0f;
        Tweens.Scale(unscaled, 0f, 0.5f);
        Tweens.Scale(scaled, 0f, 0.5f).SetUnscaledTime(false);
        Run(1f);
        Assert.Equal(Vector3.Zero, unscaled.LocalScale);
        Assert.Equal(Vector3.One, scaled.LocalScale);

        Time.TimeScale = 0.5f;
        Tweens.Cancel(unscaled);
        Run(0.5f);
        // Half a second at half speed is 0.25 s of game time, half of the duration. The range is
        // wide because no ease is set here.
        Assert.True(scaled.LocalScale.X is > 0.1f and < 0.9f, $"half way in game time, scale {scaled.LocalScale.X}");
        Run(0.5f);
        Assert.Equal(Vector3.Zero, scaled.LocalScale);
    }

    [Fact]
    public void Cancelling_an_element_stops_all_its_tweens_without_completing_them()
    {
        var rt = Element();
        var other = Element();
        bool completed = false;
        Tweens.MoveX(rt, 100f, 1f).OnComplete(() => completed = true);
        Tweens.RotateZ(rt, 90f, 1f);
        Tweens.MoveX(other, 100f, 1f);
        Run(0.5f);
        var x = rt.AnchoredPosition.X;
        // Cancel returns how many tweens it stopped: the move and the rotation, but not the one on
        // the other element.
        Assert.Equal(2, Tweens.Cancel(rt.GameObject));
        Run(1f);
        Assert.Equal(x, rt.AnchoredPosition.X);
        Assert.False(completed);
        Assert.Equal(100f, other.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Three_axis_rotations_side_by_side_each_reach_their_angle()
    {
        var rt = Element();
        Tweens.RotateX(rt, 30f, 0.5f);
        Tweens.RotateY(rt, 45f, 0.5f);
        Tweens.RotateZ(rt, 60f, 0.5f);
        Run(0.6f);
        var e = rt.LocalEulerAngles;
        // Each rotation may write its own axis only; writing all three angles would undo the work
        // of its neighbours.
        Assert.Equal(30f, e.X, 1);
        Assert.Equal(45f, e.Y, 1);
        Assert.Equal(60f, e.Z, 1);
    }

    [Fact]
    public void A_tween_of_a_destroyed_element_stops_and_a_throwing_one_is_logged_and_dropped()
    {
        // The second tween throws on purpose, so a logged error is part of this test.
        _test.ExpectErrors = true;
        var rt = Element();
        Tweens.MoveX(rt, 100f, 1f);
        Tweens.Value(null, 0f, 1f, 1f, _ => throw new InvalidOperationException("bad step"));
        EngineObject.Destroy(rt.GameObject);
        Run(0.2f);
        // Both tweens last a second and only 0.2 s have run, so an empty set means they were
        // dropped, not finished.
        Assert.Equal(0, Host.Tweens.ActiveCount);
        Assert.Contains(Host.Log.Recent, l => l.Contains("bad step"));
    }

    [Fact]
    public void Punch_bumps_the_scale_and_settles_back()
    {
        var rt = Element();
        float peak = 0f;
        Tweens.PunchScale(rt, new Vector3(0.3f), 0.5f);
        // Stepping by hand catches the peak between start and end; 12 steps are 0.6 s, just past
        // the duration.
        for (int i = 0; i < 12; i++) { Host.Step(Frame); peak = MathF.Max(peak, rt.LocalScale.X); }
        Assert.InRange(peak, 1.15f, 1.31f);
        // Compared exactly, so the punch must leave no rounding residue on the scale.
        Assert.Equal(Vector3.One, rt.LocalScale);
    }
}
