using System.Diagnostics;
using System.Globalization;
using Tetherdive.Desktop.Soak;

namespace Tetherdive.Bench;

/// <summary>
/// A long headless session with a careless random player on jittery frame times: exits 0 when the
/// hull and the camera stayed finite and the game logged no error, 1 otherwise.
/// Options: <c>soak [SEED] [FRAMES] [MEAN_FRAME_MS]</c> (defaults 1, 40,000 and 33.3). One session a
/// process: the game keeps one bootstrap per run.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";

    public string Description => "Long random play on jittery frame times; fails on a non-finite hull or a logged error";

    public int Run(string[] args)
    {
        var seed = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 40_000;
        var mean = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) / 1000f : 1f / 30f;

        var clock = Stopwatch.StartNew();
        var result = Soak.Run(seed, frames, mean, jitter: 0.6f);
        Console.WriteLine($"seed {seed}, mean frame {mean * 1000f:F1} ms: {result.Frames} frames in {clock.Elapsed.TotalSeconds:F1} s, hull at {result.HullPosition}, {(result.Passed ? "ok" : "FAILED")}");
        if (result.FirstFault is { } fault) Console.WriteLine($"  {fault}");
        foreach (var error in result.Errors.Take(5)) Console.WriteLine($"  error: {error}");
        return result.Passed ? 0 : 1;
    }
}
