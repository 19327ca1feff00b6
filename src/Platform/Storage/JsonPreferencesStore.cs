using System.Buffers;
using System.Text.Json;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// The preferences store kept in one JSON file (<see cref="PreferencesFile"/>). Values live in memory;
/// <see cref="Save"/> writes them atomically when anything changed since the last successful write.
/// The <see cref="PreferencesSystem"/> calls it at the end of every frame that changed something, and
/// the world calls it when the program quits.
/// <para>
/// Nothing here stops play, and no file is replaced unless its content is safe elsewhere:
/// </para>
/// <list type="bullet">
/// <item>a file that is not a preferences file at all is renamed aside unchanged (<see cref="CorruptSuffix"/>);</item>
/// <item>something that cannot be a save (a folder, a pipe, a device, more than <see cref="MaxFileBytes"/>)
/// is renamed aside unread (<see cref="ForeignSuffix"/>);</item>
/// <item>a file with some values that cannot be read keeps the rest; the bad ones are dropped with a
/// warning naming each key, and a copy of the file as it was is kept (<see cref="DamagedSuffix"/>).
/// A value read under another kind than it holds (<c>Coins</c> stored as an int but read as text) is
/// dropped the same way;</item>
/// <item>a file the system will not let us read, or one that cannot be set aside, stays exactly as it
/// is, and this run saves beside it instead (<see cref="BesideSuffix"/>); while it stays unreadable, later
/// runs go on from the newest such file;</item>
/// <item>a value the game finds out of its range is replaced by the game and counted here as damaged
/// (<see cref="MarkDamaged"/>), with the same copy.</item>
/// </list>
/// <para>
/// Each of these logs a warning (an error for an unreadable file) and leaves a short <see cref="Notice"/>
/// for the player. A write that fails keeps the old file, logs one error for the whole run of failures,
/// is tried again (<see cref="CheckWrites"/>), is told by <see cref="LastSaveError"/> and, while it
/// fails and once it works again, by a notice. Nothing is written that the reader would refuse: a save
/// over <see cref="MaxFileBytes"/> fails instead.
/// </para>
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "Its JSON writer writes into pooled buffers and holds nothing that disposing would free.")]
public sealed class JsonPreferencesStore : PreferenceValues
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Inserted between the file's name and the timestamp when a file that is not a preferences file is set aside.</summary>
    public const string CorruptSuffix = ".corrupt-";

    /// <summary>Inserted between the file's name and the timestamp when something that cannot be a save is set aside unread.</summary>
    public const string ForeignSuffix = ".foreign-";

    /// <summary>Inserted between the file's name and the timestamp for the copy of a file whose damaged values were dropped.</summary>
    public const string DamagedSuffix = ".damaged-";

    /// <summary>Inserted between the file's name and the timestamp for the save made beside a file that must stay untouched.</summary>
    public const string BesideSuffix = ".beside-";

    /// <summary>The largest file read as a save: a real one holds a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const string KeptAsItWas = "Your save could not be read. It is kept as it was; this game is saved beside it.";

    private readonly Log _log;
    private readonly IFileReplacer _replacer;
    private readonly HashSet<string> _damagedKeys = new(StringComparer.Ordinal);
    private readonly BackgroundFileWriter _background;
    private readonly List<BackgroundFileWriter.Outcome> _outcomes = [];
    // Kept from one background save to the next, so that a save in play allocates nothing.
    private readonly List<KeyValuePair<string, object>> _toSave = [];
    private Utf8JsonWriter? _json;
    private long _savedVersion;
    private long _postedVersion;
    private bool _failing;
    private bool _copyKept;
    // The file's bytes as read at start (a save is at most a megabyte): a value found damaged later in
    // the run is copied aside as it was, even after saves have replaced the file.
    private byte[]? _asRead;
    private int _droppedCount;

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>, reading the file if there is one. Problems are
    /// reported on <paramref name="log"/>. <paramref name="replacer"/> writes the file (atomic by default);
    /// <paramref name="openForReading"/> opens it for reading (by default without ever waiting on a pipe).
    /// The store must be the file's only writer (the data folder's lock makes it so): opening it removes the
    /// temporary files that a killed run left behind.
    /// </summary>
    public JsonPreferencesStore(string filePath, Log log, IFileReplacer? replacer = null, Func<string, Stream>? openForReading = null)
    {
        FilePath = Path.GetFullPath(filePath);
        SavePath = FilePath;
        _log = log;
        _replacer = replacer ?? AtomicFileReplacer.Instance;
        _background = new BackgroundFileWriter(_replacer);
        AtomicFileReplacer.RemoveLeftovers(FilePath);
        var reader = new BoundedFileReader(MaxFileBytes, openForReading);
        var reading = reader.Read(FilePath);
        WarnOfLink(reading.Kind);
        Open(reading, reader);
    }

    /// <summary>The file read at start, as a full path.</summary>
    public string FilePath { get; }

    /// <summary>Where saves go: <see cref="FilePath"/>, or a new file beside it when that one must stay untouched.</summary>
    public string SavePath { get; private set; }

    /// <summary>True when a value changed since the file was last written (or read).</summary>
    public bool HasUnsavedChanges => Version != _savedVersion;

    /// <summary>
    /// Why the latest write of <see cref="SavePath"/> failed (the system's message), or null when it
    /// succeeded or none was needed. After the last save at quit, non-null means the run's changes are not on disk.
    /// </summary>
    public string? LastSaveError { get; private set; }

    /// <summary>
    /// A short sentence for the player: the save was not loaded as it was, saving has stopped working, or
    /// works again; null while there is nothing to tell.
    /// </summary>
    public string? Notice
    {
        get;
        private set
        {
            field = value;
            NoticeCount++;
        }
    }

    /// <summary>How many notices were given so far: a new one shows as a change of this count.</summary>
    public int NoticeCount { get; private set; }

    /// <summary>The file's path under <paramref name="dataFolder"/>.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>
    /// Writes the file now if anything changed, after any write still under way in the background; a
    /// failure is logged (once until a write succeeds), never thrown.
    /// </summary>
    public override void Save()
    {
        WaitForWrites();
        if (!HasUnsavedChanges) return;
        var version = Version;
        var content = new ArrayBufferWriter<byte>();
        if (!Serialize(content)) return;
        try
        {
            _replacer.Replace(SavePath, stream => stream.Write(content.WrittenSpan));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e.Message);
            return;
        }

        Written(version);
    }

    /// <summary>
    /// Hands the changes to a background write and returns at once; how it went shows from a later save
    /// on (<see cref="LastSaveError"/>, <see cref="HasUnsavedChanges"/>). A write that failed is tried again
    /// at the next change.
    /// </summary>
    public override void SaveInBackground()
    {
        TakeBackgroundOutcomes();
        if (!HasUnsavedChanges || Version == _postedVersion) return;
        _postedVersion = Version;
        var content = _background.RentBuffer();
        if (Serialize(content)) _background.Post(SavePath, content, Version);
    }

    /// <summary>
    /// Writes every value into <paramref name="content"/>. A save larger than a save may be when read
    /// back (<see cref="MaxFileBytes"/>) is refused as a failed save, so the last good file stays.
    /// </summary>
    private bool Serialize(ArrayBufferWriter<byte> content)
    {
        WriteValues(content);
        if (content.WrittenCount <= MaxFileBytes) return true;
        Failed($"the save would take {content.WrittenCount} bytes, more than the {MaxFileBytes} bytes a save can hold and still be read");
        return false;
    }

    private void WriteValues(ArrayBufferWriter<byte> content)
    {
        CopyValuesTo(_toSave);
        if (_json is null) _json = new Utf8JsonWriter(content, PreferencesFile.WriterOptions);
        else _json.Reset(content);
        PreferencesFile.Write(_json, _toSave);
        _json.Flush();
    }

    /// <summary>
    /// Writes the values once into a buffer that is then dropped, saving nothing: the first save of the
    /// run finds its writer made and its code ready, instead of spending a millisecond or two of the frame it comes in.
    /// </summary>
    /// <returns>True, so that it serves as a one-slice warm-up step.</returns>
    public bool WarmUp()
    {
        WriteValues(new ArrayBufferWriter<byte>());
        return true;
    }

    /// <summary>
    /// Takes in how the background writes went, without waiting, and when <paramref name="retry"/> is set
    /// and the latest write failed, hands the changes to a new one: the frame's save system calls it every
    /// frame, retrying now and then, so a full disk is tried again even while nothing changes.
    /// </summary>
    public void CheckWrites(bool retry)
    {
        TakeBackgroundOutcomes();
        if (!retry || LastSaveError is null || !HasUnsavedChanges) return;
        _postedVersion = -1;
        SaveInBackground();
    }

    /// <summary>Blocks until the background writes handed out so far have ended, and takes in how they went.</summary>
    public override void WaitForWrites()
    {
        _background.WaitIdle();
        TakeBackgroundOutcomes();
    }

    private void TakeBackgroundOutcomes()
    {
        _background.TakeOutcomes(_outcomes);
        foreach (var (version, error) in _outcomes)
        {
            if (error is null) Written(version);
            else Failed(error.Message);
        }

        _outcomes.Clear();
    }

    private void Written(long version)
    {
        _savedVersion = Math.Max(_savedVersion, version);
        LastSaveError = null;
        if (!_failing) return;
        _log.Info($"The preferences are saved to '{SavePath}' again.");
        Notice = "Saving works again: your progress is kept.";
        _failing = false;
    }

    private void Failed(string why)
    {
        LastSaveError = why;
        if (_failing) return;
        _log.Error($"Could not save the preferences to '{SavePath}' ({why}); the last saved file is kept and saving is tried again.");
        Notice = $"Your progress is not being saved ({ShortReason(why)}). The game keeps trying.";
        _failing = true;
    }

    /// <summary>Counts a value the game replaces as a damaged one (once per key): the player is told, and a copy of the file is kept.</summary>
    public override void MarkDamaged(string key)
    {
        if (!_damagedKeys.Add(key)) return;
        CountReset(1);
    }

    /// <summary>Drops a value read under another kind than it holds, as a damaged one: once per key, with a warning and a copy of the file.</summary>
    protected override void KindMismatch(string key, object stored, Type read)
    {
        if (!_damagedKeys.Add(key)) return;
        var problem = $"it is stored as {PreferencesFile.KindOf(stored)} and read as {PreferencesFile.KindOf(read)}";
        DeleteKey(key);
        WarnDropped([new DroppedValue(key, problem)]);
    }

    private void Open(FileReading reading, BoundedFileReader reader)
    {
        switch (reading.Kind)
        {
            case FileReadingKind.Missing:
                return;
            case FileReadingKind.Unreadable when ContinueBeside(reading.Reason, reader):
                return;
            case FileReadingKind.Unreadable:
                SaveBeside();
                _log.Error($"Could not read the preferences file '{FilePath}' ({reading.Reason}); it is left as it is, play starts with empty preferences and this run saves to '{SavePath}'.");
                Notice = KeptAsItWas;
                return;
            case FileReadingKind.Foreign:
                SetAside(ForeignSuffix, $"it cannot be a save: {reading.Reason}");
                return;
        }

        PreferencesFileContent content;
        try
        {
            content = PreferencesFile.Read(reading.Content);
        }
        catch (FormatException e)
        {
            SetAside(CorruptSuffix, e.Message);
            return;
        }

        _asRead = reading.Content;
        Load(content.Values);
        _savedVersion = Version;
        if (content.Dropped.Count == 0) return;
        WarnDropped(content.Dropped);
        // The next save writes the file without the damaged values; the copy keeps them.
        _savedVersion = Version - 1;
    }

    /// <summary>
    /// The save is never written through a link: a save replaces the link itself with a plain file and
    /// leaves what it pointed at as it was. Saying so keeps a player who linked the file elsewhere from
    /// wondering why the target stopped changing, or why a link to nothing started a new game.
    /// </summary>
    private void WarnOfLink(FileReadingKind found)
    {
        string? target;
        try
        {
            target = new FileInfo(FilePath).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        // Something that cannot be a save is set aside, link and all, with a warning of its own.
        if (target is null || found == FileReadingKind.Foreign) return;
        if (found == FileReadingKind.Missing)
        {
            _log.Warning($"The preferences file '{FilePath}' is a symbolic link to '{target}', which does not exist; play starts with empty preferences, and the first save replaces the link with a plain file.");
            Notice = "Your save is a link to a file that is not there. A new game starts.";
        }
        else
        {
            _log.Warning($"The preferences file '{FilePath}' is a symbolic link to '{target}'; it is read through the link, but saves never write through one: the first save replaces the link with a plain file and '{target}' keeps what it holds now.");
        }
    }

    /// <summary>
    /// While the file stays unreadable, play goes on from the newest save an earlier run made beside it
    /// (that could be read whole), and this run saves there too; false when there is none.
    /// </summary>
    private bool ContinueBeside(string reason, BoundedFileReader reader)
    {
        foreach (var beside in SavesBeside())
        {
            var found = reader.Read(beside);
            if (found.Kind != FileReadingKind.Read) continue;
            PreferencesFileContent content;
            try
            {
                content = PreferencesFile.Read(found.Content);
            }
            catch (FormatException)
            {
                continue;
            }

            // A damaged one is left for the player to look at; saving into it would drop its damaged values.
            if (content.Dropped.Count > 0) continue;
            Load(content.Values);
            _savedVersion = Version;
            SavePath = beside;
            AtomicFileReplacer.RemoveLeftovers(beside);
            _log.Error($"Could not read the preferences file '{FilePath}' ({reason}); it is left as it is, and play goes on from '{beside}', which an earlier run saved beside it and where this run saves too.");
            Notice = $"Your save could not be read ({ShortReason(reason)}). It is kept as it was; the game goes on from the copy saved beside it.";
            return true;
        }

        return false;
    }

    /// <summary>The saves made beside the file, newest first.</summary>
    private IEnumerable<string> SavesBeside()
    {
        var name = Path.GetFileName(FilePath) + BesideSuffix;
        try
        {
            return [.. Directory.EnumerateFiles(Path.GetDirectoryName(FilePath)!, name + "*")
                .Where(path => Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal) && !path.EndsWith(AtomicFileReplacer.TemporarySuffix, StringComparison.Ordinal))
                .OrderByDescending(File.GetLastWriteTimeUtc)
                .ThenByDescending(path => path, StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // The system's words without the path it names ("Permission denied: '/home/...'" reads "Permission denied").
    private static string ShortReason(string reason)
    {
        var path = reason.IndexOf(": '", StringComparison.Ordinal);
        return (path > 0 ? reason[..path] : reason).TrimEnd();
    }

    /// <summary>Renames the file aside unchanged and starts empty; a file that will not move stays, and this run saves beside it.</summary>
    private void SetAside(string suffix, string reason)
    {
        var aside = SideFile.FreeName(FilePath, suffix);
        try
        {
            SideFile.Move(FilePath, aside);
            _log.Warning($"The preferences file '{FilePath}' could not be read ({reason}); it was moved to '{aside}' and play starts with empty preferences.");
            Notice = "Your save could not be read and was set aside. A new game starts.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveBeside();
            _log.Warning($"The preferences file '{FilePath}' could not be read ({reason}) nor moved aside ({e.Message}); it is left as it is, play starts with empty preferences and this run saves to '{SavePath}'.");
            Notice = KeptAsItWas;
        }
    }

    /// <summary>Names each dropped value, then counts them as reset.</summary>
    private void WarnDropped(IReadOnlyList<DroppedValue> dropped)
    {
        foreach (var (key, reason) in dropped)
            _log.Warning($"The preferences file '{FilePath}': the value of '{key}' could not be used ({reason}) and is dropped; the game uses its default.");
        CountReset(dropped.Count);
    }

    /// <summary>Tells the player how many values were reset, and keeps one copy of the file as it was read (once a run).</summary>
    private void CountReset(int values)
    {
        _droppedCount += values;
        Notice = _droppedCount == 1
            ? "Part of your save was damaged: one value was reset."
            : $"Part of your save was damaged: {_droppedCount} values were reset.";
        if (_copyKept || SavePath != FilePath || _asRead is null) return;
        var copy = SideFile.FreeName(FilePath, DamagedSuffix);
        try
        {
            using (var file = new FileStream(copy, FileMode.CreateNew, FileAccess.Write))
                file.Write(_asRead);
            _copyKept = true;
            _asRead = null;
            _log.Warning($"A copy of the preferences file as it was is kept as '{copy}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveBeside();
            _log.Warning($"The preferences file '{FilePath}' could not be copied aside ({e.Message}); it is left as it is and this run saves to '{SavePath}'.");
        }
    }

    private void SaveBeside() => SavePath = SideFile.FreeName(FilePath, BesideSuffix);
}
