using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tetherdive.Platform.Physics;

/// <summary>A box collider: <see cref="Size"/> on the object's own axes around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private readonly BoxShape _shape = new(1f);
    private Vector3 _size = Vector3.One;
    private Vector3 _fitted = Vector3.One;

    /// <summary>Full size on each local axis before the object's scale (default 1 × 1 × 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; RequestSync(); }
    }

    private protected override RigidBodyShape CoreShape => _shape;

    private protected override bool FitCoreShape(Vector3 scale)
    {
        var fitted = Vector3.Max(Vector3.Abs(_size) * scale, new Vector3(MinimumSize));
        if (fitted == _fitted) return false;
        _fitted = fitted;
        _shape.Size = fitted.ToJitter();
        return true;
    }

    private protected override DebugShape Describe(Vector3 center, Quaternion rotation) =>
        new(DebugShapeKind.Box, center, rotation, _fitted, 0f, 0f);
}
