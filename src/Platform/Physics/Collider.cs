using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Physics;

/// <summary>
/// A solid shape or trigger volume on a scene object. It belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or its parents (several colliders under one body make one
/// compound body); without one it is static. The object's layer decides what it touches (see
/// <see cref="PhysicsWorld.IgnoreLayerCollision"/>) and its scale applies to the sizes.
/// A collider takes part while it is enabled on an active object. Changes to its placement, sizes,
/// layer, trigger flag or owning body reach the simulation at the next physics step (ray casts and
/// overlap queries see placement changes after that step or after <see cref="PhysicsWorld.SyncTransforms"/>).
/// </summary>
public abstract class Collider : Component
{
    // Shapes thinner than this would make the engine's mass and contact maths degenerate (a piece tweened to scale 0).
    private protected const float MinimumSize = 0.001f;

    private Vector3 _center;
    private bool _isTrigger;
    private TransformedShape? _placed;

    internal Collider()
    {
    }

    /// <summary>The centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; RequestSync(); }
    }

    /// <summary>A trigger reports overlaps (see <see cref="ITriggerEnterHandler"/>) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; RequestSync(); }
    }

    /// <summary>The nearest enabled rigid body on this object or its parents; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Rigidbody.NearestActive(Transform);

    /// <summary>
    /// The world-space box around the shape as of the last physics step; an empty box at the
    /// object's position while the collider takes no part.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape?.RigidBody is not { } body) return new Bounds(Transform.Position, Vector3.Zero);
            Shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    /// <summary>Registration order in the physics world; fixes the order of trigger callbacks.</summary>
    internal int Id { get; set; }

    /// <summary>The engine shape while the collider takes part: the bare shape, or that shape placed off the body's origin.</summary>
    internal RigidBodyShape? Shape { get; private set; }

    /// <summary>The rigid body carrying the shape; null while static or not taking part.</summary>
    internal Rigidbody? Host { get; private set; }

    /// <summary>The collider's own static engine body when it has no rigid body.</summary>
    internal RigidBody? StaticBody { get; private set; }

    /// <summary>The layer as of the last sync: the simulation filters contacts by this one.</summary>
    internal int SyncedLayer { get; private set; }

    /// <summary>The trigger flag as of the last sync.</summary>
    internal bool SyncedTrigger { get; private set; }

    /// <summary>The transform version last pushed to the engine.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>Index in the physics world's collider list, or -1.</summary>
    internal int ListIndex { get; set; } = -1;

    /// <summary>True while queued for a sync.</summary>
    internal bool SyncQueued { get; set; }

    private PhysicsWorld? Physics { get; set; }

    /// <summary>True when something changed that the engine has not seen yet.</summary>
    internal bool IsStale => Transform.Version != SyncedVersion || GameObject.Layer != SyncedLayer;

    /// <inheritdoc />
    protected internal sealed override void OnEnable()
    {
        Physics = World.Physics;
        Physics.Register(this);
    }

    /// <inheritdoc />
    protected internal sealed override void OnDisable()
    {
        Physics?.Unregister(this);
        Physics = null;
    }

    /// <summary>The shape at unit placement; made once.</summary>
    private protected abstract RigidBodyShape CoreShape { get; }

    /// <summary>A turn from the collider's own axes to the core shape's axes (a capsule's direction).</summary>
    private protected virtual Quaternion CoreRotation => Quaternion.Identity;

    /// <summary>True when the object's scale goes into the shape's placement instead of its sizes (a hull of points).</summary>
    private protected virtual bool ScalesByPlacement => false;

    /// <summary>Sets the core shape's sizes for the object's absolute scale; returns true when they changed.</summary>
    private protected abstract bool FitCoreShape(Vector3 scale);

    /// <summary>The kind and sizes of the outline for the debug view, centred at <paramref name="center"/> in world space.</summary>
    private protected abstract DebugShape Describe(Vector3 center, Quaternion rotation);

    /// <summary>Asks for a sync at the next physics step (or query) after a size or flag changed.</summary>
    private protected void RequestSync() => Physics?.QueueSync(this);

    /// <summary>Forgets the placed copy of the old core shape after a subclass made a new one.</summary>
    private protected void ReplaceCoreShape()
    {
        _placed = null;
        RequestSync();
    }

    /// <summary>
    /// Brings the engine up to date: finds the owning body, fits sizes and placement, moves the shape
    /// to another body when the owner changed, and tells the owner when its mass needs working out again.
    /// </summary>
    internal void Sync(PhysicsWorld physics)
    {
        var host = Rigidbody.NearestActive(Transform);
        var frame = host?.Transform ?? Transform;
        var frameRotation = frame.Rotation;
        var inverse = Quaternion.Inverse(frameRotation);
        var translation = Vector3.Transform(Transform.TransformPoint(_center) - frame.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * Transform.Rotation * CoreRotation);
        var scale = Vector3.Abs(Transform.LossyScale);
        var resized = FitCoreShape(scale);
        var wanted = PlaceShape(translation, rotation, scale);

        var triggerChanged = SyncedTrigger != _isTrigger;
        var filterChanged = triggerChanged || SyncedLayer != GameObject.Layer;
        SyncedLayer = GameObject.Layer;
        SyncedTrigger = _isTrigger;

        if (host != Host || wanted != Shape || Shape is null)
        {
            Detach();
            Attach(physics, host, wanted);
        }
        else
        {
            if (StaticBody is not null) PlaceStaticBody();
            if (resized || wanted == _placed)
            {
                Shape.UpdateWorldBoundingBox();
                physics.Engine.DynamicTree.Update(Shape);
            }

            // Contacts made under the old layer or flag would otherwise persist: the engine keeps resting contacts alive.
            if (filterChanged) (Host?.Body ?? StaticBody)?.ClearContactCache();
            if (resized || triggerChanged) Host?.MarkMassChanged();
        }

        SyncedVersion = Transform.Version;
    }

    /// <summary>Takes the shape out of the engine (the collider stops taking part until its next sync).</summary>
    internal void Detach()
    {
        if (Shape is null) return;
        if (Host is { Body: { } body })
        {
            body.RemoveShape(Shape, MassInertiaUpdateMode.Preserve);
            Host.Forget(this);
        }

        if (StaticBody is not null)
        {
            StaticBody.RemoveShape(Shape, MassInertiaUpdateMode.Preserve);
            StaticBody.World.Remove(StaticBody);
            StaticBody = null;
        }

        Host = null;
        Shape = null;
    }

    /// <summary>The world-space centre and rotation of the shape, for the debug view.</summary>
    internal DebugShape DescribeInWorld() =>
        Describe(Transform.TransformPoint(_center), Quaternion.Normalize(Transform.Rotation * CoreRotation)) with
        {
            Bounds = Bounds,
            IsTrigger = _isTrigger,
            Layer = GameObject.Layer,
        };

    private RigidBodyShape PlaceShape(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        var offset = translation.LengthSquared() > 1e-12f || MathF.Abs(rotation.W) < 0.999999f;
        if (!offset && !ScalesByPlacement) return CoreShape;

        var linear = JMatrix.CreateFromQuaternion(rotation.ToJitter());
        if (ScalesByPlacement)
        {
            var size = Vector3.Max(scale, new Vector3(MinimumSize));
            linear = JMatrix.Multiply(linear, JMatrix.CreateScale(size.X, size.Y, size.Z));
        }

        if (_placed is null) return _placed = new TransformedShape(CoreShape, translation.ToJitter(), linear);
        _placed.Translation = translation.ToJitter();
        _placed.Transformation = linear;
        return _placed;
    }

    private void Attach(PhysicsWorld physics, Rigidbody? host, RigidBodyShape shape)
    {
        Shape = shape;
        if (host?.Body is { } body)
        {
            Host = host;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            host.Adopt(this);
            return;
        }

        StaticBody = physics.Engine.CreateRigidBody();
        StaticBody.MotionType = MotionType.Static;
        StaticBody.Tag = this;
        PlaceStaticBody();
        StaticBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    private void PlaceStaticBody()
    {
        var position = Transform.Position.ToJitter();
        var orientation = Transform.Rotation.ToJitter();
        if (StaticBody!.Position != position) StaticBody.Position = position;
        if (StaticBody.Orientation != orientation) StaticBody.Orientation = orientation;
    }
}
