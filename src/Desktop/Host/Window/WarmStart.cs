using Tetherdive.Platform.Timing;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Runs a list of <see cref="WarmStep"/>s in order, as many slices at a time as fit a frame's budget,
/// so that the loading picture keeps being drawn between them and the first game frame finds
/// everything built. A slice always runs to its end: the budget is checked between slices, and the next
/// one starts only while one as long as the longest of this frame's would still fit.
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

    /// <summary>
    /// Runs slices while another as long as this call's longest would still end within <paramref name="budgetMilliseconds"/>,
    /// or until every step is finished; at least one slice when any is left. A step of its own frame
    /// (<see cref="WarmStep.OwnFrame"/>) waits for the next call unless it comes first.
    /// </summary>
    public void RunFor(double budgetMilliseconds)
    {
        var budget = new SliceBudget(budgetMilliseconds);
        for (var ran = 0; !Done && !(ran > 0 && steps[_next].OwnFrame); ran++)
        {
            _slices++;
            budget.SliceStarts();
            if (steps[_next].RunSlice()) _next++;
            budget.SliceEnded();
            if (!budget.HasRoomForAnother) return;
        }
    }
}
