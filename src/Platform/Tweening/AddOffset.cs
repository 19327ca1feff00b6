using System.Numerics;

namespace Tetherdive.Platform.Tweening;

/// <summary>Positions and scales: the offset is added.</summary>
internal readonly struct AddOffset : IOffsetApplier<Vector3>
{
    public static Vector3 Apply(Vector3 start, Vector3 offset) => start + offset;
}
