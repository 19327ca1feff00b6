namespace Tetherdive.Platform.Physics;

/// <summary>
/// How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.
/// Every mode is gathered until the next simulation step, so the velocity read in the meantime does
/// not include it yet: the one-off modes are added to the velocity just before that step, the
/// continuous ones act through it (with gravity), so the velocity after n steps of a steady
/// acceleration a has grown by a × n × step.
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
