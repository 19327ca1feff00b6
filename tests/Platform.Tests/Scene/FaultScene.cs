using System.Numerics;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Tests.Ui;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Tests.Scene;

/// <summary>
/// A test world for callbacks that throw: recorders labelled "bad" (failing in one hook) and "good"
/// (called after it in the same stage) writing into <see cref="Heard"/>, an interface canvas, and a
/// system that notes the end of every frame. <paramref name="rethrow"/> sets the world's switch.
/// </summary>
internal sealed class FaultScene : IDisposable
{
    /// <summary>Disposes the world the scene owns.</summary>
    public void Dispose() => Ui.Dispose();

    /// <summary>The middle of the canvas, where the pointer targets sit.</summary>
    public static readonly Vector2 Centre = new(540, 960);

    public FaultScene(bool rethrow)
    {
        World.RethrowCallbackErrors = rethrow;
        Witness = World.GetSystem<FrameWitness>();
    }

    public UiScene Ui { get; } = new();

    public TestWorld Host => Ui.TestWorld;

    public World World => Host.World;

    public List<string> Heard { get; } = [];

    public FrameWitness Witness { get; }

    public IEnumerable<string> Errors => Host.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>A detached "Rig" holding "Rig/Bad" (failing in <paramref name="failOn"/>) and, after it, "Rig/Good".</summary>
    public (GameObject Rig, Recorder Bad, Recorder Good) Pair(string failOn)
    {
        var rig = new GameObject("Rig");
        var bad = Child(rig, "Bad").AddComponent(Recorder("bad", failOn));
        var good = Child(rig, "Good").AddComponent(Recorder("good"));
        return (rig, bad, good);
    }

    /// <summary><see cref="Pair"/>, live in the world.</summary>
    public (GameObject Rig, Recorder Bad, Recorder Good) LivePair(string failOn)
    {
        var pair = Pair(failOn);
        World.Add(pair.Rig);
        return pair;
    }

    /// <summary>Both recorders on one live object, "Rig/Bad", the failing one first.</summary>
    public GameObject Shared(string failOn, Action<GameObject>? prepare = null)
    {
        var rig = new GameObject("Rig");
        var target = Child(rig, "Bad");
        prepare?.Invoke(target);
        target.AddComponent(Recorder("bad", failOn));
        target.AddComponent(Recorder("good"));
        World.Add(rig);
        return target;
    }

    /// <summary>Trigger boxes on both objects of a live <see cref="Pair"/> and a ball in both; returns the ball's collider.</summary>
    public SphereCollider TriggerPair(string failOn)
    {
        World.Physics.Gravity = Vector3.Zero;
        var (rig, bad, good) = Pair(failOn);
        foreach (var zone in new[] { bad, good })
        {
            var box = zone.GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 3f, 3f);
            box.IsTrigger = true;
        }

        World.Add(rig);
        var ball = World.CreateObject("Ball");
        ball.AddComponent<Rigidbody>();
        return ball.AddComponent<SphereCollider>();
    }

    /// <summary>Both recorders on a renderer in front of a camera (seen from the next frame on).</summary>
    public GameObject InView(string failOn)
    {
        var camera = World.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -30f);
        camera.AddComponent<Camera>();
        return Shared(failOn, target =>
        {
            target.AddComponent<MeshFilter>().Mesh = MeshFactory.Box();
            target.AddComponent<MeshRenderer>();
        });
    }

    /// <summary>Both recorders on an image at the centre of the canvas, "Canvas/Bad".</summary>
    public void PointerTarget(string failOn)
    {
        var target = Ui.Rect("Bad", Centre, new Vector2(200, 200)).GameObject;
        target.AddComponent<Image>();
        target.AddComponent(Recorder("bad", failOn));
        target.AddComponent(Recorder("good"));
    }

    /// <summary>Runs frames until exactly <paramref name="steps"/> more physics steps ran.</summary>
    public void PhysicsSteps(int steps)
    {
        var target = StepCount() + steps;
        while (StepCount() < target) Host.Step();
    }

    /// <summary>Checks that every frame begun also ended, and that a quit reached the systems.</summary>
    public void AssertFramesEnded()
    {
        Assert.Equal(World.Time.FrameCount, Witness.FramesEnded);
        Assert.Equal(World.HasQuit, Witness.HeardQuit);
    }

    private int StepCount() => (int)MathF.Round(World.Time.FixedTime / World.Time.FixedDeltaTime);

    private Recorder Recorder(string label, string? failOn = null) => new() { Label = label, FailOn = failOn, Calls = Heard };

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}

/// <summary>Counts the frames that reached their end, and hears the quit.</summary>
internal sealed class FrameWitness : WorldSystem
{
    public int FramesEnded { get; private set; }

    public bool HeardQuit { get; private set; }

    protected internal override void EndOfFrame() => FramesEnded++;

    protected internal override void Quit() => HeardQuit = true;
}
