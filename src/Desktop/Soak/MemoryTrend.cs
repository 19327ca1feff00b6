namespace Tetherdive.Desktop.Soak;

/// <summary>
/// Whether a long run's memory stays flat: the peak of the process's working set and of the live
/// managed heap in each tenth of the run. Each sample follows a full collection, so garbage waiting for
/// the collector does not pass for a leak: what a tenth holds then is what the game keeps. A leak
/// shows as a last tenth that keeps climbing above the first.
/// </summary>
public sealed class MemoryTrend(int frames)
{
    /// <summary>Parts the run is cut into.</summary>
    public const int Parts = 10;

    // Sampled every ten seconds of frames at 60 a second: a full collection each time stays cheap
    // against the run, and a tenth of even a short run holds several samples.
    private const int SampleEvery = 600;

    private readonly long[] _workingSetPeaks = new long[Parts];
    private readonly long[] _heapPeaks = new long[Parts];

    /// <summary>Peak working set in each tenth of the frames, in bytes.</summary>
    public IReadOnlyList<long> WorkingSetPeaks => _workingSetPeaks;

    /// <summary>Peak live managed heap in each tenth of the frames, in bytes.</summary>
    public IReadOnlyList<long> HeapPeaks => _heapPeaks;

    /// <summary>The last tenth's peak live heap over the first tenth's (1 is flat).</summary>
    public double HeapGrowth => Ratio(_heapPeaks[^1], _heapPeaks[0]);

    /// <summary>
    /// The last tenth's peak working set over the peak of the run's first half (1 is flat). The working
    /// set climbs for a while as the process first touches its code, its native pools and the pages
    /// the collector commits, then levels off; a leak keeps it climbing through the second half.
    /// </summary>
    public double WorkingSetGrowth => Ratio(_workingSetPeaks[^1], _workingSetPeaks.Take(Parts / 2).Max());

    /// <summary>Takes a sample after frame <paramref name="frame"/> (counting from 1) when one is due.</summary>
    public void Sample(int frame)
    {
        if (frame % SampleEvery != 0) return;
        var part = Math.Min(Parts - 1, (int)((frame - 1L) * Parts / Math.Max(1, frames)));
        var liveHeap = GC.GetTotalMemory(forceFullCollection: true);
        _workingSetPeaks[part] = Math.Max(_workingSetPeaks[part], Environment.WorkingSet);
        _heapPeaks[part] = Math.Max(_heapPeaks[part], liveHeap);
    }

    private static double Ratio(long last, long first) => first > 0 ? (double)last / first : 1d;
}
