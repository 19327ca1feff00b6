namespace Tetherdive.Platform.Physics;

/// <summary>
/// A component that hears when a trigger overlap it is part of has ended: the shapes parted, or one
/// collider was switched off or destroyed (see <see cref="ITriggerEnterHandler"/> for who is called).
/// </summary>
public interface ITriggerExitHandler
{
    /// <summary>The first step without the overlap with <paramref name="other"/> (which may be switched off or destroyed by now).</summary>
    void OnTriggerExit(Collider other);
}
