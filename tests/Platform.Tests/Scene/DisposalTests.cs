/*
 * Disposes a test world and checks what is left of it: later use throws, the physics simulation is
 * freed at once, and components hear nothing. The table of uses drives one theory, which gives
 * each entry a disposed world and an object that was live in it. Anything needed after disposal is
 * fetched before it, because the world refuses access afterwards.
 */
using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Scene;

public sealed class DisposalTests
{
    private static readonly Template Thing = new("Thing", () => new GameObject("Thing"));

    /// <summary>
    /// The key names the test case and looks the use up again. The object uses rely on a live
    /// object with at least one component, since one entry takes the first.
    /// </summary>
    private static readonly Dictionary<string, Action<World, GameObject>> Uses = new()
    {
        ["Frame"] = (w, _) => w.Frame(TestWorld.FrameSeconds),
        ["Quit"] = (w, _) => w.Quit(),
        ["CreateObject"] = (w, _) => w.CreateObject("late"),
        ["Add"] = (w, _) => w.Add(new GameObject("late")),
        ["Instantiate"] = (w, _) => w.Instantiate(Thing),
        ["Instantiate at"] = (w, _) => w.Instantiate(Thing, Vector3.One, Quaternion.Identity),
        ["Destroy object"] = (w, o) => w.Destroy(o),
        ["Destroy component"] = (w, o) => w.Destroy(o.Components[0]),
        ["DontDestroyOnLoad"] = (w, o) => w.DontDestroyOnLoad(o),
        ["RegisterScene"] = (w, _) => w.RegisterScene(new SceneDefinition("Late", [])),
        ["LoadScene"] = (w, _) => w.LoadScene(0),
        ["LoadSceneAsync"] = (w, _) => w.LoadSceneAsync(0),
        ["GetSystem"] = (w, _) => w.GetSystem<TweenEngine>(),
        ["FindSystem"] = (w, _) => w.FindSystem<TweenEngine>(),
        ["Physics"] = (w, _) => GC.KeepAlive(w.Physics),
        ["AddComponent"] = (_, o) => o.AddComponent<Recorder>(),
        ["SetActive"] = (_, o) => o.SetActive(false),
    };

    public static TheoryData<string> UseNames => [.. Uses.Keys];

    [Theory]
    [MemberData(nameof(UseNames))]
    public void DisposedWorld_RefusesUse(string use)
    {
        using var host = new TestWorld();
        // Gives the two load entries a registered scene to ask for, so their refusal comes from
        // the disposal and not from an unknown index.
        host.World.RegisterScene(new SceneDefinition("Menu", [() => new GameObject("Title")]));
        var live = host.Spawn<Recorder>("Live").GameObject;
        host.Step();

        host.Dispose();

        Assert.True(host.World.IsDisposed);
        // The exact type is required, so a use failing for some other reason does not count as
        // refused.
        Assert.Throws<ObjectDisposedException>(() => Uses[use](host.World, live));
    }

    [Fact]
    public void Dispose_FreesThePhysicsSimulationAtOnce_AndCallsNoComponentHook()
    {
        using var host = new TestWorld();
        var body = host.World.CreateObject("Body");
        body.AddComponent<Rigidbody>();
        body.AddComponent<SphereCollider>();
        var recorder = body.AddComponent<Recorder>();
        host.Step(3);
        // Kept in a local because reading World.Physics after disposal throws.
        var physics = host.World.Physics;
        // Drops the calls from coming to life and from three frames, so that whatever is found
        // later was made by Dispose.
        recorder.Calls.Clear();

        host.Dispose();

        Assert.True(physics.IsDisposed);
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void Dispose_Twice_IsHarmless()
    {
        using var host = new TestWorld();
        var physics = host.World.Physics;
        host.Step();

        host.Dispose();
        // The using declaration adds one more call at the end of the test, which must be harmless
        // too.
        host.Dispose();

        Assert.True(physics.IsDisposed);
    }
}
