using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Tweening;

/// <summary>
/// Punches one transform's local scale again and again as <see cref="TransformTweens.DoPunchScale"/>
/// does (the same motion, the same place among the engine's tweens, killed and completed with the
/// transform's other tweens, stopping when it is destroyed), with tweens that are played again once
/// they ended: a punch on every catch leaves no garbage once the first punches are made.
/// </summary>
public sealed class ScalePunch
{
    private readonly ReplayedTweens<Punch> _punches = new();
    private readonly Func<Punch> _make;

    /// <summary>
    /// Punches for <paramref name="transform"/>, which must be in a world, the first made now (more are
    /// made only while every one made is under way); nothing is played until <see cref="Play"/>.
    /// </summary>
    public ScalePunch(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var engine = TransformTweens.Engine(transform);
        _make = () => new Punch(engine, transform);
        _punches.Prepare(1, _make);
    }

    /// <summary>Starts a punch of the local scale by <paramref name="punch"/> (see <see cref="TweenEngine.Punch"/>).</summary>
    public void Play(Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        _punches.Next(_make).Play(punch, duration, vibrato, elasticity);

    private sealed class Punch : Tween
    {
        private readonly Transform _transform;
        private readonly PunchPath _path = new(Vector3.Zero, 0f, 0, 0f);
        private Vector3 _start;

        public Punch(TweenEngine engine, Transform transform)
            : base(engine)
        {
            _transform = transform;
            Target = transform;
        }

        public void Play(Vector3 punch, float duration, int vibrato, float elasticity)
        {
            _path.Shape(punch, duration, vibrato, elasticity);
            Replay(duration);
        }

        private protected override void Begin()
        {
            _start = _transform.LocalScale;
            _path.Begin();
        }

        private protected override void Apply(float eased, float progress) =>
            _transform.LocalScale = AddOffset.Apply(_start, _path.OffsetAt(eased));
    }
}
