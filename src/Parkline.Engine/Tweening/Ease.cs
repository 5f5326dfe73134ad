/*
 * Turns a tween's linear progress into the fraction that its setter applies. Tween.Apply calls
 * Evaluate at each step, with progress reversed on alternate PingPong passes, and the result feeds
 * the interpolation or offset in Tweens. Results can leave 0..1, so a consumer that clamped them
 * would flatten the overshoot. Tweens.Shake runs its tween as Linear and samples Ease.Shake and
 * ShakeAlt itself, one per axis.
 */
namespace Parkline.Engine.Tweening;

/// <summary>
/// Easing curves: progress 0..1 in, eased progress out. Every curve gives 0 at 0 and 1 at 1, except
/// <see cref="Punch"/> and <see cref="Shake"/>, which swing towards the end value and come back to the
/// start (0 at both ends). Back, Elastic and Spring overshoot on the way.
/// </summary>
public enum Ease
{
    /// <summary>
    /// A member added here needs its own arm in Easing.Evaluate, otherwise sampling it throws.
    /// </summary>
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBounce, OutBounce, InOutBounce,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    Spring, Shake, Punch,
}

public static class Easing
{
    /// <summary>
    /// BackC1 sets the overshoot: InBack dips to about -0.1 near t = 0.42. BackC3 must stay BackC1
    /// + 1, because InBack ends at BackC3 - BackC1, which has to be 1.
    /// </summary>
    const float BackC1 = 1.70158f, BackC2 = BackC1 * 1.525f, BackC3 = BackC1 + 1f;
    /// <summary>
    /// Radians per unit of the scaled time in the elastic sines: 10t with ElasticC4 gives a period
    /// of 0.3, 20t with ElasticC5 gives 0.225.
    /// </summary>
    const float ElasticC4 = 2f * MathF.PI / 3f, ElasticC5 = 2f * MathF.PI / 4.5f;
    /// <summary>
    /// Scales Punch so its first swing reaches exactly 1. The slope of sin(4πt)·e^(-4t) is zero
    /// where tan(4πt) = π, at t ≈ 0.1; the height there is about 0.638, so the factor is about
    /// 1.57.
    /// </summary>
    static readonly float PunchPeak = 1f / (MathF.Sin(MathF.Atan(MathF.PI)) * MathF.Exp(-MathF.Atan(MathF.PI) / MathF.PI));

    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1) on <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Keeps the roots and fractional powers below on non-negative bases, and lets out-of-range
        // input hit the exact 0 and 1 cases.
        t = Math.Clamp(t, 0f, 1f);
        // InOut arms join two half-size curves at 0.5: InOutQuad gives 0.125 at 0.25 and 0.875 at
        // 0.75. Exponential arms test the ends because their formulas miss them slightly; InExpo
        // would start at 2^-10, about 0.001.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow(1f - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f,
            Ease.InQuart => Pow(t, 4),
            Ease.OutQuart => 1f - Pow(1f - t, 4),
            Ease.InOutQuart => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f,
            Ease.InQuint => Pow(t, 5),
            Ease.OutQuint => 1f - Pow(1f - t, 5),
            Ease.InOutQuint => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InExpo => t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t == 0f ? 0f : t == 1f ? 1f : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - Pow(t - 1f, 2)),
            Ease.InOutCirc => t < 0.5f ? (1f - MathF.Sqrt(1f - Pow(2f * t, 2))) / 2f : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            Ease.InBack => BackC3 * t * t * t - BackC1 * t * t,
            Ease.OutBack => 1f + BackC3 * Pow(t - 1f, 3) + BackC1 * Pow(t - 1f, 2),
            Ease.InOutBack => t < 0.5f
                ? Pow(2f * t, 2) * ((BackC2 + 1f) * 2f * t - BackC2) / 2f
                : (Pow(2f * t - 2f, 2) * ((BackC2 + 1f) * (t * 2f - 2f) + BackC2) + 2f) / 2f,
            Ease.InElastic => t is 0f or 1f ? t : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticC4),
            Ease.OutElastic => t is 0f or 1f ? t : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticC4) + 1f,
            Ease.InOutElastic => t is 0f or 1f ? t : t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticC5) / 2f + 1f,
            Ease.Spring => (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t)),
            Ease.Shake => t is 0f or 1f ? 0f : (0.6f * MathF.Sin(2f * MathF.PI * 7f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 11f * t)) * (1f - t),
            Ease.Punch => t is 0f or 1f ? 0f : MathF.Sin(4f * MathF.PI * t) * MathF.Exp(-4f * t) * PunchPeak,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing curve"),
        };
    }

    /// <summary>A second shake pattern, out of step with <see cref="Ease.Shake"/>, for the other axis.</summary>
    internal static float ShakeAlt(float t)
        => t is <= 0f or >= 1f ? 0f : (0.6f * MathF.Sin(2f * MathF.PI * 9f * t) + 0.4f * MathF.Sin(2f * MathF.PI * 5f * t)) * (1f - t);

    /// <summary>
    /// Repeated multiplication, so a negative base keeps its sign for odd n, as OutBack needs.
    /// </summary>
    static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// Four parabolas of equal curvature that meet at height 1, with low points at 0.75, 0.9375 and
    /// 0.984375 between landings.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        // The assignment runs before the last factor is read, so the shifted t is squared: 0.5
        // becomes -0.045, giving 0.0156 + 0.75 = 0.7656.
        if (t < 2f / d1) return n1 * (t -= 1.5f / d1) * t + 0.75f;
        if (t < 2.5f / d1) return n1 * (t -= 2.25f / d1) * t + 0.9375f;
        return n1 * (t -= 2.625f / d1) * t + 0.984375f;
    }
}
