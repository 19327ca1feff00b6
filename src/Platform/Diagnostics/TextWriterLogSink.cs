namespace Tetherdive.Platform.Diagnostics;

/// <summary>
/// Writes lines as <see cref="LogLine"/> text to a text writer (the console). Each line goes out in one
/// write and is flushed at once, so a crash loses nothing already logged. Lines below
/// <paramref name="minimum"/> are left out.
/// </summary>
public sealed class TextWriterLogSink(TextWriter writer, LogLevel minimum = LogLevel.Debug) : ILogSink
{
    /// <inheritdoc />
    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum) return;
        writer.WriteLine(LogLine.Format(entry));
        writer.Flush();
    }
}
