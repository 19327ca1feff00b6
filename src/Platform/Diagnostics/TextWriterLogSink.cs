namespace Tetherdive.Platform.Diagnostics;

/// <summary>
/// Writes lines as "LEVEL message" to a text writer (the console, or the log file beside the
/// save file). Each line is flushed at once so a crash loses nothing already logged.
/// </summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink, IDisposable
{
    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        writer.Write(Prefix(entry.Level));
        writer.WriteLine(entry.Message);
        writer.Flush();
    }

    /// <summary>Opens (appending to) a log file, creating its folder if needed.</summary>
    public static TextWriterLogSink OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new TextWriterLogSink(new StreamWriter(path, append: true));
    }

    /// <inheritdoc />
    public void Dispose() => writer.Dispose();

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN  ",
        LogLevel.Error => "ERROR ",
        _ => "INFO  ",
    };
}
