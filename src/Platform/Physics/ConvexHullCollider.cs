using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tetherdive.Platform.Physics;

/// <summary>
/// A collider shaped as the convex hull of <see cref="Points"/> (local space, offset by
/// <see cref="Collider.Center"/>), for faceted rock; the object's scale applies on each axis.
/// </summary>
public sealed class ConvexHullCollider : Collider
{
    private static readonly Vector3[] UnitCube =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    private Vector3[] _points = UnitCube;
    private PointCloudShape? _shape;
    private Vector3 _fittedScale = Vector3.One;

    /// <summary>
    /// The hull's points before the object's scale (default: the corners of a unit cube). They must
    /// span a volume; inner points are allowed. Setting them copies the list and builds the hull at once,
    /// so a flat or too short list fails here.
    /// </summary>
    public IReadOnlyList<Vector3> Points
    {
        get => _points;
        set
        {
            if (value.Count < 4) throw new ArgumentException("A hull needs at least four points that span a volume.", nameof(value));
            Vector3[] points = [.. value];
            _shape = Build(points);
            _points = points;
            ReplaceCoreShape();
        }
    }

    private protected override RigidBodyShape CoreShape => _shape ??= Build(_points);

    private protected override bool ScalesByPlacement => true;

    private protected override bool FitCoreShape(Vector3 scale)
    {
        var fitted = Vector3.Max(scale, new Vector3(MinimumSize));
        if (fitted == _fittedScale) return false;
        _fittedScale = fitted;
        return true;
    }

    private protected override DebugShape Describe(Vector3 center, Quaternion rotation) =>
        new(DebugShapeKind.ConvexHull, center, rotation, Vector3.Zero, 0f, 0f);

    private static PointCloudShape Build(Vector3[] points)
    {
        var vertices = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++) vertices[i] = points[i].ToJitter();
        try
        {
            return new PointCloudShape(vertices);
        }
        catch (InvalidOperationException e)
        {
            throw new ArgumentException("A hull's points must span a volume.", nameof(points), e);
        }
    }
}
