namespace Tetherdive.Platform.Tweening;

/// <summary>How a rotation tween given in Euler angles turns towards its end.</summary>
public enum RotateMode
{
    /// <summary>
    /// Turns the shortest way to the end orientation (spherical interpolation of the rotations),
    /// never more than half a turn. An end equal to the start orientation, such as Euler (0, 360, 0)
    /// from identity, does not turn at all: the tween only holds its target for its duration.
    /// </summary>
    Shortest,

    /// <summary>
    /// Moves each Euler angle from its start value (as read back, each in [0, 360)) to the end
    /// value, so (0, 360, 0) from identity is one full turn about y.
    /// </summary>
    Euler,
}
