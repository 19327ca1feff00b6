using System.Diagnostics;
using Raylib_cs;
using Tetherdive.Desktop.Host.Audio;
using Tetherdive.Desktop.Host.Logging;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Desktop.Host.Timing;
using Tetherdive.Desktop.Rendering;
using Tetherdive.Desktop.Rendering.Quality;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Runs the session in a resizable portrait window: real frame times, the mouse as the finger, the
/// picture letter-boxed to 9:16. Closing the window, Escape, Ctrl+C, the frame limit or the game's own
/// quit request all end the loop the same way, so the session can quit normally afterwards. Every frame
/// is timed by the world's <see cref="FrameMeter"/>; the host paces frames to the game's target rate
/// itself, so that the time a frame worked is known apart from the time it waited.
/// </summary>
/// <param name="files">Where the last frame is saved, if anywhere (its folder exists already), and the data folder that keeps the window's placement.</param>
/// <param name="options">The command line: the window's size, the picture quality, whether to show the libraries' own messages.</param>
internal sealed class WindowHost(RunFiles files, HostOptions options) : IGameHost
{
    /// <summary>How long the host waits between two looks at the window's events while it waits for the next frame.</summary>
    private const double PollSeconds = 0.002;

    private bool _open;
    private WindowFrame? _frame;

    /// <summary>Called after every frame with the world's meter, its last frame just recorded (the benchmark watches through it).</summary>
    public Action<FrameMeter>? AfterFrame { get; init; }

    public bool ShowsPictures => true;

