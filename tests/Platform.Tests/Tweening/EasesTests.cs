/*
 * Checks the easing curves as plain static calls, with no world or clock. One table pins each
 * listed ease at its start, middle and end, two further tests look for the overshoot of the back
 * curves, and the last two cover times past 1 and interpolation between two numbers. The overshoot
 * tests go through Extreme, which samples a curve finely, because a single halfway value can't
 * show where a curve peaks.
 */
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Tweening;

public sealed class EasesTests
{
    // Values at t = 0.5 worked out by hand from the standard curves (back overshoot 1.70158).
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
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
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Evaluate_EveryEase_StartsAtZeroPassesHalfwayValueEndsAtOne(Ease ease, float atHalf)
    {
        // Both ends are compared without a tolerance, so a curve that lands on 0.99999 fails. Only
        // the halfway value allows 0.0001 for rounding.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(atHalf, Eases.Evaluate(ease, 0.5f), 0.0001f);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    [Fact]
    public void Evaluate_OutBack_PeaksNearOnePointOneAroundZeroPointSix()
    {
        // With overshoot 1.70158 the curve turns where t - 1 is about -0.42, so the peak is near t
        // = 0.58 with a value near 1.1.
        var (peakT, peak) = Extreme(Ease.OutBack, max: true);
        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.InRange(peakT, 0.55f, 0.62f);
    }

    [Fact]
    public void Evaluate_InBack_DipsBelowZeroBeforeRising()
    {
        var (lowT, low) = Extreme(Ease.InBack, max: false);
        Assert.InRange(low, -0.11f, -0.09f);
        Assert.InRange(lowT, 0.38f, 0.45f);
    }

    // Game code runs the power and sine curves past 1 and relies on the formula going on.
    [Theory]
    [InlineData(Ease.OutQuad, 1.5f, 0.75f)]
    [InlineData(Ease.InCubic, 1.5f, 3.375f)]
    [InlineData(Ease.InSine, 1.5f, 1.70711f)]
    [InlineData(Ease.InOutQuint, 1.25f, 1.0f + 0.5f * 0.03125f)]
    public void Evaluate_PowerAndSineCurvesPastOne_AreNotClamped(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 0.0001f);

    /// <summary>
    /// The eased fraction scales the distance and is added to the start: 2 to 4 with InQuad at 0.5
    /// gives 2 + 2 * 0.25 = 2.5. OutBack may pass the target, as 10.876975 does.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f, Ease.OutBack, 10.876975f)]
    [InlineData(2f, 4f, 0.5f, Ease.InQuad, 2.5f)]
    [InlineData(5f, -5f, 1f, Ease.InOutElastic, -5f)]
    public void EasedValue_BetweenTwoNumbers_FollowsTheEase(float from, float to, float t, Ease ease, float expected) =>
        Assert.Equal(expected, Eases.EasedValue(from, to, t, ease), 0.0001f);

    /// <summary>
    /// Samples 1001 points from 0 to 1 inclusive, so the returned T is exact only to a step of
    /// 0.001. The strict comparison keeps the earliest of equal values.
    /// </summary>
    private static (float T, float Value) Extreme(Ease ease, bool max)
    {
        var best = (T: 0f, Value: max ? float.MinValue : float.MaxValue);
        for (var i = 0; i <= 1000; i++)
        {
            var t = i / 1000f;
            var value = Eases.Evaluate(ease, t);
            if (max ? value > best.Value : value < best.Value) best = (t, value);
        }

        return best;
    }
}
