using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Desktop.Host.Logging;

/// <summary>
/// Sends Raylib's own messages into the game's log instead of letting Raylib print them: its errors as
/// errors, its warnings (and with --verbose its start-up information) as debug lines, which the log file
/// keeps and the console shows only with --verbose. Raylib calls in from whichever thread logs, the sound
/// thread included; the log takes turns.
/// </summary>
internal static unsafe class RaylibLog
{
    private static volatile Log? _log;

    /// <summary>Call before the window opens, so its start-up lines come here too.</summary>
    public static void Route(Log log, bool verbose)
    {
        _log = log;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Drops Raylib's later lines (the log is closed after the run).</summary>
    public static void Stop() => _log = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            if (_log is not { } log) return;
            var message = Raylib_cs.Logging.GetLogMessage((nint)format, (nint)arguments);
            log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Debug, $"raylib: {message}");
        }
        catch (Exception)
        {
            // An exception cannot unwind into Raylib's C code: it would end the process. The line is lost.
        }
    }
}
