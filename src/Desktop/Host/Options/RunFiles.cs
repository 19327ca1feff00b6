using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Host.Options;

/// <summary>
/// The files a run writes, as full paths, checked before anything is written: the save file and the
/// log (with its earlier runs) in the data folder, and the report and screenshot the flags ask for.
/// </summary>
/// <param name="DataFolder">Where the save file and the log live.</param>
/// <param name="Report">Where the report goes, if asked for.</param>
/// <param name="Screenshot">Where the last frame goes, if asked for.</param>
internal sealed record RunFiles(string DataFolder, string? Report, string? Screenshot)
{
    public const string LogFileName = "tetherdive.log";

    // Linux file systems tell case apart; those of Windows and macOS do not, by default.
    private static readonly StringComparison PathComparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    public string SaveFile => JsonPreferencesStore.PathIn(DataFolder);

    public string LogFile => Path.Combine(DataFolder, LogFileName);

    /// <summary>The run's files for <paramref name="options"/>; a path that cannot be used, or a report over one of the game's own files, is a <see cref="UsageException"/>.</summary>
    public static RunFiles Resolve(HostOptions options)
    {
        var files = new RunFiles(
            FullPath("the data folder", options.DataDir, () => Platform.Storage.DataFolder.Resolve(options.DataDir)),
            options.ReportPath is { } report ? FullPath("--report", report, () => Path.GetFullPath(report)) : null,
            options.ScreenshotPath is { } shot ? FullPath("--screenshot", shot, () => Path.GetFullPath(shot)) : null);
        if (files.Report is { } path && files.IsOwnFile(path))
            throw new UsageException($"--report '{Excerpt.Of(options.ReportPath!)}' names the game's own file '{path}'; the report would overwrite it.");
        if (FileInTheWay(files.DataFolder) is { } file)
            throw new UsageException(file == files.DataFolder
                ? $"the data folder '{file}' is a file, not a folder; the game could save nothing there."
                : $"the data folder '{files.DataFolder}' cannot be made: '{file}' is a file; the game could save nothing there.");
        if (options.RecordPath is { } record)
        {
            var recording = FullPath("--record", record, () => Path.GetFullPath(record));
            if (files.IsOwnFile(recording) || new[] { files.Report, files.Screenshot }.Any(other => other is not null && SamePath(other, recording)))
                throw new UsageException($"--record '{Excerpt.Of(record)}' names a file the run writes itself; one would overwrite the other.");
            if (options.ScriptPath is { } played && SamePath(FullPath("--script", played, () => Path.GetFullPath(played)), recording))
                throw new UsageException("--record would overwrite the script it plays; record into another file.");
        }

        return files;
    }

    /// <summary>
    /// Creates the folders of the report and the screenshot now, so that a path which can never be written
    /// stops the run before it starts rather than after it; what cannot be made, or null.
    /// </summary>
    public string? PrepareOutputFolders() =>
        (Report is { } report ? PrepareFolder("the report", report) : null)
        ?? (Screenshot is { } shot ? PrepareFolder("the screenshot", shot) : null);

    /// <summary>
    /// True for a path the game itself keeps in the data folder: the save and every file beside it (set
    /// aside, copied, saved beside, half written), the log with its earlier runs, and the folder's lock.
    /// </summary>
    private bool IsOwnFile(string path)
    {
        if (!SamePath(Path.GetDirectoryName(path) ?? "", DataFolder)) return false;
        var name = Path.GetFileName(path);
        if (name.Equals(JsonPreferencesStore.FileName, PathComparison) || name.StartsWith(JsonPreferencesStore.FileName + ".", PathComparison)
            || name.Equals(DataFolderLock.FileName, PathComparison)) return true;
        for (var runsAgo = 0; runsAgo <= LogFileSink.KeptRuns; runsAgo++)
            if (SamePath(LogFileSink.OldRunPath(LogFile, runsAgo), path)) return true;
        return false;
    }

    // The data folder, or the nearest folder above it that exists, when that is a file rather than a folder.
    private static string? FileInTheWay(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return null;
            if (File.Exists(at)) return at;
        }

        return null;
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), PathComparison);

    private static string FullPath(string what, string? path, Func<string> resolve)
    {
        try
        {
            return resolve();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or System.Security.SecurityException)
        {
            throw new UsageException($"{what} '{Excerpt.Of(path ?? "")}' is not a usable path: {Excerpt.Of(e.Message, 200)}");
        }
    }

    private static string? PrepareFolder(string what, string path)
    {
        if (Directory.Exists(path)) return $"cannot write {what} to '{path}': it is a folder";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {what} to '{path}': its folder cannot be made ({e.Message})";
        }
    }
}
