namespace Tetherdive.Platform.Tweening;

/// <summary>A tween that moves nothing: the timer behind delayed calls and sequence callbacks.</summary>
internal sealed class IntervalTween(TweenEngine engine, float duration) : Tween(engine, duration)
{
    private protected override void Begin() { }

    private protected override void Apply(float eased, float progress) { }
}
