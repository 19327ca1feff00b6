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
    private static volatile Func<string, string>? _startFailed;

    /// <summary>Call before the window opens, so its start-up lines come here too.</summary>
    public static void Route(Log log, bool verbose)
    {
        _log = log;
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// While the window opens: a line saying the window library failed to start ends the process at once
    /// with exit code 1 and the line <paramref name="describe"/> makes of Raylib's message, since Raylib
    /// would go on to draw through an OpenGL it never loaded and crash. Null stops watching.
    /// </summary>
    public static void WatchStart(Func<string, string>? describe) => _startFailed = describe;

    // The window library's errors that leave no window behind: no OpenGL of the kind asked (65542), not
    // the version asked (65543), no pixel format (65545), no display to talk to (65550).
    private static readonly string[] FatalWindowErrors = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 ", "GLFW: Error: 65550 "];

    /// <summary>True for Raylib's lines that say its window library could not start.</summary>
    public static bool IsStartFailure(string message)
    {
        if (message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) || message.StartsWith("SYSTEM: Failed to initialize", StringComparison.Ordinal))
            return true;
        foreach (var error in FatalWindowErrors)
            if (message.StartsWith(error, StringComparison.Ordinal)) return true;
        return false;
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
            if (_startFailed is { } describe && IsStartFailure(message))
            {
                var line = describe(message);
                log.Error(line);
                Console.Error.WriteLine($"Tetherdive: {line}");
                Console.Error.Flush();
                // Nothing is built yet and nothing is saved: leaving here loses no progress.
                Environment.Exit(1);
            }
        }
        catch (Exception)
        {
            // An exception cannot unwind into Raylib's C code: it would end the process. The line is lost.
        }
    }
}
