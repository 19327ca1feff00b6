/*
 * Makes one callback at a time throw and checks what the world does with the exception. Cases
 * pairs each hook with an arrangement that sets up a FaultScene and returns the action provoking
 * the call; two theories run the whole table, one with errors logged and one with errors rethrown.
 * The remaining tests cover repeated failures, where the first is logged in full and later ones
 * are gathered into counts. Arranging and provoking are kept apart so that the failure happens
 * only inside the action under test.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Scene;

/// <summary>The one error policy for every call the engine makes into game code.</summary>
public sealed partial class CallbackErrorTests
{
    /// <summary>
    /// These descriptions must match the object names and hierarchy FaultScene builds, since the
    /// log line is compared with them from its start.
    /// </summary>
    private const string BadRecorder = "Recorder on 'Rig/Bad'";
    private const string BadTarget = "Recorder on 'Canvas/Bad'";
    /// <summary>
    /// A move of 60 to the right starts a drag yet stays on the target, which reaches 100 to each
    /// side of the centre.
    /// </summary>
    private static readonly Vector2 Dragged = FaultScene.Centre + new Vector2(60, 0);

    /// <summary>
    /// One kind of callback made to throw: the hook's name in the log, how the failing receiver is
    /// named there, what a receiver called after it in the same stage hears, and the arrangement,
    /// which returns the step that makes the engine call the hook.
    /// </summary>
    private sealed record FaultCase(string Hook, string Source, string GoodHears, Func<FaultScene, Action> Arrange);

    /// <summary>
    /// The hook name is also the lookup key, so it must be unique here: Single throws on a
    /// duplicate. A new entry is picked up by both theories, and its arrangement must not raise the
    /// failing hook itself.
    /// </summary>
    private static readonly FaultCase[] Cases =
    [
        new("Awake", BadRecorder, "good.Awake", s => Add(s, s.Pair("Awake").Rig)),
        new("OnEnable", BadRecorder, "good.OnEnable", s => Add(s, s.Pair("OnEnable").Rig)),
        new("Start", BadRecorder, "good.Start", s => Live(s, "Start", () => s.Host.Step())),
        new("FixedUpdate", BadRecorder, "good.FixedUpdate", s => Live(s, "FixedUpdate", () => s.PhysicsSteps(1))),
        new("Update", BadRecorder, "good.Update", s => Live(s, "Update", () => s.Host.Step())),
        new("LateUpdate", BadRecorder, "good.LateUpdate", s => Live(s, "LateUpdate", () => s.Host.Step())),
        new("OnDisable", BadRecorder, "good.OnDisable", s =>
        {
            var rig = s.LivePair("OnDisable").Rig;
            return () => rig.SetActive(false);
        }),
        new("OnDestroy", BadRecorder, "good.OnDestroy", s =>
        {
            var rig = s.LivePair("OnDestroy").Rig;
            return () =>
            {
                // The step is part of the provoking action, so an OnDestroy call made during the
                // following frame still counts as provoked here.
                s.World.Destroy(rig);
                s.Host.Step();
            };
        }),
        new("OnApplicationQuit", BadRecorder, "good.OnApplicationQuit", s => Live(s, "OnApplicationQuit", s.World.Quit)),
        new("routine", BadRecorder, "good.routine", s =>
        {
            var (_, bad, good) = s.LivePair("routine");
            bad.StartRoutine(bad.Routine());
            good.StartRoutine(good.Routine());
            return () => s.Host.Step();
        }),
        new("onComplete", $"tween on {BadRecorder}", "good.onComplete", s =>
        {
            var (_, bad, good) = s.LivePair("onComplete");
            // The target is the component itself, so the log names the tween after the recorder.
            // The four steps below have to outlast the 0.05 second delay.
            foreach (var recorder in new[] { bad, good })
                s.World.Tweens.DelayedCall(0.05f, () => recorder.Record("onComplete")).SetTarget(recorder);
            return () => s.Host.Step(4);
        }),
        new("update", "tween on 'Rig/Bad'", "good.update", s =>
        {
            var (_, bad, good) = s.LivePair("update");
            // Here the target is a transform, so the tween is named by the object's path alone,
            // without a component type. Its setter records the call, which makes the bad one throw
            // on its first update.
            foreach (var recorder in new[] { bad, good })
                s.World.Tweens.To(() => 0f, _ => recorder.Record("update"), 1f, 1f).SetTarget(recorder.Transform);
            return () => s.Host.Step();
        }),
        new("OnTriggerEnter", BadRecorder, "good.OnTriggerEnter", s =>
        {
            s.TriggerPair("OnTriggerEnter");
            return () => s.PhysicsSteps(1);
        }),
        new("OnTriggerStay", BadRecorder, "good.OnTriggerStay", s =>
        {
            s.TriggerPair("OnTriggerStay");
            // Uses up the enter, so that the next physics step is the one that raises the stay. A
            // stay in this step would throw during arrangement when errors are rethrown.
            s.PhysicsSteps(1);
            return () => s.PhysicsSteps(1);
        }),
        new("OnTriggerExit", BadRecorder, "good.OnTriggerExit", s =>
        {
            var ball = s.TriggerPair("OnTriggerExit");
            s.PhysicsSteps(1);
            return () =>
            {
                // Ends the overlap without moving anything; the following physics step then raises
                // the exit.
                ball.Enabled = false;
                s.PhysicsSteps(1);
            };
        }),
        new("OnBecameVisible", BadRecorder, "good.OnBecameVisible", s =>
        {
            s.InView("OnBecameVisible");
            return () => s.Host.Step();
        }),
        new("OnBecameInvisible", BadRecorder, "good.OnBecameInvisible", s =>
        {
            var seen = s.InView("OnBecameInvisible");
            // The box has to be seen once first, since a leave call needs an earlier enter.
            s.Host.Step();
            return () =>
            {
                seen.Transform.Position = new Vector3(500f, 0f, 0f);
                s.Host.Step();
            };
        }),
        new("OnPointerDown", BadTarget, "good.OnPointerDown", s =>
        {
            s.PointerTarget("OnPointerDown");
            return () => s.Ui.Down(FaultScene.Centre);
        }),
        new("OnPointerUp", BadTarget, "good.OnPointerUp", s => Pressed(s, "OnPointerUp", () => s.Ui.Up(FaultScene.Centre))),
        new("OnPointerClick", BadTarget, "good.OnPointerClick", s => Pressed(s, "OnPointerClick", () => s.Ui.Up(FaultScene.Centre))),
        new("OnBeginDrag", BadTarget, "good.OnBeginDrag", s => Pressed(s, "OnBeginDrag", () => s.Ui.Move(Dragged))),
        new("OnDrag", BadTarget, "good.OnDrag", s => Pressed(s, "OnDrag", () => s.Ui.Move(Dragged))),
        new("OnEndDrag", BadTarget, "good.OnEndDrag", s => Pressed(s, "OnEndDrag", () =>
        {
            // The move turns the press into a drag, because a release without one would have no
            // drag to end.
            s.Ui.Move(Dragged);
            s.Ui.Up(Dragged);
        })),
        new("OnEndEdit", "InputField on 'Canvas/Field'", "good.OnPointerDown", s =>
        {
            // A press outside a field being edited ends the edit before the pressed target hears it.
            var fieldCentre = new Vector2(540, 300);
            var field = s.Ui.Rect("Field", fieldCentre, new Vector2(500, 120)).GameObject;
            field.AddComponent<Image>();
            field.AddComponent<InputField>().OnEndEdit += _ => throw Recorder.Fault("bad", "OnEndEdit");
            // No hook raised here has this name, so both recorders only listen and the field's
            // handler is the one that throws.
            s.PointerTarget("nothing");
            // Starts the edit. The field spans y 240 to 360 and the target 860 to 1060, so the
            // later press at the centre lies outside the field.
            s.Ui.Tap(fieldCentre);
            return () => s.Ui.Down(FaultScene.Centre);
        }),
        new("Completed", "scene load 'Bad'", "good.Completed", s =>
        {
            // Both scenes have no roots, so one step is enough for both loads to complete. The
            // failing load is started first, and the good one must still complete after it.
            var bad = s.World.LoadSceneAsync(s.World.RegisterScene(new("Bad", [])), LoadSceneMode.Additive);
            var good = s.World.LoadSceneAsync(s.World.RegisterScene(new("Good", [])), LoadSceneMode.Additive);
            bad.Completed += _ => throw Recorder.Fault("bad", "Completed");
            good.Completed += _ => s.Heard.Add("good.Completed");
            return () => s.Host.Step();
        }),
        new("root recipe", "scene load 'Bad'", "good.Awake", s =>
        {
            // One root a frame: the first recipe fails, the second still builds and comes to life.
            var index = s.World.RegisterScene(new("Bad", [() => throw Recorder.Fault("bad", "root recipe"), () => s.Pair("nothing").Rig]));
            s.World.LoadSceneAsync(index, LoadSceneMode.Additive);
            return () => s.Host.Step(2);
        }),
        new("EndOfFrame", "system FailingSystem", "good.EndOfFrame", s =>
        {
            // Fetched before the listening system, so the failure comes ahead of the call that
            // shows the frame went on.
            s.World.GetSystem<FailingSystem>();
            s.World.GetSystem<ListeningSystem>().Heard = s.Heard;
            return () => s.Host.Step();
        }),
    ];

    /// <summary>
    /// FaultCase is private and carries a delegate, so the public theory data holds only hook names
    /// and each test looks its case up again.
    /// </summary>
    public static TheoryData<string> Hooks()
    {
        var hooks = new TheoryData<string>();
        foreach (var fault in Cases) hooks.Add(fault.Hook);
        return hooks;
    }

    [Theory]
    [MemberData(nameof(Hooks))]
    public void ThrowingCallback_IsLoggedOnceWithObjectAndHook_AndTheStageGoesOn(string hook)
    {
        var fault = Cases.Single(c => c.Hook == hook);
        using var scene = new FaultScene(rethrow: false);
        var provoke = fault.Arrange(scene);

        provoke();

        // The provoking action raises the failing hook once, so a second entry would mean the same
        // exception was reported twice.
        var error = Assert.Single(scene.Errors);
        // For Update this reads "Update of Recorder on 'Rig/Bad' failed:
        // System.InvalidOperationException: bad fails in Update".
        Assert.StartsWith($"{hook} of {fault.Source} failed: System.InvalidOperationException: bad fails in {hook}", error);
        // The indented "at" marks stack trace lines, which tell a full report from a short count.
        Assert.Contains("   at ", error);
        Assert.Contains(fault.GoodHears, scene.Heard);
        scene.AssertFramesEnded();
    }

    [Theory]
    [MemberData(nameof(Hooks))]
    public void ThrowingCallback_WithRethrowOn_SurfacesUnchangedAndLogsNothing(string hook)
    {
        using var scene = new FaultScene(rethrow: true);
        // Runs outside Assert.Throws, so an exception raised while arranging fails the test
        // instead of passing for the expected one.
        var provoke = Cases.Single(c => c.Hook == hook).Arrange(scene);

        // Assert.Throws accepts this exact type only, so an exception wrapped in another on its
        // way out would fail here.
        var thrown = Assert.Throws<InvalidOperationException>(provoke);

        Assert.Equal($"bad fails in {hook}", thrown.Message);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void CallbackFailingEveryFrame_IsLoggedInFullOnce_ThenCountedAtMostOnceASecond()
    {
        using var scene = new FaultScene(rethrow: false);
        scene.LivePair("Update");

        scene.Host.Step(150);
        // Brings out the count still pending for the last, unfinished second.
        scene.World.Quit();

        // Errors is a query over the live log entries, so a list is taken once and the checks
        // below work on the same lines.
        var errors = scene.Errors.ToList();
        Assert.Contains("   at ", errors[0]);
        // One count when each real second is over, and the rest at quit.
        var counts = errors.Skip(1).Select(SummaryCount).ToList();
        Assert.Equal(3, counts.Count);
        // Of 150 failures the first is logged in full, which leaves 149 to count: about 60, 60 and
        // 29.
        Assert.Equal(149, counts.Sum());
        // A second may close one frame early or late, hence the range; the last count is only what
        // remained.
        Assert.All(counts.Take(2), n => Assert.InRange(n, 59, 61));
        Assert.All(errors.Skip(1), line =>
        {
            Assert.StartsWith($"Update of {BadRecorder} failed ", line);
            Assert.EndsWith("; last: InvalidOperationException: bad fails in Update", line);
            Assert.DoesNotContain("   at ", line);
        });
    }

    [Fact]
    public void CallbackFailingAgainAfterAQuietSecond_IsLoggedInFullAgain()
    {
        using var scene = new FaultScene(rethrow: false);
        var bad = scene.LivePair("Update").Bad;
        scene.Host.Step();
        bad.FailOn = null;
        // More than two seconds at about sixty frames each, so the first failure's counting period
        // runs out. Nothing failed in it, so no count line appears, and the total below stays at
        // two.
        scene.Host.Step(130);

        bad.FailOn = "Update";
        scene.Host.Step();

        Assert.Equal(2, scene.Errors.Count());
        Assert.All(scene.Errors, line => Assert.Contains("   at ", line));
    }

    /// <summary>
    /// Failures are grouped by hook and described place, not by object. Different paths give two
    /// full lines and no count; the same path gives one full line and one count of a single repeat.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void TwoObjectsFailingInOneHook_AreLoggedInFullEach_UnlessTheyShareTheirPlace(bool samePath, int fullLines)
    {
        using var scene = new FaultScene(rethrow: false);
        var good = scene.LivePair("Update").Good;
        good.FailOn = "Update";
        // Now both recorders are described as 'Rig/Bad', although they are still separate
        // components on separate objects.
        if (samePath) good.GameObject.Name = "Bad";

        scene.Host.Step();
        // Without the quit, the repeat counted in the shared case would still be pending and only
        // one line would exist.
        scene.World.Quit();

        var errors = scene.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Equal(fullLines, errors.Count(line => line.Contains("   at ", StringComparison.Ordinal)));
        Assert.Equal(2 - fullLines, errors.Count(line => line.Contains("failed 1 more time in the last", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The rig is built while arranging but added only when the action runs, since adding it is
    /// what raises Awake and OnEnable.
    /// </summary>
    private static Action Add(FaultScene scene, GameObject rig) => () => scene.World.Add(rig);

    /// <summary>
    /// Suits only hooks that adding the pair does not raise; a failing Awake or OnEnable would
    /// throw here, before the action runs.
    /// </summary>
    private static Action Live(FaultScene scene, string failOn, Action then)
    {
        scene.LivePair(failOn);
        return then;
    }

    /// <summary>
    /// Makes the press part of the arrangement, so the action starts with the pointer already down
    /// on the target. The failing hook must therefore be one that comes after the press.
    /// </summary>
    private static Action Pressed(FaultScene scene, string failOn, Action then)
    {
        scene.PointerTarget(failOn);
        scene.Ui.Down(FaultScene.Centre);
        return then;
    }

    /// <summary>
    /// A line without the pattern makes int.Parse throw, so a second full report among the counts
    /// fails the test.
    /// </summary>
    private static int SummaryCount(string line) =>
        int.Parse(SummaryPattern().Match(line).Groups[1].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// The optional "s" covers both "1 more time" and "60 more times".
    /// </summary>
    [GeneratedRegex(@"failed (\d+) more times? in the last")]
    private static partial Regex SummaryPattern();

    /// <summary>
    /// The log names a system by its type, so renaming this class breaks the EndOfFrame case.
    /// </summary>
    private sealed class FailingSystem : WorldSystem
    {
        protected internal override void EndOfFrame() => throw Recorder.Fault("bad", "EndOfFrame");
    }

    /// <summary>
    /// Its case replaces Heard with the scene's own list, so the call lands where the theory looks
    /// for it.
    /// </summary>
    private sealed class ListeningSystem : WorldSystem
    {
        public List<string> Heard { get; set; } = [];

        protected internal override void EndOfFrame() => Heard.Add("good.EndOfFrame");
    }
}
