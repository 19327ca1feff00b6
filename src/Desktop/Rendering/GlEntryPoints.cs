using System.Runtime.InteropServices;
using System.Text;

namespace Tetherdive.Desktop.Rendering;

/// <summary>The OpenGL calls raylib does not wrap, found by name once a context is current.</summary>
internal static unsafe class GlEntryPoints
{
    /// <summary>
    /// An OpenGL entry point by name (zero when missing): the library's own export where it has one (the
    /// calls of OpenGL 1.1, which wglGetProcAddress does not give), else through glXGetProcAddressARB on
    /// Linux or wglGetProcAddress on Windows; the framework's exports on macOS. Null without the library.
    /// </summary>
    public static Func<string, IntPtr>? Lookup()
    {
        if (OperatingSystem.IsMacOS())
        {
            if (!NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out var framework)) return null;
            return name => NativeLibrary.TryGetExport(framework, name, out var address) ? address : IntPtr.Zero;
        }

        var (library, resolver) = OperatingSystem.IsWindows() ? ("opengl32.dll", "wglGetProcAddress") : ("libGL.so.1", "glXGetProcAddressARB");
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, resolver, out var export)) return null;
        var getProcAddress = (delegate* unmanaged<byte*, IntPtr>)export;
        return name =>
        {
            if (NativeLibrary.TryGetExport(handle, name, out var exported)) return exported;
            var bytes = Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* text = bytes) return getProcAddress(text);
        };
    }
}
