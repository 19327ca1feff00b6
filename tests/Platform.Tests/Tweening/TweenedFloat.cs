using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Tests.Tweening;

/// <summary>A plain number to tween in tests, with linear tweens so expected values are easy to work out.</summary>
internal sealed class TweenedFloat(TweenEngine tweens)
{
    public float Value { get; set; }

    public Tween To(float end, float duration) =>
        tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);
}
