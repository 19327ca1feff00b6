using System.Diagnostics;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Runs a list of <see cref="WarmStep"/>s in order, as many slices at a time as fit a frame's budget,
/// so that the loading picture keeps being drawn between them and the first game frame finds
/// everything built. A slice always runs to its end: the budget is checked between slices.
/// </summary>
internal sealed class WarmStart(IReadOnlyList<WarmStep> steps)
{
    private int _next;
    private int _slices;

    /// <summary>True once every step is finished.</summary>
    public bool Done => _next >= steps.Count;

    /// <summary>The share of the steps finished, from 0 to 1.</summary>
    public float Progress => steps.Count == 0 ? 1f : (float)_next / steps.Count;

    /// <summary>Slices run so far.</summary>
    public int Slices => _slices;

    /// <summary>Runs slices until <paramref name="budgetMilliseconds"/> have passed or every step is finished; at least one slice when any is left.</summary>
    public void RunFor(double budgetMilliseconds)
    {
        var start = Stopwatch.GetTimestamp();
        while (!Done)
        {
            _slices++;
            if (steps[_next].RunSlice()) _next++;
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMilliseconds) return;
        }
    }
}
