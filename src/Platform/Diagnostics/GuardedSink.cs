namespace Tetherdive.Platform.Diagnostics;

/// <summary>
/// Stands between the <see cref="Log"/> and one sink so that a failing sink (a full disk, an I/O error,
/// a closed standard output) loses lines instead of taking the game down, and says how many it lost
/// with the first line that gets through again.
/// </summary>
internal sealed class GuardedSink(ILogSink sink)
{
    private int _lost;

    public ILogSink Sink => sink;

    public void Write(in LogEntry entry)
    {
        if (_lost > 0)
        {
            var notice = new LogEntry(LogLevel.Warning, LostLinesMessage(_lost)) { Time = entry.Time };
            if (!TryWrite(notice))
            {
                _lost++;
                return;
            }

            _lost = 0;
        }

        if (!TryWrite(entry)) _lost++;
    }

    /// <summary>The line written once a sink works again after losing <paramref name="count"/> lines.</summary>
    public static string LostLinesMessage(int count) =>
        count == 1 ? "1 log line was lost." : $"{count} log lines were lost.";

    private bool TryWrite(in LogEntry entry)
    {
        try
        {
            sink.Write(entry);
            return true;
        }
        // A closed standard output shows up as access denied; a disposed writer as ObjectDisposedException.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            return false;
        }
    }
}
