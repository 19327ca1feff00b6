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
}
