namespace Tetherdive.Platform.Audio;

/// <summary>
/// A sound as mono samples in [-1, 1] at <see cref="SampleRate"/> per second. The game makes its clips
/// in code; the sound device turns each into something it can play the first time it is played.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Makes a clip named <paramref name="name"/> from <paramref name="samples"/> (kept, not copied).</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, shown in the debug view.</summary>
    public string Name { get; }

    /// <summary>The samples, mono, in [-1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <inheritdoc />
    public override string ToString() => Name;
}
