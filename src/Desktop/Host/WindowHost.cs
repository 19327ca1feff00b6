using Raylib_cs;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// Runs the session in a resizable portrait window: real frame times, the mouse as the finger, the
/// picture letter-boxed to 9:16. Closing the window, Escape, Ctrl+C, the frame limit or the game's own
/// quit request all end the loop the same way, so the session can quit normally afterwards.
/// </summary>
/// <param name="screenshotPath">Where to save the last frame, if anywhere (its folder exists already).</param>
/// <param name="verbose">Show Raylib's and the sound library's own messages on the console.</param>
internal sealed class WindowHost(string? screenshotPath, bool verbose) : IGameHost
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private bool _open;

    public string? Open(string title, Log log)
    {
        if (DisplayCheck.Problem() is { } problem) return $"cannot open a window: {problem}; --headless runs without one";
        try
        {
            RaylibLog.Route(log, verbose);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"cannot open a window: the drawing library could not be loaded ({e.Message})";
        }

        _open = Raylib.IsWindowReady();
        return _open ? null : "could not open a window (the log file has Raylib's reason); --headless runs without one";
    }

    public string? Run(GameSession session, Interruption interruption)
    {
        var world = session.World;
        var layers = PictureLayers.Create(world, session.Entry, session.Store.Notice);
        try
        {
            using var audio = AudioDevice.Open(session.Log, verbose);
            using var sounds = SoundPlayer.Attach(world, audio);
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

            return screenshotPath is null ? null : SaveScreenshot(session.Log, layers, screenshotPath);
        }
        finally
        {
            foreach (var layer in layers) layer.Dispose();
        }
    }

    public void Dispose()
    {
        if (_open) Raylib.CloseWindow();
        _open = false;
        RaylibLog.Stop();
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
    private static string? SaveScreenshot(Log log, List<IPictureDrawer> layers, string path)
    {
        var viewport = PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        DrawPicture(layers, viewport);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) return $"could not save the last frame to '{path}' (Raylib could not write the file)";
        log.Info($"Saved the last frame to '{path}'.");
        return null;
    }
}
