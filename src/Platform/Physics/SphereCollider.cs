using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tetherdive.Platform.Physics;

/// <summary>A ball collider of <see cref="Radius"/> around <see cref="Collider.Center"/>; the largest axis of the object's scale applies.</summary>
public sealed class SphereCollider : Collider
{
    private readonly SphereShape _shape = new(0.5f);
    private float _radius = 0.5f;
    private float _fitted = 0.5f;

    /// <summary>Radius before the object's scale (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; RequestSync(); }
    }

    private protected override RigidBodyShape CoreShape => _shape;

    private protected override bool FitCoreShape(Vector3 scale)
    {
        var fitted = MathF.Max(MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinimumSize);
        if (fitted == _fitted) return false;
        _fitted = fitted;
        _shape.Radius = fitted;
        return true;
    }

    private protected override DebugShape Describe(Vector3 center, Quaternion rotation) =>
        new(DebugShapeKind.Sphere, center, rotation, Vector3.Zero, _fitted, 0f);
}
