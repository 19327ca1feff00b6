using System.Numerics;
using Tetherdive.Platform.MathUtil;

namespace Tetherdive.Platform.Tweening;

/// <summary>Rotations: the offset is Euler degrees turned about the start orientation's own axes.</summary>
internal readonly struct TurnOffset : IOffsetApplier<Quaternion>
{
    public static Quaternion Apply(Quaternion start, Vector3 offset) =>
        offset == Vector3.Zero ? start : Quaternion.Normalize(start * MathEx.Euler(offset));
}
