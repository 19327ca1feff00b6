using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// One run of the game, whichever host drives it: the log (console and a file beside the save file),
/// the preferences store, the world with the entry built in it, and the scripted input. A host calls
/// <see cref="Frame"/> until <see cref="IsOver"/>, then <see cref="Finish"/>.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string LogFileName = "tetherdive.log";

    private readonly HostOptions _options;
    private readonly InputScript? _script;
    private readonly TextWriterLogSink? _fileSink;
    private readonly DataFolderLock _folderLock;

    private GameSession(HostOptions options, InputScript? script, GameEntry entry, TextWriter console, string dataFolder, DataFolderLock folderLock)
    {
        _options = options;
        _script = script;
        _folderLock = folderLock;
        Entry = entry;
        DataFolder = dataFolder;
        Log = new Log();
        Log.AddSink(new TextWriterLogSink(console));
        if (!folderLock.IsHeld) Log.Warning($"Running without the data folder's lock: {folderLock.Problem}.");
        _fileSink = OpenLogFile(Path.Combine(DataFolder, LogFileName));
        Log.Info($"{entry.Name} starting; data folder '{DataFolder}'.");
        Store = new JsonPreferencesStore(JsonPreferencesStore.PathIn(DataFolder), Log);
        World = new World(options.Seed, Store, Log);
        World.GetSystem<PreferencesSystem>();
        entry.Start(World);
    }

    public GameEntry Entry { get; }

    public string DataFolder { get; }

    public Log Log { get; }

    public JsonPreferencesStore Store { get; }

    public World World { get; }

    /// <summary>True when the frame limit is reached or the game asked to quit.</summary>
    public bool IsOver => World.QuitRequested || World.Time.FrameCount >= _options.Frames;

    /// <summary>
    /// Opens the session; when another game holds the data folder, prints one line saying so and ends the
    /// process with <see cref="HostProgram.Failed"/> before anything in the folder is read or written.
    /// </summary>
    public static GameSession Open(HostOptions options, InputScript? script, GameEntry entry, TextWriter console)
    {
        var dataFolder = Platform.Storage.DataFolder.Resolve(options.DataDir);
        DataFolderLock folderLock;
        try
        {
            folderLock = DataFolderLock.Acquire(dataFolder);
        }
        catch (DataFolderInUseException e)
        {
            console.WriteLine($"Tetherdive: {e.Message}");
            console.Flush();
            Environment.Exit(HostProgram.Failed);
            throw;
        }

        return new(options, script, entry, console, dataFolder, folderLock);
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/>, after queueing the script's events for it.</summary>
    public void Frame(float realDeltaSeconds)
    {
        _script?.QueueFrame(World.Time.FrameCount + 1, World.Input);
        World.Frame(realDeltaSeconds);
    }

    /// <summary>Quits the world normally (quit hooks, last save) and writes the report; false if the report could not be written.</summary>
    public bool Finish()
    {
        World.Quit();
        Log.Info($"Quit after {World.Time.FrameCount} frames.");
        if (_options.ReportPath is not { } path) return true;
        try
        {
            RunReport.Write(path, World, Entry.ReportValues);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the report '{path}': {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_fileSink is not null)
        {
            Log.RemoveSink(_fileSink);
            _fileSink.Dispose();
        }

        _folderLock.Dispose();
    }

    private TextWriterLogSink? OpenLogFile(string path)
    {
        try
        {
            var sink = TextWriterLogSink.OpenFile(path);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not open the log file '{path}' ({e.Message}); logging to the console only.");
            return null;
        }
    }
}
