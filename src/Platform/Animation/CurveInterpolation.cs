namespace Tetherdive.Platform.Animation;

/// <summary>How a curve runs between two keyframes.</summary>
public enum CurveInterpolation
{
    /// <summary>A straight line.</summary>
    Linear,
    /// <summary>Easing out of one key and into the next (flat at every key), the natural choice for pulses.</summary>
    Smooth,
}
