using System.Diagnostics;

namespace Tetherdive.Platform.Timing;

/// <summary>
/// One frame's share of work done in slices (a load's pieces, a warm-up's steps): a slice always runs
/// to its end, and the next one starts only while one as long as the longest of this frame's so far
/// would still end within the budget. Start one at the frame's first slice.
/// </summary>
public struct SliceBudget
{
    private readonly long _start;
    private readonly double _milliseconds;
    private long _sliceStart;
    private double _longest;

    /// <summary>A frame's share of <paramref name="milliseconds"/>, counted from now.</summary>
    public SliceBudget(double milliseconds)
    {
        _start = Stopwatch.GetTimestamp();
        _milliseconds = milliseconds;
    }

    /// <summary>Milliseconds since the share began.</summary>
    public readonly double Spent => Stopwatch.GetElapsedTime(_start).TotalMilliseconds;

    /// <summary>Marks the start of a slice.</summary>
    public void SliceStarts() => _sliceStart = Stopwatch.GetTimestamp();

    /// <summary>Marks the end of the slice begun last, taking its length into the frame's longest.</summary>
    public void SliceEnded() => _longest = Math.Max(_longest, Stopwatch.GetElapsedTime(_sliceStart).TotalMilliseconds);

    /// <summary>True while a slice as long as the longest so far would still end within the budget.</summary>
    public readonly bool HasRoomForAnother => Spent + _longest < _milliseconds;
}
