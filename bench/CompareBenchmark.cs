using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Timing;
using Tetherdive.Desktop.Host.Window;

namespace Tetherdive.Bench;

/// <summary>
/// The whole comparison in one command: the game in a real window (a first start on a fresh data
/// folder; its frame times are those of play, from the hand-over from the loading screen, the first included) against a bare Raylib-cs window opened with the same
/// flags at the same size, for each size and script, the two taking turns run by run so both meet the
/// same machine. Prints each run, then the medians over the rounds with the ratios to bare: first
/// picture, first game frame against the bare window's first frame, peak memory (and what it is made
/// of), and the game's frame times, share over budget, settled level and allocation on steady frames
/// (all of them, and without those that built a level or started its parts, which allocate by design).
/// Each round also starts the game a second time on the first's data folder (where the picture quality
/// starts from the level the first settled on), and the frame times of both starts are set against their
/// targets with the spread over the rounds.
/// Options: <c>compare [ROUNDS] [FRAMES] [SIZE] [SCRIPT]</c> (3 rounds of 600 frames, both sizes and
/// scripts; "all" for either). Run under Xvfb.
/// </summary>
internal sealed class CompareBenchmark : IBenchmark
{
    private const string GameFlag = "--game";
    private const string BareFlag = "--bare";
    private const string ResultPrefix = "RESULT ";

    // Every so many frames the game's memory is looked at; the fullest look is reported.
    private const int MemoryEvery = 30;

    // Frames of play from which the game counts as steady for allocation (four seconds in: the start has settled).
    private const int SteadyFrom = 240;

    private static readonly string[] Sizes = ["540x960", "1080x1920"];
    private static readonly string[] Scripts = ["dive.txt", "stations.txt"];

    // The frame-time targets of play: the 95th percentile within a 60th of a second, and under 1 % of frames over it.
    private const double TargetP95Milliseconds = 1000.0 / 60;
    private const double TargetOverBudget = 0.01;

    public string Name => "compare";

    public string Description => "the game's window against a bare Raylib-cs window, run by run: first picture, first frame, frame times, peak memory, ratios; first and second start against the frame-time targets (options: ROUNDS FRAMES SIZE SCRIPT)";

