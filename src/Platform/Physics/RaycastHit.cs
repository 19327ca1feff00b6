using System.Numerics;

namespace Tetherdive.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">The world point where the ray enters it.</param>
/// <param name="Normal">The surface's outward unit normal at <paramref name="Point"/>.</param>
/// <param name="Distance">How far along the ray, in world units.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The rigid body the collider belongs to, or null for a static one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
