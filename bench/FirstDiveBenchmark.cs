using System.Diagnostics;
using System.Numerics;
using Tetherdive.Game;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Bench;

/// <summary>
/// A fresh process's first dive, headless: the stick pulled down from the first frame until the hull
/// has sat on the first ledge a while. Prints the start-up time and the slowest frames with their
/// numbers, so a frame that waits on the compiler (the first contact with rock) stands out.
/// </summary>
internal sealed class FirstDiveBenchmark : IBenchmark
{
    private const int Frames = 900;

    public string Name => "first-dive";

    public string Description => "A fresh process's first dive: start-up and the slowest frames (compiler hitches)";

    public int Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        var world = new World(seed: 7);
        GameBootstrap.Load(world);
        world.Frame(1f / 60f);
        var startUp = clock.Elapsed.TotalMilliseconds;
        world.Input.QueuePointerDown(new Vector2(540f, 1400f));
        world.Frame(1f / 60f);
        world.Input.QueuePointerMove(new Vector2(540f, 1700f));

        var recorder = new FrameRecorder(Frames);
        for (var frame = 0; frame < Frames; frame++) recorder.Time(() => world.Frame(1f / 60f));

        Console.WriteLine($"start-up to the first frame: {startUp:F1} ms");
        Console.WriteLine($"dive frames: {recorder.Describe()}");
        Console.WriteLine("slowest: " + string.Join(", ", recorder.Samples.Select((f, i) => (f, i)).OrderByDescending(s => s.f.Milliseconds).Take(5)
            .Select(s => $"{s.f.Milliseconds:F2} ms at {s.i} ({s.f.Collections} GC, {s.f.Compilations} JIT)")));
        return 0;
    }
}
