using System.Text;
using Tetherdive.Platform.Audio;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Debug;

/// <summary>The sounds played, newest first, with the running loops and the master volume; without a sound device they are only recorded.</summary>
internal sealed class SoundSection : IDebugSection
{
    public void Describe(World world, StringBuilder text)
    {
        if (world.FindSystem<AudioMixer>() is not { } mixer) return;
        text.Append("sound ").Append(mixer.Plays.Total).Append(" played, master ").Append(mixer.MasterVolume.ToString("0.0"))
            .Append(mixer.Output is null ? ", silent" : "").Append(", loops ").Append(mixer.Loops.Count).AppendLine();
        RecentPlaysText.Append(text, mixer.Plays, static play => play.Clip.Name, static play => play.RealTime);
    }
}
