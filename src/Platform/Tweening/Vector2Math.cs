/*
 * Supplies ValueTween's 2D arithmetic: Offset when a relative tween begins, Interpolate for each
 * write.
 */
using System.Numerics;

namespace Tetherdive.Platform.Tweening;

/// <summary>2D vectors (anchored positions, sizes).</summary>
internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    /// <summary>
    /// Lerp does not clamp t: from 0 to 10, 1.1 gives 11.
    /// </summary>
    public static Vector2 Interpolate(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, t);

    public static Vector2 Offset(Vector2 start, Vector2 change) => start + change;
}
