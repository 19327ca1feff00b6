using Tetherdive.Desktop.Host.Logging;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Desktop.Host.Report;
using Tetherdive.Desktop.Host.Scripting;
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
    private readonly HostOptions _options;
    private readonly RunFiles _files;
    private readonly InputScript? _script;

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
    }

    public GameEntry Entry { get; }

    public Log Log { get; }

    public JsonPreferencesStore Store { get; }

    public World World { get; }

    /// <summary>True when the frame limit is reached or the game asked to quit.</summary>
    public bool IsOver => World.QuitRequested || World.Time.FrameCount >= _options.Frames;

    /// <summary>Reads the save file and makes the world; the game is not built in it yet.</summary>
    public static GameSession Open(HostOptions options, RunFiles files, InputScript? script, GameEntry entry, Log log) =>
        new(options, files, script, entry, log);

    /// <summary>
    /// Builds the entry's game in the world, before the first frame. Building leaves tens of megabytes
    /// of scraps behind (the rock's vertex lists as they grew, for one); a full compacting collection
    /// hands that memory back to the system now, before the window's buffers and the first drawing add
    /// theirs, so it never counts towards the run's peak.
    /// </summary>
    public void Start()
    {
        Entry.Start(World);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>The recording the session writes as it goes, if any; the program sets it before the first frame.</summary>
    public SessionRecorder? Recorder { get; set; }

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> (or of the length a recorded script gives it),
    /// after queueing the script's events for it; then hands the frame's input to the recorder.
    /// </summary>
    public void Frame(float realDeltaSeconds)
    {
        var frame = World.Time.FrameCount + 1;
        _script?.QueueFrame(frame, World);
        var seconds = _script?.SecondsOf(frame) ?? realDeltaSeconds;
        World.Frame(seconds);
        Recorder?.Frame(frame, seconds, World);
    }

    /// <summary>Frees the world (its physics memory among it) once the run is over.</summary>
    public void Dispose() => World.Dispose();

    /// <summary>
    /// Quits the world normally (quit hooks, last save) and writes the report. Each step runs even when
    /// the one before it failed; what failed goes to <paramref name="problems"/>.
    /// </summary>
    public void Finish(RunProblems problems)
    {
        problems.Guard(World.Quit);
        if (Recorder is { } recorder) problems.Guard(() => recorder.Finish(World.Time.FrameCount, problems));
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
            RunReport.Write(path, World, Entry.ReportValues);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"could not write the report '{path}': {e.Message}");
        }
    }
}
