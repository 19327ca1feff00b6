/*
 * Opens the bench window, steps the demo scene through 40 frames and exports what the last one
 * drew as a PNG. The fish icon is baked once before the loop, and the callback stored in
 * DrawInterface draws it on a panel at the picture's top left. The window is created before the
 * renderer because raylib drawing needs an open window, and the using declarations dispose the two
 * in reverse order.
 */
using Raylib_cs;
using Tetherdive.Desktop.Rendering;
using Tetherdive.Desktop.Rendering.Quality;

namespace Tetherdive.Bench;

/// <summary>
/// Saves a picture of the lit, fogged demo scene with a particle burst and a baked fish icon, to
/// look at the drawing: <c>render-shot [FILE]</c> (default render-shot.png), under Xvfb like <c>render</c>.
/// </summary>
internal sealed class RenderShotBenchmark : IBenchmark
{
    public string Name => "render-shot";

    public string Description => "saves a screenshot of the underwater demo scene (argument: PNG path)";

    public int Run(string[] args)
    {
        var path = args.Length > 0 ? args[0] : "render-shot.png";
        using var window = new BenchWindow("render shot");
        var world = DemoScene.Build();
        using var renderer = new SceneRenderer(world) { Quality = QualityLevel.High };

        var fish = new Platform.Scene.GameObject("Fish icon");
        fish.AddComponent<Platform.Rendering.MeshFilter>().Mesh = DemoScene.Fish();
        fish.AddComponent<Platform.Rendering.MeshRenderer>().SharedMaterial = new Platform.Rendering.Material { Color = Platform.Rendering.Color.FromHex("#FF4F6D") };
        fish.Transform.Forward = -System.Numerics.Vector3.UnitX;
        var icon = renderer.BakeIcon(fish, 160);
        renderer.DrawInterface = viewport =>
        {
            // The 180-pixel panel starts at 16 and the 160-pixel icon at 26, which leaves a margin
            // of 10 on every side.
            Raylib.DrawRectangleRounded(new Rectangle(viewport.X + 16, viewport.Y + 16, 180, 180), 0.2f, 8, new Raylib_cs.Color(255, 255, 255, 90));
            Raylib.DrawTexture(icon, viewport.X + 26, viewport.Y + 26, Raylib_cs.Color.White);
        };

        var viewport = BenchWindow.Viewport;
        // A fixed step gives about 0.67 s of scene time (40 / 60) however fast the machine draws.
        for (var frame = 0; frame < 40; frame++)
        {
            world.Frame(1f / 60f);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(viewport);
            if (frame == 39)
            {
                // raylib queues draws in a batch, so it is flushed before the pixels are read
                // back, and both happen before EndDrawing swaps the buffers.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
            }

            Raylib.EndDrawing();
        }

        Console.WriteLine($"saved {path}: {renderer.DrawCalls} draw calls, {renderer.Triangles} triangles");
        return 0;
    }
}
