/*
 * Checks the figures FrameSummary.Of draws from a list of frame times: nearest-rank percentiles,
 * the share over budget and the worst frame.
 */
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Timing;

namespace Tetherdive.Game.Tests.Host;

public sealed class FrameSummaryTests
{
    /// <summary>
    /// Each frame carries its index as Collections and ten times that as Compilations, so a test
    /// can tell which frame was picked.
    /// </summary>
    private static FrameSummary Of(params double[] milliseconds) =>
        FrameSummary.Of(milliseconds.Select((ms, i) => new FrameSample(ms, Collections: i, Compilations: 10 * i, DrawCalls: 0)).ToList());

    [Fact]
    public void Of_HundredFrames_GivesNearestRankMedianAndPercentilesShareOverBudgetAndTheWorstFrameItself()
    {
        // 1 to 100 ms, shuffled: the 50th, 95th and 99th values are 50, 95 and 99; 17 ms and up (84 frames) are over budget.
        var times = Enumerable.Range(1, 100).Select(i => (double)(i * 37 % 101)).ToArray();

        var summary = Of(times);

        Assert.Equal(100, summary.Frames);
        Assert.Equal(50, summary.Median);
        Assert.Equal(95, summary.P95);
        Assert.Equal(99, summary.P99);
        Assert.Equal(0.84, summary.OverBudget, 10);
        Assert.Equal(100, summary.Worst.Milliseconds);
        var worstAt = Array.IndexOf(times, 100.0);
        // 100 comes from i = 30 (1110 % 101), at index 29, so the worst frame must bring the
        // counts 29 and 290.
        Assert.Equal((worstAt, 10 * worstAt), (summary.Worst.Collections, summary.Worst.Compilations));
    }

    /// <summary>
    /// Nearest rank rounds up: of two frames, the median is value 1 (0.5 x 2) and p95 is value 2
    /// (1.9 rounded up).
    /// </summary>
    [Theory]
    [InlineData(new[] { 7.0 }, 7.0, 7.0)]
    [InlineData(new[] { 3.0, 1.0 }, 1.0, 3.0)]
    [InlineData(new[] { 2.0, 2.0, 9.0 }, 2.0, 9.0)]
    public void Of_FewFrames_StaysInsideThem(double[] times, double median, double p95)
    {
        var summary = Of(times);

        Assert.Equal((median, p95), (summary.Median, summary.P95));
    }

    [Fact]
    public void Of_NoFrames_IsEmpty() => Assert.Equal(default, Of());
}
