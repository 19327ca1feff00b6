using Raylib_cs;
using Tetherdive.Desktop.Host.Memory;
using Tetherdive.Platform.Audio;
using Tetherdive.Platform.Scene;
using RaySound = Raylib_cs.Sound;

namespace Tetherdive.Desktop.Host.Audio;

/// <summary>
/// Makes the world's sounds heard through Raylib's audio device. Each clip becomes a 16-bit sound the
/// first time it is played, with a few aliases so that one-shots of the same clip overlap; each
/// looping source gets an alias of its own, started again whenever it ends while the source still loops.
/// A pause holds every sound that is sounding and lets the same ones go on when it ends.
/// </summary>
internal sealed unsafe class SoundPlayer : IAudioOutput, IDisposable
{
    // One-shots of one clip that may sound at once; a further one takes over the oldest voice.
    private const int VoicesPerClip = 6;

    private readonly AudioMixer _mixer;
    private readonly Dictionary<AudioClip, ClipVoices> _clips = [];
    private readonly Dictionary<AudioSource, RaySound> _loops = [];
    private readonly List<AudioSource> _ended = [];
    private readonly List<RaySound> _held = [];
    private bool _paused;

    private SoundPlayer(AudioMixer mixer) => _mixer = mixer;

    /// <summary>Attaches a player to <paramref name="world"/>'s mixer when <paramref name="device"/> is ready; null (silent, recorded) otherwise.</summary>
    public static SoundPlayer? Attach(World world, AudioDevice device)
    {
        if (!device.IsReady) return null;
        var mixer = world.GetSystem<AudioMixer>();
        var player = new SoundPlayer(mixer);
        mixer.Output = player;
        return player;
    }

    public void StartLoop(AudioSource source)
    {
        if (source.Clip is not { } clip) return;
        if (!_loops.TryGetValue(source, out var sound))
        {
            sound = Raylib.LoadSoundAlias(Voices(clip).Base);
            _loops.Add(source, sound);
        }

        Raylib.StopSound(sound);
        Tune(sound, source.Volume, source.Pitch);
        Raylib.PlaySound(sound);
    }

    public void StopLoop(AudioSource source)
    {
        if (!_loops.Remove(source, out var sound)) return;
        _held.Remove(sound);
        Raylib.StopSound(sound);
        Raylib.UnloadSoundAlias(sound);
    }

    public void PlayOneShot(in AudioPlay play)
    {
        var sound = Voices(play.Clip).Next();
        Tune(sound, play.Volume, play.Pitch);
        Raylib.PlaySound(sound);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void SetPaused(bool paused)
    {
        if (paused == _paused) return;
        _paused = paused;
        if (!paused)
        {
            foreach (var sound in _held) Raylib.ResumeSound(sound);
            _held.Clear();
            return;
        }

        foreach (var sound in _loops.Values) Hold(sound);
        foreach (var voices in _clips.Values) voices.ForEach(Hold);
    }

    public void Update()
    {
        // A held sound reads as not playing: it must not be started again from the beginning.
        if (_paused) return;
        foreach (var (source, sound) in _loops)
        {
            if (source.IsDestroyed || !source.IsPlaying) _ended.Add(source);
            else if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
        }

        foreach (var source in _ended) StopLoop(source);
        _ended.Clear();
    }

    public void Dispose()
    {
        if (_mixer.Output == this) _mixer.Output = null;
        foreach (var sound in _loops.Values) Raylib.UnloadSoundAlias(sound);
        _loops.Clear();
        foreach (var voices in _clips.Values) voices.Unload();
        _clips.Clear();
    }

    private void Hold(RaySound sound)
    {
        if (!Raylib.IsSoundPlaying(sound)) return;
        Raylib.PauseSound(sound);
        _held.Add(sound);
    }

    private static void Tune(RaySound sound, float volume, float pitch)
    {
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
    }

    private ClipVoices Voices(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(Load(clip));
            _clips.Add(clip, voices);
        }

        return voices;
    }

    private static RaySound Load(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            // Raylib copies the samples into its own buffer.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var sound = Raylib.LoadSoundFromWave(wave);
            MemoryAccount.Sound(sound, 1);
            return sound;
        }
    }

    /// <summary>A clip's sound and its aliases, handed out in turn.</summary>
    private sealed class ClipVoices
    {
        private readonly RaySound[] _voices = new RaySound[VoicesPerClip];
        private int _next;

        public ClipVoices(RaySound sound)
        {
            Base = sound;
            _voices[0] = sound;
            for (var i = 1; i < _voices.Length; i++) _voices[i] = Raylib.LoadSoundAlias(sound);
        }

        public RaySound Base { get; }

        public RaySound Next()
        {
            var sound = _voices[_next];
            _next = (_next + 1) % _voices.Length;
            return sound;
        }

        public void ForEach(Action<RaySound> action)
        {
            foreach (var voice in _voices) action(voice);
        }

        public void Unload()
        {
            for (var i = 1; i < _voices.Length; i++) Raylib.UnloadSoundAlias(_voices[i]);
            MemoryAccount.Sound(Base, -1);
            Raylib.UnloadSound(Base);
        }
    }
}
