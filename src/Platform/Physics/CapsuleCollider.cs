using System.Numerics;
using Jitter2.Collision.Shapes;
using Tetherdive.Platform.MathUtil;

namespace Tetherdive.Platform.Physics;

/// <summary>
/// A capsule collider: a cylinder with half-ball caps, <see cref="Height"/> long from cap to cap along
/// <see cref="Direction"/>, of <see cref="Radius"/>. The scale along the axis stretches the height; the
/// larger of the two other axes' scales applies to the radius. A height below twice the radius makes a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private readonly CapsuleShape _shape = new(0.5f, 1f);
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;
    private float _fittedRadius = 0.5f;
    private float _fittedHeight = 2f;

    /// <summary>Radius before the object's scale (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; RequestSync(); }
    }

    /// <summary>Length from cap to cap before the object's scale (default 2).</summary>
    public float Height
    {
        get => _height;
        set { _height = value; RequestSync(); }
    }

    /// <summary>The local axis of the capsule (default y).</summary>
    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; RequestSync(); }
    }

    private protected override RigidBodyShape CoreShape => _shape;

    // The engine's capsule runs along its own y axis.
    private protected override Quaternion CoreRotation => _direction switch
    {
        CapsuleDirection.X => MathEx.FromToRotation(Vector3.UnitY, Vector3.UnitX),
        CapsuleDirection.Z => MathEx.FromToRotation(Vector3.UnitY, Vector3.UnitZ),
        _ => Quaternion.Identity,
    };

    private protected override bool FitCoreShape(Vector3 scale)
    {
        var (along, across) = _direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = MathF.Max(MathF.Abs(_radius) * across, MinimumSize);
        var height = MathF.Max(MathF.Abs(_height) * along, 2f * radius);
        if (radius == _fittedRadius && height == _fittedHeight) return false;
        _fittedRadius = radius;
        _fittedHeight = height;
        _shape.Radius = radius;
        _shape.Length = height - 2f * radius;
        return true;
    }

    private protected override DebugShape Describe(Vector3 center, Quaternion rotation) =>
        new(DebugShapeKind.Capsule, center, rotation, Vector3.Zero, _fittedRadius, _fittedHeight);
}
