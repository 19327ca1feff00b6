using System.Globalization;
using System.Text;

namespace Tetherdive.Platform.Diagnostics;

/// <summary>
/// The log file of one run. Opening it moves the earlier runs' files along (<c>game.log</c> becomes
/// <c>game.1.log</c>, and so on, keeping <see cref="KeptRuns"/> of them) and starts a fresh file, so the
/// log never grows for ever: once a run has written its byte limit it writes one last line saying so and
/// stops. The file is never written through a symbolic link (that could overwrite any file the player
/// can write): a link in its place is refused, and the new file is created exclusively, which fails
/// rather than follow a link put there after the check.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    /// <summary>How many earlier runs' files are kept beside the current one.</summary>
    public const int KeptRuns = 3;

    /// <summary>The most a run writes by default (5 MB): a game stuck logging every frame fills no disk.</summary>
    public const long DefaultByteLimit = 5L * 1024 * 1024;

    private readonly FileStream _stream;
    private readonly long _byteLimit;
    private bool _full;

    private LogFileSink(FileStream stream, long byteLimit)
    {
        _stream = stream;
        _byteLimit = byteLimit;
    }

    /// <summary>The file's full path.</summary>
    public string FilePath => _stream.Name;

    /// <summary>
    /// Rotates the earlier runs' files and opens a fresh one at <paramref name="path"/>, creating its folder.
    /// Throws <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) when that cannot be
    /// done, also when <paramref name="path"/> is a symbolic link.
    /// </summary>
    public static LogFileSink Open(string path, long byteLimit = DefaultByteLimit)
    {
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        if (new FileInfo(fullPath).LinkTarget is not null)
            throw new IOException($"'{fullPath}' is a symbolic link; the log is not written through one");
        Rotate(fullPath);
        // No buffer: each line reaches the file in one write, and a failed write leaves nothing behind to repeat.
        var stream = new FileStream(fullPath, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        return new LogFileSink(stream, byteLimit);
    }

    /// <summary>The name of the file kept from <paramref name="runsAgo"/> runs before the current one (0 is the current one).</summary>
    public static string OldRunPath(string path, int runsAgo) =>
        runsAgo == 0
            ? path
            : Path.Combine(Path.GetDirectoryName(path)!,
                string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(path)}.{runsAgo}{Path.GetExtension(path)}"));

    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        if (_full) return;
        var bytes = Encoding.UTF8.GetBytes(LogLine.Format(entry) + Environment.NewLine);
        if (_stream.Position + bytes.Length > _byteLimit)
        {
            _full = true;
            var last = new LogEntry(LogLevel.Warning, $"The log file reached its limit of {_byteLimit} bytes; the rest of this run is not written to it.") { Time = entry.Time };
            bytes = Encoding.UTF8.GetBytes(LogLine.Format(last) + Environment.NewLine);
        }

        _stream.Write(bytes);
    }

    /// <inheritdoc />
    public void Dispose() => _stream.Dispose();

    private static void Rotate(string path)
    {
        // Oldest first, so each move goes to a name just freed. Moving a link moves the link, never its target.
        for (var runsAgo = KeptRuns - 1; runsAgo >= 0; runsAgo--)
        {
            var from = OldRunPath(path, runsAgo);
            if (IsPresent(from)) File.Move(from, OldRunPath(path, runsAgo + 1), overwrite: true);
        }
    }

    // A link to nowhere counts too: File.Exists follows links.
    private static bool IsPresent(string path)
    {
        var file = new FileInfo(path);
        return file.Exists || file.LinkTarget is not null;
    }
}