    public int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == GameFlag) return RunGame(args[1], args[2], args[3], args[4]);
        if (args.Length > 0 && args[0] == BareFlag) return RunBare(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));
        // Held open all along: an X server whose last client leaves resets, and a child starting then finds no display.
        if (DisplayCheck.Problem() is { } problem) return Fail($"no window can open: {problem}");
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        var frames = args.Length > 1 ? args[1] : "600";
        var sizes = Chosen(Sizes, args, 2);
        var scripts = Chosen(Scripts, args, 3);
        Console.WriteLine($"load average before: {LoadAverage()} ({Environment.ProcessorCount} processors)");
        var summaries = new List<string>();
        var targets = new List<string>();
        foreach (var size in sizes)
        {
            foreach (var script in scripts)
            {
                var ours = new List<JsonElement>();
                var second = new List<JsonElement>();
                var bare = new List<JsonElement>();
                for (var round = 0; round < rounds; round++)
                {
                    var folder = Directory.CreateTempSubdirectory("tetherdive-compare-");
                    try
                    {
                        ours.Add(Child([Name, GameFlag, size, FindScript(script), folder.FullName, frames]));
                        second.Add(Child([Name, GameFlag, size, FindScript(script), folder.FullName, frames]));
                        bare.Add(Child([Name, BareFlag, size, "60"]));
                    }
                    finally
                    {
                        folder.Delete(recursive: true);
                    }

                    Console.WriteLine($"{size,-10} {script,-13} round {round + 1}: ours {Line(ours[^1])}");
                    Console.WriteLine($"{"",-10} {"",-13}          second start {Line(second[^1])}");
                    Console.WriteLine($"{"",-10} {"",-13}          bare first frame {Number(bare[^1], "firstFrameMs"):F0} ms, peak {Number(bare[^1], "peakMiB"):F1} MiB: {Describe(Memory(bare[^1]))}");
                }

                summaries.Add(Summary(size, script, ours, bare));
                targets.Add(AgainstTargets(size, script, "first start", ours));
                targets.Add(AgainstTargets(size, script, "second start", second));
            }
        }

        Console.WriteLine();
        Console.WriteLine($"medians over {rounds} rounds (ratios are ours to bare):");
        foreach (var summary in summaries) Console.WriteLine(summary);
        Console.WriteLine();
        Console.WriteLine($"frame times of play against their targets (p95 <= {TargetP95Milliseconds:F1} ms, under {TargetOverBudget * 100:F0} % of frames over budget; median [lowest-highest] over the rounds):");
        foreach (var line in targets) Console.WriteLine(line);
        Console.WriteLine($"load average after: {LoadAverage()}");
        return 0;
    }

    private static string AgainstTargets(string size, string script, string start, List<JsonElement> runs)
    {
        var p95 = Spread(runs, "p95");
        var over = Spread(runs, "overBudget");
        var settled = string.Join("/", runs.Select(r => Text(r, "settled")));
        var processor = Spread(runs, "processorMsPerFrame");
        return $"{size,-10} {script,-13} {start,-12} processor {processor.Median,5:F1} ms a frame [{processor.Lowest:F1}-{processor.Highest:F1}], p95 {p95.Median,5:F1} ms [{p95.Lowest:F1}-{p95.Highest:F1}] {Verdict(p95.Median <= TargetP95Milliseconds)}, " +
               $"over budget {over.Median * 100,5:F1} % [{over.Lowest * 100:F1}-{over.Highest * 100:F1}] {Verdict(over.Median < TargetOverBudget)}; settled {settled}";
    }

    private static string Verdict(bool met) => met ? "met" : "MISSED";

    private static (double Median, double Lowest, double Highest) Spread(List<JsonElement> runs, string name)
    {
        var values = runs.Select(r => Number(r, name)).Where(double.IsFinite).Order().ToList();
        return values.Count == 0 ? (double.NaN, double.NaN, double.NaN) : (values[values.Count / 2], values[0], values[^1]);
    }

    // The one size or script named at args[at] ("all", or none given: every one).
    private static string[] Chosen(string[] all, string[] args, int at) =>
        args.Length <= at || args[at] == "all" ? all : all.Contains(args[at]) ? [args[at]] : throw new ArgumentException($"'{args[at]}' is none of {string.Join(", ", all)}.");

    private static string Summary(string size, string script, List<JsonElement> ours, List<JsonElement> bare)
    {
        double Median(List<JsonElement> runs, string name)
        {
            var values = runs.Select(r => Number(r, name)).Order().ToList();
            return values.Count == 0 ? double.NaN : values[values.Count / 2];
        }

        var bareFirst = Median(bare, "firstFrameMs");
        var barePeak = Median(bare, "peakMiB");
        var settled = string.Join("/", ours.Select(r => Text(r, "settled")));
        return $"{size,-10} {script,-13} first picture {Median(ours, "firstPictureMs"),5:F0} ms ({Median(ours, "firstPictureMs") / bareFirst:F2}x), " +
               $"first game frame {Median(ours, "firstFrameMs"),5:F0} ms ({Median(ours, "firstFrameMs") / bareFirst:F2}x), bare first frame {bareFirst:F0} ms; " +
               $"median {Median(ours, "median"):F1}, p95 {Median(ours, "p95"):F1}, p99 {Median(ours, "p99"):F1}, worst {Median(ours, "worst"):F1} ms, " +
               $"{Median(ours, "overBudget") * 100:F1} % over budget; settled {settled}; " +
               $"peak {Median(ours, "peakMiB"):F0} MiB against {barePeak:F0} ({Median(ours, "peakMiB") / barePeak:F2}x, runs {string.Join("/", ours.Select(r => Number(r, "peakMiB").ToString("F0", CultureInfo.InvariantCulture)))}), beyond bare at the fullest: {Beyond(ours, bare)}; " +
               $"steady frames allocate {Median(ours, "steadyBytesPerFrame"):F0} B a frame on average, {Median(ours, "playBytesPerFrame"):F1} B without those that built a level or started its parts";
    }

    private static string Line(JsonElement run) =>
        $"first picture {Number(run, "firstPictureMs"):F0} ms, {Number(run, "loadingFrames"):F0} loading frames, first game frame {Number(run, "firstFrameMs"):F0} ms (itself {Number(run, "firstFrameWorkMs"):F1} ms, {Number(run, "firstFrameCompilations"):F0} methods compiled in it); " +
        $"median {Number(run, "median"):F1}, p95 {Number(run, "p95"):F1}, p99 {Number(run, "p99"):F1}, worst {Number(run, "worst"):F1} ms at play frame {Number(run, "worstAt"):F0}, " +
        $"{Number(run, "overBudget") * 100:F1} % over; settled {Text(run, "settled")} ({Text(run, "scene")}); " +
        $"steady: {Number(run, "steadyBytesPerFrame"):F1} B a frame in {Number(run, "allocatingSteadyFrames"):F0} frames ({Text(run, "steadyAllocations")}); " +
        $"without the {Number(run, "levelBuildFrames"):F0} frames that built a level or started its parts: {Number(run, "playBytesPerFrame"):F1} B a frame in {Number(run, "allocatingPlayFrames"):F0} frames ({Text(run, "playAllocations")}); peak {Number(run, "peakMiB"):F1} MiB, at its fullest (frame {Number(run, "memoryAt"):F0}; {Number(run, "compiledMethods"):F0} methods compiled by the end): {Describe(Memory(run))}";

    private static Dictionary<string, double> Memory(JsonElement run) =>
        run.TryGetProperty("memory", out var parts) && parts.ValueKind == JsonValueKind.Object
            ? parts.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetDouble())
            : [];

    // The parts add up to what was resident at that look; the peak is the most that was resident at any moment.
    private static string Describe(Dictionary<string, double> parts) =>
        $"{parts.Values.Sum():F1} MiB resident: " + string.Join(", ", parts.OrderByDescending(p => p.Value).Select(p => $"{p.Key} {p.Value:F1}"));

    // Each part's median over the runs, ours less bare's: what the game's memory beyond a bare window is made of.
    private static string Beyond(List<JsonElement> ours, List<JsonElement> bare)
    {
        static double Median(List<JsonElement> runs, string part)
        {
            var values = runs.Select(r => Memory(r).GetValueOrDefault(part)).Order().ToList();
            return values.Count == 0 ? 0 : values[values.Count / 2];
        }

        var parts = ours.Concat(bare).SelectMany(r => Memory(r).Keys).Distinct();
        return string.Join(", ", parts.Select(p => (Part: p, More: Median(ours, p) - Median(bare, p)))
            .OrderByDescending(p => p.More).Select(p => $"{p.Part} {p.More:+0.0;-0.0}"));
    }

    private static string Text(JsonElement run, string name) =>
        run.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "none";

    private static double Number(JsonElement run, string name) =>
        run.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetDouble() : double.NaN;

    private static int RunGame(string size, string script, string folder, string frames)
    {
        WindowHost? host = null;
        FrameMeter? meter = null;
        var endedAt = new List<double>();
        var processorAt = new List<double>();
        var allocatedIn = new List<long>();
        var builtLevel = new List<bool>();
        var floors = 0;
        var lastAllocated = 0L;
        (List<(string Part, double MiB)> Parts, int Frame) fullest = ([], 0);
        var report = Path.Combine(folder, "report.json");
        string[] flags = ["--size", size, "--frames", frames, "--seed", "7", "--script", script, "--data-dir", folder, "--report", report];
        var code = HostProgram.Run(flags, TextWriter.Null, Console.Error, PlayedGame.Entry, (options, files) => host = new WindowHost(files, options)
        {
            AfterFrame = frameMeter =>
            {
                meter = frameMeter;
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                endedAt.Add(SinceStart());
                processorAt.Add(ProcessorMilliseconds());
                allocatedIn.Add(endedAt.Count == 1 ? 0 : allocated - lastAllocated);
                // A level built in the frame files its floors: such frames, and the next, where the new floors'
                // parts start and their bodies join the simulation, allocate by design and are told apart.
                var floorsNow = Root._instance?._gameManager?.AllFloorLevel.Count ?? 0;
                builtLevel.Add(floorsNow > floors);
                floors = floorsNow;
                // Between frames, outside their times and their allocation counts.
                if (endedAt.Count % MemoryEvery == 0) fullest = Fuller(fullest, MemoryMap.Parts(frameMeter.UnwrittenBytes), endedAt.Count);
                lastAllocated = GC.GetAllocatedBytesForCurrentThread();
            },
        });
        if (meter is null || host is null) return Fail($"the game drew no frame (exit code {code})");

        // Play begins at the hand-over from the loading screen (at once without one); its frames are what the player sees of the game.
        var handOver = File.Exists(report) && JsonDocument.Parse(File.ReadAllText(report)).RootElement.TryGetProperty("loading", out var loading)
            && loading.TryGetProperty("handOverMs", out var at) && at.ValueKind == JsonValueKind.Number ? at.GetDouble() : 0;
        var playFrom = endedAt.FindIndex(t => t >= handOver);
        if (playFrom < 0) return Fail("the run ended before play began");
        var play = meter.Frames[playFrom..].ToArray().ToList();
        var summary = FrameSummary.Of(play);
        var worstAt = play.IndexOf(summary.Worst);
        var steadyFrom = Math.Min(playFrom + SteadyFrom, allocatedIn.Count);
        var steady = allocatedIn.Skip(steadyFrom).ToList();
        var allocating = steady.Select((bytes, i) => (bytes, i)).Where(f => f.bytes > 0).ToList();
        var building = builtLevel.Select((built, i) => built || (i > 0 && builtLevel[i - 1])).Skip(steadyFrom).ToList();
        var playing = steady.Where((_, i) => !building[i]).ToList();
        var allocatingInPlay = allocating.Where(f => !building[f.i]).ToList();
        using var process = Process.GetCurrentProcess();
        Print(new Dictionary<string, object?>
        {
            ["firstPictureMs"] = host.FirstPictureMilliseconds,
            ["firstFrameMs"] = endedAt[playFrom],
            // Processor time of every thread (the software renderer's included) per frame of play: what a frame costs, however busy the machine.
            ["processorMsPerFrame"] = (processorAt[^1] - processorAt[playFrom]) / Math.Max(1, processorAt.Count - 1 - playFrom),
            ["firstFrameWorkMs"] = play[0].Milliseconds,
            ["firstFrameCompilations"] = play[0].Compilations,
            ["loadingFrames"] = playFrom,
            ["median"] = summary.Median,
            ["p95"] = summary.P95,
            ["p99"] = summary.P99,
            ["worst"] = summary.Worst.Milliseconds,
            ["worstAt"] = worstAt,
            ["overBudget"] = summary.OverBudget,
            ["settled"] = meter.SettledQuality,
            ["scene"] = $"{meter.SceneResolution.Width}x{meter.SceneResolution.Height}",
            ["steadyBytesPerFrame"] = steady.Count == 0 ? double.NaN : steady.Sum() / (double)steady.Count,
            ["allocatingSteadyFrames"] = allocating.Count,
            ["levelBuildFrames"] = steady.Count - playing.Count,
            ["playBytesPerFrame"] = playing.Count == 0 ? double.NaN : playing.Sum() / (double)playing.Count,
            ["allocatingPlayFrames"] = allocatingInPlay.Count,
            ["playAllocations"] = Allocations(allocatingInPlay),
            ["peakMiB"] = process.PeakWorkingSet64 / (1024.0 * 1024),
            ["memory"] = fullest.Parts.ToDictionary(p => p.Part, p => p.MiB),
            ["memoryAt"] = fullest.Frame,
            ["compiledMethods"] = System.Runtime.JitInfo.GetCompiledMethodCount(),
            ["steadyAllocations"] = Allocations(allocating),
        });
        return code;
    }

    private static string Allocations(List<(long Bytes, int At)> frames) =>
        frames.Count == 0 ? "none" : string.Join(", ", frames.Take(12).Select(f => $"{f.Bytes} B at play frame {f.At + SteadyFrom}"));

    private static (List<(string Part, double MiB)> Parts, int Frame) Fuller((List<(string Part, double MiB)> Parts, int Frame) fullest, List<(string Part, double MiB)> parts, int frame) =>
        parts.Sum(p => p.MiB) > fullest.Parts.Sum(p => p.MiB) ? (parts, frame) : fullest;

    private static int RunBare(string size, int frames)
    {
        var (width, height) = Parse(size);
        double firstFrameMs;
        using (new BenchWindow("bare", width, height))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.EndDrawing();
            firstFrameMs = SinceStart();
            for (var i = 1; i < frames; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
                Raylib.EndDrawing();
            }

            using var process = Process.GetCurrentProcess();
            Print(new Dictionary<string, object?>
            {
                ["firstFrameMs"] = firstFrameMs,
                ["peakMiB"] = process.PeakWorkingSet64 / (1024.0 * 1024),
                ["memory"] = MemoryMap.Parts().ToDictionary(p => p.Part, p => p.MiB),
            });
        }

        return 0;
    }

    private static (int Width, int Height) Parse(string size)
    {
        var parts = size.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static double ProcessorMilliseconds()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }

    private static double SinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (TimeProvider.System.GetLocalNow().LocalDateTime - process.StartTime).TotalMilliseconds;
    }

    private static void Print(Dictionary<string, object?> values) => Console.WriteLine(ResultPrefix + JsonSerializer.Serialize(values));

    private static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        return 1;
    }

    /// <summary>Runs this program again with <paramref name="args"/> and reads the result line it prints.</summary>
    private static JsonElement Child(string[] args)
    {
        var output = ChildProcess.RunSelfReading(args);
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith(ResultPrefix, StringComparison.Ordinal));
        return line is null ? JsonDocument.Parse("{}").RootElement : JsonDocument.Parse(line[ResultPrefix.Length..]).RootElement;
    }

    internal static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    internal static string FindScript(string name)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var script = Path.Combine(folder.FullName, "scripts", name);
            if (File.Exists(script)) return script;
        }

        throw new FileNotFoundException($"scripts/{name} was not found above the benchmark's folder.");
    }
}
