using System.Globalization;

namespace Tetherdive.Bench;

/// <summary>
/// An hour of random play, five times over: <see cref="SoakBenchmark"/> for 216,000 frames (an hour at
/// 60 frames a second) on five seeds, each with its own mean frame time from 1/60 s to 1/10 s, each in a
/// fresh process. Exits 1 when any of them fails. Options: <c>soak-hour [FRAMES]</c>.
/// </summary>
internal sealed class HourSoakBenchmark : IBenchmark
{
    private static readonly (int Seed, string MeanMs)[] Sessions = [(1, "16.7"), (2, "25"), (3, "33.3"), (4, "50"), (5, "100")];

    public string Name => "soak-hour";

    public string Description => "an hour of random play (216,000 frames) on five seeds and frame rates, each checked as soak does (options: FRAMES)";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 216_000;
        var failed = 0;
        foreach (var (seed, mean) in Sessions)
            failed += ChildProcess.RunSelf(["soak", seed.ToString(CultureInfo.InvariantCulture), frames.ToString(CultureInfo.InvariantCulture), mean]) == 0 ? 0 : 1;
        Console.WriteLine(failed == 0 ? $"all {Sessions.Length} sessions ok" : $"{failed} of {Sessions.Length} sessions FAILED");
        return failed == 0 ? 0 : 1;
    }
}
