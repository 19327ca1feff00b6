using System.Globalization;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Desktop.Ui;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Bench;

/// <summary>
/// Draws a full interface screen in a window and reports its frame times against an empty frame
/// (clear and swap only) and against the same quads sent straight to raylib, the three taking turns in
/// blocks of frames; plus the quads and texture runs of one screen (a run is a stretch of quads on one
/// texture: one draw call) and what a steady frame allocates. Options: --frames N (600 of each),
/// --width W --height H (540 x 960), --screenshot FILE (a PNG of the last frame).
/// </summary>
internal sealed class UiBenchmark : IBenchmark
{
    public string Name => "ui";

    public string Description => "interface canvas against an empty frame and bare raylib in alternating blocks; texture runs, allocations";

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
            var world = new World(seed: 1);
            var demo = new UiDemo(world);
            using var renderer = new CanvasRenderer(world);
            world.Ui.Screen.SetSize(viewport.Width, viewport.Height);
            var frame = 0;
            void Interface()
            {
                demo.Animate(frame++);
                world.Frame(1f / 60f);
                Frame(() => renderer.Draw(viewport));
            }

            Interface();
            var quads = Record(renderer, Interface);
            var (empty, _) = Alternating.Run(frames, () => Frame(null), () => { });
            var (ours, bare) = Alternating.Run(frames, Interface, () => Frame(() => Replay(quads, viewport)));
            if (screenshot is not null) SaveScreenshot(screenshot, () => renderer.Draw(viewport));

            Console.WriteLine($"window {width} x {height}, picture {viewport.Width} x {viewport.Height}, font {renderer.FontPath ?? "Raylib default"}");
            Console.WriteLine($"one screen: {quads.Count} quads in {TextureRuns(quads)} texture runs");
            Console.WriteLine($"empty frame      {empty.Describe()}");
            Console.WriteLine($"interface frame  {ours.Describe()}");
            Console.WriteLine($"bare raylib      {bare.Describe()} (the same quads)");
            Console.WriteLine($"interface layer over bare raylib: {ours.Summary().Median - bare.Summary().Median:F3} ms (medians)");
            Console.WriteLine($"allocated in {ours.Count} interface frames: {ours.AllocatedBytes} bytes");
            if (screenshot is not null) Console.WriteLine($"screenshot {screenshot}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Stretches of consecutive quads on one texture: the draw calls raylib's batch makes of them.</summary>
    internal static int TextureRuns(List<QuadPainter.SentQuad> quads)
    {
        var runs = 0;
        for (var i = 0; i < quads.Count; i++)
            if (i == 0 || quads[i].Texture != quads[i - 1].Texture) runs++;
        return runs;
    }

    /// <summary>The quads one frame of the interface sends, in order.</summary>
    private static List<QuadPainter.SentQuad> Record(CanvasRenderer renderer, Action frame)
    {
        var quads = new List<QuadPainter.SentQuad>();
        renderer.Painter.Capture = quads;
        frame();
        renderer.Painter.Capture = null;
        return quads;
    }

    private static void Frame(Action? draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(10, 20, 40, 255));
        draw?.Invoke();
        Raylib.EndDrawing();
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

    private static void SaveScreenshot(string path, Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(10, 20, 40, 255));
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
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
}
