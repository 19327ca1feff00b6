/*
 * Checks that a SceneSingleton keeps one holder for each world and that Instance answers for the
 * world that is current on the calling thread. Making or stepping a world leaves it current, while
 * other calls into a world make it current only for their duration. Claim sets the holder, and
 * destroying the holder or disposing its world clears it. The tests share one static singleton and
 * stay apart because each uses worlds of its own.
 */
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Scene;

public sealed class SceneSingletonTests
{
    private static readonly SceneSingleton<Recorder> Door = new();

    private static Recorder Claimed(TestWorld host, string label)
    {
        // The holder must be in a world before Claim, since it is filed under that world.
        var holder = host.World.CreateObject(label).AddComponent(new Recorder { Label = label });
        Door.Claim(holder);
        return holder;
    }

    [Fact]
    public void Instance_AnswersForTheWorldLastMadeOrStepped()
    {
        using var a = new TestWorld();
        var first = Claimed(a, "a");
        using var b = new TestWorld();
        // Making b has made it current, and b has no holder yet; a's holder must not show through.
        Assert.Null(Door.Instance);
        var second = Claimed(b, "b");
        Assert.Same(second, Door.Instance);

        a.Step();
        Assert.Same(first, Door.Instance);
        b.Step();
        Assert.Same(second, Door.Instance);
        // In names the world itself, so it finds a's holder although b was stepped last.
        Assert.Same(first, Door.In(a.World));
    }

    [Fact]
    public void Instance_InsideACallOfOneWorld_IsThatWorldsHolder_WhicheverWorldTheCallerWasIn()
    {
        using var a = new TestWorld();
        var first = Claimed(a, "a");
        using var b = new TestWorld();
        Claimed(b, "b");
        Recorder? seenInAwake = null;
        Recorder? seenInUpdate = null;
        var late = a.World.CreateObject("late");

        // b is current here: a's hooks still see a's holder.
        late.AddComponent(new Recorder { OnAwake = _ => seenInAwake = Door.Instance, OnUpdate = _ => seenInUpdate ??= Door.Instance });
        // Adding a component to a has handed the current place back to b, unlike Step, which
        // leaves the stepped world current.
        Assert.Same(b.World, World.Current);
        a.Step();

        Assert.Same(first, seenInAwake);
        Assert.Same(first, seenInUpdate);
    }

    /// <summary>
    /// These strings select the case in the switch below. The last one has no case of its own and
    /// reaches the default, as would any new string added without one.
    /// </summary>
    public static TheoryData<string> Endings => ["the component", "its object", "its parent", "a single-mode scene load"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void Holder_IsClearedWhenItIsDestroyed_AfterItsTreesDestroySteps(string destroyed)
    {
        using var host = new TestWorld();
        var world = host.World;
        var parent = world.CreateObject("Parent");
        var holder = world.CreateObject("Holder", parent.Transform).AddComponent<Recorder>();
        Door.Claim(holder);
        Recorder? seenWhileGoing = null;
        // The watcher sits on the holder's own object, so it goes down with it and reads the
        // singleton from inside that destruction.
        holder.GameObject.AddComponent(new SingletonWatcher(() => seenWhileGoing = Door.Instance));
        var scene = world.RegisterScene(new SceneDefinition("Next", []));

        switch (destroyed)
        {
            case "the component": world.Destroy(holder); break;
            case "its object": world.Destroy(holder.GameObject); break;
            case "its parent": world.Destroy(parent); break;
            default: world.LoadScene(scene); break;
        }

        // Checking after a whole frame keeps the test independent of whether a destruction acts at
        // once or later in the frame.
        host.Step();

        Assert.Null(Door.Instance);
        // When only the component is destroyed, its object and the watcher live on, so nothing has
        // been seen yet.
        if (destroyed != "the component") Assert.Same(holder, seenWhileGoing);
    }

    [Fact]
    public void Claim_ReplacesTheHolder_AndTheReplacedOneGoingAwayLeavesTheNewOne()
    {
        using var host = new TestWorld();
        var old = Claimed(host, "old");
        var next = Claimed(host, "next");

        // Destroying the former holder may clear the singleton only if that component still holds
        // it, which it no longer does.
        host.World.Destroy(old.GameObject);
        host.Step();

        Assert.Same(next, Door.Instance);
    }

    [Fact]
    public void DisposedWorld_KeepsNoHolder_AndStopsBeingCurrent()
    {
        using var host = new TestWorld();
        Claimed(host, "a");

        // The using declaration disposes the host again at the end, so a second Dispose must do no
        // harm.
        host.Dispose();

        Assert.Null(World.Current);
        Assert.Null(Door.In(host.World));
    }

    [Fact]
    public async Task WorldsOnTwoThreadsAtOnce_EachSeeOnlyTheirOwnHolder()
    {
        const int Frames = 200;
        // Both threads meet before each frame, so their steps overlap and a current world shared
        // between threads would show.
        using var bothAtFrame = new Barrier(2);

        int Run(string label)
        {
            using var host = new TestWorld();
            var mine = 0;
            var holder = host.World.CreateObject(label).AddComponent(new Recorder { Label = label });
            holder.OnUpdate = r => mine += Door.Instance == r ? 1 : 0;
            Door.Claim(holder);
            for (var i = 0; i < Frames; i++)
            {
                bothAtFrame.SignalAndWait();
                host.Step();
                if (Door.Instance != holder) return -1;
            }

            // Update runs once a frame, so a correct run counts 200; -1 marks a wrong holder seen
            // after a step.
            return mine;
        }

        // LongRunning asks for a thread per run, so neither waits at the barrier for a pool
        // thread. The query is lazy: WhenAll starts the runs by enumerating it, and a second
        // enumeration would start two more.
        var runs = new[] { "a", "b" }.Select(label => Task.Factory.StartNew(() => Run(label), TaskCreationOptions.LongRunning));
        var seen = await Task.WhenAll(runs);

        Assert.Equal([Frames, Frames], seen);
    }

    /// <summary>Calls back from its own destroy step.</summary>
    private sealed class SingletonWatcher(Action onDestroy) : Component
    {
        protected internal override void OnDestroy() => onDestroy();
    }
}
