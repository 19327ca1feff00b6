using System.Numerics;

namespace Tetherdive.Platform.Tweening;

/// <summary>A punch or shake: the start value plus a moving offset that returns to zero at the end.</summary>
internal sealed class OffsetTween<T, TApply>(TweenEngine engine, Func<T> get, Action<T> set, IOffsetPath path, float duration)
    : Tween(engine, duration)
    where TApply : IOffsetApplier<T>
{
    private T _start = default!;

    private protected override void Begin()
    {
        _start = get();
        path.Begin();
    }

    private protected override void Apply(float eased, float progress) => set(TApply.Apply(_start, path.OffsetAt(eased)));
}
