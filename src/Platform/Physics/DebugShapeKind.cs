namespace Tetherdive.Platform.Physics;

/// <summary>The outline a <see cref="DebugShape"/> asks for.</summary>
public enum DebugShapeKind
{
    /// <summary>A box of <see cref="DebugShape.Size"/>.</summary>
    Box,

    /// <summary>A ball of <see cref="DebugShape.Radius"/>.</summary>
    Sphere,

    /// <summary>A capsule along the rotation's y axis, <see cref="DebugShape.Height"/> tall from cap to cap, of <see cref="DebugShape.Radius"/>.</summary>
    Capsule,

    /// <summary>A convex hull: draw its <see cref="DebugShape.Bounds"/>.</summary>
    ConvexHull,
}
