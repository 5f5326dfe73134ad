/*
 * Pins down the shape of the easing curves by sampling Easing.Evaluate, which maps a progress to
 * an eased value. Ordinary curves are held to their two ends and a midpoint, while the oscillating
 * ones are sampled densely and judged by their extremes. Nothing is kept between tests.
 */
using Parkline.Engine.Tweening;

namespace Parkline.Engine.Tests.Tweening;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    public void Curves_run_from_zero_to_one_through_their_known_midpoint(Ease ease, float middle)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        // In and Out variants mirror each other, so their midpoints add up to 1 (0.25 and 0.75 for
        // the quadratic pair). Back and Elastic leave the 0 to 1 range here by design.
        Assert.Equal(middle, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Spring_overshoots_and_settles_on_the_end()
    {
        // The second argument of Range is a count, so 101 samples include both 0 and 1.
        float peak = Enumerable.Range(0, 101).Max(i => Easing.Evaluate(Ease.Spring, i / 100f));
        Assert.True(peak > 1.05f, $"peak {peak}");
        Assert.Equal(0f, Easing.Evaluate(Ease.Spring, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(Ease.Spring, 1f), 4);
    }

    [Theory]
    [InlineData(Ease.Punch)]
    [InlineData(Ease.Shake)]
    public void Punch_and_shake_swing_out_and_return_to_the_start(Ease ease)
    {
        var samples = Enumerable.Range(0, 201).Select(i => Easing.Evaluate(ease, i / 200f)).ToArray();
        Assert.Equal(0f, samples[0], 4);
        // These curves end at 0 rather than 1, so they describe a temporary offset and not a
        // journey to an end value.
        Assert.Equal(0f, samples[^1], 4);
        Assert.InRange(samples.Max(), 0.5f, 1.0001f);
        Assert.True(samples.Min() < -0.1f, "swings to both sides");
    }

    [Fact]
    public void Progress_outside_zero_to_one_is_clamped()
    {
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBack, 1.7f), 4);
        // Without the clamp, squaring -3 would give 9.
        Assert.Equal(0f, Easing.Evaluate(Ease.InQuad, -3f), 4);
    }
}
