using System.Diagnostics;
using System.Runtime;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Timing;

namespace Tetherdive.Bench;

/// <summary>
/// Times frames (or steps, or saves) one by one with the garbage collections and JIT compilations that
/// ran during each, and prints their median, 95th percentile and worst with what ran in the worst.
/// </summary>
internal sealed class FrameRecorder(int capacity = 4096)
{
    private readonly List<FrameSample> _samples = new(capacity);

    public int Count => _samples.Count;

    /// <summary>The frames recorded, in order.</summary>
    public IReadOnlyList<FrameSample> Samples => _samples;

    /// <summary>Bytes this thread allocated inside the frames timed, all together.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Frames that allocated anything at all.</summary>
    public int AllocatingFrames { get; private set; }

    /// <summary>Runs <paramref name="frame"/> once and records it; <paramref name="drawCalls"/> reads the draw calls it made, afterwards.</summary>
    public void Time(Action frame, Func<int>? drawCalls = null)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        var compilations = JitInfo.GetCompiledMethodCount();
        var start = Stopwatch.GetTimestamp();
        frame();
        var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        AllocatedBytes += bytes;
        if (bytes > 0) AllocatingFrames++;
        Add(new FrameSample(milliseconds, GC.CollectionCount(0) - collections, (int)(JitInfo.GetCompiledMethodCount() - compilations), drawCalls?.Invoke() ?? 0));
    }

    public void Add(FrameSample sample) => _samples.Add(sample);

    public FrameSummary Summary() => FrameSummary.Of(_samples);

    /// <summary>The median of the draw calls the frames made.</summary>
    public int MedianDrawCalls()
    {
        var calls = _samples.Select(s => s.DrawCalls).Order().ToList();
        return calls.Count == 0 ? 0 : calls[calls.Count / 2];
    }

    /// <summary>
    /// "26.6 bytes per frame: 0 in 1987 of 2000 frames, 4.1 KB each in the other 13": an average hides
    /// whether every frame allocates a little or a few events allocate (a catch, a save).
    /// </summary>
    public string DescribeAllocations() => AllocatingFrames == 0
        ? $"0 bytes in all {Count} frames"
        : $"{AllocatedBytes / (double)Count:F1} bytes per frame: 0 in {Count - AllocatingFrames} of {Count} frames, " +
          $"{AllocatedBytes / 1024.0 / AllocatingFrames:F1} KB each in the other {AllocatingFrames}";

    /// <summary>"median 9.12 ms, p95 11.40 ms, p99 14.00 ms, worst 20.31 ms, 0.5 % over budget (2 GC, 15 JIT in it)" for the frames recorded.</summary>
    public string Describe() => Describe(Summary());

    public static string Describe(FrameSummary summary) =>
        $"median {summary.Median,7:F3} ms, p95 {summary.P95,7:F3} ms, p99 {summary.P99,7:F3} ms, worst {summary.Worst.Milliseconds,7:F3} ms, " +
        $"{summary.OverBudget * 100,5:F1} % over budget " +
        $"({summary.Worst.Collections} GC, {summary.Worst.Compilations} JIT in it; {summary.Frames} frames)";
}
