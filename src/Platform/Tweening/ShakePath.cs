using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Randomness;

namespace Tetherdive.Platform.Tweening;

/// <summary>
/// A shake: the offset travels through n = max(2, round(vibrato × duration)) random points of
/// equal time (vibrato is shakes per second) and comes back to exactly zero at the end.
/// Point 0 and point n are zero. Point i between is dᵢ × strength (per axis) × aᵢ, where
/// aᵢ = (n − i) ÷ n when fading out and 1 otherwise; d₁ is a uniformly random unit direction and
/// each next direction is the reverse of the last turned by a random angle of up to ±randomness
/// degrees (0 to 180) about a random perpendicular axis: 0 shakes straight back and forth.
/// Between points the offset eases in and out along a half cosine. The points are drawn from the
/// world's seeded random source when the tween starts, so a seeded run shakes the same way.
/// </summary>
internal sealed class ShakePath : IOffsetPath
{
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly GameRandom _random;
    private readonly Vector3[] _points;

    public ShakePath(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, GameRandom random)
    {
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        _random = random;
        _points = new Vector3[Math.Max(2, (int)MathF.Round(vibrato * duration)) + 1];
    }

    public void Begin()
    {
        var segments = _points.Length - 1;
        var direction = RandomDirection();
        for (var i = 1; i < segments; i++)
        {
            if (i > 1) direction = Swerve(-direction);
            var amplitude = _fadeOut ? (segments - i) / (float)segments : 1f;
            _points[i] = direction * _strength * amplitude;
        }
    }

    public Vector3 OffsetAt(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        var segments = _points.Length - 1;
        var segmentTime = t * segments;
        var segment = Math.Min((int)segmentTime, segments - 1);
        var blend = (1f - MathF.Cos(MathF.PI * (segmentTime - segment))) / 2f;
        return Vector3.Lerp(_points[segment], _points[segment + 1], blend);
    }

    private Vector3 RandomDirection()
    {
        var z = _random.Range(-1f, 1f);
        var angle = _random.Range(0f, 2f * MathF.PI);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    private Vector3 Swerve(Vector3 direction)
    {
        var axis = Vector3.Cross(direction, RandomDirection()).Normalized();
        if (axis == Vector3.Zero) axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY).Normalized();
        var angle = _random.Range(-_randomness, _randomness) * MathEx.Deg2Rad;
        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(axis, angle));
    }
}
