namespace Tetherdive.Platform.Tweening;

/// <summary>
/// The easing curves a tween can follow: the standard Penner family, each in its in, out and
/// in-out form. A tween that names none follows <see cref="TweenEngine.DefaultEase"/> (out-quad).
/// </summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slowly along a quarter sine.</summary>
    InSine,
    /// <summary>Ends slowly along a quarter sine.</summary>
    OutSine,
    /// <summary>Slow at both ends along a half sine.</summary>
    InOutSine,
    /// <summary>t².</summary>
    InQuad,
    /// <summary>1 − (1 − t)²; the library's default.</summary>
    OutQuad,
    /// <summary>Quadratic at both ends.</summary>
    InOutQuad,
    /// <summary>t³.</summary>
    InCubic,
    /// <summary>1 + (t − 1)³.</summary>
    OutCubic,
    /// <summary>Cubic at both ends.</summary>
    InOutCubic,
    /// <summary>t⁴.</summary>
    InQuart,
    /// <summary>1 − (t − 1)⁴.</summary>
    OutQuart,
    /// <summary>Quartic at both ends.</summary>
    InOutQuart,
    /// <summary>t⁵.</summary>
    InQuint,
    /// <summary>1 + (t − 1)⁵.</summary>
    OutQuint,
    /// <summary>Quintic at both ends.</summary>
    InOutQuint,
    /// <summary>2^(10t − 10): almost still, then a rush at the end.</summary>
    InExpo,
    /// <summary>1 − 2^(−10t): a rush at the start, then a long settle.</summary>
    OutExpo,
    /// <summary>Exponential at both ends.</summary>
    InOutExpo,
    /// <summary>1 − √(1 − t²): a quarter circle, steep at the end.</summary>
    InCirc,
    /// <summary>√(1 − (t − 1)²): a quarter circle, steep at the start.</summary>
    OutCirc,
    /// <summary>Circular at both ends.</summary>
    InOutCirc,
    /// <summary>Pulls back below 0 (to about −0.1) before going forward; overshoot 1.70158.</summary>
    InBack,
    /// <summary>Goes past 1 (to about 1.1 near t = 0.58) and settles back; overshoot 1.70158.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>A growing spring wobble that snaps to the end.</summary>
    InElastic,
    /// <summary>Snaps past the end and wobbles back to rest like a spring.</summary>
    OutElastic,
    /// <summary>Spring wobble at both ends.</summary>
    InOutElastic,
    /// <summary>Bounces that grow towards the end.</summary>
    InBounce,
    /// <summary>Falls onto the end and bounces to rest on it.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
