using System.Diagnostics;
using Raylib_cs;
using Tetherdive.Desktop.Host.Audio;
using Tetherdive.Desktop.Host.Logging;
using Tetherdive.Desktop.Host.Memory;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Desktop.Host.Timing;
using Tetherdive.Desktop.Rendering;
using Tetherdive.Desktop.Rendering.Quality;
using Tetherdive.Desktop.Ui;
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
/// <param name="files">Where the last frame is saved, if anywhere (its folder exists already), and the data folder that keeps the window's placement.</param>
/// <param name="options">The command line: the window's size, the picture quality, whether to show the libraries' own messages.</param>
internal sealed class WindowHost(RunFiles files, HostOptions options) : IGameHost
{
    // How long a minimised window rests between two looks at its state, seconds.
    private const double MinimisedRestSeconds = 0.1;

    // How long the word about a screenshot stays on screen, seconds.
    private const float ScreenshotNoticeSeconds = 3f;

    /// <summary>
    /// The flags the window is opened with (the benchmark's bare window takes the same). No multisampled
    /// window: the scene multisamples in a buffer of its own when the quality level asks for it.
    /// </summary>
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow;

    /// <summary>How long the host waits between two looks at the window's events while it waits for the next frame.</summary>
    private const double PollSeconds = 0.002;

    /// <summary>The icon's file beside the program (Desktop.csproj copies it there).</summary>
    private const string IconFileName = "tetherdive.png";

    // The warm-up's work in one loading frame: most of a 60th of a second, the loading picture drawn besides.
    private const double WarmBudgetMilliseconds = 12;

    private bool _open;
    private WindowFrame? _frame;

    // The connection that watches the mouse button, opened beside the game's start-up: it waits on the X server's answers.
    private Task<X11ButtonWatch?>? _buttonWatch;

    /// <summary>Called after every frame with the world's meter, its last frame just recorded (the benchmark watches through it).</summary>
    public Action<FrameMeter>? AfterFrame { get; init; }

    public bool ShowsPictures => true;

    /// <summary>Milliseconds from the process's start to the loading picture on the screen, once the window is open.</summary>
    public double FirstPictureMilliseconds { get; private set; }

