using System.Diagnostics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Bench;

/// <summary>Steady-frame figures of a headless world stepped at exactly 1/60 s.</summary>
internal static class FrameTiming
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames to warm up, then records as many more one by one.</summary>
    public static FrameRecorder Record(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Frame(FrameSeconds);
        var recorder = new FrameRecorder(frames);
        for (var i = 0; i < frames; i++) recorder.Time(() => world.Frame(FrameSeconds));
        return recorder;
    }

    /// <summary>
    /// Carries the submarine down one unit a frame from <paramref name="fromY"/> to <paramref name="toY"/>
    /// (through <paramref name="moveTo"/>) and times every frame, sorted into the frames in which the
    /// game manager gained floors (a level was built), with the bytes each of those allocated, and the others.
    /// </summary>
    public static (List<(double Milliseconds, long Bytes)> BuildFrames, List<double> OtherFrames) Descent(World world, GameManager manager, Action<float> moveTo, float fromY, float toY)
    {
        var buildFrames = new List<(double, long)>();
        var otherFrames = new List<double>();
        for (var y = fromY; y > toY; y -= 1f)
        {
            moveTo(y);
            var floors = manager.AllFloorLevel.Count;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Frame(FrameSeconds);
            var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (manager.AllFloorLevel.Count > floors) buildFrames.Add((milliseconds, bytes));
            else otherFrames.Add(milliseconds);
        }

        return (buildFrames, otherFrames);
    }

    /// <summary>"first 6.90 ms 560 KB, later median 2.10 ms (1.90-4.00) 330 KB (320-410)": the first build of a run (it meets each floor shape's first use) apart from the others.</summary>
    public static string DescribeBuilds(List<(double Milliseconds, long Bytes)> builds)
    {
        var later = builds.Skip(1).ToList();
        var times = later.Select(b => b.Milliseconds).Order().ToList();
        var kilobytes = later.Select(b => b.Bytes / 1024.0).Order().ToList();
        return $"first {builds[0].Milliseconds:F2} ms, {builds[0].Bytes / 1024.0:F0} KB; later median {times[times.Count / 2]:F2} ms ({times[0]:F2}-{times[^1]:F2}), " +
               $"{kilobytes[kilobytes.Count / 2]:F0} KB ({kilobytes[0]:F0}-{kilobytes[^1]:F0})";
    }
}
