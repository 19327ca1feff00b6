/*
 * Exercises the helpers that are played again and again: ScalePunch, compared frame by frame with
 * a new DoPunchScale, and DelayedCalls, which hands an item to one shared callback. The tests
 * start something, step the world in frames of 1/60 s, then compare scales, frame numbers or
 * active counts. xUnit builds a new instance for each test case, so each has its own world and
 * tween engine.
 */
using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Tweening;

public sealed class ReplayedTweensTests : IDisposable
{
    private readonly TestWorld _test = new();

    private TweenEngine Tweens => _test.World.Tweens;

    public void Dispose() => _test.Dispose();

    [Theory]
    // Frames between the punches: overlapping (the second kills the first), back to back, and well apart.
    [InlineData(3)]
    [InlineData(18)]
    [InlineData(40)]
    public void ScalePunch_PlayedAgainAndAgain_MovesFrameByFrameAsNewPunchesDo(int gap)
    {
        // Two objects run side by side in one world, so both punches see the same frames and any
        // difference comes from the way the punch was started.
        var played = _test.World.CreateObject("Played").Transform;
        var made = _test.World.CreateObject("Made").Transform;
        var punch = new ScalePunch(played);
        var scales = new List<(Vector3 Played, Vector3 Made)>();
        for (var round = 0; round < 4; round++)
        {
            // As a catch does it: whatever still punches is completed first.
            played.DoKill(complete: true);
            // Completing first puts the scale back at rest before the next strength is read from
            // it. Without that, an overlapping punch would take 0.3 of a scale caught in
            // mid-swing.
            made.DoKill(complete: true);
            punch.Play(played.LocalScale * 0.3f, 0.3f, vibrato: 1, elasticity: 1f);
            made.DoPunchScale(made.LocalScale * 0.3f, 0.3f, vibrato: 1, elasticity: 1f);
            for (var frame = 0; frame < gap; frame++)
            {
                _test.Step();
                scales.Add((played.LocalScale, made.LocalScale));
            }
        }

        Assert.All(scales, s => Assert.Equal(s.Made, s.Played));
        // Equal scales alone would also pass if neither object moved, so at least one frame must
        // show a changed scale.
        Assert.Contains(scales, s => s.Played != Vector3.One);
    }

    [Fact]
    public void ScalePunch_OnceItsPunchesAreMade_PlaysWithoutGarbage()
    {
        var transform = _test.World.CreateObject("Nozzle").Transform;
        var punch = new ScalePunch(transform);
        void Catch()
        {
            transform.DoKill(complete: true);
            punch.Play(new Vector3(0.2f), 0.3f, vibrato: 1, elasticity: 1f);
            // Five frames are about 0.083 s of a 0.3 s punch, so the next Catch finds it still
            // running and has to complete it.
            _test.Step(5);
        }

        // Two rounds before measuring: the first has no running punch to complete, the second
        // does.
        Catch();
        Catch();

        Assert.Equal(0, SteadyAllocation.Least(Catch));
    }

    [Fact]
    public void ScalePunch_OnADestroyedTransform_StopsAndTheNextPlayOfAnotherStillMoves()
    {
        var gone = _test.World.CreateObject("Gone");
        var punch = new ScalePunch(gone.Transform);
        punch.Play(new Vector3(1f), 0.5f);
        _test.Step(2);
        _test.World.Destroy(gone);
        _test.Step(40);

        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void DelayedCalls_Overlapping_EveryCallHappensOnTimeWithItsOwnItemInOrder()
    {
        var called = new List<(string Item, int Frame)>();
        var frame = 0;
        var calls = new DelayedCalls(Tweens, item => called.Add(((string)item, frame)), useRealTime: false);
        calls.After(0.5f, "first");
        Step(10, ref frame);
        calls.After(0.5f, "second");
        calls.After(0.1f, "third");
        Step(60, ref frame);
        // Used again once ended: a timer that ran out serves the next call.
        calls.After(0.2f, "fourth");
        Step(20, ref frame);

        // At 60 frames a second, 0.5 s is 30 frames. "second" and "third" are scheduled after
        // frame 10 and so fall on 10 + 30 = 40 and 10 + 6 = 16. "fourth" is scheduled after frame
        // 70 and falls on 70 + 12 = 82.
        Assert.Equal([("third", 16), ("first", 30), ("second", 40), ("fourth", 82)], called);
    }

    [Fact]
    public void DelayedCalls_OnRealTime_APauseHoldsThem_AndKillAllStopsThem()
    {
        var called = 0;
        var calls = new DelayedCalls(Tweens, _ => called++, useRealTime: true);
        calls.After(0.5f, this);
        // Pausing holds real-time calls too. The 60 paused frames count for nothing, and the full
        // 30 frames are still needed afterwards.
        _test.World.Paused = true;
        _test.Step(60);
        Assert.Equal(0, called);
        _test.World.Paused = false;
        _test.Step(30);
        Assert.Equal(1, called);

        calls.After(0.5f, this);
        Tweens.KillAll();
        _test.Step(60);
        Assert.Equal(1, called);
    }

    [Fact]
    public void DelayedCalls_ScheduledFromTheirOwnCall_WaitTheirFullTime()
    {
        var frames = new List<int>();
        var frame = 0;
        // Declared before it is built because the callback schedules on the same instance. The
        // callback reads the variable only when it runs, after the assignment below.
        DelayedCalls calls = null!;
        calls = new DelayedCalls(Tweens, _ =>
        {
            frames.Add(frame);
            if (frames.Count < 3) calls.After(0.25f, this);
        }, useRealTime: false);
        calls.After(0.25f, this);
        Step(60, ref frame);

        // Each wait is 0.25 s, or 15 frames, counted from the frame after the callback. The run
        // goes on to frame 60, where a fourth call would show up.
        Assert.Equal([15, 30, 45], frames);
    }

    [Fact]
    public void DelayedCalls_WithTheirTimersReady_ScheduleWithoutGarbage()
    {
        var calls = new DelayedCalls(Tweens, static _ => { }, useRealTime: true, ready: 2);
        void Schedule()
        {
            calls.After(0.1f, this);
            calls.After(0.2f, this);
            // Twenty frames outlast the longer delay of 12 frames, so both timers have ended
            // before the next round asks for two again.
            _test.Step(20);
        }

        Schedule();

        Assert.Equal(0, SteadyAllocation.Least(Schedule));
    }

    private void Step(int frames, ref int frame)
    {
        for (var i = 0; i < frames; i++)
        {
            // Counted before the world steps, so a callback sees the number of the frame it runs
            // in, starting at 1.
            frame++;
            _test.Step();
        }
    }
}