    public string? Open(string title, Log log)
    {
        // What the record below cannot hold (it leaves out what is compiled ahead so) and a first start has no record of.
        LibraryGenerics.CompileAhead(typeof(WindowHost).Assembly, typeof(Platform.Scene.World).Assembly, typeof(Root).Assembly);
        // Only a window's run keeps the record: the tests' and the benchmarks' headless runs share one process.
        if (!StartupCompiling.Start(files.DataFolder))
            log.Warning($"'{StartupCompiling.FileName}' in the data folder is not a plain file: it is left alone, and the start is not recorded.");
        if (DisplayCheck.Problem() is { } problem) return $"cannot open a window: {problem}; --headless runs without one";
        try
        {
            RaylibLog.Route(log, options.Verbose);
            NativeHeap.KeepLargeBlocksApart();
            Raylib.SetConfigFlags(Flags);
            var size = options.Size ?? WindowSize.Default;
            // Raylib carries on after its window library failed to start and crashes; the watch ends the run first.
            RaylibLog.WatchStart(why => $"cannot open a window: the window library did not start ({why}); --headless runs without one");
            Raylib.InitWindow(size.Width, size.Height, title);
            // Escape opens the game's pause menu; it must not close the window.
            Raylib.SetExitKey(KeyboardKey.Null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return $"cannot open a window: the drawing library could not be loaded ({e.Message})";
        }
        finally
        {
            RaylibLog.WatchStart(null);
            DisplayCheck.Release();
        }

        _open = Raylib.IsWindowReady();
        if (!_open) return "could not open a window (the log file has Raylib's reason); --headless runs without one";
        Raylib.SetWindowMinSize(WindowSize.Smallest.Width, WindowSize.Smallest.Height);
        _frame = new WindowFrame(Path.Combine(files.DataFolder, WindowPlacementFile.FileName), log);
        _frame.Restore(sizeGiven: options.Size is not null);
        // Something to look at at once, while the game builds; the icon (a picture to read and decode) comes after it.
        LoadingPicture.Show(title);
        FirstPictureMilliseconds = LoadingTimes.SinceProcessStart();
        SetIcon(log);
        _buttonWatch = Task.Run(X11ButtonWatch.Open);
        log.Debug($"The loading picture is shown, {FirstPictureMilliseconds:F0} ms after the process started.");
        return null;
    }

    public string? Run(GameSession session, Interruption interruption)
    {
        var world = session.World;
        var layers = PictureLayers.Create(world, session.Entry, session.Store);
        session.Loading.FirstPictureMilliseconds = FirstPictureMilliseconds;
        try
        {
            using var audio = AudioDevice.Open(session.Log, options.Verbose);
            using var sounds = SoundPlayer.Attach(world, audio);
            var frame = _frame!;
            using var input = new WindowInput(TakeButtonWatch());
            var focus = new FocusWatch();
            var notices = layers.OfType<NoticeBanner>().First();
            var screenshots = new Screenshots(session.Files.DataFolder, session.Log, TimeProvider.System);
            var meter = world.GetSystem<FrameMeter>();
            var scene = layers.OfType<SceneRenderer>().First();
            var mode = QualityPreference.Choose(world.Preferences, options.Quality);
            var renderer = GlRenderer.Name();
            var best = QualityLevel.AutomaticBest(GlRenderer.IsSoftware(renderer));
            session.Log.Debug($"Drawn by '{renderer ?? "an unnamed renderer"}': the automatic quality goes up to {best.Name}.");
            var first = PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var governed = (first.Width, first.Height);
            var quality = QualityPreference.Start(world.Preferences, mode, first.Width, first.Height, best);
            scene.Quality = quality.Level;
            // A scene the game loads behind its loading screen has its meshes, font sizes and textures
            // readied as the load's last steps, so its first picture makes none of them.
            var canvas = layers.OfType<OwnedLayer>().Select(layer => layer.Owned).OfType<CanvasRenderer>().First();
            world.LoadStarted += load =>
            {
                load.AddFinishingStep(scene.MeshesOf(load));
                foreach (var step in canvas.InterfaceOf(load, PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())))
                    load.AddFinishingStep(step);
            };
            // Behind a loading screen the game is built over its frames: its warm-up runs there, once it stands.
            var warm = session.Loading.OnLoadingScreen ? null : WarmUp(session, layers, first, interruption);
            // The loading screen's own font sizes and textures, then its first drawing (the shaders, the scene's
            // buffers), are made first, a slice a frame, each frame showing the still loading picture meanwhile;
            // with them the save's writer, whose first use would otherwise land in the game's start-up frame.
            var screen = session.Loading.OnLoadingScreen ? NewWarmStart(layers, first, also: new WarmStep("the save's writer", session.Store.WarmUp)) : null;
            var framesWarm = 0;
            var previousStart = 0L;
            var resting = false;
            var young = new YoungGarbage();
            while (!Raylib.WindowShouldClose() && !session.IsOver && !interruption.IsRequested)
            {
                if (focus.Rest(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), world.Input))
                {
                    if (!resting) session.Log.Info("The window is minimised: no frames run until it is restored.");
                    resting = true;
                    Raylib.WaitTime(MinimisedRestSeconds);
                    Raylib.PollInputEvents();
                    continue;
                }

                if (resting) session.Log.Info("The window is restored.");
                resting = false;

                if (input.FullscreenAsked)
                {
                    input.FullscreenAsked = false;
                    frame.Toggle();
                }

                frame.Remember();
                // Keys held when the window lost the keyboard will never say they came up.
                if (focus.Lost) input.ReleaseAll(world.Input);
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
                // The loading screen's own warm-up has its frames to itself: the game's building starts after it.
                var screenWarming = screen is { Done: false } ? screen : null;
                if (screenWarming is null) session.Frame(delta);
                if (governed != (viewport.Width, viewport.Height))
                {
                    // Each picture size has a level of its own.
                    governed = (viewport.Width, viewport.Height);
                    quality = QualityPreference.Start(world.Preferences, mode, viewport.Width, viewport.Height, best);
                }

                scene.Quality = quality.Level;
                // The loading screen covers the picture while the game is built and warmed up behind it: the
                // first picture of the game scene comes in a frame of its own, after the last warm-up slice's.
                scene.CamerasHeld = session.IsBuildingScene || warm is not { Done: true };
                // ...and so does the interface under it, until the warm-up draws it once in a frame of its own.
                canvas.OnlyScene = scene.CamerasHeld ? session.LoadingScene : null;
                Raylib.BeginDrawing();
                if (screenWarming is not null)
                {
                    screenWarming.RunFor(WarmBudgetMilliseconds);
                    Rlgl.DrawRenderBatchActive();
                    LoadingPicture.Draw(session.Entry.Name);
                }
                else
                {
                    // Behind a loading screen, once the game scene has started (a run without one warmed up before its first frame).
                    if (session.Loading.GameActiveMilliseconds is not null && !session.IsBuildingScene)
                        warm = WarmSlices(session, warm ?? NewWarmStart(layers, viewport, wholePicture: false), ref framesWarm);
                    DrawPicture(layers, viewport);
                }

                if (world.Input.GetKeyDown(Key.F12)) notices.Show(TakeScreenshot(screenshots, viewport), ScreenshotNoticeSeconds);
                Raylib.EndDrawing();
                input.Sample(world.Input, CurrentViewport());
                var sample = meter.End(scene.DrawCalls);
                session.Loading.Observe(sample.Milliseconds);
                meter.Quality = scene.QualityInUse.Name;
                meter.SceneResolution = scene.SceneResolution;
                // While the game scene is built or warmed up a frame's time is that work, not what the picture
                // costs; once it is live, the frames behind the loading screen let the quality settle before play.
                if (!session.IsBuildingScene && warm is not { Done: false } && quality.Observe(sample.Milliseconds, 1000.0 / Math.Max(1, world.Time.TargetFrameRate), world.Time.RealTime))
                    Report(session.Log, world, mode, quality, governed);
                meter.SettledQuality = quality.Settled?.Name;

                AfterFrame?.Invoke(meter);
                young.Tend();
                // While the game scene is built behind the loading screen there is work left for every moment:
                // the next frame starts at once instead of waiting for the next 60th of a second.
                WaitForNextFrame(start, session.IsBuildingScene ? 0 : world.Time.TargetFrameRate, input, world.Input);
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
    private static WarmStart WarmUp(GameSession session, List<IPictureDrawer> layers, PictureViewport viewport, Interruption interruption)
    {
        var started = Stopwatch.GetTimestamp();
        var warm = NewWarmStart(layers, viewport);
        var frames = 0;
        while (!warm.Done && !Raylib.WindowShouldClose() && !interruption.IsRequested)
        {
            Raylib.BeginDrawing();
            warm.RunFor(WarmBudgetMilliseconds);
            Rlgl.DrawRenderBatchActive();
            LoadingPicture.Draw(session.Entry.Name);
            Raylib.EndDrawing();
            frames++;
        }

        session.Log.Debug($"Warmed up behind the loading picture in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms over {frames} frames ({warm.Slices} slices).");
        return warm;
    }

    // The warm-up, then the steps of `also`; with wholePicture, the layers' last step draws the whole picture
    // once (a loading screen's frames draw it anyway).
    private static WarmStart NewWarmStart(List<IPictureDrawer> layers, PictureViewport viewport, bool wholePicture = true, params ReadOnlySpan<WarmStep> also)
    {
        var steps = PictureLayers.WarmSteps(layers, viewport, wholePicture ? picture => DrawPicture(layers, picture) : null);
        steps.AddRange(also);
        return new WarmStart(steps);
    }

    // The frame, counted from the one after the warm-up's last slice, that collects: after the game scene's
    // first frame, whose start-up (the first floors built) is the loading screen's heaviest frame.
    private const int CollectingFrame = 2;

    /// <summary>
    /// The warm-up's share of one frame on the loading screen, drawn over by the frame's own picture; a few
    /// frames after its last slice (<paramref name="framesWarm"/> counts them), the start of the collection
    /// that hands the scraps of building back.
    /// </summary>
    private static WarmStart WarmSlices(GameSession session, WarmStart warm, ref int framesWarm)
    {
        if (!warm.Done)
        {
            warm.RunFor(WarmBudgetMilliseconds);
            Rlgl.DrawRenderBatchActive();
            return warm;
        }

        if (++framesWarm != CollectingFrame) return warm;
        // Building the game over the loading screen's frames left its scraps to the ordinary collections; one
        // full collection, while the loading screen still shows, hands their memory back before play. It runs
        // in the background: a blocking, compacting one stopped its frame for 20 to 90 ms and left the peak
        // no lower.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        session.Log.Debug($"Warmed up on the loading screen in {warm.Slices} slices.");
        return warm;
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

    // The button watch opened beside the start-up, once it is ready; whoever takes it disposes it.
    private X11ButtonWatch? TakeButtonWatch()
    {
        var watch = _buttonWatch?.GetAwaiter().GetResult();
        _buttonWatch = null;
        return watch;
    }

    public void Dispose()
    {
        TakeButtonWatch()?.Dispose();
        if (_open) Raylib.CloseWindow();
        _open = false;
        RaylibLog.Stop();
    }

    /// <summary>The game's icon (beside the program) in the title bar and the task bar; a window without it still plays.</summary>
    private static void SetIcon(Log log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, IconFileName);
        if (!File.Exists(path))
        {
            log.Warning($"The window's icon '{path}' is missing; the window shows none.");
            return;
        }

        var image = Raylib.LoadImage(path);
        if (Raylib.IsImageValid(image)) Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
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
        ClearBars(viewport);
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        foreach (var layer in layers) layer.Draw(viewport);
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Clears the letter-box bars around <paramref name="picture"/> to black; the picture itself is left
    /// to the scene, which fills every pixel of it (a window's worth of clearing saved on a software renderer).
    /// </summary>
    private static void ClearBars(PictureViewport picture)
    {
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ClearBlack(0, 0, width, picture.Y);
        ClearBlack(0, picture.Y + picture.Height, width, height - picture.Y - picture.Height);
        ClearBlack(0, picture.Y, picture.X, picture.Height);
        ClearBlack(picture.X + picture.Width, picture.Y, width - picture.X - picture.Width, picture.Height);

        static void ClearBlack(int x, int y, int width, int height)
        {
            if (width <= 0 || height <= 0) return;
            Raylib.BeginScissorMode(x, y, width, height);
            Raylib.ClearBackground(Color.Black);
            Raylib.EndScissorMode();
        }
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
