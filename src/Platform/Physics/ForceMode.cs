namespace Tetherdive.Platform.Physics;

/// <summary>
/// How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.
/// Every mode is gathered during the step's callbacks and applied to the velocity just before the
/// next simulation step, so the velocity read in the meantime does not include it yet.
/// </summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons (torque in newton metres): velocity grows by force ÷ mass × step.</summary>
    Force,

    /// <summary>A continuous acceleration that ignores mass: velocity grows by the vector × step.</summary>
    Acceleration,

    /// <summary>A one-off impulse: velocity grows by the vector ÷ mass.</summary>
    Impulse,

    /// <summary>A one-off change of velocity that ignores mass: velocity grows by the vector.</summary>
    VelocityChange,
}
