using System.Numerics;

namespace Tetherdive.Platform.Tweening;

/// <summary>The offset from the start value that a punch or a shake has at each moment.</summary>
internal interface IOffsetPath
{
    /// <summary>Called when the tween starts (after its delay), to draw anything random.</summary>
    void Begin();

    /// <summary>The offset at eased time <paramref name="t"/>: zero at 0 and exactly zero at 1.</summary>
    Vector3 OffsetAt(float t);
}
