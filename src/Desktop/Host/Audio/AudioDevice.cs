using Raylib_cs;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Desktop.Host.Audio;

/// <summary>
/// The sound device, if the machine has one. Without one the game plays silently: one warning is
/// logged and <see cref="IsReady"/> stays false, so sound playback skips its work.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    /// <summary>Opens the device; unless <paramref name="verbose"/>, the sound library's own complaints stay off the terminal.</summary>
    public static AudioDevice Open(Log log, bool verbose)
    {
        if (!verbose) AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new AudioDevice(true);
        log.Warning("No sound device could be opened; the game plays silently.");
        return new AudioDevice(false);
    }

    public void Dispose()
    {
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
