using System.Numerics;

namespace Tetherdive.Platform.Tweening;

/// <summary>Rotations, turned the shortest way.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    // Slerp takes the shorter arc (it flips the end when the two lie on opposite hemispheres)
    // and extrapolates past 1 for overshooting eases; at 1 it would be a rounding error off the end.
    public static Quaternion Interpolate(Quaternion from, Quaternion to, float t) =>
        t == 1f ? to : Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    // A relative turn is about the start orientation's own axes.
    public static Quaternion Offset(Quaternion start, Quaternion change) => Quaternion.Normalize(start * change);
}
