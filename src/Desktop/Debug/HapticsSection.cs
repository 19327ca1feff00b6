using System.Text;
using Haptics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Debug;

/// <summary>The haptic patterns that would have played on a phone, newest first: the desktop has no motor.</summary>
internal sealed class HapticsSection : IDebugSection
{
    public void Describe(World world, StringBuilder text)
    {
        if (world.FindSystem<DesktopHapticPlayer>() is not { } player) return;
        text.Append("haptics ").Append(player.Plays.Total).AppendLine(" played");
        RecentPlaysText.Append(text, player.Plays, static play => play.Preset, static play => play.RealTime);
    }
}
