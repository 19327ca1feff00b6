namespace Tetherdive.Platform.Animation;

/// <summary>A local transform value that a clip can drive.</summary>
public enum TransformChannel
{
    /// <summary>Local position x.</summary>
    PositionX,
    /// <summary>Local position y.</summary>
    PositionY,
    /// <summary>Local position z.</summary>
    PositionZ,
    /// <summary>Local scale x.</summary>
    ScaleX,
    /// <summary>Local scale y.</summary>
    ScaleY,
    /// <summary>Local scale z.</summary>
    ScaleZ,
    /// <summary>All three local scale axes to the same value.</summary>
    UniformScale,
    /// <summary>Local Euler angle about x, in degrees.</summary>
    RotationX,
    /// <summary>Local Euler angle about y, in degrees.</summary>
    RotationY,
    /// <summary>Local Euler angle about z, in degrees.</summary>
    RotationZ,
}
