/*
 * Turns a fraction of a loop into eased progress, without keeping state. Tween.Eased is the
 * caller: it clamps the time to 0..1 and swaps Unset for the default ease before Evaluate picks a
 * formula. The private helpers hold the curve families, mostly in their "in" form. Out forms come
 * from mirroring, 1 - f(1 - t), and in-out forms join two half-size copies at t = 0.5.
 */
namespace Tweening;

/// <summary>
/// Penner's easing equations over normalised time t in [0, 1]. Back overshoots by 1.70158 (scaled
/// by 1.525 for in-out); elastic rings with period 0.3 (0.45 for in-out) and amplitude 1.
/// </summary>
internal static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;

    /// <summary>
    /// The circular arms need t within 0..1, or the square root gets a negative number and yields
    /// NaN. The exponential arms test the ends because 2^-10 is about 0.001, not 0. An unlisted
    /// value, Unset included, eases as OutQuad.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => In(t, 2),
        Ease.OutQuad => Out(t, 2),
        Ease.InOutQuad => InOut(t, 2),
        Ease.InCubic => In(t, 3),
        Ease.OutCubic => Out(t, 3),
        Ease.InOutCubic => InOut(t, 3),
        Ease.InQuart => In(t, 4),
        Ease.OutQuart => Out(t, 4),
        Ease.InOutQuart => InOut(t, 4),
        Ease.InQuint => In(t, 5),
        Ease.OutQuint => Out(t, 5),
        Ease.InOutQuint => InOut(t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => t <= 0f ? 0f : t >= 1f ? 1f : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
        Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
        Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
        Ease.InOutCirc => t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f,
        Ease.InElastic => InElastic(t, ElasticPeriod),
        Ease.OutElastic => 1f - InElastic(1f - t, ElasticPeriod),
        Ease.InOutElastic => t < 0.5f ? InElastic(2f * t, ElasticPeriod * 1.5f) / 2f : 1f - InElastic(2f - 2f * t, ElasticPeriod * 1.5f) / 2f,
        Ease.InBack => InBack(t, BackOvershoot),
        Ease.OutBack => 1f - InBack(1f - t, BackOvershoot),
        Ease.InOutBack => t < 0.5f ? InBack(2f * t, BackOvershoot * 1.525f) / 2f : 1f - InBack(2f - 2f * t, BackOvershoot * 1.525f) / 2f,
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => Out(t, 2),
    };

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes the halves meet at 0.5: for power 3, t = 0.25 gives 4 *
    /// 0.0156 = 0.0625 and t = 0.75 gives 0.9375.
    /// </summary>
    private static float InOut(float t, int power) => t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    /// <summary>
    /// Goes below 0 before rising to 1; with 1.70158 the lowest point is about -0.1, near t = 0.42.
    /// </summary>
    private static float InBack(float t, float overshoot) => (overshoot + 1f) * t * t * t - overshoot * t * t;

    private static float InElastic(float t, float period)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // A quarter period puts the sine at -1 when t = 1, so the negated product arrives at
        // exactly 1.
        float shift = period / 4f;
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * 2f * MathF.PI / period);
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1/d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        // The assignment runs before the second t is read, so this squares the distance from the
        // arc's middle; at t = 1.5/d the result is 0.75.
        if (t < 2f / d)
            return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d)
            return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }
}
