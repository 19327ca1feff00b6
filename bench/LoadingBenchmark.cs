using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;
using Tetherdive.Desktop.Host.Timing;

namespace Tetherdive.Bench;

/// <summary>
/// The start of the game against a bare Raylib-cs window, side by side, each a fresh process: in every
/// round this program opens a bare window of the same size and shows one cleared frame, then the game itself (the Release
/// build of src/Desktop, as a player starts it) opens on a fresh save folder and plays the scripted dive
/// for 600 frames after its loading screen hands over. For both: the first picture (milliseconds from the
/// process's start); for the game also, from its report, the game scene active, the hand-over, the loading
/// frames (how many, the worst), the worst of the 600 frames after the hand-over and the methods the game's
/// thread compiled before play. Each figure ends with its median and range over the rounds, the two start
/// figures as ratios to the bare window's first picture.
/// Options: <c>loading [ROUNDS] [WxH]</c> (default 3 rounds, 540x960).
/// </summary>
internal sealed class LoadingBenchmark : IBenchmark
{
    private const string BareFlag = "--bare";
    private const int PlayFrames = 600;

    public string Name => "loading";

    public string Description => "first picture against a bare window, the loading frames and the 600 frames after the hand-over (options: ROUNDS WxH)";

    public int Run(string[] args)
    {
        if (args.Length > 2 && args[0] == BareFlag) return RunBare(args[1], args[2]);
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        var size = args.Length > 1 ? args[1] : "540x960";
        var figures = new Dictionary<string, List<double>>();
        void Note(string figure, double value) => (figures.TryGetValue(figure, out var values) ? values : figures[figure] = []).Add(value);
        var failed = 0;
        for (var round = 0; round < rounds; round++)
        {
            var folder = Directory.CreateTempSubdirectory("tetherdive-bench-loading-");
            try
            {
                var bareFile = Path.Combine(folder.FullName, "bare.json");
                var report = Path.Combine(folder.FullName, "report.json");
                var bareCode = ChildProcess.RunSelf([Name, BareFlag, size, bareFile]);
                var gameCode = RunGame(size, Path.Combine(folder.FullName, "save"), report);
                failed += (bareCode == 0 ? 0 : 1) + (gameCode == 0 ? 0 : 1);
                if (!File.Exists(bareFile) || !File.Exists(report))
                {
                    Console.WriteLine($"round {round + 1}: no figures (the bare window exited with {bareCode}, the game with {gameCode})");
                    continue;
                }

                var bare = JsonDocument.Parse(File.ReadAllText(bareFile)).RootElement.GetProperty("firstPictureMs").GetDouble();
                var loading = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("loading");
                Note(FirstPicture, loading.GetProperty("firstPictureMs").GetDouble() / bare);
                if (loading.GetProperty("gameActiveMs").ValueKind == JsonValueKind.Number) Note(GameActive, loading.GetProperty("gameActiveMs").GetDouble() / bare);
                Note(WorstLoading, loading.GetProperty("worstLoadingFrameMs").GetDouble());
                Note(WorstAfter, loading.GetProperty("worstFrameAfterHandOverMs").GetDouble());
                Note(Compiled, loading.GetProperty("methodsCompiledBeforePlay").GetInt32());
                Console.WriteLine($"round {round + 1}: bare first picture {bare:F0} ms; game first picture {Ms(loading, "firstPictureMs")}, " +
                    $"game scene active {Ms(loading, "gameActiveMs")}, hand-over {Ms(loading, "handOverMs")}; " +
                    $"{loading.GetProperty("loadingFrames").GetInt32()} loading frames, worst {Ms(loading, "worstLoadingFrameMs")}; " +
                    $"worst of {PlayFrames} after the hand-over {Ms(loading, "worstFrameAfterHandOverMs")}; " +
                    $"{loading.GetProperty("methodsCompiledBeforePlay").GetInt32()} methods compiled on the game's thread before play ({Ms(loading, "compilingBeforePlayMs")})");
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }

        if (figures.Count == 0) return 1;
        foreach (var (figure, values) in figures)
        {
            values.Sort();
            Console.WriteLine($"{figure}: median {values[values.Count / 2]:0.##}, from {values[0]:0.##} to {values[^1]:0.##} ({values.Count} rounds)");
        }

        return failed == 0 ? 0 : 1;
    }

    // The figures, with their targets: the loading screen itself holds the game scene back from play for its
    // shortest showing (timeToStar, 1 s and the 0.2 s fade), so the game scene's readiness stands for the first game frame.
    private const string FirstPicture = "first picture, game over bare (target 1.2x)";
    private const string GameActive = "game scene active, over the bare window's first picture (target 1.8x)";
    private const string WorstLoading = "worst loading frame, ms (budget 16.7)";
    private const string WorstAfter = "worst frame after the hand-over, ms (target 50)";
    private const string Compiled = "methods compiled on the game's thread before play";

    private static string Ms(JsonElement run, string name) =>
        run.GetProperty(name).ValueKind == JsonValueKind.Number ? $"{run.GetProperty(name).GetDouble():F0} ms" : "never";

    private static int RunBare(string size, string resultFile)
    {
        var sides = size.Split('x');
        using (new BenchWindow("bare", int.Parse(sides[0], CultureInfo.InvariantCulture), int.Parse(sides[1], CultureInfo.InvariantCulture)))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
            var firstPicture = LoadingTimes.SinceProcessStart();
            File.WriteAllText(resultFile, JsonSerializer.Serialize(new { firstPictureMs = firstPicture }));
        }

        return 0;
    }

    // The game's own program, started the way a player starts it.
    private static int RunGame(string size, string folder, string report)
    {
        string[] flags =
        [
            "--size", size, "--frames", PlayFrames.ToString(CultureInfo.InvariantCulture), "--seed", "7",
            "--script", GameWindowBenchmark.DiveScript(), "--data-dir", folder, "--report", report,
        ];
        var start = new ProcessStartInfo(GameProgram(), flags) { UseShellExecute = false, RedirectStandardOutput = true };
        using var game = Process.Start(start)!;
        game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        return game.ExitCode;
    }

    /// <summary>The Release build of the game next to this checkout's benchmark.</summary>
    private static string GameProgram()
    {
        var name = OperatingSystem.IsWindows() ? "Tetherdive.exe" : "Tetherdive";
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var built = Path.Combine(folder.FullName, "src", "Desktop", "bin", "Release", "net10.0");
            if (!Directory.Exists(built)) continue;
            foreach (var program in Directory.EnumerateFiles(built, name, SearchOption.AllDirectories)) return program;
        }

        throw new FileNotFoundException("The game's Release build was not found above the benchmark's folder: dotnet build src/Desktop -c Release.");
    }
}
