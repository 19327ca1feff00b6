using System.Globalization;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// The preferences store kept in one JSON file (<see cref="PreferencesFile"/>). Values live in memory;
/// <see cref="Save"/> writes them atomically when anything changed since the last successful write.
/// The <see cref="PreferencesSystem"/> calls it at the end of every frame that changed something, and
/// the world calls it when the program quits.
/// <para>
/// Nothing here stops play: a file that does not parse is renamed aside with a timestamp and a warning,
/// and the store starts empty; a write that fails keeps the old file, logs one error for the whole run of
/// failures, and is tried again at the next save.
/// </para>
/// </summary>
public sealed class JsonPreferencesStore : PreferenceValues
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Inserted between the file's name and the timestamp when a corrupt file is set aside.</summary>
    public const string CorruptSuffix = ".corrupt-";

    private readonly Log _log;
    private readonly IFileReplacer _replacer;
    private long _savedVersion;

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/>, reading the file if there is one. Problems are
    /// reported on <paramref name="log"/>. <paramref name="replacer"/> writes the file (atomic by default).
    /// </summary>
    public JsonPreferencesStore(string filePath, Log log, IFileReplacer? replacer = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        _replacer = replacer ?? AtomicFileReplacer.Instance;
        ReadFile();
        _savedVersion = Version;
    }

    /// <summary>The file's full path.</summary>
    public string FilePath { get; }

    /// <summary>True when a value changed since the file was last written (or read).</summary>
    public bool HasUnsavedChanges => Version != _savedVersion;

    /// <summary>Why the last write of the file failed, or null when it succeeded (or none was tried): the host's exit code tells of a failed final save.</summary>
    public string? LastSaveProblem { get; private set; }

    /// <summary>The file's path under <paramref name="dataFolder"/>.</summary>
    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>Writes the file now if anything changed; a failure is logged (once until a write succeeds), never thrown.</summary>
    public override void Save()
    {
        if (!HasUnsavedChanges) return;
        var version = Version;
        var values = Snapshot();
        try
        {
            _replacer.Replace(FilePath, stream => PreferencesFile.Write(stream, values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (LastSaveProblem is null) _log.Error($"Could not save the preferences to '{FilePath}' ({e.Message}); the last saved file is kept and saving is tried again at the next change.");
            LastSaveProblem = e.Message;
            return;
        }

        _savedVersion = version;
        if (LastSaveProblem is not null) _log.Info($"The preferences are saved to '{FilePath}' again.");
        LastSaveProblem = null;
    }

    private void ReadFile()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            using var stream = File.OpenRead(FilePath);
            Load(PreferencesFile.Read(stream));
        }
        catch (FormatException e)
        {
            SetAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not read the preferences file '{FilePath}' ({e.Message}); play starts with empty preferences.");
        }
    }

    private void SetAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + CorruptSuffix + stamp;
        for (var n = 1; File.Exists(aside); n++)
            aside = $"{FilePath}{CorruptSuffix}{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            _log.Warning($"The preferences file '{FilePath}' could not be read ({reason}); it was moved to '{aside}' and play starts with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The preferences file '{FilePath}' could not be read ({reason}) nor moved aside ({e.Message}); play starts with empty preferences and the next save replaces it.");
        }
    }
}
