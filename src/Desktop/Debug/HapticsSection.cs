using System.Text;
using Haptics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Debug;

/// <summary>The haptic patterns that would have played on a phone, newest first: the desktop has no motor.</summary>
internal sealed class HapticsSection : IDebugSection
{
    private const int Shown = 5;

    public void Describe(World world, StringBuilder text)
    {
        if (world.FindSystem<DesktopHapticPlayer>() is not { } player) return;
        var plays = player.Plays;
        text.Append("haptics ").Append(plays.Total).AppendLine(" played");
        for (var i = plays.Count - 1; i >= Math.Max(0, plays.Count - Shown); i--)
            text.Append("  ").Append(plays[i].Preset).Append(" at ").Append(plays[i].RealTime.ToString("0.00")).AppendLine(" s");
    }
}
