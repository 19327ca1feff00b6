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

    /// <summary>The propeller's spinner. Set in the editor.</summary>
    internal FixRotation _rotor = null!;

    /// <summary>Carries the hull's facing: its forward axis is the nose. Set in the editor.</summary>
    internal Transform _pivot = null!;

    /// <summary>The hull's model. Set in the editor.</summary>
    internal Transform _visual = null!;

    /// <summary>Top speed at full deflection, units per second; must be positive. Set in the editor.</summary>
    internal float _maxSpeed;

    /// <summary>Acceleration while the stick is deflected, units per second squared. Set in the editor.</summary>
    internal float _acceleration;

    private Rigidbody _rb = null!;

    // The last deflection accepted, not normalised.
    private Vector3 _inputDirection;

    /// <summary>The object carrying the hull's facing.</summary>
    public Transform pivot => _pivot;

    /// <summary>The hull's model.</summary>
    public Transform visual => _visual;

    /// <summary>
    /// Pushes towards the stick's <paramref name="direction"/> (deflection of length 0 to 1) for this
    /// physics step, and caps the speed at the deflection times the top speed. Does nothing while the
    /// stick is not pressed.
    /// </summary>
    public void Accelerate(Vector3 direction)
    {
        if (!isAccelerationPressed) return;
        _inputDirection = direction;
        var deflection = direction.Length();
        _rb.AddForce(direction.Normalized() * _acceleration, ForceMode.Acceleration);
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
        HoldOnRope();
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

    private void HoldOnRope()
    {
        var y = Transform.Position.Y;
        if (!(y < maxDepth)) return;
        var tension = MathF.Min((maxDepth - y) / TetherRange, 1f);
        var velocity = _rb.Velocity;
        // The allowed sinking speed falls from top speed at the limit to none five units below; the
        // floor is never above zero, so rising and sideways motion are free.
        velocity.Y = MathF.Max(velocity.Y, -(1f - tension) * _maxSpeed);
        _rb.Velocity = velocity;
        inTension?.Invoke(tension);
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
