using Tetherdive.Platform.Audio;

/// <summary>
/// One sound of the table: the clip, its base volume and pitch and how widely each is spread at random
/// on every play. The records are made by the sound content; <see cref="source"/> is made at load.
/// </summary>
public sealed class Sound
{
    /// <summary>The name the sound is played by.</summary>
    public string name = "";

    /// <summary>What is played.</summary>
    public AudioClip? clip;

    /// <summary>Base volume, 0 to 1.</summary>
    public float volume = 0.75f;

    /// <summary>Total width of the random volume spread, as a share of <see cref="volume"/>.</summary>
    public float volumeVariance = 0.1f;

    /// <summary>Base pitch, 0.1 to 3; the static play overwrites it with the pitch it is given.</summary>
    public float pitch = 1f;

    /// <summary>Total width of the random pitch spread, as a share of the pitch.</summary>
    public float pitchVariance = 0.1f;

    /// <summary>Loop flag given to the source when it is made; the static play overwrites it.</summary>
    public bool loop;

    /// <summary>The source that plays this record, made when the record is loaded.</summary>
    public AudioSource? source;
}
