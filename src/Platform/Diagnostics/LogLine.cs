using System.Globalization;

namespace Tetherdive.Platform.Diagnostics;

/// <summary>How a log line reads in text: <c>2026-03-04 05:06:07.089 WARN  message</c>.</summary>
public static class LogLine
{
    /// <summary>The entry as one line of text, without the line break.</summary>
    public static string Format(in LogEntry entry) =>
        string.Create(CultureInfo.InvariantCulture, $"{entry.Time:yyyy-MM-dd HH:mm:ss.fff} {Prefix(entry.Level)}{entry.Message}");

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG ",
        LogLevel.Warning => "WARN  ",
        LogLevel.Error => "ERROR ",
        _ => "INFO  ",
    };
}
