/*
 * Checks how an asynchronous scene load works through its pieces: the scene's steps first, then
 * the root recipes, then the finishing steps, after which the roots come to life. LoadSceneAsync
 * only queues the load; the pieces run inside the world's Step, one a frame unless
 * FrameBudgetMilliseconds makes room for more. The tests pass steps that note each call in a
 * shared list, then compare that list and the load's progress after chosen frames. Other tests
 * cover steps that wait or throw, steps added by the host, and the choice of the active scene.
 */
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Scene;

public sealed class SceneLoadStepTests
{
    // A step done after `slices` calls, noting each call.
    private static LoadStep Sliced(string name, float weight, int slices, List<string> calls)
    {
        // The counter belongs to this one step and is used up by a single load. With 2 slices the
        // first call leaves 1 and returns false, the second leaves 0 and returns true, so `slices`
        // must be at least 1.
        var left = slices;
        return new LoadStep(name, weight, () =>
        {
            calls.Add(name);
            return --left == 0;
        });
    }

    /// <summary>
    /// The single root adds a weight of 1 to the load's total. Its recipe notes "root" when it is
    /// built, and the Recorder notes its own hooks later, so the list tells building apart from
    /// coming to life.
    /// </summary>
    private static SceneDefinition Scene(List<string> calls, params LoadStep[] steps) =>
        new("s", [() =>
        {
            calls.Add("root");
            var root = new GameObject("root");
            root.AddComponent(new Recorder { Label = "root", Calls = calls });
            return root;
        }])
        { Steps = steps };

    [Fact]
    public void Steps_RunSliceBySliceBeforeTheRoots_AndWeighInTheProgress()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var load = host.World.LoadSceneAsync(host.World.RegisterScene(Scene(calls, Sliced("meshes", 3f, 2, calls), Sliced("sounds", 1f, 1, calls))));

        var progress = new List<float>();
        // With no budget set, each frame does one piece, so the four readings stand for two mesh
        // slices, one sound slice and the root.
        while (!load.IsDone)
        {
            host.Step();
            progress.Add(MathF.Round(load.Progress, 3));
        }

