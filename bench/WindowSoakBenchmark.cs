using System.Diagnostics;
using System.Globalization;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Desktop.Soak;

namespace Tetherdive.Bench;

/// <summary>
/// Ten minutes of random play in a real window (540 x 960, a fresh save folder): the careless player of
/// the headless soak drives the mouse, real frame times drive the game. Exits 0 when the program quit
/// normally, the working set at the end is within 5 % of the working set after the first minute, and
/// no frame after the first minute took more than 100 ms. Options: <c>soak-window [MINUTES] [SEED]</c>.
/// </summary>
internal sealed class WindowSoakBenchmark : IBenchmark
{
    // The first minute holds start-up: the JIT tiering up, the quality settling, first levels built.
    private static readonly TimeSpan WarmUp = TimeSpan.FromMinutes(1);

    private const double LongestFrameMs = 100;

    public string Name => "soak-window";

    public string Description => "random play in a window for ten minutes: flat memory and no frame over 100 ms after the first minute (options: MINUTES SEED)";

    public int Run(string[] args)
    {
        var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10;
        var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var folder = Directory.CreateTempSubdirectory("tetherdive-bench-soak-window-");
        try
        {
            return Play(TimeSpan.FromMinutes(minutes), seed, folder.FullName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static int Play(TimeSpan length, int seed, string folder)
    {
        var player = new RandomPlay(seed, 1f / 60f, jitter: 0f);
        var recorder = new FrameRecorder();
        var clock = new Stopwatch();
        long afterWarmUp = 0;
        var frames = 0;
        string[] flags = ["--size", "540x960", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder];
        var code = HostProgram.Run(flags, TextWriter.Null, Console.Error, PlayedGame.Entry, (options, files) => new WindowHost(files, options)
        {
            AfterFrame = meter =>
            {
                if (!clock.IsRunning) clock.Start();
                frames++;
                // Input for the next frame, queued the way the window's own mouse is.
                player.QueueInput(meter.World.Input);
                if (clock.Elapsed >= WarmUp)
                {
                    if (afterWarmUp == 0) afterWarmUp = Environment.WorkingSet;
                    recorder.Add(meter.Frames[^1]);
                }

                if (clock.Elapsed >= length) meter.World.QuitRequested = true;
            },
        });

        var atEnd = Environment.WorkingSet;
        var growth = afterWarmUp > 0 ? (double)atEnd / afterWarmUp : double.NaN;
        var worst = recorder.Count > 0 ? recorder.Summary().Worst.Milliseconds : double.NaN;
        var passed = code == 0 && growth <= SoakBenchmark.AllowedGrowth && worst <= LongestFrameMs;
        Console.WriteLine($"{frames} frames in {clock.Elapsed.TotalMinutes:F1} min, exit code {code}; after the first minute: " +
                          $"{(recorder.Count > 0 ? FrameRecorder.Describe(recorder.Summary()) : "no frames")}; working set {afterWarmUp / 1048576.0:F1} -> {atEnd / 1048576.0:F1} MiB " +
                          $"({(growth - 1) * 100:+0.0;-0.0} %); {(passed ? "ok" : "FAILED")}");
        return passed ? 0 : 1;
    }
}
