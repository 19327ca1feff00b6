using System.Numerics;

namespace Tetherdive.Platform.Tweening;

/// <summary>
/// A punch: a decaying oscillation about the start that ends exactly on it.
/// The tween is cut into k = max(1, round(vibrato × duration)) half-swings of equal time
/// (vibrato is half-swings per second, so vibrato 1 over 0.3 s is one pop out and back).
/// Half-swing j (from 0) is a sine arch, offset(t) = punch × aⱼ × sin(π × (k t − j)), with
/// amplitude aⱼ = 1 − j ÷ k, pointing along the punch for even j and against it, scaled by the
/// elasticity (0 to 1), for odd j. So elasticity 0 only bounces towards the punch, 1 swings fully
/// back past the start.
/// </summary>
internal sealed class PunchPath : IOffsetPath
{
    private Vector3 _punch;
    private int _swings;
    private float _elasticity;

    public PunchPath(Vector3 punch, float duration, int vibrato, float elasticity) => Shape(punch, duration, vibrato, elasticity);

    /// <summary>Gives the path a new punch, for a tween played again (see <see cref="ScalePunch"/>).</summary>
    public void Shape(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _punch = punch;
        _swings = Math.Max(1, (int)MathF.Round(vibrato * duration));
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public void Begin() { }

    public Vector3 OffsetAt(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        var swingTime = t * _swings;
        var swing = Math.Min((int)swingTime, _swings - 1);
        var amplitude = 1f - swing / (float)_swings;
        if (swing % 2 == 1) amplitude *= -_elasticity;
        return _punch * (amplitude * MathF.Sin(MathF.PI * (swingTime - swing)));
    }
}
