using Tetherdive.Platform.Audio;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Scene;

/// <summary>
/// Plays the game's sounds by name. At its creation every record of <see cref="sounds"/> gets its own
/// source on the manager's object and goes into the shared table under its name (the first record of a
/// name wins; a second manager only adds the names that are new, then removes itself). It owns the
/// sound on/off setting, stored under "soundEnabled", which sets the master volume: while sound is off
/// every play still runs, at master volume 0. While sound is on, the master volume is the player's
/// own (stored under "MasterVolume", 0 to 1, 1 unless set). It starts the background loop before its first frame.
/// </summary>
public sealed class AudioManager : Component
{
    private const string SoundEnabledKey = "soundEnabled";

    /// <summary>The stored key of the player's master volume.</summary>
    public const string MasterVolumeKey = "MasterVolume";

    private static readonly SceneSingleton<AudioManager> Singleton = new();

    // The spreads draw from a source of their own, so the sounds a run plays never shift the game's own
    // seeded draws (where fish swim, which pearl a crystal holds).
    private const int SpreadSeed = 7919;

    private readonly GameRandom _spread = new(SpreadSeed);
    private Dictionary<string, Sound> _listSound = [];

    /// <summary>The manager that plays; the first one created in the scene.</summary>
    public static AudioManager instance => Singleton.Instance!;

    /// <summary>Every loaded record by name, shared by all managers of the scene (it only grows).</summary>
    public static IReadOnlyDictionary<string, Sound> listSound => instance._listSound;

    /// <summary>The records. Set by the sound content.</summary>
    public Sound[] sounds = [];

    /// <summary>Sound on or off, stored under "soundEnabled" (absent reads as on); writing also sets the master volume. Not saved at once.</summary>
    public bool soundEnabled
    {
        get => World.Preferences.GetInt(SoundEnabledKey, 1) == 1;
        set
        {
            World.Preferences.SetInt(SoundEnabledKey, value ? 1 : 0);
            ApplyVolume();
        }
    }

    /// <summary>
    /// The player's master volume, 0 to 1, stored under "MasterVolume" (absent or not a number reads as
    /// 1); heard while sound is on, and the sound switch still silences everything. Not saved at once.
    /// </summary>
    public float masterVolume
    {
        get
        {
            var stored = World.Preferences.GetFloat(MasterVolumeKey, 1f);
            return float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : 1f;
        }
        set
        {
            World.Preferences.SetFloat(MasterVolumeKey, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f);
            ApplyVolume();
        }
    }

    /// <summary>Plays the loaded sound named <paramref name="value"/>; an unknown name logs a warning and plays nothing.</summary>
    public static void Play(string value, float pitch, bool loop)
    {
        if (Singleton.Instance is { } manager && manager._listSound.TryGetValue(value, out var sound))
            Play(sound, pitch, loop);
        else
            World.Current?.Log.Warning("Sound: " + value + " not found!");
    }

    /// <summary>
    /// Plays record <paramref name="s"/>: the volume spread is drawn first, then the pitch spread around
    /// <paramref name="pitch"/>. The record keeps <paramref name="pitch"/> and <paramref name="loop"/>
    /// (the source's own loop setting stays). A loop starts its source from the beginning (looping as the source was made to); anything else is a one-shot
    /// that layers over earlier ones.
    /// </summary>
    public static void Play(Sound? s, float pitch, bool loop)
    {
        if (s?.source is not { } source || Singleton.Instance is not { } manager)
        {
            World.Current?.Log.Warning("Sound: null!");
            return;
        }

        source.Volume = s.volume * (1f + manager.Spread(s.volumeVariance));
        s.pitch = pitch;
        s.loop = loop;
        source.Pitch = pitch * (1f + manager.Spread(s.pitchVariance));
        if (loop) source.Play();
        else if (s.clip is { } clip)
        {
            source.PlayOneShot(clip);
        }
    }

    /// <summary>Plays the first record of this manager's own list named <paramref name="sound"/>, at its own pitch, from the beginning.</summary>
    public void Play(string sound)
    {
        var record = Array.Find(sounds, s => s.name == sound);
        if (record?.source is not { } source)
        {
            World.Log.Warning("Sound: " + sound + " not found!");
            return;
        }

        source.Volume = record.volume * (1f + Spread(record.volumeVariance));
        source.Pitch = record.pitch * (1f + Spread(record.pitchVariance));
        source.Play();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Singleton.Instance is { IsDestroyed: false } first && first != this)
        {
            first.Load(sounds);
            World.Destroy(GameObject);
            return;
        }

        Singleton.Claim(this);
        World.DontDestroyOnLoad(GameObject);
        _listSound = new Dictionary<string, Sound>(sounds.Length);
        if (Enabled) Load(sounds);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        ApplyVolume();
        Play("Background", 1f, true);
    }

    private void ApplyVolume() => World.GetSystem<AudioMixer>().MasterVolume = soundEnabled ? masterVolume : 0f;

    private void Load(Sound[] records)
    {
        foreach (var record in records)
        {
            if (_listSound.ContainsKey(record.name)) continue;
            var source = GameObject.AddComponent<AudioSource>();
            source.Clip = record.clip;
            source.Loop = record.loop;
            source.Volume = record.volume;
            source.Pitch = record.pitch;
            record.source = source;
            _listSound.Add(record.name, record);
        }
    }

    // A uniform draw over [-variance / 2, +variance / 2].
    private float Spread(float variance) => _spread.Range(-variance * 0.5f, variance * 0.5f);
}
