/*
 * Checks how a routine started on a scene component is advanced: in which frame it resumes, how it
 * waits for time or for another routine, and what ends it. The tests spawn a Recorder as the
 * owner, start a local iterator on it and, where frames matter, move the world on with Step. The
 * iterators write into captured locals, and the test compares those with the frames or the order
 * it expects.
 */
using System.Collections;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Timing;

namespace Tetherdive.Platform.Tests.Scene;

public sealed class RoutineTests
{
    /// <summary>
    /// The expected frames fit 60 steps a second: 0.51 s is 30.6 steps, so the wait ends on frame
    /// 31, and at half speed it takes 61.2 steps and ends on 62. Real-time waits ignore the scale
    /// and give 31 even at scale 0.
    /// </summary>
    [Theory]
    // Waits off the frame grid, so float rounding cannot move the frame.
    [InlineData(1f, false, 0.51f, 31)]
    [InlineData(1f, true, 0.51f, 31)]
    [InlineData(0f, true, 0.51f, 31)]
    [InlineData(0f, false, 0.51f, -1)]
    [InlineData(0.5f, false, 0.51f, 62)]
    [InlineData(0.5f, true, 0.51f, 31)]
    public void Wait_UnderTimeScale_ResumesOnTheExpectedFrame(float timeScale, bool realTime, float seconds, int expectedFrame)
    {
        using var host = new TestWorld();
        host.World.Time.TimeScale = timeScale;
        var owner = host.Spawn<Recorder>();
        // No frame has the number -1, so it survives only if the wait never ends, as a scaled wait
        // must at scale 0.
        var resumedOn = -1;

        owner.StartRoutine(Body());
        host.Step(120);

        Assert.Equal(expectedFrame, resumedOn);

        IEnumerator Body()
        {
            yield return realTime ? new WaitForRealSeconds(seconds) : new WaitForSeconds(seconds);
            resumedOn = host.World.Time.FrameCount;
        }
    }

    [Fact]
    public void Routine_RunsFirstPartAtOnce_ThenOneStepPerFrame()
    {
        using var host = new TestWorld();
        var owner = host.Spawn<Recorder>();
        var steps = new List<int>();

        owner.StartRoutine(Body());
        Assert.Equal([0], steps);
        // Two of these steps run the remaining parts; the third finds the body finished and must
        // add nothing.
        host.Step(3);
        Assert.Equal([0, 1, 2], steps);

        IEnumerator Body()
        {
            steps.Add(host.World.Time.FrameCount);
            yield return null;
            steps.Add(host.World.Time.FrameCount);
            yield return null;
            steps.Add(host.World.Time.FrameCount);
        }
    }

    [Fact]
    public void Routine_WaitingForAnother_ResumesAfterItEnds()
    {
        using var host = new TestWorld();
        var owner = host.Spawn<Recorder>();
        var order = new List<string>();

        var inner = owner.StartRoutine(Inner());
        owner.StartRoutine(Outer());
        host.Step(60);

        Assert.Equal(["inner done", "outer done", "nested done"], order);

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.2f);
            order.Add("inner done");
        }

        IEnumerator Outer()
        {
            yield return inner;
            order.Add("outer done");
            // A bare iterator can be yielded without StartRoutine; it runs on the same owner as
            // part of this routine.
            yield return Nested();
        }

        IEnumerator Nested()
        {
            yield return null;
            order.Add("nested done");
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop-all")]
    [InlineData("stop-one")]
    public void Routine_StopsWhenOwnerIsSwitchedOffDestroyedOrStopped(string how)
    {
        using var host = new TestWorld();
        var owner = host.Spawn<Recorder>();
        var ticks = 0;
        var routine = owner.StartRoutine(Forever());
        host.Step(2);

        switch (how)
        {
            case "deactivate": owner.GameObject.SetActive(false); break;
            case "destroy": host.World.Destroy(owner.GameObject); break;
            case "stop-all": owner.StopAllRoutines(); break;
            case "stop-one": owner.StopRoutine(routine); break;
        }

        host.Step();
        var after = ticks;
        // Switching the object on again shows that deactivation ended the routine for good and did
        // not just pause it.
        if (how == "deactivate") owner.GameObject.SetActive(true);
        host.Step(5);

        Assert.True(routine.IsFinished);
        // Three ticks are due before the stop, one inside StartRoutine and one for each of two
        // steps. One more is tolerated in the step after it, and none later.
        Assert.True(after - 3 <= 1, $"ticked {after} times");
        Assert.Equal(after, ticks);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void StartRoutine_OnSwitchedOffObject_Throws()
    {
        using var host = new TestWorld();
        var owner = host.Spawn<Recorder>();
        owner.GameObject.SetActive(false);

        // Calling an iterator method runs none of its body, so the exception can only come from
        // StartRoutine.
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Empty()));

        static IEnumerator Empty()
        {
            yield break;
        }
    }
}
