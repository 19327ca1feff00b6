using Tetherdive.Desktop.Host.Logging;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Desktop.Host.Report;
using Tetherdive.Desktop.Host.Scripting;
using Tetherdive.Desktop.Host.Timing;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// One run of the game, whichever host drives it: the preferences store, the world, the entry built in
/// it and the scripted input. A host calls <see cref="Start"/>, then <see cref="Frame"/> until
/// <see cref="IsOver"/>; the program then calls <see cref="Finish"/> however the frames ended.
/// </summary>
internal sealed class GameSession : IDisposable
{
    // The frame a scene comes to life in and the one that runs its start-up.
    private const int StartUpFrames = 2;

    private readonly HostOptions _options;
    private readonly RunFiles _files;
    private readonly InputScript? _script;
    private bool _loading;
    private int _playStartFrame;
    private Scene? _loadingScene;
    // The frame the game scene came to life in behind the loading screen, once it has.
    private int? _liveSince;

    private GameSession(HostOptions options, RunFiles files, InputScript? script, GameEntry entry, Log log)
    {
        _options = options;
        _files = files;
        _script = script;
        Entry = entry;
        Log = log;
        Store = new JsonPreferencesStore(files.SaveFile, log);
        World = new World(options.Seed, Store, log);
        World.GetSystem<PreferencesSystem>();
        World.GetSystem<DebugKeys>().enabled = options.DebugKeys;
    }

    public GameEntry Entry { get; }

    /// <summary>The run's files: the data folder and what goes into it.</summary>
    public RunFiles Files => _files;

    public Log Log { get; }

    public JsonPreferencesStore Store { get; }

    public World World { get; }

    /// <summary>How the start went (see <see cref="LoadingTimes"/>).</summary>
    public LoadingTimes Loading { get; } = new();

    /// <summary>
    /// True while the loading screen is up and the game scene is not yet live, or has lived only the frame
    /// it came to life in and the next, whose start-up builds the first floors: a frame's time is then the
    /// building, not the picture. From then on its frames behind the screen draw it in full.
    /// </summary>
    public bool IsBuildingScene => _loading && (_liveSince is not { } live || World.Time.FrameCount - live < StartUpFrames);

    /// <summary>The scene of the loading screen the game opened on, or null for a game started without one.</summary>
    public Scene? LoadingScene => _loadingScene;

    /// <summary>Frames since play began (the loading screen gone), or since the first frame without one.</summary>
    public int PlayFrames => World.Time.FrameCount - _playStartFrame;

    /// <summary>
    /// True when the frame limit is reached (counted from the start of play), the game asked to quit, or
    /// the game failed to load and nobody can see it say so (no window, or the frame limit is up).
    /// </summary>
    public bool IsOver =>
        World.QuitRequested
        || (World.Failure is not null && (_options.Headless || World.Time.FrameCount >= _options.Frames))
        || (!_loading && PlayFrames >= _options.Frames);

    /// <summary>Reads the save file and makes the world; the game is not built in it yet.</summary>
    public static GameSession Open(HostOptions options, RunFiles files, InputScript? script, GameEntry entry, Log log) =>
        new(options, files, script, entry, log);

    /// <summary>
    /// Builds the entry's game in the world, before the first frame. Building leaves tens of megabytes
    /// of scraps behind (the rock's vertex lists as they grew, for one); a full compacting collection
    /// hands that memory back to the system now, before the window's buffers and the first drawing add
    /// theirs, so it never counts towards the run's peak.
    /// </summary>
    /// <remarks>
    /// With <paramref name="onLoadingScreen"/> and an entry that has one, the game opens on its loading
    /// screen and is built over the first frames instead; the scraps of building are then left to the
    /// ordinary collections, since a full one would stall a frame the player watches.
    /// </remarks>
    public void Start(bool onLoadingScreen = false)
    {
        if (onLoadingScreen && Entry.StartOnLoadingScreen is { } loading && Entry.IsLoading is not null)
        {
            _loading = true;
            Loading.OnLoadingScreen = true;
            loading(World);
            _loadingScene = World.ActiveScene;
            return;
        }

        Entry.Start(World);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>The recording the session writes as it goes, if any; the program sets it before the first frame.</summary>
    public SessionRecorder? Recorder { get; set; }

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> (or of the length a recorded script gives it),
    /// after queueing the script's events for it, then hands the frame's input to the recorder: script and
    /// recording frames count from the start of play, so a script plays the same behind any loading time.
    /// </summary>
    public void Frame(float realDeltaSeconds)
    {
        if (_loading && !Entry.IsLoading!(World))
        {
            _loading = false;
            _playStartFrame = World.Time.FrameCount;
            Loading.HandOver();
        }

        var playing = !_loading;
        var playFrame = PlayFrames + 1;
        if (playing) _script?.QueueFrame(playFrame, World);
        var seconds = playing ? _script?.SecondsOf(playFrame) ?? realDeltaSeconds : realDeltaSeconds;
        World.Frame(seconds);
        if (playing) Recorder?.Frame(playFrame, seconds, World);
        if (_loadingScene is null || World.ActiveScene == _loadingScene) return;
        Loading.GameActive();
        _liveSince ??= World.Time.FrameCount;
    }

    /// <summary>
    /// Frees the world (its physics memory among it) once the run is over, after the saves still being
    /// written in the background have ended: nothing writes into the data folder once a session is gone.
    /// </summary>
    public void Dispose() => World.Dispose();

    /// <summary>
    /// Quits the world normally (quit hooks, last save) and writes the report. Each step runs even when
    /// the one before it failed; what failed goes to <paramref name="problems"/>.
    /// </summary>
    public void Finish(RunProblems problems)
    {
        if (World.Failure is { } failure) problems.Add(failure);
        problems.Guard(World.Quit);
        if (Recorder is { } recorder) problems.Guard(() => recorder.Finish(PlayFrames, problems));
        // A quit stopped halfway by an error has not saved yet; a store with nothing new writes nothing.
        problems.Guard(Store.Save);
        if (Store.LastSaveError is { } why) problems.Add($"could not save the game to '{Store.SavePath}': {why}");
        Log.Info($"Quit after {World.Time.FrameCount} frames.");
        if (_files.Report is { } path) problems.Guard(() => WriteReport(path, problems));
    }

    private void WriteReport(string path, RunProblems problems)
    {
        try
        {
            RunReport.Write(path, World, Entry.ReportValues, Loading.OnLoadingScreen ? Loading : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"could not write the report '{path}': {e.Message}");
        }
    }
}
