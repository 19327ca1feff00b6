using System.Runtime.InteropServices;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Finds out, before Raylib tries, whether a window can open on Linux: Raylib carries on after a failed
/// start-up and crashes, so without this check a machine with no display, no X11 library or no OpenGL
/// library would end in a segmentation fault instead of a message saying what is missing.
/// </summary>
internal static unsafe class DisplayCheck
{
    private static readonly string[] OpenGlLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    private static nint _x11;
    private static nint _held;

    /// <summary>
    /// Why no window can open, or null when it can (always null off Linux, where the system provides both).
    /// When it can, the connection made to ask stays open until <see cref="Release"/>: an X server whose
    /// last client leaves resets itself, and a window opened during the reset fails (Raylib then crashes).
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "there is no display (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 library is missing (Debian: apt-get install libx11-6)";
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var display = open(null);
            if (display == 0) return $"the display '{Environment.GetEnvironmentVariable("DISPLAY")}' does not answer";
            // Without GLX the display can show no OpenGL window, and Raylib would crash trying.
            int opcode, firstEvent, firstError;
            string? problem = null;
            fixed (byte* glx = "GLX"u8)
                if (query(display, glx, &opcode, &firstEvent, &firstError) == 0)
                    problem = $"the display '{Environment.GetEnvironmentVariable("DISPLAY")}' has no OpenGL support (GLX)";
            problem ??= MissingOpenGl();
            if (problem is not null)
            {
                close(display);
                return problem;
            }

            (_x11, _held, x11) = (x11, display, 0);
            return null;
        }
        finally
        {
            if (x11 != 0) NativeLibrary.Free(x11);
        }
    }

    /// <summary>Closes the connection <see cref="Problem"/> kept open, once the window is open (or failed to).</summary>
    public static void Release()
    {
        if (_held == 0) return;
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
        close(_held);
        NativeLibrary.Free(_x11);
        (_x11, _held) = (0, 0);
    }

    private static string? MissingOpenGl()
    {
        foreach (var name in OpenGlLibraries)
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            NativeLibrary.Free(gl);
            return null;
        }

        return "the OpenGL library is missing (Debian: apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)";
    }
}
