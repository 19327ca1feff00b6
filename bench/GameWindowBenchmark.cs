using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Game;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Bench;

/// <summary>
/// The real game in a 540 x 960 window with every picture layer the program draws, diving with the
/// stick held down as the headless game benchmark does, first against the rope, then on through the
/// first rock chunk amid its catch: frame time (game step and drawing, no frame cap) as median, 95th
/// percentile and worst, with the most draw calls seen. Run under Xvfb:
/// <c>xvfb-run -a -s "-screen 0 1080x1920x24" dotnet run --project bench -c Release -- game-window</c>.
/// Option: the number of measured frames (default 600).
/// </summary>
internal sealed class GameWindowBenchmark : IBenchmark
{
    private const int Warmup = 120;

    public string Name => "game-window";

    public string Description => "The game scene in a 540x960 window: frame time with drawing (median, p95, worst)";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
        using var window = new BenchWindow("game window benchmark");
        var world = new World(seed: 1);
        world.Preferences.SetInt("IsTuto", 1);
        GameBootstrap.Load(world);
        var layers = PictureLayers.Create(world, PlayedGame.Entry, notice: null);
        var scene = layers.OfType<Desktop.Rendering.SceneRenderer>().Single();
        var viewport = BenchWindow.Viewport;
        world.Ui.Screen.SetSize(viewport.Width, viewport.Height);
        try
        {
            Frame(world, layers, viewport);
            world.Input.QueuePointerDown(new Vector2(540f, 900f));
            Frame(world, layers, viewport);
            world.Input.QueuePointerMove(new Vector2(540f, 1150f));
            for (var i = 0; i < Warmup; i++) Frame(world, layers, viewport);

            Measure("against the rope", world, layers, viewport, scene, frames);

            // Then into the first rock chunk with the stick still down: walls, crystals and the catch in view, the drill and the arm at work.
            var manager = Root.GameManager;
            manager.player.UpdateDepth(-1000f);
            var hull = manager.player.submarine.Transform;
            hull.Position = hull.Position with { X = 0f, Y = manager.FloorAddDepth[2] - 2f };
            Measure("amid the catch", world, layers, viewport, scene, frames);
            return 0;
        }
        finally
        {
            foreach (var layer in layers) layer.Dispose();
        }
    }

    private static void Measure(string what, World world, List<IPictureDrawer> layers, PictureViewport viewport, Desktop.Rendering.SceneRenderer scene, int frames)
    {
        var times = new double[frames];
        var calls = 0;
        for (var i = 0; i < frames; i++)
        {
            var clock = Stopwatch.StartNew();
            Frame(world, layers, viewport);
            times[i] = clock.Elapsed.TotalMilliseconds;
            calls = Math.Max(calls, scene.DrawCalls);
        }

        Array.Sort(times);
        Console.WriteLine($"{what}, {BenchWindow.Width}x{BenchWindow.Height}: median {times[frames / 2]:F2} ms, p95 {times[frames * 95 / 100]:F2} ms, worst {times[^1]:F2} ms; up to {calls} draw calls, floor {Root.GameManager.currentFloor} at the end");
    }

    private static void Frame(World world, List<IPictureDrawer> layers, PictureViewport viewport)
    {
        world.Frame(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        foreach (var layer in layers) layer.Draw(viewport);
        Raylib.EndDrawing();
    }
}
