/*
 * Checks in what order, and in which frame, the world calls component hooks and carries out
 * creation, destruction and activation. Recorder components append "label.Hook" strings to a list,
 * and a test builds its own TestWorld, sets up objects, advances it with host.Step and compares
 * the list with what it expects. One step is 1/60 s while physics moves in 0.02 s steps, so the
 * first frame has no FixedUpdate; the expected lists depend on that. A Recorder given no label
 * reports itself as "?".
 */
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Scene;

public sealed class FrameOrderTests
{
    [Fact]
    public void Frame_TwoComponentsOverThreeFrames_CallsHooksInDocumentedOrder()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        // Both recorders write to the same list, so it shows how the hooks of the two components
        // interleave. Separate lists would lose that.
        var a = host.World.CreateObject("a").AddComponent(new Recorder { Label = "a", Calls = calls });
        var b = host.World.CreateObject("b").AddComponent(new Recorder { Label = "b", Calls = calls });

        host.Step(3);
        // This only asks for the removal. The object still takes part in the whole fourth frame,
        // so a's FixedUpdate, Update and LateUpdate come before its OnDisable.
        host.World.Destroy(a.GameObject);
        host.Step();
        // By now a is gone, so only b is left to hear of the quit.
        host.World.Quit();

        // Hooks are grouped by stage and not by component: both Updates run before the first
        // LateUpdate, and within a stage the component created first goes first.
        string[] frame = ["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"];
        string[] physics = ["a.FixedUpdate", "b.FixedUpdate"];
        string[] expected =
        [
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            // Frame 1 (1/60 s): no full physics step yet.
            "a.Start", "b.Start", .. frame,
            // Frame 2 (2/60 s = 0.033 s): one step.
            .. physics, .. frame,
            // Frame 3 (0.05 s): one more step (two steps by 0.04 s).
            .. physics, .. frame,
            // Frame 4 (0.0667 s): a third step, then a goes away at the end of the frame.
            .. physics, .. frame, "a.OnDisable", "a.OnDestroy",
            "b.OnApplicationQuit",
        ];
        Assert.Equal(expected, calls);
        Assert.True(a.GameObject.IsDestroyed);
    }

    [Fact]
    public void LoadScene_CreationStepsOfEveryObject_RunBeforeAnyStart()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        // Builds a root with one child while neither belongs to a world, so the creation hooks
        // wait until the scene brings them in.
        GameObject Root(string label)
        {
            var root = new GameObject(label);
            root.AddComponent(new Recorder { Label = label, Calls = calls });
            var child = new GameObject(label + "-child");
            child.AddComponent(new Recorder { Label = label + "-child", Calls = calls });
            child.Transform.SetParent(root.Transform);
            return root;
        }

        var index = host.World.RegisterScene(new SceneDefinition("Game", [() => Root("x"), () => Root("y")]));
        host.World.LoadScene(index);
        host.Step();

        // FindIndex gives -1 when nothing matches, so a run without any Start fails the comparison
        // below instead of passing by accident.
        var firstStart = calls.FindIndex(c => c.EndsWith(".Start", StringComparison.Ordinal));
        var lastAwake = calls.FindLastIndex(c => c.EndsWith(".Awake", StringComparison.Ordinal));
        // Two roots with one child each make four recorders, hence four Awakes.
        Assert.Equal(4, calls.Count(c => c.EndsWith(".Awake", StringComparison.Ordinal)));
        Assert.True(lastAwake < firstStart);
        // Creation goes object by object, parent first: Awake and OnEnable of x are both done
        // before x-child gets its Awake.
        Assert.Equal(["x.Awake", "x.OnEnable", "x-child.Awake", "x-child.OnEnable"], calls.Take(4));
    }

    [Fact]
    public void Instantiate_RunsCreationStepInsideTheCall_AndStartOnTheNextFrame()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var template = new Template("Thing", () =>
        {
            var thing = new GameObject("Thing");
            thing.AddComponent(new Recorder { Label = "t", Calls = calls });
            return thing;
        });

        var instance = host.World.Instantiate(template, new(1, 2, 3), System.Numerics.Quaternion.Identity);

        // No frame has run yet, so these two entries can only come from inside the Instantiate
        // call.
        Assert.Equal(["t.Awake", "t.OnEnable"], calls);
        Assert.Equal(new(1, 2, 3), instance.Transform.Position);
        host.Step();
        Assert.Equal(["t.Awake", "t.OnEnable", "t.Start", "t.Update", "t.LateUpdate"], calls);
    }

    [Fact]
    public void Instantiate_ObjectCreatedDuringUpdate_GetsItsFirstUpdateNextFrame()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        var spawned = false;
        // The spawner writes to a list of its own, which keeps its hooks out of the exact
        // comparisons below.
        host.World.CreateObject("spawner").AddComponent(new Recorder
        {
            Label = "s",
            Calls = [],
            OnUpdate = r =>
            {
                // Update runs again in the second frame. Without this check a second "late" object
                // would add its own entries to the list.
                if (spawned) return;
                spawned = true;
                r.World.CreateObject("late").AddComponent(new Recorder { Label = "late", Calls = calls });
            },
        });

        host.Step();
        // Awake and OnEnable ran at once inside the spawner's Update, but the new object gets no
        // Start, Update or even LateUpdate in that frame.
        Assert.Equal(["late.Awake", "late.OnEnable"], calls);
        host.Step();
        // Frame 2 also holds the first physics step.
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate"], calls);
    }

    [Fact]
    public void Destroy_DuringFrame_ObjectStaysUntilEndOfFrame()
    {
        using var host = new TestWorld();
        var victim = host.Spawn<Recorder>("victim");
        var seenAlive = false;
        host.World.CreateObject("killer").AddComponent(new Recorder
        {
            OnUpdate = r =>
            {
                if (victim.GameObject.IsDestroyPending) return;
                r.World.Destroy(victim.GameObject);
                // Read straight after the request, in the same Update. The flag starts as false,
                // so the test also fails if this callback never runs.
                seenAlive = !victim.GameObject.IsDestroyed && victim.GameObject.World is not null;
            },
        });

        host.Step();

        Assert.True(seenAlive);
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.Contains("?.OnDestroy", victim.Calls);
        Assert.DoesNotContain(victim.GameObject, host.World.ActiveScene.Roots);
    }

    [Fact]
    public void Destroy_WithDelay_WaitsThatManyGameSeconds()
    {
        using var host = new TestWorld();
        var target = host.World.CreateObject("target");
        // Half a second is 30 frames. The checks fall after 29 frames (0.483 s) and 31 frames
        // (0.517 s), so rounding at exactly 30 cannot decide the result.
        host.World.Destroy(target, 0.5f);

        host.Step(29);
        Assert.False(target.IsDestroyed);
        host.Step(2);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void SetActive_False_DisablesTreeAndSkipsUpdates_TrueEnablesAgain()
    {
        using var host = new TestWorld();
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        host.Step();
        // Drops the hooks of the first frame, so that the lists below begin with the effect of
        // SetActive.
        child.Calls.Clear();

        // The recorder sits on the child, so switching off the parent shows that the change
        // reaches down the tree.
        parent.SetActive(false);
        host.Step();
        Assert.False(child.IsActiveAndEnabled);
        // An exact match: one OnDisable, and nothing from the frame that was stepped while the
        // tree was off.
        Assert.Equal(["?.OnDisable"], child.Calls);

        parent.SetActive(true);
        host.Step();
        // Only the first two entries are compared, because the step after enabling adds the
        // frame's own hooks behind them.
        Assert.Equal(["?.OnDisable", "?.OnEnable"], child.Calls.Take(2));
        Assert.Contains("?.Update", child.Calls);
    }

    [Fact]
    public void AddComponent_OnInactiveObject_DefersCreationStepUntilActivated()
    {
        using var host = new TestWorld();
        var holder = host.World.CreateObject("holder");
        holder.SetActive(false);
        var recorder = holder.AddComponent<Recorder>();
        Assert.Empty(recorder.Calls);

        holder.SetActive(true);
        // There is no Step in between: SetActive itself runs the creation hooks that were held
        // back.
        Assert.Equal(["?.Awake", "?.OnEnable"], recorder.Calls);
    }

    [Fact]
    public void DisableInsideUpdate_OtherComponentsStillRunThisFrame()
    {
        using var host = new TestWorld();
        var calls = new List<string>();
        Recorder? second = null;
        // The lambda reads the variable when it runs, not here. It is assigned on the next line,
        // before the first Step, so it is set by the time Update uses it.
        host.World.CreateObject("a").AddComponent(new Recorder { Label = "a", Calls = calls, OnUpdate = _ => second!.Enabled = false });
        second = host.World.CreateObject("b").AddComponent(new Recorder { Label = "b", Calls = calls });
        var third = host.World.CreateObject("c").AddComponent(new Recorder { Label = "c", Calls = calls });
        host.Step();

        Assert.Contains("c.Update", calls);
        // Update goes in creation order, so a switches b off before b's turn comes. That c still
        // runs shows the walk does not lose its place when a component drops out.
        Assert.DoesNotContain("b.Update", calls);
        Assert.Contains("b.OnDisable", calls);
        Assert.True(third.IsActiveAndEnabled);
    }

    [Fact]
    public void HookThatThrows_IsLoggedAndTheFrameGoesOn_WhenNotRethrowing()
    {
        using var host = new TestWorld();
        // With rethrowing off, the exception ends up in the log and Step returns normally, so the
        // checks below are reached.
        host.World.RethrowCallbackErrors = false;
        host.World.CreateObject("bad").AddComponent(new Recorder { OnUpdate = _ => throw new InvalidOperationException("boom") });
        // Created after the throwing component, so its Update comes later in the same stage and
        // proves that the walk went on.
        var good = host.Spawn<Recorder>("good");

        host.Step();

        Assert.Contains("?.Update", good.Calls);
        Assert.Contains(host.LogSink.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void SystemMadeInsideASystemStage_JoinsTheRestOfThatFrame()
    {
        using var host = new TestWorld();
        // The completion callback runs while the tween engine's stage walks the systems.
        host.World.Tweens.DelayedCall(0f, () => host.World.GetSystem<FrameWitness>());

        host.Step();

        // The system did not exist when the frame began, yet it counts that frame's end. If it had
        // never been made, FindSystem would give null and the comparison would fail.
        Assert.Equal(1, host.World.FindSystem<FrameWitness>()?.FramesEnded);
    }
}
