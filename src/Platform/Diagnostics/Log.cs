namespace Tetherdive.Platform.Diagnostics;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress messages ("LevelUp").</summary>
    Info,
    /// <summary>Something unexpected that play survives (a missing sound, a corrupt save set aside).</summary>
    Warning,
    /// <summary>A failure the player may notice (a save that could not be written).</summary>
    Error,
}

/// <summary>One line written to the log.</summary>
/// <param name="Level">How serious it is.</param>
/// <param name="Message">The text, exactly as the caller wrote it.</param>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Receives every line written to a <see cref="Log"/>.</summary>
public interface ILogSink
{
    /// <summary>Called on the main thread for every line, in the order lines are written.</summary>
    void Write(in LogEntry entry);
}

/// <summary>
/// The game's log: info, warning and error lines fanned out to every attached sink
/// (console, log file, a test's memory sink). Lines keep the caller's exact text so
/// tests can compare them.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    /// <summary>Attaches a sink; it receives every line written from now on.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Detaches a sink added before; unknown sinks are ignored.</summary>
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>Writes an info line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at the given level to every sink.</summary>
    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        foreach (var sink in _sinks)
            sink.Write(entry);
    }
}
