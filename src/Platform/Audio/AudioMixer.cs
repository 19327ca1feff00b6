using Tetherdive.Platform.Collections;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Audio;

/// <summary>
/// The world's sound: the master volume (the listener's), the loops that are running, a record of the
/// recent plays for tests and the debug view, and the <see cref="Output"/> that makes them heard. Every
/// play is recorded the same way whether an output is attached or not, and at whatever master volume.
/// </summary>
public sealed class AudioMixer : WorldSystem
{
    /// <summary>How many recent plays the record keeps.</summary>
    public const int RecentCapacity = 32;

    private readonly List<AudioSource> _loops = [];
    private IAudioOutput? _output;
    private float _masterVolume = 1f;

    /// <summary>The recent plays, oldest first.</summary>
    public RecentRing<AudioPlay> Plays { get; } = new(RecentCapacity);

    /// <summary>The sources whose loop is running, in the order they started.</summary>
    public IReadOnlyList<AudioSource> Loops => _loops;

    /// <summary>The master volume, 0 to 1: every source is heard at its own volume times this.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            _output?.SetMasterVolume(_masterVolume);
        }
    }

    /// <summary>
    /// The sound device, or null to play silently. Attaching one hands it the master volume and the
    /// loops already running, so a loop started before the device opened is heard too.
    /// </summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            if (value is null) return;
            value.SetMasterVolume(_masterVolume);
            foreach (var source in _loops) value.StartLoop(source);
        }
    }

    internal void StartLoop(AudioSource source)
    {
        if (!_loops.Contains(source)) _loops.Add(source);
        Record(source.Clip!, source.Volume, source.Pitch, looping: true);
        _output?.StartLoop(source);
    }

    internal void StopLoop(AudioSource source)
    {
        _loops.Remove(source);
        _output?.StopLoop(source);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip)
    {
        var play = Record(clip, source.Volume, source.Pitch, looping: false);
        _output?.PlayOneShot(play);
    }

    /// <inheritdoc />
    protected internal override void EndOfFrame() => _output?.Update();

    private AudioPlay Record(AudioClip clip, float volume, float pitch, bool looping)
    {
        var play = new AudioPlay(World.Time.RealTime, clip, volume, pitch, looping, _masterVolume);
        Plays.Add(play);
        return play;
    }
}
