using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Physics;

/// <summary>
/// Makes its object a simulated body. The colliders on the object and below it (down to the next
/// rigid body) are its shape. Each physics step, after every physics-step callback:
/// <list type="number">
/// <item>a transform that game code moved since the last step places the body there at once;</item>
/// <item>gravity and the forces, torques and impulses gathered since the last step change the velocity (see <see cref="ForceMode"/>);</item>
/// <item>the engine steps: contacts and the velocity move the body, and drag damps it;</item>
/// <item>the body's new position and rotation are written to the transform.</item>
/// </list>
/// A kinematic body moves only where code puts it (<see cref="MovePosition"/>, <see cref="MoveRotation"/>,
/// <see cref="Position"/>, its transform) and pushes dynamic bodies aside. The body takes part while
/// this component is enabled on an active object: switching it off or destroying it takes it out of the
/// simulation, and one added at run time joins at once. Switched off, it keeps its engine body aside, so
/// switching it on again allocates nothing.
/// </summary>
public sealed partial class Rigidbody : Component
{
    private readonly List<Collider> _colliders = [];
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _linearFreedom = Vector3.One;
    private Vector3 _angularFreedom = Vector3.One;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _linearPerSecond;
    private Vector3 _linearNow;
    private Vector3 _angularPerSecond;
    private Vector3 _angularNow;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;
    private bool _massChanged;
    private float _dampedStep;
    private PhysicsWorld? _physics;

    // The engine body kept while the component is switched off (static, shapeless, asleep: nothing meets it
    // and no step works on it), so that switching it on again, a pooled or returning object's, makes nothing.
    private RigidBody? _parked;
    private PhysicsWorld? _parkedIn;

    // Where the body started its step (frozen axes go back to it), and the last pose that was all numbers.
    private JVector _stepStartPosition;
    private JVector _lastFinitePosition;
    private JQuaternion _lastFiniteOrientation = JQuaternion.Identity;
    private bool _reportedBrokenStep;

