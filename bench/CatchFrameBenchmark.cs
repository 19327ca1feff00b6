using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tetherdive.Desktop.Host;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Bench;

/// <summary>
/// The game's logic on its own, as every windowed frame pays for it before any drawing: the program
/// headless on a fresh data folder, playing the first catch (scripts/catch.txt, seed 7: the crystal
/// drilled shard by shard, its pearls sucked in, the wall below drilled through) and then holding the
/// stick down, each round in a process of its own. A frame is timed from the script's input to the end
/// of the world's frame, and counts from frame 1001 on, once the compiler has tiered the game up.
/// Prints each round's median, 95th percentile and the stages of the frame, then the median over the
/// rounds with its spread against the 100 µs a steady frame may take.
/// Options: <c>catch-frame [ROUNDS] [FRAMES]</c> (5 rounds of 20000 frames).
/// </summary>
internal sealed class CatchFrameBenchmark : IBenchmark
{
    private const string ChildFlag = "--child";
    private const string ResultPrefix = "RESULT ";
    private const int SteadyFrom = 1000;
    private const double TargetMicroseconds = 100;

    public string Name => "catch-frame";

    public string Description => "headless frames playing the first catch, frames 1001 on: median against the 100 us target, by stage (options: ROUNDS FRAMES)";

    public int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == ChildFlag) return RunChild(int.Parse(args[1], CultureInfo.InvariantCulture));
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        var frames = args.Length > 1 ? args[1] : "20000";
        Console.WriteLine($"load average before: {CompareBenchmark.LoadAverage()} ({Environment.ProcessorCount} processors)");
        var results = new List<JsonElement>();
        for (var round = 0; round < rounds; round++)
        {
            var line = ChildProcess.RunSelfReading([Name, ChildFlag, frames]).Split('\n').FirstOrDefault(l => l.StartsWith(ResultPrefix, StringComparison.Ordinal));
            if (line is null) return Fail($"round {round + 1} printed no result");
            var result = JsonDocument.Parse(line[ResultPrefix.Length..]).RootElement;
            results.Add(result);
            Console.WriteLine($"round {round + 1}: median {Number(result, "median"):F1} us, p95 {Number(result, "p95"):F1} us, mean {Number(result, "mean"):F1} us; by stage (mean us): {result.GetProperty("stages").GetString()}");
        }

        var medians = results.Select(r => Number(r, "median")).Order().ToList();
        var median = medians[medians.Count / 2];
        Console.WriteLine($"steady headless frame with the catch, frames {SteadyFrom + 1}-{frames}: median {median:F1} us over {rounds} rounds (from {medians[0]:F1} to {medians[^1]:F1}), " +
                          $"{median / TargetMicroseconds:F2}x the {TargetMicroseconds:F0} us target: {(median <= TargetMicroseconds ? "met" : "missed")}");
        Console.WriteLine($"load average after: {CompareBenchmark.LoadAverage()}");
        return 0;
    }

    private static int RunChild(int frames)
    {
        var folder = Directory.CreateTempSubdirectory("tetherdive-catch-frame-");
        try
        {
            var host = new TimingHost(frames);
            string[] flags = ["--headless", "--seed", "7", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--script", CompareBenchmark.FindScript("catch.txt"), "--data-dir", folder.FullName];
            var code = HostProgram.Run(flags, TextWriter.Null, Console.Error, PlayedGame.Entry, (_, _) => host);
            if (code != 0) return Fail($"the game ended with exit code {code}");
            if (host.Microseconds.Count <= SteadyFrom) return Fail($"the game ran only {host.Microseconds.Count} frames");
            var steady = host.Microseconds.Skip(SteadyFrom).Order().ToList();
            var stages = string.Join(", ", Enum.GetValues<FrameStage>().Select(s => $"{s} {host.StageMicroseconds[(int)s] / steady.Count:F1}"));
            Console.WriteLine(ResultPrefix + JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["median"] = steady[steady.Count / 2],
                ["p95"] = steady[(int)(steady.Count * 0.95)],
                ["mean"] = steady.Average(),
                ["stages"] = stages,
            }));
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static double Number(JsonElement result, string name) => result.GetProperty(name).GetDouble();

    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }

    /// <summary>The headless loop, timing each frame and adding up the world's stages from the steady frames on.</summary>
    private sealed class TimingHost(int frames) : IGameHost
    {
        public List<double> Microseconds { get; } = new(frames);

        public double[] StageMicroseconds { get; } = new double[Enum.GetValues<FrameStage>().Length];

        public string? Open(string title, Log log) => null;

        public string? Run(GameSession session, Interruption interruption)
        {
            while (!session.IsOver && !interruption.IsRequested)
            {
                var start = Stopwatch.GetTimestamp();
                session.Frame(HeadlessHost.FrameSeconds);
                Microseconds.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
                if (Microseconds.Count <= SteadyFrom) continue;
                var stages = session.World.StageMilliseconds;
                for (var i = 0; i < stages.Length; i++) StageMicroseconds[i] += stages[i] * 1000;
            }

            return null;
        }

        public void Dispose()
        {
        }
    }
}
