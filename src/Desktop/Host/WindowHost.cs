using Raylib_cs;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// Runs the session in a resizable portrait window: real frame times, the mouse as the finger, the
/// picture letter-boxed to 9:16. Closing the window, Escape, Ctrl+C, the frame limit or the game's own
/// quit request all end the loop the same way, so the session can quit normally afterwards.
/// </summary>
internal static class WindowHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Runs until the session ends; false when no window could be opened or the screenshot failed.</summary>
    public static bool Run(GameSession session, string? screenshotPath, Interruption interruption)
    {
        var world = session.World;
        if (DisplayCheck.Problem() is { } problem)
        {
            session.Log.Error($"Cannot open a window: {problem}. --headless runs without one.");
            return false;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, session.Entry.Name);
        if (!Raylib.IsWindowReady())
        {
            session.Log.Error("Could not open a window; --headless runs without one.");
            return false;
        }

        var layers = PictureLayers.Create(world, session.Entry);
        try
        {
            using var audio = AudioDevice.Open(session.Log);
            Raylib.SetWindowMinSize(DefaultWidth / 6, DefaultHeight / 6);
            var input = new WindowInput();
            var frameRate = 0;
            while (!Raylib.WindowShouldClose() && !session.IsOver && !interruption.IsRequested)
            {
                if (world.Time.TargetFrameRate != frameRate) Raylib.SetTargetFPS(frameRate = world.Time.TargetFrameRate);
                var viewport = PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                input.Queue(world.Input, viewport);
                world.Ui.Screen.SetSize(viewport.Width, viewport.Height);
                // Raylib measured the last frame, drawing and waiting included.
                session.Frame(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                DrawPicture(layers, viewport);
                Raylib.EndDrawing();
            }

            return screenshotPath is null || SaveScreenshot(session, layers, screenshotPath);
        }
        finally
        {
            foreach (var layer in layers) layer.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void DrawPicture(List<IPictureDrawer> layers, PictureViewport viewport)
    {
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        foreach (var layer in layers) layer.Draw(viewport);
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Draws the final state once more and reads it back before the buffers swap: after a swap the back
    /// buffer's content is undefined, so reading the frame already shown is not reliable.
    /// </summary>
    private static bool SaveScreenshot(GameSession session, List<IPictureDrawer> layers, string path)
    {
        var viewport = PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        DrawPicture(layers, viewport);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) session.Log.Info($"Saved the last frame to '{path}'.");
        else session.Log.Error($"Could not save the last frame to '{path}'.");
        return saved;
    }
}
