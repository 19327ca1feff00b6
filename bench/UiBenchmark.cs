using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Ui;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Bench;

/// <summary>
/// Draws a full interface screen in a window for N frames and reports the frame time against an empty
/// frame (clear and swap only), plus what a steady frame allocates. Options: --frames N (600),
/// --width W --height H (540 x 960), --screenshot FILE (a PNG of the last frame).
/// </summary>
internal sealed class UiBenchmark : IBenchmark
{
    public string Name => "ui";

    public string Description => "interface canvas: frame time against an empty frame, allocations";

    public int Run(string[] args)
    {
        var frames = Option(args, "--frames", 600);
        var width = Option(args, "--width", 540);
        var height = Option(args, "--height", 960);
        var screenshot = Text(args, "--screenshot");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Tetherdive interface benchmark");
        try
        {
            var viewport = PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var empty = Measure(frames, viewport, null, null, null);

            var world = new World(seed: 1);
            var demo = new UiDemo(world);
            using var renderer = new CanvasRenderer(world);
            world.Ui.Screen.SetSize(viewport.Width, viewport.Height);
            var full = Measure(frames, viewport, world, demo, renderer, screenshot);
            var quads = Record(viewport, world, demo, renderer, frames);
            var bare = Measure(frames, viewport, null, null, null, replay: quads);

            Console.WriteLine($"window {width} x {height}, picture {viewport.Width} x {viewport.Height}, font {renderer.FontPath ?? "Raylib default"}");
            Console.WriteLine($"empty frame      {empty.Milliseconds,8:F3} ms/frame");
            Console.WriteLine($"interface frame  {full.Milliseconds,8:F3} ms/frame  (ratio {full.Milliseconds / empty.Milliseconds:F2})");
            Console.WriteLine($"bare Raylib      {bare.Milliseconds,8:F3} ms/frame  replaying the same {quads.Count} quads (interface layer costs {full.Milliseconds - bare.Milliseconds:F3} ms over it)");
            Console.WriteLine($"  of which world {full.WorldMilliseconds,8:F3} ms, interface drawing {full.DrawMilliseconds,8:F3} ms (CPU side, before the swap)");
            Console.WriteLine($"allocated in steady frames: {full.AllocatedBytes} bytes over {frames / 2} frames");
            if (screenshot is not null) Console.WriteLine($"screenshot {screenshot}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The quads one frame of the demo sends, in order.</summary>
    private static List<QuadPainter.SentQuad> Record(PictureViewport viewport, World world, UiDemo demo, CanvasRenderer renderer, int frame)
    {
        var quads = new List<QuadPainter.SentQuad>();
        renderer.Painter.Capture = quads;
        demo.Animate(frame);
        world.Frame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(viewport);
        Raylib.EndDrawing();
        renderer.Painter.Capture = null;
        return quads;
    }

    private static Result Measure(int frames, PictureViewport viewport, World? world, UiDemo? demo, CanvasRenderer? renderer,
        string? screenshot = null, List<QuadPainter.SentQuad>? replay = null)
    {
        var total = 0.0;
        var worldTime = 0.0;
        var drawTime = 0.0;
        var allocated = 0L;
        var warmup = frames / 2;
        for (var frame = 0; frame < frames; frame++)
        {
            if (frame == warmup) allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            demo?.Animate(frame);
            world?.Frame(1f / 60f);
            var afterWorld = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(10, 20, 40, 255));
            renderer?.Draw(viewport);
            if (replay is not null) Replay(replay, viewport);
            var afterDraw = Stopwatch.GetTimestamp();
            if (frame == frames - 1 && screenshot is not null) Save(screenshot);
            Raylib.EndDrawing();
            var end = Stopwatch.GetTimestamp();
            if (frame < warmup) continue;
            total += Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            worldTime += Stopwatch.GetElapsedTime(start, afterWorld).TotalMilliseconds;
            drawTime += Stopwatch.GetElapsedTime(afterWorld, afterDraw).TotalMilliseconds;
        }

        var counted = frames - warmup;
        return new Result(total / counted, worldTime / counted, drawTime / counted, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    /// <summary>The same quads straight into Raylib's batch, clipped to the picture like the renderer does.</summary>
    internal static void Replay(List<QuadPainter.SentQuad> quads, PictureViewport viewport)
    {
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Rlgl.DisableBackfaceCulling();
        foreach (var quad in quads) QuadPainter.Send(quad);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndScissorMode();
    }

    private static void Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    private static int Option(string[] args, string name, int fallback) =>
        Text(args, name) is { } value ? int.Parse(value, CultureInfo.InvariantCulture) : fallback;

    private static string? Text(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private readonly record struct Result(double Milliseconds, double WorldMilliseconds, double DrawMilliseconds, long AllocatedBytes);
}
