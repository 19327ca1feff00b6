using Tetherdive.Platform.Collections;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Audio;

/// <summary>
/// The world's sound: the master volume (the listener's), the loops that are running, a record of the
/// recent plays for tests and the debug view, and the <see cref="Output"/> that makes them heard. Every
/// play is recorded the same way whether an output is attached or not, and at whatever master volume.
/// While the world is paused the output holds what was sounding and lets it go on when play resumes;
/// a sound played during the pause (a pause menu's click) is heard at once.
/// </summary>
public sealed class AudioMixer : WorldSystem
{
    /// <summary>How many recent plays the record keeps.</summary>
    public const int RecentCapacity = 32;

    private readonly List<AudioSource> _loops = [];
    private IAudioOutput? _output;
    private float _masterVolume = 1f;
    private bool _paused;

    /// <summary>The recent plays, oldest first.</summary>
    public RecentRing<AudioPlay> Plays { get; } = new(RecentCapacity);

    /// <summary>The sources whose loop is running, in the order they started.</summary>
    public IReadOnlyList<AudioSource> Loops => _loops;

    /// <summary>True while the output holds its sounds because the world is paused.</summary>
    public bool Paused => _paused;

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
            if (_paused) value.SetPaused(true);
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

    /// <summary>Follows the world's pause, then keeps the output's loops going.</summary>
    protected internal override void EndOfFrame()
    {
        if (_paused != World.Time.Paused)
        {
            _paused = World.Time.Paused;
            _output?.SetPaused(_paused);
        }

        _output?.Update();
    }

    private AudioPlay Record(AudioClip clip, float volume, float pitch, bool looping)
    {
        var play = new AudioPlay(World.Time.RealTime, clip, volume, pitch, looping, _masterVolume);
        Plays.Add(play);
        return play;
    }
}
