using System.Text;
using Tetherdive.Platform.Collections;

namespace Tetherdive.Desktop.Debug;

/// <summary>The newest few entries of a play record as indented lines: what played and when (real seconds).</summary>
internal static class RecentPlaysText
{
    private const int Shown = 5;

    public static void Append<T>(StringBuilder text, RecentRing<T> plays, Func<T, object> what, Func<T, float> realTime)
    {
        for (var i = plays.Count - 1; i >= Math.Max(0, plays.Count - Shown); i--)
            text.Append("  ").Append(what(plays[i])).Append(" at ").Append(realTime(plays[i]).ToString("0.00")).AppendLine(" s");
    }
}
