namespace Tetherdive.Platform.Tweening;

/// <summary>
/// Evaluates the easing curves of <see cref="Ease"/>. Every curve gives exactly 0 at t = 0 and
/// exactly 1 at t = 1. Inputs outside [0, 1] are not clamped: the power and sine curves simply
/// extend their formula there (game code that runs an ease past 1 relies on it); the others are
/// meant for [0, 1] only (the circular ones give NaN outside it).
/// </summary>
public static class Eases
{
    /// <summary>How far the back curves pull back or overshoot.</summary>
    public const float BackOvershoot = 1.70158f;

    private const float BackInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;
    private const float BounceStrength = 7.5625f;
    private const float BounceSpan = 2.75f;

    /// <summary>The value of <paramref name="ease"/> at <paramref name="t"/> (normally 0 to 1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The exact ends keep a finished tween on its end value instead of a rounding error away.
        if (t == 0f) return 0f;
        if (t == 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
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
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f) / 2f,
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => 1f + (t - 1f) * (t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot),
            Ease.InOutBack => t < 0.5f
                ? 4f * t * t * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOut + 1f) * (2f * t - 2f) + BackInOut) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    /// <summary>The value between <paramref name="from"/> and <paramref name="to"/> that <paramref name="ease"/> gives at <paramref name="t"/>.</summary>
    public static float EasedValue(float from, float to, float t, Ease ease) => from + (to - from) * Evaluate(ease, t);

    // The power curves in the sign-folded form, so that they extend smoothly past 1.
    private static float In(float t, int power) => Power(t, power);

    private static float Out(float t, int power)
    {
        var sign = power % 2 == 1 ? 1f : -1f;
        return sign * (Power(t - 1f, power) + sign);
    }

    private static float InOut(float t, int power)
    {
        var q = 2f * t;
        if (q < 1f) return Power(q, power) / 2f;
        var sign = power % 2 == 1 ? 1f : -1f;
        return sign / 2f * (Power(q - 2f, power) + 2f * sign);
    }

    private static float Power(float x, int power)
    {
        var result = x;
        for (var i = 1; i < power; i++) result *= x;
        return result;
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan) return BounceStrength * t * t;
        if (t < 2f / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return BounceStrength * t * t + 0.75f;
        }

        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return BounceStrength * t * t + 0.9375f;
        }

        t -= 2.625f / BounceSpan;
        return BounceStrength * t * t + 0.984375f;
    }
}
