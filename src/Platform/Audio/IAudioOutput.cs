namespace Tetherdive.Platform.Audio;

/// <summary>
/// The sound device side of the mixer: what actually makes the sound heard. Without one (tests, a
/// machine with no sound device) the mixer still records every play, and nothing is heard.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="source"/>'s clip from the beginning as its loop, replacing what the source was looping.</summary>
    void StartLoop(AudioSource source);

    /// <summary>Stops the loop of <paramref name="source"/>.</summary>
    void StopLoop(AudioSource source);

    /// <summary>Plays <paramref name="play"/>'s clip once, over whatever is still sounding.</summary>
    void PlayOneShot(in AudioPlay play);

    /// <summary>Sets the master volume, 0 to 1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Holds everything sounding where it is (<paramref name="paused"/> true) or lets it go on from there.</summary>
    void SetPaused(bool paused);

    /// <summary>Called at the end of every frame (keeping loops going).</summary>
    void Update();
}
