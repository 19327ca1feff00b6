using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Physics;

/// <summary>
/// The world's rigid-body simulation (Jitter2 underneath; game code sees only this facade). Reach it
/// through <c>World.Physics</c>. Each fixed physics step (0.02 s of game time), after every
/// physics-step callback of the frame's step:
/// <list type="number">
/// <item>transforms moved by game code, and colliders whose sizes, layer, trigger flag or owning body
/// changed, are pushed to the simulation;</item>
/// <item>gathered forces and move targets go to the bodies (see <see cref="Rigidbody"/>);</item>
/// <item>the simulation steps, single-threaded, in <see cref="SubstepCount"/> sub-steps, solving contacts in
/// the order their shapes were made, so a scene built the same way moves bit for bit the same in every run;</item>
/// <item>dynamic bodies (and kinematic ones that were moved) write their pose to their transforms;</item>
/// <item>trigger overlaps are found and leave, enter and stay calls go out, in that order (see
/// <see cref="ITriggerEnterHandler"/>, <see cref="ITriggerStayHandler"/>, <see cref="ITriggerExitHandler"/>).</item>
/// </list>
/// A trigger pair is two overlapping colliders, at least one a trigger, at least one belonging to a
/// rigid body, not both of the same body, on layers that touch. Leave calls come in the order the pairs
/// began; enter calls are ordered by the colliders' registration (the one enabled first leads); stay
/// calls follow in the order the pairs began. The first step of an overlap brings enter only; stay comes
/// from the second step on. Within a pair, the first collider's object hears first, then its rigid
/// body's object, then the same for the second collider.
/// Bodies never fall asleep, so trigger calls and contacts with static colliders never stop while
/// something rests.
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    /// <summary>A layer mask holding every layer.</summary>
    public const int AllLayers = ~0;

    private readonly List<Rigidbody> _bodies = [];

    // The bodies drawn away from their simulated place this frame (interpolated ones between steps).
    private readonly List<Rigidbody> _shownAside = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _syncQueue = [];
    // Shapes near a trigger, found anew at each step: room for a crowd from the start.
    private readonly List<IDynamicTreeProxy> _candidates = new(256);
    private readonly LayerCollisionTable _table = new();
    private TriggerTracker _triggers = null!;
    private int _lastColliderId;

    /// <summary>Creates the simulation (the world does this on first use of <c>World.Physics</c>).</summary>
    public PhysicsWorld()
    {
        Engine = new Jitter2.World
        {
            AllowDeactivation = false,
            SubstepCount = 2,
            // The facade adds gravity with the other gathered pushes: the engine's own would lag a step behind.
            Gravity = JVector.Zero,
            // The regular solver takes contacts in the order the broad phase finds them, which follows a
            // hash table of pairs whose layout changes with the runtime's per-process hash seed: the same
            // seeded run ended a little apart each time. This mode sorts contacts by their shapes' ids first.
            SolveMode = SolveMode.Deterministic,
        };
        Engine.BroadPhaseFilter = new ContactFilter(_table);
        InitRayFilters();
    }

    /// <summary>The pull on every body with <see cref="Rigidbody.UseGravity"/>, in units per second squared (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>
    /// Sub-steps per physics step (default 2, so the solver works in 0.01 s slices: the engine wants
    /// steps of 1/60 s or less). More is steadier for stacks and fast contacts, and slower.
    /// </summary>
    public int SubstepCount
    {
        get => Engine.SubstepCount;
        set => Engine.SubstepCount = value;
    }

    /// <summary>Rigid bodies taking part.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders taking part.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger pairs overlapping as of the last step.</summary>
    public int TriggerPairCount => _triggers.Count;

    internal Jitter2.World Engine { get; }

    /// <summary>Bodies in the engine, those kept aside by switched-off rigid bodies and the static colliders' own included.</summary>
    internal int EngineBodyCount => Engine.RigidBodies.Count;

    /// <summary>The slots of the engine's table of overlapping box pairs, and the pairs in it (see <see cref="PairTableTrim"/>).</summary>
    internal (int Slots, int Pairs) PairTable => Engine.DynamicTree.HashSetInfo;

    /// <summary>
    /// Sets whether objects on layers <paramref name="a"/> and <paramref name="b"/> pass through each
    /// other (and do not trigger each other). Every pair of layers touches until told otherwise.
    /// Takes effect at the next physics step.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        _table.SetIgnore(a, b, ignore);
        // Resting contacts would otherwise outlive the change.
        foreach (var body in _bodies) body.Body!.ClearContactCache();
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        LayerCollisionTable.Check(a, nameof(a));
        LayerCollisionTable.Check(b, nameof(b));
        return !_table.Touch(a, b);
    }

    /// <summary>
    /// Pushes transforms that game code moved since the last step, and pending collider changes, to
    /// the simulation now, so that ray casts and overlap queries before the next step see them.
    /// </summary>
    public void SyncTransforms()
    {
        foreach (var collider in _colliders)
            if (collider.IsStale) QueueSync(collider);
        FlushSyncs();
        foreach (var body in _bodies) body.PushTransform();
    }

    /// <summary>
    /// Numbers the colliders on <paramref name="root"/> and below it anew, as colliders made now are: each
    /// one not taking part at the moment takes the next registration number when it is next enabled, so
    /// the trigger calls of an object kept switched off and brought back come in the order a new copy's
    /// would (see <see cref="PhysicsWorld"/> on that order). Colliders taking part keep their numbers.
    /// </summary>
    public static void NumberAnew(GameObject root)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { ListIndex: < 0 } collider) collider.Id = 0;
        for (var i = 0; i < root.Transform.ChildCount; i++)
            NumberAnew(root.Transform.GetChild(i).GameObject);
    }

    /// <summary>Appends the outline of every collider taking part to <paramref name="into"/>, for the debug view.</summary>
    public void CollectDebugShapes(List<DebugShape> into)
    {
        FlushSyncs();
        foreach (var collider in _colliders)
            if (collider.Shape is not null) into.Add(collider.DescribeInWorld());
    }

    /// <inheritdoc />
    protected internal override void Attached() => _triggers = new TriggerTracker(World);

    /// <summary>The engine keeps its bodies and contacts in unmanaged memory, which only its own Dispose frees.</summary>
    protected internal override void Disposed() => Engine.Dispose();

    /// <summary>True once the simulation's memory was freed with its world.</summary>
    internal bool IsDisposed => Engine.IsDisposed;

    /// <inheritdoc />
    protected internal override void PhysicsStep(float dt)
    {
        SyncTransforms();
        foreach (var body in _bodies) body.BeforeStep(dt, Engine.SubstepCount, Gravity);
        PairTableTrim.Trim(Engine.DynamicTree);
        Engine.Step(dt, false);
        foreach (var body in _bodies) body.AfterStep();
        FindTriggerPairs();
        _triggers.Deliver();
    }

    /// <summary>The collider that owns an engine shape, or null for a shape the facade did not make.</summary>
    internal static Collider? ColliderOf(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape { RigidBody: { } body } shape) return null;
        return body.Tag switch
        {
            Collider own => own,
            Rigidbody carrier => carrier.FindCollider(shape),
            _ => null,
        };
    }

    /// <summary>
    /// How far <paramref name="node"/> is drawn from where it is: the <see cref="Rigidbody.ShownOffset"/>
    /// of the interpolated body it rides on (itself or an ancestor), or zero.
    /// </summary>
    public Vector3 ShownOffsetOf(Transform node)
    {
        foreach (var body in _shownAside)
            if (node.IsChildOf(body.Transform)) return body.ShownOffset;
        return Vector3.Zero;
    }

    /// <summary>After a frame's steps: interpolated bodies work out how far between their last step's ends to draw them (<paramref name="share"/> of the way).</summary>
    internal void ShowBetweenSteps(float share)
    {
        _shownAside.Clear();
        foreach (var body in _bodies)
        {
            body.ShowBetweenSteps(share);
            if (body.ShownOffset != Vector3.Zero) _shownAside.Add(body);
        }
    }

    internal void Register(Rigidbody body)
    {
        body.ListIndex = _bodies.Count;
        _bodies.Add(body);
        // Colliders below it may have belonged to a body further up, or been static.
        QueueSubtree(body.Transform);
    }

    internal void Unregister(Rigidbody body) => RemoveAt(_bodies, body.ListIndex, static (b, i) => b.ListIndex = i);

    internal void Register(Collider collider)
    {
        if (collider.Id == 0) collider.Id = ++_lastColliderId;
        collider.ListIndex = _colliders.Count;
        _colliders.Add(collider);
        QueueSync(collider);
    }

    internal void Unregister(Collider collider)
    {
        collider.Detach();
        RemoveAt(_colliders, collider.ListIndex, static (c, i) => c.ListIndex = i);
    }

    internal void QueueSync(Collider collider)
    {
        if (collider.SyncQueued) return;
        collider.SyncQueued = true;
        _syncQueue.Add(collider);
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        var last = list.Count - 1;
        setIndex(list[index], -1);
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }

        list.RemoveAt(last);
    }

    private void FlushSyncs()
    {
        // A sync can queue nothing new, but keep the loop index-based in case a later change does.
        for (var i = 0; i < _syncQueue.Count; i++)
        {
            var collider = _syncQueue[i];
            collider.SyncQueued = false;
            if (collider.ListIndex >= 0) collider.Sync(this);
        }

        _syncQueue.Clear();
    }

    private void QueueSubtree(Transform node)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider { ListIndex: >= 0 } collider) QueueSync(collider);
        for (var i = 0; i < node.ChildCount; i++)
            QueueSubtree(node.GetChild(i));
    }

    private void FindTriggerPairs()
    {
        _triggers.BeginStep();
        foreach (var trigger in _colliders)
        {
            if (!trigger.SyncedTrigger || trigger.Shape is not { RigidBody: { } body } shape) continue;
            var box = shape.WorldBoundingBox;
            Query(box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape { RigidBody: { } otherBody } otherShape || otherBody == body) continue;
                var other = ColliderOf(otherShape);
                if (other is null) continue;
                // A pair of triggers is found once, from the side registered first.
                if (other.SyncedTrigger && other.Id < trigger.Id) continue;
                if (trigger.Host is null && other.Host is null) continue;
                if (!_table.Touch(trigger.SyncedLayer, other.SyncedLayer)) continue;
                if (!Overlap(shape, body.Orientation, body.Position, otherShape, otherBody.Orientation, otherBody.Position)) continue;
                _triggers.Overlapping(trigger, other);
            }
        }
    }

    private void Query(in JBoundingBox box)
    {
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        Engine.DynamicTree.Query(ref sink, in box);
    }

    private static bool Overlap<TA>(TA a, in JQuaternion orientationA, in JVector positionA, RigidBodyShape b, in JQuaternion orientationB, in JVector positionB)
        where TA : ISupportMappable =>
        NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
}