    /// <summary>Milliseconds from the process's start to the loading picture on the screen, once the window is open.</summary>
    public double FirstPictureMilliseconds { get; private set; }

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
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"cannot open a window: the drawing library could not be loaded ({e.Message})";
        }

        _open = Raylib.IsWindowReady();
        if (!_open) return "could not open a window (the log file has Raylib's reason); --headless runs without one";
        Raylib.SetWindowMinSize(WindowSize.Smallest.Width, WindowSize.Smallest.Height);
        _frame = new WindowFrame(Path.Combine(files.DataFolder, WindowPlacementFile.FileName), log);
        _frame.Restore(sizeGiven: options.Size is not null);
        // Something to look at at once, while the game builds.
        LoadingPicture.Show(title);
        FirstPictureMilliseconds = LoadingTimes.SinceProcessStart();
        log.Debug($"The loading picture is shown, {FirstPictureMilliseconds:F0} ms after the process started.");
        return null;
    }

    public string? Run(GameSession session, Interruption interruption)
    {
        var world = session.World;
        var layers = PictureLayers.Create(world, session.Entry, session.Store.Notice);
        session.Loading.FirstPictureMilliseconds = FirstPictureMilliseconds;
        try
        {
            using var audio = AudioDevice.Open(session.Log, options.Verbose);
            using var sounds = SoundPlayer.Attach(world, audio);
            var frame = _frame!;
            var input = new WindowInput();
            var meter = world.GetSystem<FrameMeter>();
            var scene = layers.OfType<SceneRenderer>().First();
            var mode = QualityPreference.Choose(world.Preferences, options.Quality);
            var first = PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var governed = (first.Width, first.Height);
            var quality = QualityPreference.Start(world.Preferences, mode, first.Width, first.Height);
            scene.Quality = quality.Level;
            // A scene the game loads behind its loading screen has its meshes readied as the load's last step.
            world.LoadStarted += load => load.AddFinishingStep(scene.MeshesOf(load));
            WarmUp(session, layers, first, interruption);
            var previousStart = 0L;
            var focused = true;
            while (!Raylib.WindowShouldClose() && !session.IsOver && !interruption.IsRequested)
            {
                if (input.FullscreenAsked)
                {
                    input.FullscreenAsked = false;
                    frame.Toggle();
                }

                frame.Remember();
                // Keys held when the window lost the keyboard will never say they came up.
                if (focused && !Raylib.IsWindowFocused()) input.ReleaseAll(world.Input);
                focused = Raylib.IsWindowFocused();
                var start = Stopwatch.GetTimestamp();
                // Real time since the last frame began, its wait included; the first frame takes one frame's worth.
                // A script names the frame of each event, so a scripted run gives every frame the headless
                // 1/60 s: the same script plays the same game (the same catch, the same purchases, the same
                // depth on the rope) in a window as without one, however long the window's frames take.
                var delta = options.ScriptPath is not null ? HeadlessHost.FrameSeconds
                    : previousStart == 0L ? 1f / Math.Max(1, world.Time.TargetFrameRate)
                    : (float)Stopwatch.GetElapsedTime(previousStart, start).TotalSeconds;
                previousStart = start;
                meter.Begin();
                var viewport = PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                world.Ui.Screen.SetSize(viewport.Width, viewport.Height);
                session.Frame(delta);
                if (governed != (viewport.Width, viewport.Height))
                {
                    // Each picture size has a level of its own.
                    governed = (viewport.Width, viewport.Height);
                    quality = QualityPreference.Start(world.Preferences, mode, viewport.Width, viewport.Height);
                }

                scene.Quality = quality.Level;
                Raylib.BeginDrawing();
                DrawPicture(layers, viewport);
                Raylib.EndDrawing();
                input.Sample(world.Input, CurrentViewport());
                var sample = meter.End(scene.DrawCalls);
                session.Loading.Observe(sample.Milliseconds);
                meter.Quality = scene.QualityInUse.Name;
                meter.SceneResolution = scene.SceneResolution;
                // While the game scene is built a frame's time is the building, not what the picture costs;
                // once it is live, the frames behind the loading screen let the quality settle before play.
                if (!session.IsBuildingScene && quality.Observe(sample.Milliseconds, 1000.0 / Math.Max(1, world.Time.TargetFrameRate), world.Time.RealTime))
                    Report(session.Log, world, mode, quality, governed);
                meter.SettledQuality = quality.Settled?.Name;

                AfterFrame?.Invoke(meter);
                WaitForNextFrame(start, world.Time.TargetFrameRate, input, world.Input);
            }

            frame.Keep();
            return files.Screenshot is null ? null : SaveScreenshot(session.Log, layers, files.Screenshot);
        }
        finally
        {
            foreach (var layer in layers) layer.Dispose();
        }
    }

    /// <summary>
    /// Builds what the first game frame would build for the first time behind the loading picture, a
    /// frame's budget of it per frame, so the window stays alive and the game's first frame is an ordinary one.
    /// </summary>
    private static void WarmUp(GameSession session, List<IPictureDrawer> layers, PictureViewport viewport, Interruption interruption)
    {
        const double budgetMilliseconds = 12;
        var started = Stopwatch.GetTimestamp();
        var warm = new WarmStart(PictureLayers.WarmSteps(layers, viewport, picture => DrawPicture(layers, picture)));
        var frames = 0;
        while (!warm.Done && !Raylib.WindowShouldClose() && !interruption.IsRequested)
        {
            Raylib.BeginDrawing();
            warm.RunFor(budgetMilliseconds);
            Rlgl.DrawRenderBatchActive();
            LoadingPicture.Draw(session.Entry.Name);
            Raylib.EndDrawing();
            frames++;
        }

        session.Log.Debug($"Warmed up behind the loading picture in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms over {frames} frames ({warm.Slices} slices).");
    }

    private static void Report(Log log, Platform.Scene.World world, QualityMode mode, QualityGovernor quality, (int Width, int Height) picture)
    {
        if (quality.Settled is not { } settled)
        {
            log.Info($"Picture quality: trying {quality.Level.Name} at {picture.Width}x{picture.Height}.");
            return;
        }

        log.Info($"Picture quality settled on {settled.Name} at {picture.Width}x{picture.Height}.");
        if (mode == QualityMode.Auto) QualityPreference.Settle(world.Preferences, settled, picture.Width, picture.Height);
    }

    public void Dispose()
    {
        if (_open) Raylib.CloseWindow();
        _open = false;
        RaylibLog.Stop();
    }

    /// <summary>
    /// Waits out the rest of the frame's share of a second, looking at the window's events every
    /// <see cref="PollSeconds"/> meanwhile, so that input keeps its order within the frame; no wait for a
    /// rate of 0 (as fast as possible) or a frame that ran long.
    /// </summary>
    private static void WaitForNextFrame(long frameStart, int frameRate, WindowInput input, Platform.Input.InputState state)
    {
        if (frameRate <= 0) return;
        for (var left = 1.0 / frameRate - Stopwatch.GetElapsedTime(frameStart).TotalSeconds; left > 0;
             left = 1.0 / frameRate - Stopwatch.GetElapsedTime(frameStart).TotalSeconds)
        {
            Raylib.WaitTime(Math.Min(left, PollSeconds));
            Raylib.PollInputEvents();
            input.Sample(state, CurrentViewport());
        }
    }

    private static PictureViewport CurrentViewport() => PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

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
        var viewport = CurrentViewport();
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
