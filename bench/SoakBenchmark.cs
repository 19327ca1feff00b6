using System.Diagnostics;
using System.Globalization;
using Tetherdive.Desktop.Soak;

namespace Tetherdive.Bench;

/// <summary>
/// A long headless session with a careless random player on jittery frame times: exits 0 when the
/// hull and the camera stayed finite, the game's books added up on every frame, the game logged no
/// error and memory stayed flat (the last tenth's peak of the live heap within 5 % of the first tenth's,
/// of the working set within 5 % of the first half's, which holds the warm-up), 1 otherwise.
/// Options: <c>soak [SEED] [FRAMES] [MEAN_FRAME_MS]</c> (defaults 1, 40,000 and 33.3). One session a
/// process: the game keeps one bootstrap per run.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    /// <summary>How much the last tenth's peak memory may exceed the first tenth's before it counts as a leak.</summary>
    public const double AllowedGrowth = 1.05;

    public string Name => "soak";

    public string Description => "Long random play on jittery frame times; fails on broken state, a logged error or growing memory (options: SEED FRAMES MEAN_MS)";

    public int Run(string[] args)
    {
        var seed = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 40_000;
        var mean = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) / 1000f : 1f / 30f;

        var clock = Stopwatch.StartNew();
        var result = Soak.Run(seed, frames, mean, jitter: 0.6f);
        var memory = result.Memory;
        var flat = memory.HeapGrowth <= AllowedGrowth && memory.WorkingSetGrowth <= AllowedGrowth;
        var passed = result.Passed && flat;
        Console.WriteLine($"seed {seed}, mean frame {mean * 1000f:F1} ms: {result.Frames} frames in {clock.Elapsed.TotalSeconds:F1} s, " +
                          $"hull at {result.HullPosition}, {(passed ? "ok" : "FAILED")}");
        Console.WriteLine($"  peak working set by tenth of the run, MiB: {string.Join(" ", memory.WorkingSetPeaks.Select(MiB))}");
        Console.WriteLine($"  peak managed heap by tenth of the run, MiB: {string.Join(" ", memory.HeapPeaks.Select(MiB))}");
        if (result.FirstFault is { } fault) Console.WriteLine($"  {fault}");
        foreach (var error in result.Errors.Take(5)) Console.WriteLine($"  error: {error}");
        if (!flat)
            Console.WriteLine($"  memory grew: live heap {Percent(memory.HeapGrowth)} from the first tenth to the last, working set {Percent(memory.WorkingSetGrowth)} from the first half");
        return passed ? 0 : 1;
    }

    private static string Percent(double growth) => ((growth - 1) * 100).ToString("+0.0;-0.0", CultureInfo.InvariantCulture) + " %";

    private static string MiB(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture);
}
