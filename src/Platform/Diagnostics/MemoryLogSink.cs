namespace Tetherdive.Platform.Diagnostics;

/// <summary>Keeps every line in memory, so tests and the debug view can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];

    /// <summary>Every line received so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>The messages of every line received so far, oldest first.</summary>
    public IEnumerable<string> Messages => _entries.Select(e => e.Message);

    /// <inheritdoc />
    public void Write(in LogEntry entry) => _entries.Add(entry);

    /// <summary>Forgets every line received so far.</summary>
    public void Clear() => _entries.Clear();
}
