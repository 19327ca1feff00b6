using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

/// <summary>
/// The body the player steers, pushed by the stick in the vertical x-y plane. It is kept under the
/// water surface and tethered: more than <see cref="maxDepth"/> deep its sinking speed is cut back,
/// to nothing five units further down, and it reports the pull on the rope every physics step.
/// Each frame its nose turns towards the steering direction and the propeller spins with its speed.
/// The body is expected not to fall by gravity and to stay in its z plane; its drag alone slows a
/// released hull.
/// </summary>
public sealed class Submarine : Component
{
    // How far below the depth limit the rope holds the hull completely.
    private const float TetherRange = 5f;

    // The nose leans 20° towards the camera (−z) so the hull shows a little of its side.
    private const float LeanCos = 0.9396926f;
    private const float LeanSin = 0.34202012f;

    // Per-frame turning fractions at the 60 frames per second the game targets.
    private const float SteeringTurnRate = 0.1f;
    private const float SettlingTurnRate = 0.02f;

    // Propeller spin at top speed, degrees per second about its own z axis.
    private const float RotorTopSpeed = 1000f;

    // How far one drill hit knocks the hull back.
    private const float DrillKnockBack = 0.1f;

    /// <summary>Raised every physics step while the hull is deeper than <see cref="maxDepth"/>, with the tension in (0, 1].</summary>
    public Action<float>? inTension;

    /// <summary>Height of the water surface; the hull is never let above it.</summary>
    public float waterLevel;

    /// <summary>The y below which the rope starts to hold the hull back (negative: deeper is more negative). Set by the rig.</summary>
    public float maxDepth;

    /// <summary>True while the stick is deflected; decided by the rig every physics step.</summary>
    public bool isAccelerationPressed;

    /// <summary>The propeller's spinner. Set by the rig's content.</summary>
    internal FixRotation _rotor = null!;

    /// <summary>Carries the hull's facing: its forward axis is the nose. Set by the rig's content.</summary>
    internal Transform _pivot = null!;

    /// <summary>The hull's model. Set by the rig's content.</summary>
    internal Transform _visual = null!;

    /// <summary>Top speed at full deflection, units per second; must be positive. Set by the rig's content.</summary>
    internal float _maxSpeed;

    /// <summary>Acceleration while the stick is deflected, units per second squared. Set by the rig's content.</summary>
    internal float _acceleration;

    private Rigidbody _rb = null!;

    // The last deflection accepted, not normalised.
    private Vector3 _inputDirection;

    // This step's stick push as a change of velocity, and the physics step (by its start time) it belongs to.
    private Vector3 _push;
    private float _pushStep = float.NaN;

    /// <summary>The object carrying the hull's facing.</summary>
    public Transform pivot => _pivot;

    /// <summary>The hull's model.</summary>
    public Transform visual => _visual;

    /// <summary>
    /// Pushes towards the stick's <paramref name="direction"/> (deflection of length 0 to 1) for this
    /// physics step, and caps the speed at the deflection times the top speed. Does nothing while the
    /// stick is not pressed. The rig calls it in its physics-step callback, which runs before the
    /// submarine's own (see <see cref="Player"/>), so the rope sees this step's push.
    /// </summary>
    public void Accelerate(Vector3 direction)
    {
        if (!isAccelerationPressed) return;
        _inputDirection = direction;
        var deflection = direction.Length();
        var acceleration = direction.Normalized() * _acceleration;
        _rb.AddForce(acceleration, ForceMode.Acceleration);
        _push = acceleration * Time.FixedDeltaTime;
        _pushStep = Time.FixedTime;
        // The velocity read here does not hold this step's push yet, so the cap acts before it.
        var cap = deflection * _maxSpeed;
        var velocity = _rb.Velocity;
        if (velocity.LengthSquared() > cap * cap) _rb.Velocity = velocity.Normalized() * cap;
    }

    /// <summary>Knocks the hull 0.1 units along <paramref name="direction"/> at once, leaving its velocity alone.</summary>
    public void HitDrill(Vector3 direction) => _rb.Position = Transform.Position + direction.Normalized() * DrillKnockBack;

    /// <inheritdoc />
    protected override void Start() => _rb = GetComponent<Rigidbody>()!;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        KeepUnderSurface();
        if (HoldOnRope() is { } tension) inTension?.Invoke(tension);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        TurnNose();
        _rotor.rotation = new Vector3(0f, 0f, RotorTopSpeed * _rb.Velocity.Length() / _maxSpeed);
    }

    // Positions are read from the transform: it holds the body's pose after every step and also a
    // placement made since (a floor's start point), which the body only takes at the next step.
    private void KeepUnderSurface()
    {
        var position = Transform.Position;
        if (position.Y > waterLevel) _rb.Position = position with { Y = waterLevel };
    }

    /// <summary>
    /// Below the depth limit, holds the sinking speed back and returns the tension; above it, returns
    /// null. The allowed sinking speed falls from top speed at the limit to none five units below.
    /// It runs once a physics step, after the rig fed the stick's push: a downward push of this step is
    /// held back too, or a hull held down by the stick would creep past the five units by one push a
    /// step. Rising and sideways motion are never held back.
    /// </summary>
    private float? HoldOnRope()
    {
        var y = Transform.Position.Y;
        if (!(y < maxDepth)) return null;
        var tension = MathF.Min((maxDepth - y) / TetherRange, 1f);
        var pushDown = _pushStep == Time.FixedTime ? MathF.Min(_push.Y, 0f) : 0f;
        var velocity = _rb.Velocity;
        velocity.Y = MathF.Max(velocity.Y, -(1f - tension) * _maxSpeed - pushDown);
        _rb.Velocity = velocity;
        return tension;
    }

    private void TurnNose()
    {
        Vector3 heading;
        float rate;
        if (isAccelerationPressed)
        {
            heading = _inputDirection.Normalized();
            rate = SteeringTurnRate;
        }
        else
        {
            // Released, the hull settles to whichever side it faced; straight up or down counts as left.
            heading = Vector3.Dot(_pivot.Forward, Vector3.UnitX) > 0f ? Vector3.UnitX : -Vector3.UnitX;
            rate = SettlingTurnRate;
        }

        var target = heading * LeanCos - Vector3.UnitZ * LeanSin;
        _pivot.Rotation = MathEx.LookRotation(MathEx.Slerp(_pivot.Forward, target, rate), Vector3.UnitY);
    }
}
