using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text.Json;
using Tetherdive.Desktop.Host;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Bench;

/// <summary>
/// The game's logic on its own, as every windowed frame pays for it before any drawing: the program
/// headless on a fresh data folder, playing the first catch (scripts/catch.txt, seed 7: the crystal
/// drilled shard by shard, its pearls sucked in, the wall below drilled through) and then holding the
/// stick down. A frame is timed from the script's input to the end of the world's frame; frames count
/// from 1001 on. Each round is a process of its own that plays the run twice, each time on a fresh
/// folder: first straight after start ("cold"), then once the compiler has done with the first run
/// ("steady"). Headless frames follow each other with no wait, so the first run's twenty thousand
/// frames go by in two or three seconds, much of it in precompiled code that runs several times slower
/// than the code the compiler puts in its place a few seconds into play; a window, at 60 frames a
/// second, reaches frame 1001 seventeen seconds in. The second run is the steady frame of play.
/// Prints each round and the medians over the rounds with their spread against the 100 µs target.
/// Options: <c>catch-frame [ROUNDS] [FRAMES]</c> (5 rounds of 20000 frames).
/// </summary>
internal sealed class CatchFrameBenchmark : IBenchmark
{
    private const string ChildFlag = "--child";
    private const string ResultPrefix = "RESULT ";
    private const int SteadyFrom = 1000;
    private const double TargetMicroseconds = 100;

    // The compiler has done once it compiled nothing for this long (it works in the background).
    private static readonly TimeSpan CompilerQuiet = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan CompilerWaitLimit = TimeSpan.FromSeconds(20);

    public string Name => "catch-frame";

    public string Description => "headless frames playing the first catch, frames 1001 on, cold and steady: medians against the 100 us target, by stage (options: ROUNDS FRAMES)";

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
            Console.WriteLine($"round {round + 1}: {Describe(result.GetProperty("cold"), "cold")}");
            Console.WriteLine($"         {Describe(result.GetProperty("steady"), "steady")}");
        }

        Console.WriteLine($"frames {SteadyFrom + 1}-{frames} of the first catch, headless, medians over {rounds} rounds:");
        foreach (var pass in (ReadOnlySpan<string>)["steady", "cold"])
        {
            var medians = results.Select(r => r.GetProperty(pass).GetProperty("median").GetDouble()).Order().ToList();
            var median = medians[medians.Count / 2];
            Console.WriteLine($"  {pass,-6} {median,6:F1} us (from {medians[0]:F1} to {medians[^1]:F1}), {median / TargetMicroseconds:F2}x the {TargetMicroseconds:F0} us target: {(median <= TargetMicroseconds ? "met" : "missed")}");
        }

        Console.WriteLine($"load average after: {CompareBenchmark.LoadAverage()}");
        return 0;
    }

    private static string Describe(JsonElement pass, string name) =>
        $"{name,-6} median {pass.GetProperty("median").GetDouble(),6:F1} us, p95 {pass.GetProperty("p95").GetDouble(),6:F1} us; by stage (mean us): {pass.GetProperty("stages").GetString()}";

    private static int RunChild(int frames)
    {
        var cold = Play(frames);
        if (cold is null) return 1;
        WaitForTheCompiler();
        var steady = Play(frames);
        if (steady is null) return 1;
        Console.WriteLine(ResultPrefix + JsonSerializer.Serialize(new Dictionary<string, object> { ["cold"] = cold, ["steady"] = steady }));
        return 0;
    }

    /// <summary>Plays the catch once on a fresh data folder; its frames from 1001 on, or null when the game failed.</summary>
    private static Dictionary<string, object>? Play(int frames)
    {
        var folder = Directory.CreateTempSubdirectory("tetherdive-catch-frame-");
        try
        {
            var host = new TimingHost(frames);
            string[] flags = ["--headless", "--seed", "7", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--script", CompareBenchmark.FindScript("catch.txt"), "--data-dir", folder.FullName];
            var code = HostProgram.Run(flags, TextWriter.Null, Console.Error, PlayedGame.Entry, (_, _) => host);
            if (code != 0) return Failed($"the game ended with exit code {code}");
            if (host.Microseconds.Count <= SteadyFrom) return Failed($"the game ran only {host.Microseconds.Count} frames");
            var counted = host.Microseconds.Skip(SteadyFrom).Order().ToList();
            return new Dictionary<string, object>
            {
                ["median"] = counted[counted.Count / 2],
                ["p95"] = counted[(int)(counted.Count * 0.95)],
                ["stages"] = string.Join(", ", Enum.GetValues<FrameStage>().Select(s => $"{s} {host.StageMicroseconds[(int)s] / counted.Count:F1}")),
            };
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void WaitForTheCompiler()
    {
        var waited = Stopwatch.StartNew();
        var compiled = JitInfo.GetCompiledMethodCount();
        var quietSince = Stopwatch.StartNew();
        while (quietSince.Elapsed < CompilerQuiet && waited.Elapsed < CompilerWaitLimit)
        {
            Thread.Sleep(50);
            var now = JitInfo.GetCompiledMethodCount();
            if (now == compiled) continue;
            compiled = now;
            quietSince.Restart();
        }
    }

    private static Dictionary<string, object>? Failed(string why)
    {
        Fail(why);
        return null;
    }

    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }

    /// <summary>The headless loop, timing each frame and adding up the world's stages from frame 1001 on.</summary>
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