    /// <summary>Mass in kilograms, greater than zero (default 1).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be greater than zero.");
            _mass = value;
            _massChanged = true;
        }
    }

    /// <summary>
    /// Linear drag (default 0): each physics step the velocity is multiplied by 1 ÷ (1 + drag × step),
    /// so a free body's speed after n steps is v₀ ÷ (1 + drag × step)ⁿ.
    /// </summary>
    public float Drag
    {
        get => _drag;
        set { _drag = NonNegative(value); _dampedStep = 0f; }
    }

    /// <summary>Angular drag (default 0.05), applied to the turning speed like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = NonNegative(value); _dampedStep = 0f; }
    }

    /// <summary>Whether the world's gravity pulls the body (default true), as an acceleration added each step.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>
    /// A kinematic body ignores forces, gravity and contacts; it moves only where code puts it and
    /// pushes dynamic bodies. Switching it on stops the body.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = _angularVelocity = Vector3.Zero;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = Body.AngularVelocity = JVector.Zero;
            _massChanged = true;
        }
    }

    /// <summary>
    /// World axes along which the body may not move or about which it may not turn. Frozen turning is
    /// left to the engine; frozen moves are held by the facade after each step, because an engine body
    /// that can neither turn nor move along some direction has no mass along it, and a contact whose
    /// friction pulls that way divides by zero (a hull frozen in z and in turning, wedged in a corner).
    /// </summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            _linearFreedom = Freedom(value, RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);
            _angularFreedom = Freedom(value, RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
            if (Body is not null) Body.AllowedMotion = AllowedMotion();
        }
    }

    /// <summary>
    /// Velocity in units per second. Changes from forces added since the last step are not in it yet.
    /// Frozen axes read and stay zero. Setting it on a kinematic body does nothing.
    /// </summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? _velocity;
        set
        {
            if (_isKinematic) return;
            _velocity = value * _linearFreedom;
            if (Body is not null) Body.Velocity = _velocity.ToJitter();
        }
    }

    /// <summary>Turning speed in radians per second about a world axis (the vector's direction). Setting it on a kinematic body does nothing.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? _angularVelocity;
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (Body is not null) Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The body's world position; setting it moves body and object there at once (no sweep, no push).</summary>
    public Vector3 Position
    {
        get => Body?.Position.ToNumerics() ?? Transform.Position;
        set
        {
            _movePosition = null;
            Transform.Position = value;
            if (Body is not null) Body.Position = value.ToJitter();
            MarkTransformSynced();
        }
    }

    /// <summary>The body's world rotation; setting it turns body and object at once.</summary>
    public Quaternion Rotation
    {
        get => Body?.Orientation.ToNumerics() ?? Transform.Rotation;
        set
        {
            _moveRotation = null;
            Transform.Rotation = value;
            if (Body is not null) Body.Orientation = Transform.Rotation.ToJitter();
            MarkTransformSynced();
        }
    }

    /// <summary>The engine body while this component takes part.</summary>
    internal RigidBody? Body { get; private set; }

    /// <summary>The colliders whose shapes this body carries.</summary>
    internal IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Index in the physics world's body list, or -1.</summary>
    internal int ListIndex { get; set; } = -1;

    private int SyncedVersion { get; set; }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next physics step. A kinematic body
    /// travels there at the speed that takes, pushing what is in the way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> during the next physics step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation) => _moveRotation = Quaternion.Normalize(rotation);

    /// <summary>Adds a force (see <see cref="ForceMode"/>) to be applied at the next physics step. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _linearPerSecond += force / _mass; break;
            case ForceMode.Acceleration: _linearPerSecond += force; break;
            case ForceMode.Impulse: _linearNow += force / _mass; break;
            case ForceMode.VelocityChange: _linearNow += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>
    /// Adds a torque about a world axis to be applied at the next physics step. Force and impulse
    /// modes divide by the body's inertia; acceleration and velocity change act on the turning speed
    /// (radians per second) directly. Kinematic bodies ignore it.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _angularPerSecond += InverseInertia(torque); break;
            case ForceMode.Acceleration: _angularPerSecond += torque; break;
            case ForceMode.Impulse: _angularNow += InverseInertia(torque); break;
            case ForceMode.VelocityChange: _angularNow += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _physics = World.Physics;
        var parked = Unpark(_physics);
        Body = parked ?? _physics.Engine.CreateRigidBody();
        Body.Tag = this;
        Body.Position = Transform.Position.ToJitter();
        Body.Orientation = Transform.Rotation.ToJitter();
        Body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (parked is not null) parked.SetActivationState(true);
        Body.AllowedMotion = AllowedMotion();
        if (!_isKinematic)
        {
            Body.Velocity = _velocity.ToJitter();
            Body.AngularVelocity = _angularVelocity.ToJitter();
        }

        _massChanged = true;
        _dampedStep = 0f;
        if (IsFinitePose(Body))
        {
            _lastFinitePosition = Body.Position;
            _lastFiniteOrientation = Body.Orientation;
        }

        MarkTransformSynced();
        _physics.Register(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (Body is null || _physics is null) return;
        _velocity = Body.Velocity.ToNumerics();
        _angularVelocity = Body.AngularVelocity.ToNumerics();
        _physics.Unregister(this);
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var collider = _colliders[i];
            collider.Detach();
            _physics.QueueSync(collider);
        }

        if (GoesWithItsObject())
        {
            _physics.Engine.Remove(Body);
        }
        else
        {
            Body.ClearContactCache();
            Body.MotionType = MotionType.Static;
            _parked = Body;
            _parkedIn = _physics;
        }

        Body = null;
        _physics = null;
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => Unpark(null);

    // Switched off because its object (or one above it) is being destroyed: its body need not wait aside.
    private bool GoesWithItsObject()
    {
        for (var node = Transform; node is not null; node = node.Parent)
            if (node.GameObject.IsDestroyPending) return true;
        return false;
    }

    /// <summary>The parked engine body if it belongs to <paramref name="physics"/>; any other is removed from its own simulation.</summary>
    private RigidBody? Unpark(PhysicsWorld? physics)
    {
        var parked = _parked;
        var parkedIn = _parkedIn;
        _parked = null;
        _parkedIn = null;
        if (parked is null || parkedIn == physics) return parked;
        if (!parkedIn!.IsDisposed) parkedIn.Engine.Remove(parked);
        return null;
    }

    /// <summary>The nearest enabled rigid body on <paramref name="node"/> or its parents.</summary>
    internal static Rigidbody? NearestActive(Transform node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { IsActiveAndEnabled: true, Body: not null } body) return body;
        }

        return null;
    }

    /// <summary>The collider among this body's that owns <paramref name="shape"/>.</summary>
    internal Collider? FindCollider(RigidBodyShape shape)
    {
        foreach (var collider in _colliders)
            if (collider.Shape == shape) return collider;
        return null;
    }

    internal void Adopt(Collider collider)
    {
        _colliders.Add(collider);
        _massChanged = true;
    }

    internal void Forget(Collider collider)
    {
        _colliders.Remove(collider);
        _massChanged = true;
    }

    internal void MarkMassChanged() => _massChanged = true;

    /// <summary>Places the body where game code moved its transform since the last step.</summary>
    internal void PushTransform()
    {
        if (Transform.Version == SyncedVersion) return;
        var body = Body!;
        var position = Transform.Position.ToJitter();
        var orientation = Transform.Rotation.ToJitter();
        if (body.Position != position) body.Position = position;
        if (body.Orientation != orientation) body.Orientation = orientation;
        MarkTransformSynced();
    }

    /// <summary>Before the engine steps: pushes mass, drag, gathered forces and move targets to the body.</summary>
    internal void BeforeStep(float dt, int substeps, Vector3 gravity)
    {
        var body = Body!;
        if (_massChanged) ApplyMass(body);
        if (_dampedStep != dt)
        {
            _dampedStep = dt;
            body.Damping = (Damping(_drag, dt), Damping(_angularDrag, dt));
        }

        if (_isKinematic) AimKinematic(body, dt);
        else PushGathered(body, dt, substeps, UseGravity ? gravity : Vector3.Zero);

        _linearPerSecond = _linearNow = _angularPerSecond = _angularNow = Vector3.Zero;
        _stepStartPosition = body.Position;
        RememberStepStart(body);
        if (IsFinitePose(body))
        {
            _lastFinitePosition = body.Position;
            _lastFiniteOrientation = body.Orientation;
        }
    }

    /// <summary>After the engine stepped: writes the pose to the transform and stops a kinematic body that reached its target.</summary>
    internal void AfterStep()
    {
        var body = Body!;
        if (_isKinematic)
        {
            if (_movePosition is null && _moveRotation is null) return;
            _movePosition = null;
            _moveRotation = null;
            body.Velocity = body.AngularVelocity = JVector.Zero;
        }
        else
        {
            HoldFrozenAxes(body);
        }

        if (!IsFinite(body)) UndoBrokenStep(body);
        Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
        MarkTransformSynced();
        foreach (var collider in _colliders)
        {
            _ = collider.Transform.WorldMatrix;
            collider.SyncedVersion = collider.Transform.Version;
        }
    }

    private static bool IsFinite(RigidBody body) => IsFinitePose(body) && IsFinite(body.Velocity) && IsFinite(body.AngularVelocity);

    private static bool IsFinitePose(RigidBody body) =>
        IsFinite(body.Position) && float.IsFinite(body.Orientation.X + body.Orientation.Y + body.Orientation.Z + body.Orientation.W);

    // A sum is finite only when every term is.
    private static bool IsFinite(in JVector v) => float.IsFinite(v.X + v.Y + v.Z);

    // The engine multiplies the velocity by (1 - d) once per step; d = k·dt / (1 + k·dt) makes that 1 / (1 + k·dt).
    private static float Damping(float drag, float dt) => drag * dt / (1f + drag * dt);

    private static float NonNegative(float value) =>
        value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag cannot be negative.");

    private static Vector3 Freedom(RigidbodyConstraints c, RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) =>
        new((c & x) == 0 ? 1f : 0f, (c & y) == 0 ? 1f : 0f, (c & z) == 0 ? 1f : 0f);

    // Moves stay free in the engine: see Constraints for why frozen moves are held after the step instead.
    private MotionAxes AllowedMotion()
    {
        var axes = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.LinearZ;
        if (_angularFreedom.X != 0f) axes |= MotionAxes.AngularX;
        if (_angularFreedom.Y != 0f) axes |= MotionAxes.AngularY;
        if (_angularFreedom.Z != 0f) axes |= MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Puts frozen coordinates back where the step started and stops motion along them.</summary>
    private void HoldFrozenAxes(RigidBody body)
    {
        if (_linearFreedom == Vector3.One) return;
        var start = _stepStartPosition.ToNumerics();
        body.Position = (start + (body.Position.ToNumerics() - start) * _linearFreedom).ToJitter();
        body.Velocity = (body.Velocity.ToNumerics() * _linearFreedom).ToJitter();
    }

    /// <summary>
    /// A step that left the body with a position, rotation or speed that is not a number would spread
    /// to its transform, the camera and everything placed from it: put it back at its last pose that
    /// was all numbers, at rest, and say so once.
    /// </summary>
    private void UndoBrokenStep(RigidBody body)
    {
        body.Position = _lastFinitePosition;
        body.Orientation = _lastFiniteOrientation;
        body.Velocity = body.AngularVelocity = JVector.Zero;
        body.ClearContactCache();
        if (_reportedBrokenStep) return;
        _reportedBrokenStep = true;
        World.Log.Error($"The physics step left '{GameObject.Name}' with a position, rotation or speed that is not a number; it was put back where it last was, at rest.");
    }

    private void MarkTransformSynced()
    {
        // Reading the matrix leaves the transform clean, so any later change up its parent chain bumps its version.
        _ = Transform.WorldMatrix;
        SyncedVersion = Transform.Version;
    }

    private Vector3 InverseInertia(Vector3 torque)
    {
        if (Body is null) return torque / _mass;
        return JVector.Transform(torque.ToJitter(), Body.Data.InverseInertiaWorld).ToNumerics();
    }

    private void PushGathered(RigidBody body, float dt, int substeps, Vector3 gravity)
    {
        if (_movePosition is { } target)
        {
            body.Position = target.ToJitter();
            _movePosition = null;
        }

        if (_moveRotation is { } turn)
        {
            body.Orientation = turn.ToJitter();
            _moveRotation = null;
        }

        if (_linearNow != Vector3.Zero) body.Velocity = ((body.Velocity.ToNumerics() + _linearNow) * _linearFreedom).ToJitter();
        if (_angularNow != Vector3.Zero) body.AngularVelocity = (body.AngularVelocity.ToNumerics() + _angularNow).ToJitter();

        // Steady pushes go in as the engine's own per-sub-step velocity change, so they act during this
        // step like its gravity would (a force given to the engine would only act from the step after).
        // Frozen axes are masked here: the engine integrates this change before it applies its axis locks.
        var share = dt / substeps;
        ref var data = ref body.Data;
        data.DeltaVelocity = ((gravity + _linearPerSecond) * share * _linearFreedom).ToJitter();
        data.DeltaAngularVelocity = (_angularPerSecond * share * _angularFreedom).ToJitter();
    }

    private void AimKinematic(RigidBody body, float dt)
    {
        if (_movePosition is { } target)
            body.Velocity = ((target - body.Position.ToNumerics()) / dt).ToJitter();
        if (_moveRotation is { } turn)
        {
            // The shortest turn from the current orientation to the target, as a rate over one step.
            var delta = Quaternion.Normalize(turn * Quaternion.Inverse(body.Orientation.ToNumerics()));
            if (delta.W < 0f) delta = -delta;
            var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            var length = axis.Length();
            body.AngularVelocity = (length > 1e-6f ? axis / length * (angle / dt) : Vector3.Zero).ToJitter();
        }
    }

    private void ApplyMass(RigidBody body)
    {
        _massChanged = false;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var collider in _colliders)
        {
            // Trigger volumes ride along with the body but add no weight.
            if (collider.SyncedTrigger || collider.Shape is null) continue;
            collider.Shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            volume += shapeVolume;
        }

        if (volume <= 0f) body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, _mass), _mass, false);
        else body.SetMassInertia(JSymmetricMatrix.Multiply(inertia, _mass / volume), _mass, false);
    }
}
