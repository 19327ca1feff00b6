namespace Tetherdive.Platform.Animation;

/// <summary>A short authored animation: tracks that all run from time 0 to the clip's length.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name) => Name = name;

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The tracks.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Seconds to the last key of any track.</summary>
    public float Length { get; private set; }

    /// <summary>Adds a track; returns this clip for chaining.</summary>
    public AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        Length = MathF.Max(Length, track.Curve.Length);
        return this;
    }

    /// <summary>
    /// A uniform scale pulse: from <paramref name="rest"/> up to <paramref name="peak"/> at a third of
    /// <paramref name="duration"/> and back to rest (the "bomp" of a counter or icon).
    /// </summary>
    public static AnimationClip Pulse(string name, float peak = 1.2f, float duration = 0.25f, float rest = 1f) =>
        new AnimationClip(name).Add(AnimationTrack.Transform(
            TransformChannel.UniformScale,
            new AnimationCurve(new Keyframe(0f, rest), new Keyframe(duration / 3f, peak), new Keyframe(duration, rest))));

    /// <summary>Sets every track's value at <paramref name="time"/> on <paramref name="animated"/>.</summary>
    public void Sample(Scene.GameObject animated, float time)
    {
        foreach (var track in _tracks) track.Sample(animated, time);
    }
}
