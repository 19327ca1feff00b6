using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Platform.Scene;

/// <summary>
/// Keeps a callback that fails every frame from flooding the log. The first failure of a hook on
/// an object (told apart by the hook's name and the object's description, so clones of one template
/// at one place count as one) is logged in full. Repeats are only counted; at the end of a frame in
/// which <see cref="SummarySeconds"/> of real time have passed since the last line for it, one short
/// error line gives the count and the last message. A failure that stayed quiet for a whole
/// interval is forgotten, so its next occurrence is logged in full again. Real time, so a paused
/// game (time scale 0) still gets its summaries.
/// </summary>
internal sealed class RepeatedFailures(Log log)
{
    /// <summary>Real seconds between two lines about the same failing hook.</summary>
    public const float SummarySeconds = 1f;

    private readonly Dictionary<(string Source, string Hook), Tally> _open = [];

    /// <summary>Records one failure at <paramref name="realTime"/>, logging it in full if it is new.</summary>
    public void Failed(string source, string hook, Exception error, float realTime)
    {
        if (_open.TryGetValue((source, hook), out var tally))
        {
            tally.Count++;
            tally.Last = error;
            return;
        }

        _open.Add((source, hook), new Tally(realTime, error));
        log.Error($"{hook} of {source} failed: {error}");
    }

    /// <summary>Writes the counts whose interval is over (or all of them), and forgets failures that stayed quiet.</summary>
    public void Summarize(float realTime, bool everything)
    {
        if (_open.Count == 0) return;
        foreach (var ((source, hook), tally) in _open)
        {
            var seconds = realTime - tally.Since;
            if (!everything && seconds < SummarySeconds) continue;
            if (tally.Count > 0)
                log.Error($"{hook} of {source} failed {tally.Count} more time{(tally.Count == 1 ? "" : "s")} " +
                          $"in the last {seconds:0.0} s; last: {tally.Last.GetType().Name}: {tally.Last.Message}");
            if (everything || tally.Count == 0)
            {
                _open.Remove((source, hook));
                continue;
            }

            tally.Count = 0;
            tally.Since = realTime;
        }
    }

    private sealed class Tally(float since, Exception last)
    {
        public float Since { get; set; } = since;

        public int Count { get; set; }

        public Exception Last { get; set; } = last;
    }
}
