namespace Tetherdive.Platform.Physics;

/// <summary>
/// A component that hears, after every physics step but the first, that a trigger overlap it is part
/// of goes on (see <see cref="ITriggerEnterHandler"/> for who is called).
/// </summary>
public interface ITriggerStayHandler
{
    /// <summary>The overlap with <paramref name="other"/> lasted through another step.</summary>
    void OnTriggerStay(Collider other);
}
