using System.Numerics;

namespace Tetherdive.Platform.Tweening;

/// <summary>How an offset (a punch or shake) is put onto a start value of type <typeparamref name="T"/>.</summary>
internal interface IOffsetApplier<T>
{
    /// <summary>The start value with <paramref name="offset"/> applied; a zero offset gives the start exactly.</summary>
    static abstract T Apply(T start, Vector3 offset);
}
