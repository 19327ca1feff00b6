using System.Numerics;

namespace Tetherdive.Platform.Tweening;

/// <summary>
/// A jump: the position moves from start to end along the tween's ease, and on top of that rises
/// in <c>jumps</c> arcs of <c>power</c> height on the vertical axis:
/// y += power × |sin(π × jumps × p)|, with p the plain time fraction, so every hop takes the same
/// time whatever the ease. It lands exactly on the end value.
/// </summary>
internal sealed class JumpTween(TweenEngine engine, Func<Vector3> get, Action<Vector3> set, Vector3 end, float power, int jumps, float duration)
    : Tween(engine, duration)
{
    private readonly int _jumps = Math.Max(1, jumps);
    private Vector3 _from;
    private Vector3 _to;

    private protected override void Begin()
    {
        _from = get();
        _to = IsRelative ? _from + end : end;
    }

    private protected override void Apply(float eased, float progress)
    {
        var position = Vector3.Lerp(_from, _to, eased);
        if (progress is > 0f and < 1f) position.Y += power * MathF.Abs(MathF.Sin(MathF.PI * _jumps * progress));
        set(position);
    }
}
