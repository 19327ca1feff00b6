/*
 * Checks how a sequence lays tweens, delayed calls, intervals and callbacks on one timeline and
 * takes over their timing. Tests build a sequence from the engine, step the world in 1/60 s
 * frames, then read the shared value and the list of recorded calls. The tweens made by ValueTo
 * drive the same float, so its value shows which one has run and how far. The last tests cover
 * what a sequence refuses: started or endless tweens, loops of its own, and additions once it
 * runs.
 */
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly TweenedFloat _value;
    private readonly List<string> _calls = [];

    private TweenEngine Tweens => _test.World.Tweens;

    /// <summary>
    /// Built here because a field initializer can't use the instance property Tweens. The world
    /// already exists, since field initializers run before the constructor body.
    /// </summary>
    public SequenceTests() => _value = new TweenedFloat(Tweens);

    private Tween ValueTo(float end, float duration) => _value.To(end, duration);

    /// <summary>
    /// The frame number is read when the action runs, not when it is built, so an entry such as
    /// "a@30" records when the call happened.
    /// </summary>
    private Action Log(string name) => () => _calls.Add($"{name}@{_test.World.Time.FrameCount}");

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Sequence_AppendJoinInsertIntervalAndCallback_RunOnOneTimeline()
    {
        // The first two tweens fill 0 to 0.5 s and 0.5 to 1 s. Join starts its call together with
        // the second, so it fires at 0.5 + 0.25 = 0.75 s, frame 45. Insert counts from the start
        // of the sequence: 0.1 s is frame 6. The interval moves the end to 1.25 s, frame 75, where
        // the callback runs just before the sequence's own completion.
        var sequence = Tweens.Sequence()
            .Append(ValueTo(10f, 0.5f).OnComplete(Log("a")))
            .Append(ValueTo(20f, 0.5f).OnComplete(Log("b")))
            .Join(Tweens.DelayedCall(0.25f, Log("joined")))
            .Insert(0.1f, Tweens.DelayedCall(0f, Log("inserted")))
            .AppendInterval(0.25f)
            .AppendCallback(Log("callback"))
            .OnComplete(Log("sequence"));

        Assert.Equal(1.25f, sequence.Duration, 0.0001f);
        _test.Step(30);
        // The second tween starts from where the first left the value, read when the timeline reaches it.
        Assert.Equal(10f, _value.Value, 0.001f);
        _test.Step(15);
        Assert.Equal(15f, _value.Value, 0.001f);
        _test.Step(45);

        Assert.Equal(["inserted@6", "a@30", "joined@45", "b@60", "callback@75", "sequence@75"], _calls);
        Assert.Equal(20f, _value.Value);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Sequence_TweensInsideIt_DoNotAdvanceOnTheirOwn()
    {
        var first = ValueTo(10f, 0.5f);
        Tweens.Sequence().AppendInterval(1f).Append(first);

        // Half a second is the tween's whole duration, so on its own it would have reached 10.
        // Here the timeline is still inside the interval.
        _test.Step(30);

        Assert.Equal(0f, _value.Value);
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void Sequence_WithADelayOnTheRealClock_RunsWhileGameTimeIsStopped()
    {
        Tweens.Sequence().Append(ValueTo(10f, 0.5f)).SetDelay(0.5f).SetUpdate(useRealTime: true);
        _test.World.Time.TimeScale = 0f;

        // The first 30 frames use up the delay and the other 15 are half of the tween, which gives
        // 5. Real time set on the sequence governs the tween inside it.
        _test.Step(45);

        Assert.Equal(5f, _value.Value, 0.001f);
    }

    [Theory]
    [InlineData(true, "inner,outer")]
    [InlineData(false, "")]
    public void Sequence_Killed_StopsItsTweensAndCompletingCallsThemInOrder(bool complete, string expectedCalls)
    {
        var sequence = Tweens.Sequence()
            .Append(ValueTo(10f, 1f).OnComplete(() => _calls.Add("inner")))
            .OnComplete(() => _calls.Add("outer"));
        // Six frames are 0.1 s, so the value stands at 1, where a kill without completing leaves
        // it.
        _test.Step(6);
        Assert.Equal(1, Tweens.ActiveSequenceCount);

        sequence.Kill(complete);
        _test.Step(60);

        Assert.Equal(expectedCalls, string.Join(",", _calls));
        Assert.Equal(complete ? 10f : 1f, _value.Value, 0.001f);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(0, Tweens.ActiveSequenceCount);
    }

    [Fact]
    public void Sequence_KillById_ReachesATweenInsideIt()
    {
        var inner = ValueTo(10f, 1f).SetId("inner");
        var sequence = Tweens.Sequence().Append(inner);

        // The inner tween is found by id although no frame has run and the timeline drives it.
        Assert.True(Tweens.IsTweening("inner"));
        Assert.Equal(1, Tweens.Kill("inner"));
        _test.Step(60);

        Assert.Equal(0f, _value.Value);
        // Killing the inner tween doesn't end the sequence, which runs on over the gap and
        // completes with the value untouched.
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Sequence_ATweenWhoseObjectWasDestroyed_IsDroppedAndTheRestRuns()
    {
        var doomed = _test.World.CreateObject("Doomed");
        var dropped = doomed.Transform.DoScale(0f, 0.5f).OnComplete(() => _calls.Add("dropped"));
        Tweens.Sequence()
            .Append(dropped)
            .Join(ValueTo(10f, 0.5f).OnComplete(() => _calls.Add("survivor")));
        // Destroyed before the first frame, so the sequence meets a tween whose target is already
        // gone. Its callback must not run, while the joined tween of equal length finishes on
        // time.
        _test.World.Destroy(doomed);

        _test.Step(30);

        Assert.Equal(["survivor"], _calls);
        Assert.False(dropped.IsActive);
    }

    [Fact]
    public void Append_AStartedTween_Throws()
    {
        var started = ValueTo(1f, 1f);
        // One frame is enough to start the tween on its own clock, and after that a sequence can't
        // take it over.
        _test.Step();

        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(started));
    }

    /// <summary>
    /// A loop count of -1 never ends, so the tween has no length that later entries could be placed
    /// after.
    /// </summary>
    [Fact]
    public void Append_AnEndlessTween_Throws() =>
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(ValueTo(1f, 1f).SetLoops(-1)));

    [Fact]
    public void SetLoops_OnASequence_IsNotSupported() =>
        Assert.Throws<NotSupportedException>(() => Tweens.Sequence().SetLoops(2));

    [Fact]
    public void Append_AfterTheSequenceStarted_Throws()
    {
        var sequence = Tweens.Sequence().Append(ValueTo(1f, 1f));
        // The timeline is open to additions only until its first frame.
        _test.Step();

        Assert.Throws<InvalidOperationException>(() => sequence.Append(ValueTo(2f, 1f)));
    }
}
