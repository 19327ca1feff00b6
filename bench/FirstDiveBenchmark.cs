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

        var frames = new List<(double Milliseconds, int Frame)>();
        for (var frame = 0; frame < Frames; frame++)
        {
            clock.Restart();
            world.Frame(1f / 60f);
            frames.Add((clock.Elapsed.TotalMilliseconds, frame));
        }

        var sorted = frames.Select(f => f.Milliseconds).Order().ToList();
        Console.WriteLine($"start-up to the first frame: {startUp:F1} ms");
        Console.WriteLine($"dive frames: median {sorted[sorted.Count / 2]:F3} ms, 95th percentile {sorted[sorted.Count * 95 / 100]:F3} ms");
        Console.WriteLine("slowest: " + string.Join(", ", frames.OrderByDescending(f => f.Milliseconds).Take(5).Select(f => $"{f.Milliseconds:F2} ms at {f.Frame}")));
        return 0;
    }
}
