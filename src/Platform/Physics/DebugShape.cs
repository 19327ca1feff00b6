using System.Numerics;
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Platform.Physics;

/// <summary>One collider's outline in world space, for the debug view (sizes already scaled).</summary>
/// <param name="Kind">Which outline to draw.</param>
/// <param name="Center">The shape's centre.</param>
/// <param name="Rotation">The shape's rotation (for a capsule, its axis is this rotation's y axis).</param>
/// <param name="Size">A box's full size on its own axes.</param>
/// <param name="Radius">A sphere's or capsule's radius.</param>
/// <param name="Height">A capsule's length from cap to cap.</param>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 Center, Quaternion Rotation, Vector3 Size, float Radius, float Height)
{
    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds { get; init; }

    /// <summary>True for a trigger volume.</summary>
    public bool IsTrigger { get; init; }

    /// <summary>The layer of the collider's object.</summary>
    public int Layer { get; init; }
}
