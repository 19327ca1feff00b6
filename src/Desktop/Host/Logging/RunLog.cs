using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Desktop.Host.Logging;

/// <summary>
/// The log of one run: the console (info and up; everything with --verbose) and the log file beside the
/// save file, which keeps the last few runs. A log file that cannot be opened (or is a symbolic link)
/// leaves the console only, with a warning; the game runs either way.
/// </summary>
internal sealed class RunLog : IDisposable
{
    private readonly LogFileSink? _file;

    public RunLog(string logFile, TextWriter console, bool verbose)
    {
        Log.AddSink(new TextWriterLogSink(console, verbose ? LogLevel.Debug : LogLevel.Info));
        try
        {
            _file = LogFileSink.Open(logFile);
            Log.AddSink(_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not open the log file '{logFile}' ({e.Message}); logging to the console only.");
        }
    }

    public Log Log { get; } = new();

    public void Dispose()
    {
        if (_file is null) return;
        Log.RemoveSink(_file);
        _file.Dispose();
    }
}
