namespace Tetherdive.Platform.Tweening;

/// <summary>How a value tween mixes and offsets values of type <typeparamref name="T"/>.</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// The value at <paramref name="t"/> between the ends, not clamped (overshooting eases go past
    /// them), and exactly <paramref name="from"/> at 0 and <paramref name="to"/> at 1.
    /// </summary>
    static abstract T Interpolate(T from, T to, float t);

    /// <summary>The start value moved by a relative end value.</summary>
    static abstract T Offset(T start, T change);
}
