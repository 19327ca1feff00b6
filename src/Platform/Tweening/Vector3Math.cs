/*
 * Blends and shifts Vector3 values component by component, keeping no state.
 */
using System.Numerics;

namespace Tetherdive.Platform.Tweening;

/// <summary>3D vectors (positions, scales).</summary>
internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    /// <summary>
    /// Lerp leaves t unclamped: from 0 to 10, t = 1.1 gives 11.
    /// </summary>
    public static Vector3 Interpolate(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t);

    public static Vector3 Offset(Vector3 start, Vector3 change) => start + change;
}