        // Weights 3 and 1 and 1 for the root: a fifth of 0.9 each, the meshes' three only when done.
        Assert.Equal([0f, 0.54f, 0.72f, 1f], progress);
        // The root is built, woken and enabled within the fourth frame, which is why the progress
        // goes from 0.72 to 1 and never shows 0.9.
        Assert.Equal(["meshes", "meshes", "sounds", "root", "root.Awake", "root.OnEnable"], calls);
    }

    [Fact]
    public void ARunningStepsShare_MovesTheProgressBeforeItIsDone()
    {
        using var host = new TestWorld();
        var slices = 0;
        // Share reports how much of the running step is done, from 0 to 1. Without it the step
        // would count for nothing until its last slice, as the meshes do in the test above.
        var load = host.World.LoadSceneAsync(host.World.RegisterScene(Scene([], new LoadStep("content", 4f, () => ++slices == 4) { Share = () => slices / 4f })));

        host.Step(2);

        // Half of a step weighing 4 of the 5.
        Assert.Equal(0.9f * 2f / 5f, load.Progress, 4);
    }

    [Fact]
    public void FrameBudget_DoesAsManyPiecesAFrameAsFit()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var load = host.World.LoadSceneAsync(host.World.RegisterScene(Scene(calls, Sliced("meshes", 1f, 50, calls))));
        // No machine is slow enough to spend an hour on these pieces.
        load.FrameBudgetMilliseconds = 3_600_000;

        // One step must do all 50 slices, build the root and bring the scene to life.
        host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(50, calls.Count(c => c == "meshes"));
    }

    [Fact]
    public void FrameBudget_APieceLongerThanTheRestOfTheBudget_IsLeftForTheNextFrame()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var left = 2;
        var heavy = new LoadStep("meshes", 1f, () =>
        {
            // Each piece takes at least 6 ms: a second one would end past the 10 ms budget on any machine.
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            // Spinning on the clock keeps the piece running for the full time before it returns.
            while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < 6) { }
            calls.Add("meshes");
            return --left == 0;
        });
        var load = host.World.LoadSceneAsync(host.World.RegisterScene(new SceneDefinition("s", []) { Steps = [heavy] }));
        // After the first piece under 4 ms are left, but the budget is not yet spent. The load
        // therefore has to weigh what a piece costs, and not only ask whether time remains.
        load.FrameBudgetMilliseconds = 10;

        host.Step();
        Assert.Equal(["meshes"], calls);

        host.Step();
        Assert.Equal(["meshes", "meshes"], calls);
    }

    [Fact]
    public void ALoadWhoseLastPieceFilledTheFramesBudget_ComesToLifeInTheNextFrame()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var heavy = new LoadStep("meshes", 1f, () =>
        {
            // Twice the budget, however fast the machine.
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < 10) { }
            calls.Add("meshes");
            return true;
        });
        // The scene has no roots, so once the single piece is done only the coming to life
        // remains, and that is what must move to the next frame. The piece itself runs although it
        // is longer than the whole budget.
        var load = host.World.LoadSceneAsync(host.World.RegisterScene(new SceneDefinition("s", []) { Steps = [heavy] }));
        load.FrameBudgetMilliseconds = 5;

        host.Step();
        Assert.Equal(["meshes"], calls);
        Assert.False(load.IsDone);

        host.Step();
        Assert.True(load.IsDone);
        // The second frame only finishes the load; a step that has returned true is not called
        // again.
        Assert.Equal(["meshes"], calls);
    }

    [Fact]
    public void AWaitingStep_IsAskedOnceAFrame_AndTheLoadGoesOnInTheFrameItFinishes()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var finished = false;
        var waiting = new LoadStep("content", 1f, () =>
        {
            calls.Add("content");
            // Waits marks a step whose false means "not yet" and not "more work to do", so asking
            // again in the same frame would gain nothing.
            return finished;
        })
        { Waits = true };
        var load = host.World.LoadSceneAsync(host.World.RegisterScene(Scene(calls, waiting, Sliced("meshes", 1f, 2, calls))));
        // Room for the meshes' two slices on any machine; a waiting step asked over and over would fill it.
        load.FrameBudgetMilliseconds = 1000;

        host.Step(3);
        Assert.Equal(["content", "content", "content"], calls);

        // The fourth call returns true, and the rest of that same frame goes to both mesh slices,
        // the root and its first hooks.
        finished = true;
        host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(["content", "content", "content", "content", "meshes", "meshes", "root", "root.Awake", "root.OnEnable"], calls);
    }

    [Fact]
    public void AStepThatThrows_AbandonsTheLoad_LogsAndSaysWhy()
    {
        using var host = new TestWorld();
        // With rethrowing off, Step returns normally and the failure can be read from the load,
        // its Failed event and the log.
        host.World.RethrowCallbackErrors = false;
        var calls = new List<string>();
        var broken = new LoadStep("sounds", 1f, () => throw new InvalidOperationException("no clip"));
        var load = host.World.LoadSceneAsync(host.World.RegisterScene(Scene(calls, Sliced("meshes", 1f, 1, calls), broken, Sliced("late", 1f, 1, calls))), LoadSceneMode.Additive);
        SceneLoad? heard = null;
        load.Failed += l => heard = l;

        host.Step(10);

        // The step before the broken one keeps its effect, while the later step and the root
        // recipe are never reached, even over ten frames.
        Assert.Equal(["meshes"], calls);
        Assert.False(load.IsDone);
        Assert.Same(load, heard);
        Assert.Equal(("sounds", "no clip"), (load.FailedStep, load.Error?.Message));
        Assert.DoesNotContain(host.World.LoadedScenes, s => s.Name == "s");
        var error = Assert.Single(host.LogSink.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("sounds", error.Message);
    }

    [Fact]
    public void AStepThatThrows_InAWorldThatRethrows_StaysAbandoned()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var runs = 0;
        // The condition holds on each call, so the step throws whenever it runs; the other branch
        // only gives the lambda its bool result. The counter shows whether an abandoned load is
        // tried again.
        var load = host.World.LoadSceneAsync(host.World.RegisterScene(Scene(calls, new LoadStep("bad", 1f, () => ++runs > 0 ? throw new InvalidOperationException("bad") : true))));

        // This world keeps its default of rethrowing, so the step's exception leaves through Step.
        // The load must already be marked as failed by then, or the next three steps would run the
        // step again.
        Assert.Throws<InvalidOperationException>(() => host.Step());
        host.Step(3);

        Assert.Equal((1, false, "bad", "bad"), (runs, load.IsDone, load.Error?.Message, load.FailedStep));
        Assert.Empty(calls);
    }

    [Fact]
    public void LoadStarted_LetsTheHostAddAStep_RunAfterTheScenesOwn()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        // The handler has to be in place before LoadSceneAsync, which raises the event for the new
        // load.
        host.World.LoadStarted += l => l.AddStep(LoadStep.Once("host", 2f, () => calls.Add("host")));

        var load = host.World.LoadSceneAsync(host.World.RegisterScene(Scene(calls, Sliced("own", 1f, 1, calls))));
        host.Step();
        var afterOwn = load.Progress;
        host.Step(3);

        // Only the first five calls are compared, because the live Recorder goes on noting its
        // per-frame hooks.
        Assert.Equal(["own", "host", "root", "root.Awake", "root.OnEnable"], calls.Take(5));
        // The weights are 1 for the scene's own step, 2 for the host's and 1 for the root, so
        // after the first frame the progress is 0.9 × 1 / 4 = 0.225.
        Assert.Equal(0.9f * 1f / 4f, afterOwn, 4);
        // A load that is done takes no more steps.
        Assert.Throws<InvalidOperationException>(() => load.AddStep(LoadStep.Once("late", 1f, () => { })));
    }

    [Fact]
    public void FinishingSteps_RunAfterTheRootsAreBuilt_AndSeeThemBeforeTheyComeToLife()
    {
        var host = new TestWorld();
        var calls = new List<string>();
        // The lambda reads BuiltRoots when the step runs, not when it is added, so it finds the
        // root already built. The root's World is still null then, because it joins the world only
        // when the load comes to life.
        host.World.LoadStarted += l => l.AddFinishingStep(LoadStep.Once("meshes", 1f, () => calls.Add($"meshes of {string.Join(",", l.BuiltRoots.Select(r => r.Name))}, live: {l.BuiltRoots[0].World is not null}")));

        var load = host.World.LoadSceneAsync(host.World.RegisterScene(Scene(calls, Sliced("content", 1f, 1, calls))));
        var progress = new List<float>();
        while (!load.IsDone)
        {
            host.Step();
            progress.Add(MathF.Round(load.Progress, 3));
        }

        Assert.Equal(["content", "root", "meshes of root, live: False", "root.Awake"], calls.Take(4));
        // Content, root and finishing step weigh 1 each, so each adds 0.3; the third also
        // completes the load and shows 1.
        Assert.Equal([0.3f, 0.6f, 1f], progress);
    }

    [Fact]
    public void ARootRecipeThatThrows_BeforeAFinishingStep_IsLeftOut_AndTheLoadGoesOn()
    {
        var host = new TestWorld();
        host.World.RethrowCallbackErrors = false;
        var calls = new List<string>();
        // A throwing root recipe is treated more mildly than a throwing step: that root is
        // skipped, Error stays null and the finishing step still runs.
        var definition = new SceneDefinition("s", [() => throw new InvalidOperationException("no root")]);
        var load = host.World.LoadSceneAsync(host.World.RegisterScene(definition));
        // Adding the step after LoadSceneAsync has returned is in time, since no piece runs before
        // the next Step.
        load.AddFinishingStep(LoadStep.Once("meshes", 1f, () => calls.Add("meshes")));

        host.Step(3);

        Assert.True(load.IsDone);
        Assert.Null(load.Error);
        Assert.Equal(["meshes"], calls);
    }

    [Fact]
    public void SetActiveScene_MovesNewRootsToTheChosenLoadedScene()
    {
        using var host = new TestWorld();
        var first = host.World.ActiveScene;
        var added = host.World.LoadScene(host.World.RegisterScene(new SceneDefinition("b", [])), LoadSceneMode.Additive);

        // An additive load leaves the active scene as it was, so the switch has to be made
        // explicitly; new objects without a parent then go to the chosen scene.
        host.World.SetActiveScene(added);
        var made = host.World.CreateObject("made");

        Assert.Same(added, made.Scene);
        Assert.NotSame(first, host.World.ActiveScene);
        var unloaded = host.World.ActiveScene;
        // A load in the default mode replaces the loaded scenes, so the one remembered above is no
        // longer loaded and cannot be made active.
        host.World.LoadScene(host.World.RegisterScene(new SceneDefinition("c", [])));
        Assert.Throws<InvalidOperationException>(() => host.World.SetActiveScene(unloaded));
    }
}
