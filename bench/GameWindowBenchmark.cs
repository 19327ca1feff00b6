using System.Diagnostics;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Window;

namespace Tetherdive.Bench;

/// <summary>
/// The game as a player runs it: the scripted first dive (scripts/dive.txt) in a real window at
/// 540 x 960 and at 1080 x 1920, each in a fresh process on a save folder on disk. Each size runs
/// twice on the same folder: a first start, and a second that begins with the picture quality the
/// first settled on. Frames are counted once the JIT has tiered up (after a few seconds of wall time).
/// Options: <c>game-window [FRAMES] [QUALITY]</c> (default 1200 frames, the kept quality: automatic).
/// </summary>
internal sealed class GameWindowBenchmark : IBenchmark
{
    private const string ChildFlag = "--child";

    // Tiered compilation promotes hot methods shortly after their first calls; by then the dive is steady.
    private const double TierUpSeconds = 4;

    private static readonly WindowSize[] Sizes = [new(540, 960), new(1080, 1920)];

    public string Name => "game-window";

    public string Description => "the scripted dive in a window at 540x960 and 1080x1920: frame times, draw calls, quality (options: FRAMES QUALITY)";

    public int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == ChildFlag) return RunChild(args[1..]);
        var frames = args.Length > 0 ? args[0] : "1200";
        var quality = args.Length > 1 ? args[1] : null;
        var failed = 0;
        foreach (var size in Sizes)
        {
            var folder = Directory.CreateTempSubdirectory("tetherdive-bench-window-");
            try
            {
                foreach (var start in (string[])["first start", "second start"])
                {
                    Console.Write($"{size,-10} {start,-13} ");
                    failed += ChildProcess.RunSelf([Name, ChildFlag, size.ToString(), folder.FullName, frames, quality ?? ""]) == 0 ? 0 : 1;
                }
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }

        return failed == 0 ? 0 : 1;
    }

    private static int RunChild(string[] args)
    {
        var size = args[0];
        var folder = args[1];
        var frames = args[2];
        var quality = args.Length > 3 && args[3].Length > 0 ? args[3] : null;
        var recorder = new FrameRecorder();
        var clock = new Stopwatch();
        var qualityInUse = "";
        string[] flags = ["--size", size, "--frames", frames, "--seed", "7", "--script", DiveScript(), "--data-dir", folder];
        if (quality is not null) flags = [.. flags, "--quality", quality];
        var code = HostProgram.Run(flags, TextWriter.Null, Console.Error, PlayedGame.Entry, (options, files) => new WindowHost(files, options)
        {
            AfterFrame = meter =>
            {
                if (!clock.IsRunning) clock.Start();
                if (clock.Elapsed.TotalSeconds >= TierUpSeconds) recorder.Add(meter.Frames[^1]);
                qualityInUse = meter.Quality;
            },
        });
        if (recorder.Count == 0)
        {
            Console.WriteLine($"no frame after {TierUpSeconds} s (exit code {code})");
            return 1;
        }

        Console.WriteLine($"{recorder.Describe()}; draw calls: median {recorder.MedianDrawCalls()}; quality {qualityInUse}; exit code {code}");
        return code;
    }

    /// <summary>scripts/dive.txt of the checkout the benchmark was built from.</summary>
    internal static string DiveScript()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var script = Path.Combine(folder.FullName, "scripts", "dive.txt");
            if (File.Exists(script)) return script;
        }

        throw new FileNotFoundException("scripts/dive.txt was not found above the benchmark's folder.");
    }
}
