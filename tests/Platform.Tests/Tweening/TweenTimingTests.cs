/*
 * Checks tween timing by stepping a test world and comparing the value with a figure worked out by
 * hand. One frame is a sixtieth of a second, so 30 steps are half a second. Most tests go through
 * ValueTo, which makes a linear tween on the shared _value, so progress is simply elapsed time
 * over duration. Settings are chained on before the first step, because the engine reads the start
 * value and fixes them when the tween starts.
 */
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Tweening;

/// <summary>How a tween moves over time: durations, eases, delays, clocks, loops, relative ends.</summary>
public sealed class TweenTimingTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly TweenedFloat _value;

    private TweenEngine Tweens => _test.World.Tweens;

    /// <summary>
    /// Runs after the field initialisers, so _test already exists when Tweens reads its world.
    /// </summary>
    public TweenTimingTests() => _value = new TweenedFloat(Tweens);

    private Tween ValueTo(float end, float duration) => _value.To(end, duration);

    public void Dispose() => _test.Dispose();

    [Fact]
    public void To_LinearOverOneSecond_IsHalfwayAtHalfAndExactlyAtEndAfterSixtyFrames()
    {
        var tween = ValueTo(10f, 1f);

        _test.Step(30);
        Assert.Equal(5f, _value.Value, 0.001f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, tween.Elapsed, 0.001f);

        _test.Step(30);
        Assert.Equal(10f, _value.Value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, tween.Elapsed);
    }

    [Fact]
    public void To_WithoutEase_FollowsTheOutQuadDefault()
    {
        // Goes to the engine directly, because ValueTo would set a linear ease and hide the
        // default.
        var tween = Tweens.To(() => _value.Value, v => _value.Value = v, 10f, 1f);
        _test.Step(30);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // OutQuad at half time is 1 - (1 - 0.5)² = 0.75, and 0.75 of 10 is 7.5.
        Assert.Equal(7.5f, _value.Value, 0.001f);
    }

    [Fact]
    public void To_MadeBeforeTheFrame_MovesInThatFrame()
    {
        ValueTo(60f, 1f);
        _test.Step();

        // Sixty units in sixty frames is one unit a frame, so a value still at 0 would mean the
        // tween lost its first frame.
        Assert.Equal(1f, _value.Value, 0.001f);
    }

    [Fact]
    public void SetDelay_HoldsTheValueUntilTheDelayEndsThenRunsTheFullDuration()
    {
        var tween = ValueTo(10f, 0.5f).SetDelay(0.5f);

        _test.Step(29);
        Assert.Equal(0f, _value.Value);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        // Frame 45 is 0.75 seconds: the delay took 0.5, and 0.25 of the 0.5 second run gives half
        // of 10. The next 14 frames stop one short of the end at frame 60.
        _test.Step(16);
        Assert.Equal(5f, _value.Value, 0.001f);
        _test.Step(14);
        Assert.True(tween.IsActive);
        _test.Step();
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, _value.Value);
    }

    [Fact]
    public void SetDelay_StartValue_IsReadWhenTheDelayEndsNotWhenMade()
    {
        ValueTo(10f, 0.5f).SetDelay(0.5f);
        _test.Step(15);
        // Written at 0.25 seconds, inside the delay. At frame 45 the tween is halfway from 4 to
        // 10, which is 7; a start value read when it was made would give 5.
        _value.Value = 4f;

        _test.Step(30);

        Assert.Equal(7f, _value.Value, 0.001f);
    }

    [Fact]
    public void StartValue_WrittenAfterTheTweenWasMadeInTheSameFrame_IsTheOneItStartsFrom()
    {
        ValueTo(10f, 1f);
        _value.Value = 6f;

        _test.Step(30);

        // Halfway from 6 to 10. Starting from the old 0 would give 5.
        Assert.Equal(8f, _value.Value, 0.001f);
    }

    [Fact]
    public void SetUpdate_RealTime_AdvancesWhileGameTimeIsStopped()
    {
        var realTime = new TweenedFloat(Tweens);
        realTime.To(1f, 0.5f).SetUpdate(useRealTime: true);
        ValueTo(1f, 0.5f);
        _test.World.Time.TimeScale = 0f;

        // Fifteen frames are 0.25 seconds of real time, half of the 0.5 second tween, while the
        // game-time tween beside it gets no time at all.
        _test.Step(15);

        Assert.Equal(0.5f, realTime.Value, 0.001f);
        Assert.Equal(0f, _value.Value);
    }

    [Fact]
    public void GameTimeTween_UnderHalfTimeScale_TakesTwiceAsManyFrames()
    {
        var tween = ValueTo(1f, 0.5f);
        _test.World.Time.TimeScale = 0.5f;

        // At half scale a frame brings 1/120 second, so 0.5 seconds takes 60 frames and the tween
        // must still be live at 59.
        _test.Step(59);
        Assert.True(tween.IsActive);
        _test.Step();
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 75, 2.5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 75, 7.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 75, 7.5f, 10f)]
    public void SetLoops_RunsEachLoopInItsDirectionAndEndsWhereTheLastLoopEnds(LoopType type, int loops, int frames, float midValue, float endValue)
    {
        var tween = ValueTo(10f, 1f).SetLoops(loops, type);

        // Frame 75 is a quarter into the second loop: Restart is at 2.5 again, Yoyo is on its way
        // back at 10 - 2.5 = 7.5. An even number of Yoyo loops ends at the start value, an odd
        // number at the end value.
        _test.Step(frames);
        Assert.Equal(midValue, _value.Value, 0.001f);

        _test.Step(60 * loops - frames);
        Assert.True(tween.IsComplete);
        Assert.Equal(endValue, _value.Value);
    }

    [Fact]
    public void SetLoops_Endless_NeverCompletesUntilKilled()
    {
        var tween = ValueTo(10f, 0.25f).SetLoops(-1);

        // Ten seconds, or forty loops of 0.25 seconds.
        _test.Step(600);

        Assert.True(tween.IsPlaying);
        Assert.Equal(float.PositiveInfinity, tween.TotalDuration);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void SetRelative_EndIsAnOffsetFromTheStartValue()
    {
        _value.Value = 3f;
        ValueTo(2f, 0.5f).SetRelative();

        _test.Step(30);

        Assert.Equal(5f, _value.Value);
    }

    [Fact]
    public void SetDelay_AfterTheTweenStarted_Throws()
    {
        var tween = ValueTo(1f, 1f);
        // One frame is enough to start the tween, and from then on its delay and relative setting
        // are locked.
        _test.Step();

        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void To_WithABadDuration_Throws(float duration) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTo(1f, duration));

    [Fact]
    public void To_ZeroDuration_SetsTheEndInTheNextAdvanceAndCompletes()
    {
        var completed = 0;
        ValueTo(0.7f, 0f).OnComplete(() => completed++);
        // Making the tween writes nothing, even with no duration; the value and the callback wait
        // for the next step.
        Assert.Equal(0f, _value.Value);

        _test.Step();

        Assert.Equal(0.7f, _value.Value);
        Assert.Equal(1, completed);
    }
}
