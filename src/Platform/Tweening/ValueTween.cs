namespace Tetherdive.Platform.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T, TMath>(TweenEngine engine, Func<T> get, Action<T> set, T end, float duration)
    : Tween(engine, duration)
    where TMath : ITweenMath<T>
{
    private T _from = default!;
    private T _to = default!;

    private protected override void Begin()
    {
        _from = get();
        _to = IsRelative ? TMath.Offset(_from, end) : end;
    }

    private protected override void Apply(float eased, float progress) => set(TMath.Interpolate(_from, _to, eased));
}
