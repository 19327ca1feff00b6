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

    /// <summary>Why no window can open, or null when it can (always null off Linux, where the system provides both).</summary>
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
            try
            {
                // Without GLX the display can show no OpenGL window, and Raylib would crash trying.
                int opcode, firstEvent, firstError;
                fixed (byte* glx = "GLX"u8)
                    if (query(display, glx, &opcode, &firstEvent, &firstError) == 0)
                        return $"the display '{Environment.GetEnvironmentVariable("DISPLAY")}' has no OpenGL support (GLX)";
            }
            finally
            {
                close(display);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }

        foreach (var name in OpenGlLibraries)
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            NativeLibrary.Free(gl);
            return null;
        }

        return "the OpenGL library is missing (Debian: apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)";
    }
}
