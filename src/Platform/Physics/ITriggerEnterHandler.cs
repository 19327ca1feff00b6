namespace Tetherdive.Platform.Physics;

/// <summary>
/// A component that hears when another collider starts overlapping a trigger it is part of: on the
/// trigger's (or the other collider's) own object, or on the object of its rigid body.
/// Called after the physics step in which the overlap began (see <see cref="PhysicsWorld"/> for the order).
/// </summary>
public interface ITriggerEnterHandler
{
    /// <summary>The first step of the overlap with <paramref name="other"/>, the collider on the far side of the pair.</summary>
    void OnTriggerEnter(Collider other);
}
