/*
 * Checks how tweens are stopped or finished early, how they are found by id or target, and what
 * order their callbacks run in. Most tests start tweens through ValueTo, which drives one float
 * that can be read, or Logged, which only adds a name to the call list when it completes. They
 * then step the world in 1/60 s frames around the moment that matters. Callbacks that kill,
 * complete or start tweens get tests of their own, because they change the set of tweens during a
 * frame. Two tests turn off rethrowing to see how errors in setters and callbacks are logged.
 */
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Tweening;

/// <summary>Kill, complete, ids, completion callbacks and their order.</summary>
public sealed class TweenControlTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly TweenedFloat _value;
    private readonly List<string> _calls = [];

    private TweenEngine Tweens => _test.World.Tweens;

    public TweenControlTests() => _value = new TweenedFloat(Tweens);

    private Tween ValueTo(float end, float duration) => _value.To(end, duration);

    /// <summary>
    /// Each call captures its own scratch variable, so these tweens never disturb the shared value.
    /// A later OnComplete replaces the one set here: the test that sets its own handler on "first"
    /// sees the name logged once.
    /// </summary>
    private Tween Logged(string name, float duration, float delay = 0f)
    {
        var scratch = 0f;
        return Tweens.To(() => scratch, v => scratch = v, 1f, duration).SetDelay(delay).OnComplete(() => _calls.Add(name));
    }

    public void Dispose() => _test.Dispose();

    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_Midway_StopsThereOrJumpsToTheEndWithItsCallback(bool complete, float expectedValue, int expectedCallbacks)
    {
        var callbacks = 0;
        var tween = ValueTo(10f, 1f).OnComplete(() => callbacks++);
        // Half of the 1 s tween, so the value is 5 when it is killed.
        _test.Step(30);

        tween.Kill(complete);
        _test.Step(60);

        Assert.Equal(expectedValue, _value.Value, 0.001f);
        Assert.Equal(expectedCallbacks, callbacks);
        Assert.False(tween.IsActive);
        // A plain kill leaves the tween inactive but not complete. Only the completing kill sets
        // both.
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Complete_JumpsToTheEndAndCallsBackOnceHoweverOftenItIsAsked()
    {
        var callbacks = 0;
        var tween = ValueTo(10f, 1f).OnComplete(() => callbacks++);
        _test.Step(10);

        // The first call finishes the tween. The later calls find it ended and must not run the
        // callback again.
        tween.Complete();
        tween.Complete();
        tween.Kill(complete: true);
        _test.Step(60);

        Assert.Equal(10f, _value.Value);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void Complete_BeforeTheDelayEnds_ReadsTheStartAndLandsOnTheEnd()
    {
        var tween = ValueTo(10f, 1f).SetDelay(2f);
        _test.Step();

        // The delay has barely begun, so the tween hasn't started. Completing skips the rest of
        // the delay and still writes the end value.
        tween.Complete();

        Assert.Equal(10f, _value.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Complete_WithoutCallbacks_LandsOnTheEndSilently()
    {
        var callbacks = 0;
        ValueTo(10f, 1f).SetId("fill").OnComplete(() => callbacks++);
        _test.Step(5);

        Assert.Equal(1, Tweens.Complete("fill", withCallbacks: false));

        Assert.Equal(10f, _value.Value);
        Assert.Equal(0, callbacks);
    }

    [Fact]
    public void KillById_StopsOnlyTheTweensWithAnEqualId()
    {
        var tagged = ValueTo(10f, 1f).SetId(7);
        var sameId = Logged("same", 1f).SetId(7);
        var other = Logged("other", 1f).SetId(8);
        var untagged = Logged("none", 1f);
        // Half a second in, so the tagged tween must stay at 5 after the kill.
        _test.Step(30);

        // A fresh boxed 7: ids compare by value, not by reference.
        Assert.Equal(2, Tweens.Kill((object)7));

        Assert.False(tagged.IsActive);
        Assert.False(sameId.IsActive);
        Assert.True(other.IsActive);
        Assert.True(untagged.IsActive);
        Assert.Equal(5f, _value.Value, 0.001f);
    }

    [Fact]
    public void CompleteById_CompletesEveryMatchInTheOrderTheyWereMade()
    {
        Logged("a", 1f).SetId("show");
        Logged("skip", 1f).SetId("other");
        Logged("b", 2f).SetId("show");

        // Neither tween has run a frame and their durations differ. Both complete at once, and the
        // tween with the other id between them is left out.
        Assert.Equal(2, Tweens.Complete("show"));

        Assert.Equal(["a", "b"], _calls);
    }

    [Fact]
    public void KillByTarget_FindsTweensTargetingThatObjectAndIsTweeningFollows()
    {
        var target = new object();
        Logged("a", 1f).SetTarget(target);
        Logged("b", 1f);
        Assert.True(Tweens.IsTweening(target));

        // The same Kill accepts an id or a target object and returns how many tweens it stopped.
        Assert.Equal(1, Tweens.Kill(target, complete: true));

        Assert.False(Tweens.IsTweening(target));
        Assert.Equal(["a"], _calls);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void KillAll_StopsEveryTweenWithoutCallbacks()
    {
        Logged("a", 1f);
        Logged("b", 1f, delay: 1f);

        // The second tween is still waiting out its delay, and it counts and is stopped as well.
        // The 120 frames reach the 2 s at which it would have ended.
        Assert.Equal(2, Tweens.KillAll());
        _test.Step(120);

        Assert.Empty(_calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void CompletionCallbacks_DueInTheSameFrame_RunInTheOrderTheTweensWereMade()
    {
        // All three end at 1 s; the one made second is the shortest and the last to begin.
        Logged("first", 1f);
        Logged("second", 0.5f, delay: 0.5f);
        Logged("third", 1f);

        _test.Step(59);
        Assert.Empty(_calls);
        _test.Step();

        Assert.Equal(["first", "second", "third"], _calls);
    }

    [Fact]
    public void CompletionCallback_KillingATweenDueInTheSameFrame_StopsItsCallback()
    {
        Tween? second = null;
        Logged("first", 0.5f).OnComplete(() =>
        {
            _calls.Add("first");
            // Both tweens end in frame 30, and the one made first has its callback run first. At
            // that point the second can still be killed, which cancels its callback and leaves it
            // not complete.
            second!.Kill();
        });
        second = Logged("second", 0.5f);

        _test.Step(30);

        Assert.Equal(["first"], _calls);
        Assert.False(second.IsComplete);
    }

    [Fact]
    public void CompletionCallback_KillingARunningTween_LeavesItWhereItWas()
    {
        // Declared ahead of the stopper so that the stopper is made first, and so handled first in
        // each frame, while its callback can still reach the later tween.
        Tween? running = null;
        Logged("stopper", 0.25f).OnComplete(() => running!.Kill());
        running = ValueTo(10f, 1f);

        _test.Step(30);

        Assert.False(running.IsActive);
        // Killed in the frame that reached 0.25 s, before it advanced in that frame (it was made later).
        Assert.Equal(10f * 14f / 60f, _value.Value, 0.001f);
    }

    [Fact]
    public void CompletionCallback_StartingATween_MovesItFromTheNextFrame()
    {
        Tween? follow = null;
        Logged("first", 0.5f).OnComplete(() => follow = ValueTo(60f, 1f));

        _test.Step(30);
        Assert.NotNull(follow);
        // The new tween is made during frame 30 but doesn't advance in it. Its first movement is
        // in frame 31, by 60 * 1/60 = 1.
        Assert.Equal(0f, _value.Value);

        _test.Step();
        Assert.Equal(1f, _value.Value, 0.001f);
    }

    [Fact]
    public void CompletionCallback_CompletingItsOwnTween_IsHarmless()
    {
        var callbacks = 0;
        Tween? self = null;
        self = ValueTo(1f, 0.1f).OnComplete(() =>
        {
            // The count is raised before the tween is completed again from inside its own
            // callback. A repeated callback would show as 2.
            callbacks++;
            self!.Complete();
            self.Kill(complete: true);
        });

        _test.Step(10);

        Assert.Equal(1, callbacks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TweenTargetingAnObjectOrComponent_StopsSilentlyOnceItIsDestroyed(bool targetComponent)
    {
        var gameObject = _test.World.CreateObject("Image");
        var component = gameObject.AddComponent<Marker>();
        var tween = ValueTo(10f, 1f).SetTarget(targetComponent ? component : gameObject).OnComplete(() => _calls.Add("done"));
        _test.Step(6);

        // Destroying only the component must stop the tween too, even though its object lives on.
        if (targetComponent) _test.World.Destroy(component);
        else _test.World.Destroy(gameObject);
        _test.Step(60);

        Assert.False(tween.IsActive);
        Assert.Empty(_calls);
        // It still moves in the frame of the destroy call: the object goes away at that frame's end.
        Assert.Equal(10f * 7f / 60f, _value.Value, 0.001f);
    }

    [Fact]
    public void ThrowingSetter_WhenErrorsAreLogged_KillsThatTweenAndKeepsTheOthersGoing()
    {
        // The test world normally rethrows callback errors, which would end the test at the first
        // one. With this off they go to the log, where the test reads them.
        _test.World.RethrowCallbackErrors = false;
        var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f).SetId("broken");
        var healthy = ValueTo(10f, 1f);

        _test.Step(30);

        Assert.False(broken.IsActive);
        Assert.True(healthy.IsActive);
        Assert.Equal(5f, _value.Value, 0.001f);
        // Exactly one error shows that the broken tween was killed at its first failure and not
        // tried again in each of the 30 frames.
        var error = Assert.Single(_test.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("id broken", error.Message);
        Assert.Contains("boom", error.Message);
    }

    [Fact]
    public void KillAllCompleting_WithAThrowingCallback_StillCompletesTheTweensAfterIt()
    {
        _test.World.RethrowCallbackErrors = false;
        // Made before the healthy tween, so its callback throws while that tween is still waiting
        // to be completed.
        Tweens.DelayedCall(1f, () => throw new InvalidOperationException("boom")).SetId("broken");
        var healthy = ValueTo(10f, 1f).OnComplete(() => _calls.Add("done"));

        Tweens.KillAll(complete: true);

        Assert.True(healthy.IsComplete);
        Assert.Equal(10f, _value.Value);
        Assert.Equal(["done"], _calls);
        var error = Assert.Single(_test.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("onComplete of tween with id broken failed: System.InvalidOperationException: boom", error.Message);
    }

    [Fact]
    public void DelayedCall_RunsItsActionAfterTheGivenGameSeconds()
    {
        var calls = 0;
        var call = Tweens.DelayedCall(0.5f, () => calls++);

        // 0.5 s is 30 frames: nothing may happen by frame 29, the action runs in frame 30, and the
        // 60 frames after it must not run it again.
        _test.Step(29);
        Assert.Equal(0, calls);
        _test.Step();
        Assert.Equal(1, calls);
        _test.Step(60);
        Assert.Equal(1, calls);
        Assert.True(call.IsComplete);
    }

    [Fact]
    public void DelayedCall_KilledById_NeverRuns()
    {
        var calls = 0;
        Tweens.DelayedCall(0.5f, () => calls++).SetId("later");

        _test.Step(10);
        Tweens.Kill("later");
        _test.Step(60);

        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void DelayedCall_UnderAStoppedTimeScale_RunsOnlyOnRealTime(bool useRealTime, int expectedCalls)
    {
        var calls = 0;
        Tweens.DelayedCall(0.5f, () => calls++, useRealTime);
        // A time scale of 0 stops game time while frames go on, so only the call on real time
        // reaches its 0.5 s. Pausing the world is different and holds real-time calls as well.
        _test.World.Time.TimeScale = 0f;

        _test.Step(30);

        Assert.Equal(expectedCalls, calls);
    }

    /// <summary>
    /// An empty component that gives a tween something to target that can be destroyed apart from
    /// its object.
    /// </summary>
    private sealed class Marker : Component;
}
