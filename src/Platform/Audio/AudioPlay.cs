namespace Tetherdive.Platform.Audio;

/// <summary>One play as the mixer recorded it: when (real seconds), what, how loud and how high, and whether it loops.</summary>
/// <param name="RealTime">Real time of the play, in seconds since the world started.</param>
/// <param name="Clip">The clip played.</param>
/// <param name="Volume">The source's volume for this play, before the master volume.</param>
/// <param name="Pitch">The playback speed (1 is the clip's own pitch).</param>
/// <param name="Looping">True when the source restarted its clip as a loop; false for a one-shot.</param>
/// <param name="MasterVolume">The master volume at the moment of the play (0 while sound is off).</param>
public readonly record struct AudioPlay(float RealTime, AudioClip Clip, float Volume, float Pitch, bool Looping, float MasterVolume);
