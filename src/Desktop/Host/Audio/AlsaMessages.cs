using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tetherdive.Desktop.Host.Audio;

/// <summary>
/// Keeps the Linux sound library's (ALSA's) own complaints off the terminal. When a machine has no sound
/// card, opening the sound device makes ALSA print dozens of "ALSA lib ..." lines straight to standard
/// error from C, past the game's log. ALSA lets a program replace its error handler; this one drops the
/// lines (the game logs one warning of its own when there is no sound). With --verbose it is not
/// installed, and ALSA prints as it always does. The handler is a printf-style C function: its extra
/// arguments cannot be read from C#, so the lines are dropped rather than rewritten into the log.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Installs the silent handler, if this is Linux and ALSA is there; call before the sound device opens.</summary>
    public static void Silence()
    {
        // Taking only the fixed arguments of a variadic call is sound on the 64-bit Linux calling conventions.
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64)) return;
        // The same library the sound device loads later: one process holds one copy, so one handler.
        // It stays loaded for the rest of the run, as the handler must.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
