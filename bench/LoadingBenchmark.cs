using System.Text.Json;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Timing;
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Game;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Bench;

/// <summary>
/// The start of the game against a bare Raylib-cs window, side by side: rounds in which a fresh process
/// opens a bare window and shows one cleared frame, then a fresh process starts the game on a fresh save
/// folder at 540 x 960 and plays the scripted dive for 600 frames after the loading screen hands over.
/// For each: the first picture (milliseconds from the process's start); for the game also the game scene
/// active, the hand-over, the loading frames (count, worst, with their progress) and the worst of the
/// 600 frames after the hand-over. Options: <c>loading [ROUNDS] [WxH]</c> (default 3 rounds, 540x960).
/// </summary>
internal sealed class LoadingBenchmark : IBenchmark
{
    private const string BareFlag = "--bare";
    private const string GameFlag = "--game";
    private const int PlayFrames = 600;

    public string Name => "loading";

    public string Description => "first picture against a bare window, the loading frames and the 600 frames after the hand-over (options: ROUNDS WxH)";

    public int Run(string[] args)
    {
        if (args.Length > 1 && args[0] == BareFlag) return RunBare(args[1]);
        if (args.Length > 3 && args[0] == GameFlag) return RunGame(args[1], args[2], args[3]);
        var rounds = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3;
        var size = args.Length > 1 ? args[1] : "540x960";
        var bare = new List<double>();
        var game = new List<JsonElement>();
        var failed = 0;
        for (var round = 0; round < rounds; round++)
        {
            var folder = Directory.CreateTempSubdirectory("tetherdive-bench-loading-");
            try
            {
                var bareFile = Path.Combine(folder.FullName, "bare.json");
                failed += ChildProcess.RunSelf([Name, BareFlag, bareFile]) == 0 ? 0 : 1;
                var gameFile = Path.Combine(folder.FullName, "game.json");
                failed += ChildProcess.RunSelf([Name, GameFlag, size, Path.Combine(folder.FullName, "save"), gameFile]) == 0 ? 0 : 1;
                var bareRun = JsonDocument.Parse(File.ReadAllText(bareFile)).RootElement;
                var gameRun = JsonDocument.Parse(File.ReadAllText(gameFile)).RootElement.Clone();
                bare.Add(bareRun.GetProperty("firstPictureMs").GetDouble());
                game.Add(gameRun);
                Console.WriteLine($"round {round + 1}: bare first picture {bare[^1]:F0} ms; game first picture {Ms(gameRun, "firstPictureMs")}, " +
                    $"game scene active {Ms(gameRun, "gameActiveMs")}, hand-over {Ms(gameRun, "handOverMs")}; " +
                    $"{gameRun.GetProperty("loadingFrames").GetInt32()} loading frames, worst {Ms(gameRun, "worstLoadingFrameMs")} " +
                    $"({gameRun.GetProperty("worstLoadingFrame").GetString()}); worst of {PlayFrames} after the hand-over {Ms(gameRun, "worstFrameAfterHandOverMs")}");
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }

        var ratios = bare.Zip(game, (b, g) => g.GetProperty("firstPictureMs").GetDouble() / b).Order().ToList();
        Console.WriteLine($"first picture, game over bare: median {ratios[ratios.Count / 2]:F2}x, worst {ratios[^1]:F2}x");
        return failed == 0 ? 0 : 1;
    }

    private static string Ms(JsonElement run, string name) =>
        run.GetProperty(name).ValueKind == JsonValueKind.Number ? $"{run.GetProperty(name).GetDouble():F0} ms" : "never";

    private static int RunBare(string resultFile)
    {
        using (new BenchWindow("bare"))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            var firstPicture = LoadingTimes.SinceProcessStart();
            File.WriteAllText(resultFile, JsonSerializer.Serialize(new { firstPictureMs = firstPicture }));
        }

        return 0;
    }

    private static int RunGame(string size, string folder, string resultFile)
    {
        var loadingFrames = 0;
        var worstLoading = 0d;
        var worstLoadingAt = "";
        var loadingSamples = new List<(int Frame, FrameSample Sample)>();
        var playSamples = new List<(int Frame, FrameSample Sample)>();
        var report = Path.Combine(Path.GetDirectoryName(resultFile)!, "report.json");
        string[] flags =
        [
            "--size", size, "--frames", PlayFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "7",
            "--script", GameWindowBenchmark.DiveScript(), "--data-dir", folder, "--report", report,
        ];
        var code = HostProgram.Run(flags, TextWriter.Null, Console.Error, PlayedGame.Entry, (options, files) => new WindowHost(files, options)
        {
            AfterFrame = meter =>
            {
                var world = World.Current!;
                var frame = meter.Frames[^1];
                var loadingNow = GameBootstrap.IsLoading(world);
                (loadingNow ? loadingSamples : playSamples).Add((world.Time.FrameCount, frame));
                if (!loadingNow) return;
                loadingFrames++;
                if (frame.Milliseconds <= worstLoading) return;
                worstLoading = frame.Milliseconds;
                worstLoadingAt = $"frame {world.Time.FrameCount}, {frame.Compilations} JIT, {frame.Collections} GC";
            },
        });
        Console.WriteLine("  slowest loading frames: " + Slowest(loadingSamples));
        Console.WriteLine("  slowest frames after the hand-over: " + Slowest(playSamples));
        var loading = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("loading");
        File.WriteAllText(resultFile, JsonSerializer.Serialize(new
        {
            firstPictureMs = loading.GetProperty("firstPictureMs"),
            gameActiveMs = loading.GetProperty("gameActiveMs"),
            handOverMs = loading.GetProperty("handOverMs"),
            worstFrameAfterHandOverMs = loading.GetProperty("worstFrameAfterHandOverMs"),
            loadingFrames,
            worstLoadingFrameMs = worstLoading,
            worstLoadingFrame = worstLoadingAt,
        }));
        return code;
    }

    private static string Slowest(List<(int Frame, FrameSample Sample)> samples) => string.Join(", ", samples
        .OrderByDescending(s => s.Sample.Milliseconds).Take(6)
        .Select(s => $"{s.Sample.Milliseconds:F0} ms at {s.Frame} ({s.Sample.Compilations} JIT, {s.Sample.Collections} GC)"));
}
