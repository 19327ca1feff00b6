/*
 * Checks how WarmStart spreads its steps over calls of RunFor, where a step is a delegate that
 * does one slice and returns true once it has no more to do. Step builds such delegates and logs a
 * name per slice, so the log shows both the order and the number of slices run. Budgets of 0 and
 * double.MaxValue keep the results independent of the machine's speed; the slow-slice test alone
 * burns real time.
 */
using Tetherdive.Desktop.Host.Window;

namespace Tetherdive.Game.Tests.Host;

public sealed class WarmStartTests
{
    /// <summary>A step that needs <paramref name="slices"/> slices, writing its name into <paramref name="log"/> at each.</summary>
    private static WarmStep Step(string name, int slices, List<string> log)
    {
        // The lambda captures this counter, so it lasts from slice to slice: with 3 slices the
        // step returns false, false, true.
        var left = slices;
        return new WarmStep(name, () =>
        {
            log.Add(name);
            return --left <= 0;
        });
    }

    [Fact]
    public void RunFor_NoBudget_RunsOneSliceAtATimeInOrderUntilEveryStepIsDone()
    {
        var log = new List<string>();
        var warm = new WarmStart([Step("meshes", 3, log), Step("fonts", 1, log), Step("picture", 2, log)]);
        var progress = new List<float>();

        // Ends only because a call with no budget still runs one slice.
        while (!warm.Done)
        {
            warm.RunFor(budgetMilliseconds: 0);
            progress.Add(warm.Progress);
        }

        Assert.Equal(["meshes", "meshes", "meshes", "fonts", "picture", "picture"], log);
        // Progress counts finished steps, not slices: two slices of "meshes" leave it at 0, the
        // third makes it 1/3.
        Assert.Equal([0f, 0f, 1 / 3f, 2 / 3f, 2 / 3f, 1f], progress);
        Assert.Equal(6, warm.Slices);
    }

    [Fact]
    public void RunFor_AmpleBudget_FinishesEverythingInOneCallAndThenRunsNothing()
    {
        var log = new List<string>();
        var warm = new WarmStart([Step("meshes", 2, log), Step("picture", 1, log)]);

        warm.RunFor(budgetMilliseconds: double.MaxValue);
        warm.RunFor(budgetMilliseconds: double.MaxValue);

        Assert.True(warm.Done);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void RunFor_AStepOfItsOwnFrame_WaitsForTheNextCallUnlessItComesFirst()
    {
        var log = new List<string>();
        var warm = new WarmStart([Step("meshes", 1, log), Step("first drawing", 1, log) with { OwnFrame = true }, Step("fonts", 1, log)]);

        warm.RunFor(budgetMilliseconds: double.MaxValue);
        Assert.Equal(["meshes"], log);

        // The step now comes first in its call, and the budget left over still lets "fonts" follow
        // it.
        warm.RunFor(budgetMilliseconds: double.MaxValue);
        Assert.Equal(["meshes", "first drawing", "fonts"], log);
        Assert.True(warm.Done);
    }

    [Fact]
    public void RunFor_ASliceLongerThanTheRestOfTheBudget_IsLeftForTheNextCall()
    {
        var log = new List<string>();
        var slow = new WarmStep("meshes", () =>
        {
            // At least 6 ms: a second slice would end past the 10 ms budget on any machine.
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < 6) { }
            log.Add("meshes");
            return log.Count == 2;
        });
        var warm = new WarmStart([slow]);

        warm.RunFor(budgetMilliseconds: 10);
        Assert.Single(log);

        warm.RunFor(budgetMilliseconds: 10);
        Assert.Equal(2, log.Count);
        Assert.True(warm.Done);
    }

    [Fact]
    public void NoSteps_IsDoneAtOnce()
    {
        var warm = new WarmStart([]);

        warm.RunFor(0);

        // With nothing to do, progress is 1, not the result of a division by zero steps.
        Assert.Equal((true, 1f, 0), (warm.Done, warm.Progress, warm.Slices));
    }
}
