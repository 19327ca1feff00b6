using System.Diagnostics;
using Raylib_cs;
using Tetherdive.Desktop.Host.Audio;
using Tetherdive.Desktop.Host.Logging;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Desktop.Host.Timing;
using Tetherdive.Desktop.Rendering;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Runs the session in a resizable portrait window: real frame times, the mouse as the finger, the
/// picture letter-boxed to 9:16. Closing the window, Ctrl+C, the frame limit or the game's own quit
/// request all end the loop the same way, so the session can quit normally afterwards; Escape is the
/// game's own key (its pause menu). Losing the focus or being minimised is told to the game, and a
/// minimised window rests between looks at its state instead of running frames. Every frame
/// is timed by the world's <see cref="FrameMeter"/>; the host paces frames to the game's target rate
/// itself, so that the time a frame worked is known apart from the time it waited.
/// </summary>
/// <param name="screenshotPath">Where to save the last frame, if anywhere (its folder exists already).</param>
/// <param name="options">The command line: the window's size, the picture quality, whether to show the libraries' own messages.</param>
internal sealed class WindowHost(string? screenshotPath, HostOptions options) : IGameHost
{
    // How long a minimised window rests between two looks at its state, seconds.
    private const double MinimisedRestSeconds = 0.1;

    // How long the word about a screenshot stays on screen, seconds.
    private const float ScreenshotNoticeSeconds = 3f;

    private bool _open;

    /// <summary>Called after every frame with the world's meter, its last frame just recorded (the benchmark watches through it).</summary>
    public Action<FrameMeter>? AfterFrame { get; init; }

    public string? Open(string title, Log log)
    {
        if (DisplayCheck.Problem() is { } problem) return $"cannot open a window: {problem}; --headless runs without one";
        try
        {
            RaylibLog.Route(log, options.Verbose);
            // No multisampled window: the scene multisamples in a buffer of its own when the quality level asks for it.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            var size = options.Size ?? WindowSize.Default;
            Raylib.InitWindow(size.Width, size.Height, title);
            // Escape opens the game's pause menu; it must not close the window.
            Raylib.SetExitKey(KeyboardKey.Null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"cannot open a window: the drawing library could not be loaded ({e.Message})";
        }

        _open = Raylib.IsWindowReady();
        if (!_open) return "could not open a window (the log file has Raylib's reason); --headless runs without one";
        // Something to look at at once, while the game builds.
        LoadingPicture.Show(title);
        using var process = Process.GetCurrentProcess();
        log.Debug($"The loading picture is shown, {(TimeProvider.System.GetLocalNow().LocalDateTime - process.StartTime).TotalMilliseconds:F0} ms after the process started.");
        return null;
    }

    public string? Run(GameSession session, Interruption interruption)
    {
        var world = session.World;
        var layers = PictureLayers.Create(world, session.Entry, session.Store.Notice);
        try
        {
            using var audio = AudioDevice.Open(session.Log, options.Verbose);
            using var sounds = SoundPlayer.Attach(world, audio);
            Raylib.SetWindowMinSize(WindowSize.Smallest.Width, WindowSize.Smallest.Height);
            var input = new WindowInput();
            var focus = new FocusWatch();
            var notices = layers.OfType<NoticeBanner>().First();
            var screenshots = new Screenshots(session.Files.DataFolder, session.Log, TimeProvider.System);
            var meter = world.GetSystem<FrameMeter>();
            var scene = layers.OfType<SceneRenderer>().First();
            var quality = QualityPreference.Start(world.Preferences, options.Quality);
            var previousStart = 0L;
            while (!Raylib.WindowShouldClose() && !session.IsOver && !interruption.IsRequested)
            {
                if (focus.Rest(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), world.Input))
                {
                    Raylib.WaitTime(MinimisedRestSeconds);
                    Raylib.PollInputEvents();
                    continue;
                }

                var start = Stopwatch.GetTimestamp();
                // Real time since the last frame began, its wait included; the first frame takes one frame's worth.
                var delta = previousStart == 0L ? 1f / Math.Max(1, world.Time.TargetFrameRate) : (float)Stopwatch.GetElapsedTime(previousStart, start).TotalSeconds;
                previousStart = start;
                meter.Begin();
                var viewport = PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                input.Queue(world.Input, viewport);
                world.Ui.Screen.SetSize(viewport.Width, viewport.Height);
                session.Frame(delta);
                scene.Quality = quality.Level;
                Raylib.BeginDrawing();
                DrawPicture(layers, viewport);
                if (world.Input.GetKeyDown(Key.F12)) notices.Show(TakeScreenshot(screenshots, viewport), ScreenshotNoticeSeconds);
                Raylib.EndDrawing();
                var sample = meter.End(scene.DrawCalls);
                meter.Quality = QualityModes.Name(scene.QualityInUse);
                if (quality.Observe(sample.Milliseconds, 1000.0 / Math.Max(1, world.Time.TargetFrameRate), world.Time.RealTime))
                {
                    QualityPreference.Settle(world.Preferences, quality.Level);
                    session.Log.Info($"Frames stayed over budget: picture quality down to {QualityModes.Name(quality.Level)}.");
                }

                AfterFrame?.Invoke(meter);
                WaitForNextFrame(start, world.Time.TargetFrameRate);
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

    /// <summary>Waits out the rest of the frame's share of a second; no wait for a rate of 0 (as fast as possible) or a frame that ran long.</summary>
    private static void WaitForNextFrame(long frameStart, int frameRate)
    {
        if (frameRate <= 0) return;
        var left = 1.0 / frameRate - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }

    private static void DrawPicture(List<IPictureDrawer> layers, PictureViewport viewport)
    {
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        foreach (var layer in layers) layer.Draw(viewport);
        Raylib.EndScissorMode();
    }

    /// <summary>Saves the picture just drawn (the bars around it left out) as F12 asks; the line for the player.</summary>
    private static string TakeScreenshot(Screenshots screenshots, PictureViewport viewport)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageCrop(ref image, new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height));
        try
        {
            return screenshots.Save(path => Raylib.ExportImage(image, path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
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
