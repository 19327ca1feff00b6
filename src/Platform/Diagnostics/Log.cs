namespace Tetherdive.Platform.Diagnostics;

/// <summary>How serious a log line is, least serious first.</summary>
public enum LogLevel
{
    /// <summary>Detail only worth reading when hunting a problem (the drawing library's own chatter): kept in the log file, on the console only when asked for.</summary>
    Debug,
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
public readonly record struct LogEntry(LogLevel Level, string Message)
{
    /// <summary>When the line was written, in the machine's local time (the log stamps it).</summary>
    public DateTimeOffset Time { get; init; }
}

/// <summary>Receives every line written to a <see cref="Log"/>.</summary>
public interface ILogSink
{
    /// <summary>
    /// Called for every line, in the order lines are written, one call at a time. A write that fails with
    /// an I/O error may throw: the log drops that line for this sink and says how many it lost once the
    /// sink works again.
    /// </summary>
    void Write(in LogEntry entry);
}

/// <summary>
/// The game's log: debug, info, warning and error lines, each stamped with the time, fanned out to every
/// attached sink (console, log file, a test's memory sink). Lines keep the caller's exact text so tests
/// can compare them. Nothing written here can stop the game: a sink whose disk is full or whose output
/// is closed loses lines instead (<see cref="GuardedSink"/>). Lines may come from the sound library's
/// thread as well as the main one, so writes take turns.
/// </summary>
public sealed class Log
{
    private readonly Lock _gate = new();
    private readonly List<GuardedSink> _sinks = [];
    private readonly TimeProvider _clock;

    /// <summary>Creates a log with no sinks; <paramref name="clock"/> stamps the lines (the system's clock by default).</summary>
    public Log(TimeProvider? clock = null) => _clock = clock ?? TimeProvider.System;

    /// <summary>Attaches a sink; it receives every line written from now on.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(new GuardedSink(sink));
    }

    /// <summary>Detaches a sink added before; unknown sinks are ignored.</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.RemoveAll(guarded => ReferenceEquals(guarded.Sink, sink));
    }

    /// <summary>Writes a debug line.</summary>
    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an info line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a line at the given level to every sink.</summary>
    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message) { Time = _clock.GetLocalNow() };
        lock (_gate)
        {
            foreach (var sink in _sinks)
                sink.Write(entry);
        }
    }
}
