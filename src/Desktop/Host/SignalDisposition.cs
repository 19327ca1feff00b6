using System.Runtime.InteropServices;

namespace Tetherdive.Desktop.Host;

/// <summary>What the C library says a POSIX signal does to this process, and the one change the game makes to it.</summary>
internal static class SignalDisposition
{
    /// <summary>SIGINT, the same number on every POSIX system.</summary>
    public const int Interrupt = 2;

    private const nint Default = 0;
    private const nint Ignored = 1;

    // Larger than struct sigaction on every POSIX system we run on (152 bytes on Linux, 16 on macOS).
    private const int ActionBytes = 512;

    /// <summary>
    /// True when <paramref name="signal"/> is ignored now. The handler is the first field of
    /// struct sigaction everywhere, so only that field is read.
    /// </summary>
    public static unsafe bool IsIgnored(int signal)
    {
        var action = stackalloc byte[ActionBytes];
        new Span<byte>(action, ActionBytes).Clear();
        return SignalAction(signal, null, action) == 0 && *(nint*)action == Ignored;
    }

    /// <summary>Sets an ignored <paramref name="signal"/> back to its default action; a handled one is left alone.</summary>
    public static void StopIgnoring(int signal)
    {
        if (IsIgnored(signal)) SetSignal(signal, Default);
    }

    [DllImport("libc", EntryPoint = "sigaction", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern unsafe int SignalAction(int signal, byte* newAction, byte* oldAction);

    [DllImport("libc", EntryPoint = "signal", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nint SetSignal(int signal, nint handler);
}
