using System.Diagnostics;
using System.Runtime;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Host.Timing;

/// <summary>
/// Times every windowed frame (see <see cref="FrameSample"/>) and keeps them all, for the run report,
/// the F3 view and the picture quality that adapts to them. The window host makes it and brackets
/// each frame with <see cref="Begin"/> and <see cref="End"/>; a headless run has none.
/// </summary>
public sealed class FrameMeter : WorldSystem
{
    /// <summary>Frames the live figures of the F3 view cover: two seconds at 60 frames per second.</summary>
    public const int RecentFrames = 120;

    // An hour of frames fits without growing; left uncleared, so only the frames recorded take memory
    // (cleared, the hour would hold 5 MB from the first frame).
    private FrameSample[] _frames = GC.AllocateUninitializedArray<FrameSample>(60 * 60 * 60);
    private int _count;
    private readonly double[] _scratch = new double[RecentFrames];
    private long _start;
    private int _collectionsAtStart;
    private long _compilationsAtStart;

    /// <summary>Bytes of the frames' room not written yet: allocated, but taking no memory until a frame is recorded there.</summary>
    internal long UnwrittenBytes => (long)(_frames.Length - _count) * System.Runtime.CompilerServices.Unsafe.SizeOf<FrameSample>();

    /// <summary>Every frame measured so far, in order.</summary>
    public ReadOnlySpan<FrameSample> Frames => _frames.AsSpan(0, _count);

    /// <summary>The picture quality level in use, by name ("high", "medium", "low", ...).</summary>
    public string Quality { get; set; } = "";

    /// <summary>The level the automatic quality settled on, by name; null while it is still finding it.</summary>
    public string? SettledQuality { get; set; }

    /// <summary>The size in pixels the 3D scene is drawn at (the interface is drawn at the window's).</summary>
    public (int Width, int Height) SceneResolution { get; set; }

    /// <summary>Marks the start of a frame, before its logic runs.</summary>
    public void Begin()
    {
        _collectionsAtStart = GC.CollectionCount(0);
        _compilationsAtStart = JitInfo.GetCompiledMethodCount();
        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>Marks the end of the frame begun last, once its picture was handed to the screen, and records it.</summary>
    public FrameSample End(int drawCalls)
    {
        var sample = new FrameSample(
            Stopwatch.GetElapsedTime(_start).TotalMilliseconds,
            GC.CollectionCount(0) - _collectionsAtStart,
            (int)(JitInfo.GetCompiledMethodCount() - _compilationsAtStart),
            drawCalls);
        Record(sample);
        return sample;
    }

    /// <summary>Adds a frame measured elsewhere.</summary>
    public void Record(FrameSample sample)
    {
        if (_count == _frames.Length) Array.Resize(ref _frames, _frames.Length * 2);
        _frames[_count++] = sample;
    }

    /// <summary>Median, 95th percentile and worst of every frame of the run.</summary>
    public FrameSummary WholeRun() => FrameSummary.Of(Frames, new double[_count]);

    /// <summary>The same over the last <see cref="RecentFrames"/> frames; allocates nothing.</summary>
    public FrameSummary Recent()
    {
        var count = Math.Min(RecentFrames, _count);
        return FrameSummary.Of(Frames[^count..], _scratch);
    }
}
