using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Audio;

/// <summary>
/// Plays a clip on its object: <see cref="Play"/> starts <see cref="Clip"/> from the beginning (a
/// source that is already playing restarts), <see cref="PlayOneShot"/> layers a clip over anything
/// still sounding. Every play goes through the world's <see cref="AudioMixer"/>, which records it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume, 0 to 1, before the master volume.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed; 1 is the clip's own pitch.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>True while a looping <see cref="Play"/> runs (a one-shot never counts).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts <see cref="Clip"/> from the beginning. Without <see cref="Loop"/> it plays once, as a one-shot of its own.</summary>
    public void Play()
    {
        if (Clip is not { } clip) return;
        var mixer = World.GetSystem<AudioMixer>();
        if (Loop)
        {
            IsPlaying = true;
            mixer.StartLoop(this);
        }
        else
        {
            mixer.PlayOneShot(this, clip);
        }
    }

    /// <summary>Plays <paramref name="clip"/> once at this source's volume and pitch, over earlier one-shots.</summary>
    public void PlayOneShot(AudioClip clip) => World.GetSystem<AudioMixer>().PlayOneShot(this, clip);

    /// <summary>Stops the loop.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        World.GetSystem<AudioMixer>().StopLoop(this);
    }

    /// <summary>A destroyed source falls silent.</summary>
    protected internal override void OnDestroy() => Stop();
}
