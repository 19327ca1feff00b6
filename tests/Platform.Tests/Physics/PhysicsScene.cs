using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Physics;

/// <summary>Builders for small physics scenes on a <see cref="TestWorld"/>, stepped by whole physics steps.</summary>
public sealed class PhysicsScene : IDisposable
{
    /// <summary>Disposes the world the scene owns.</summary>
    public void Dispose() => Host.Dispose();

    public PhysicsScene(bool gravity = false)
    {
        if (!gravity) Physics.Gravity = Vector3.Zero;
    }

    public TestWorld Host { get; } = new();

    public World World => Host.World;

    public PhysicsWorld Physics => World.Physics;

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => (int)MathF.Round(World.Time.FixedTime / World.Time.FixedDeltaTime);

    /// <summary>Runs frames until exactly <paramref name="steps"/> more physics steps ran (a 1/60 s frame runs at most one).</summary>
    public void Steps(int steps)
    {
        var target = StepCount + steps;
        while (StepCount < target) Host.Step();
    }

    /// <summary>A static or trigger box.</summary>
    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        var box = World.CreateObject(name).AddComponent<BoxCollider>();
        box.GameObject.Layer = layer;
        box.Transform.Position = position;
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A dynamic ball of radius 0.5 (or kinematic), with its collider on the body's own object.</summary>
    public Rigidbody Ball(string name, Vector3 position, Vector3? velocity = null, bool kinematic = false, int layer = 0)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = position;
        gameObject.AddComponent<SphereCollider>();
        var body = gameObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.Velocity = velocity ?? Vector3.Zero;
        World.Add(gameObject);
        return body;
    }

    /// <summary>Calls <paramref name="action"/> in every physics-step callback from now on.</summary>
    public EveryStep EachStep(Action action) => World.CreateObject("each-step").AddComponent(new EveryStep { Action = action });

    /// <summary>A trigger-call recorder on <paramref name="target"/>, writing to <paramref name="log"/>.</summary>
    public TriggerLog Listen(GameObject target, List<string> log) =>
        target.AddComponent(new TriggerLog { Label = target.Name, Log = log, Scene = this });
}

/// <summary>Runs an action in every physics-step callback.</summary>
public sealed class EveryStep : Component
{
    public Action? Action { get; set; }

    protected internal override void FixedUpdate() => Action?.Invoke();
}

/// <summary>Writes "label phase other @step" for every trigger call it hears (step: the one that just ran, counting from 1).</summary>
public sealed class TriggerLog : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public string Label { get; set; } = "?";

    public List<string> Log { get; set; } = [];

    public PhysicsScene? Scene { get; set; }

    public void OnTriggerEnter(Collider other) => Write("enter", other);

    public void OnTriggerStay(Collider other) => Write("stay", other);

    public void OnTriggerExit(Collider other) => Write("exit", other);

    private void Write(string phase, Collider other) => Log.Add($"{Label} {phase} {other.Name} @{Scene?.StepCount + 1}");
}
