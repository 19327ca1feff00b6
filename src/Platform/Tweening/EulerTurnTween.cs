using System.Numerics;
using Tetherdive.Platform.MathUtil;

namespace Tetherdive.Platform.Tweening;

/// <summary>A rotation that moves each Euler angle from its start to its end value (<see cref="RotateMode.Euler"/>).</summary>
internal sealed class EulerTurnTween(TweenEngine engine, Func<Quaternion> get, Action<Quaternion> set, Vector3 endEuler, float duration)
    : Tween(engine, duration)
{
    private Vector3 _from;
    private Vector3 _to;

    private protected override void Begin()
    {
        _from = get().ToEuler();
        _to = IsRelative ? _from + endEuler : endEuler;
    }

    private protected override void Apply(float eased, float progress) => set(MathEx.Euler(Vector3.Lerp(_from, _to, eased)));
}
