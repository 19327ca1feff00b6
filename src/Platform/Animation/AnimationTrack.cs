using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Animation;

/// <summary>
/// One animated value of a clip: a curve and what it sets, on the animated object itself or on
/// the descendant found by name (<see cref="Transform.Find"/>).
/// </summary>
public sealed class AnimationTrack
{
    private readonly Action<GameObject, float> _apply;

    /// <summary>A track that hands the curve's value to <paramref name="apply"/> (for values outside the transform, such as an interface element's colour).</summary>
    public AnimationTrack(AnimationCurve curve, Action<GameObject, float> apply, string? path = null)
    {
        Curve = curve;
        _apply = apply;
        Path = path;
    }

    /// <summary>The values over time.</summary>
    public AnimationCurve Curve { get; }

    /// <summary>Name of the descendant it animates, or null for the animated object itself.</summary>
    public string? Path { get; }

    /// <summary>A track that drives one channel of a local transform.</summary>
    public static AnimationTrack Transform(TransformChannel channel, AnimationCurve curve, string? path = null) =>
        new(curve, (target, value) => Set(target.Transform, channel, value), path);

    /// <summary>Sets the value at <paramref name="time"/> on <paramref name="animated"/> (or its named descendant, skipped when missing).</summary>
    public void Sample(GameObject animated, float time)
    {
        var target = Path is null ? animated : animated.Transform.Find(Path)?.GameObject;
        if (target is not null) _apply(target, Curve.Evaluate(time));
    }

    private static void Set(Transform transform, TransformChannel channel, float value)
    {
        switch (channel)
        {
            case TransformChannel.PositionX: transform.LocalPosition = transform.LocalPosition with { X = value }; break;
            case TransformChannel.PositionY: transform.LocalPosition = transform.LocalPosition with { Y = value }; break;
            case TransformChannel.PositionZ: transform.LocalPosition = transform.LocalPosition with { Z = value }; break;
            case TransformChannel.ScaleX: transform.LocalScale = transform.LocalScale with { X = value }; break;
            case TransformChannel.ScaleY: transform.LocalScale = transform.LocalScale with { Y = value }; break;
            case TransformChannel.ScaleZ: transform.LocalScale = transform.LocalScale with { Z = value }; break;
            case TransformChannel.UniformScale: transform.LocalScale = new Vector3(value); break;
            case TransformChannel.RotationX: transform.LocalEulerAngles = transform.LocalEulerAngles with { X = value }; break;
            case TransformChannel.RotationY: transform.LocalEulerAngles = transform.LocalEulerAngles with { Y = value }; break;
            case TransformChannel.RotationZ: transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = value }; break;
            default: throw new ArgumentOutOfRangeException(nameof(channel), channel, null);
        }
    }
}
