namespace Tetherdive.Platform.Animation;

/// <summary>A number over time, given by keyframes. Before the first key it holds the first value, after the last the last.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>A curve through <paramref name="keys"/> (sorted by time here).</summary>
    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one keyframe.", nameof(keys));
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        Interpolation = interpolation;
    }

    /// <summary>A smooth curve through <paramref name="keys"/>.</summary>
    public AnimationCurve(params Keyframe[] keys) : this(CurveInterpolation.Smooth, keys) { }

    /// <summary>How the curve runs between keys.</summary>
    public CurveInterpolation Interpolation { get; }

    /// <summary>The keyframes in time order.</summary>
    public ReadOnlySpan<Keyframe> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float Length => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/> seconds.</summary>
    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var next = _keys[i];
            if (time > next.Time) continue;
            var previous = _keys[i - 1];
            var span = next.Time - previous.Time;
            var t = span > 0f ? (time - previous.Time) / span : 1f;
            if (Interpolation == CurveInterpolation.Smooth) t = t * t * (3f - 2f * t);
            return previous.Value + (next.Value - previous.Value) * t;
        }

        return _keys[^1].Value;
    }
}
