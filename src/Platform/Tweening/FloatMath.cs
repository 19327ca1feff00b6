namespace Tetherdive.Platform.Tweening;

/// <summary>Numbers.</summary>
internal readonly struct FloatMath : ITweenMath<float>
{
    // This form (rather than from + (to − from) × t) lands exactly on both ends.
    public static float Interpolate(float from, float to, float t) => from * (1f - t) + to * t;

    public static float Offset(float start, float change) => start + change;
}
