using System.Diagnostics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Bench;

/// <summary>Steady-frame figures of a headless world stepped at exactly 1/60 s.</summary>
internal static class FrameTiming
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>Mean milliseconds of one frame over <paramref name="frames"/> frames, after as many warm-up frames.</summary>
    public static double Milliseconds(World world, int frames)
    {
        Step(world, frames);
        var stopwatch = Stopwatch.StartNew();
        Step(world, frames);
        return stopwatch.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>Mean bytes this thread allocates in one frame over <paramref name="frames"/> frames.</summary>
    public static double BytesAllocated(World world, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(world, frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }

    /// <summary>
    /// Carries the submarine down one unit a frame from <paramref name="fromY"/> to <paramref name="toY"/>
    /// (through <paramref name="moveTo"/>) and times every frame, sorted into the frames in which the
    /// game manager gained floors (a level was built) and the others.
    /// </summary>
    public static (List<double> BuildFrames, List<double> OtherFrames) Descent(World world, GameManager manager, Action<float> moveTo, float fromY, float toY)
    {
        var buildFrames = new List<double>();
        var otherFrames = new List<double>();
        for (var y = fromY; y > toY; y -= 1f)
        {
            moveTo(y);
            var floors = manager.AllFloorLevel.Count;
            var stopwatch = Stopwatch.StartNew();
            world.Frame(FrameSeconds);
            var milliseconds = stopwatch.Elapsed.TotalMilliseconds;
            (manager.AllFloorLevel.Count > floors ? buildFrames : otherFrames).Add(milliseconds);
        }

        return (buildFrames, otherFrames);
    }

    private static void Step(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Frame(FrameSeconds);
    }
}
