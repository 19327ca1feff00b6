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
        if (files.Report is { } path && files.OwnFiles().Any(own => SamePath(own, path)))
            throw new UsageException($"--report '{Excerpt.Of(options.ReportPath!)}' names the game's own file '{path}'; the report would overwrite it.");
        if (options.RecordPath is { } record)
        {
            var recording = FullPath("--record", record, () => Path.GetFullPath(record));
            if (files.OwnFiles().Append(files.Report).Append(files.Screenshot).Any(other => other is not null && SamePath(other, recording)))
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

    private IEnumerable<string> OwnFiles()
    {
        yield return SaveFile;
        for (var runsAgo = 0; runsAgo <= LogFileSink.KeptRuns; runsAgo++)
            yield return LogFileSink.OldRunPath(LogFile, runsAgo);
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
