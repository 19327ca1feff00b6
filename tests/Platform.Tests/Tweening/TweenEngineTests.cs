/*
 * Checks the engine that runs a world's tweens: when it is made, how its capacity grows, what it
 * counts as live, and that steady play allocates no memory. xUnit builds a new instance of the
 * class for each test, so the TestWorld starts fresh, and Dispose ends it. Time moves through
 * _test.Step, at sixty frames to the second, or through direct calls to AfterRoutines.
 */
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Tweening;

public sealed class TweenEngineTests : IDisposable
{
    private readonly TestWorld _test = new();

    private TweenEngine Tweens => _test.World.Tweens;

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Tweens_OnAWorld_IsOneEngineMadeOnFirstUse()
    {
        Assert.Null(_test.World.FindSystem<TweenEngine>());
        var engine = _test.World.Tweens;

        Assert.Same(engine, _test.World.Tweens);
        Assert.Same(engine, _test.World.FindSystem<TweenEngine>());
    }

    [Fact]
    public void SetCapacity_ExceededByLiveTweens_GrowsWarnsOnceAndEveryTweenStillRuns()
    {
        Tweens.SetCapacity(4, 1);
        var values = new float[6];
        for (var i = 0; i < values.Length; i++)
        {
            // The lambdas need their own copy of the index: a for variable is shared by the
            // closures, so after the loop they would read index 6, past the end of the array.
            var index = i;
            Tweens.To(() => values[index], v => values[index] = v, 1f, 0.5f);
        }

        Tweens.Sequence();
        Tweens.Sequence();
        _test.Step(30);

        Assert.All(values, v => Assert.Equal(1f, v));
        Assert.Equal(8, Tweens.TweenCapacity);
        Assert.Equal(2, Tweens.SequenceCapacity);
        // One warning comes from six tweens outgrowing 4 places (now 8), the other from two
        // sequences outgrowing 1 (now 2).
        Assert.Equal(2, _test.LogSink.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void ActiveCount_CountsLiveTweensUntilTheyEnd()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.5f);
        // A tween still waiting out its delay counts as live. The first ends at frame 30, this one
        // at 0.5 + 1 seconds, which is frame 90.
        Tweens.To(() => value, v => value = v, 1f, 1f).SetDelay(0.5f);
        Assert.Equal(2, Tweens.ActiveCount);

        _test.Step(30);
        Assert.Equal(1, Tweens.ActiveCount);
        _test.Step(60);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Advance_InSteadyPlay_AllocatesNothing()
    {
        Tweens.SetCapacity(100, 10);
        var values = new float[100];
        var transform = _test.World.CreateObject("Spinner").Transform;
        for (var i = 0; i < 80; i++)
        {
            var index = i;
            Tweens.To(() => values[index], v => values[index] = v, 1f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetId(index);
        }

        transform.DoShakeRotation(30f, 5f).SetLoops(-1);
        transform.DoPunchScale(System.Numerics.Vector3.One, 1f).SetLoops(-1);
        // Index 99 is free because the loop above uses 0 to 79, and 100 seconds keeps this tween
        // running far past the warm-up frames.
        Tweens.Sequence().Append(Tweens.To(() => values[99], v => values[99] = v, 1f, 100f));
        // Past the first loop ends of the yoyos and the punch, whose first passes make their cached delegates once per process.
        _test.Step(120);
        // The measured loop once unmeasured: whatever it reaches first in this process (a type's static
        // set-up that an earlier test may or may not have done already) is made before the count starts.
        for (var i = 0; i < 120; i++) Tweens.AfterRoutines();

        var allocated = SteadyAllocation.Least(() =>
        {
            for (var i = 0; i < 120; i++) Tweens.AfterRoutines();
        });

        Assert.Equal(0, allocated);
    }
}
