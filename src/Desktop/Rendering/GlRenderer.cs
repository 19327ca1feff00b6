using System.Runtime.InteropServices;

namespace Tetherdive.Desktop.Rendering;

/// <summary>What draws the window's pictures: the OpenGL renderer's name, and whether it runs on the processor.</summary>
internal static unsafe class GlRenderer
{
    private const int RendererName = 0x1F01;

    // Mesa's software renderers, Google's, and the ones Windows falls back on without a driver.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "GDI Generic", "Basic Render"];

    /// <summary>The current context's renderer as OpenGL names it, or null when it cannot be asked.</summary>
    public static string? Name()
    {
        var lookup = GlEntryPoints.Lookup();
        if (lookup?.Invoke("glGetString") is not { } address || address == IntPtr.Zero) return null;
        var name = ((delegate* unmanaged<int, byte*>)address)(RendererName);
        return name == null ? null : Marshal.PtrToStringUTF8((IntPtr)name);
    }

    /// <summary>True for a renderer <paramref name="name"/>d as one that draws on the processor.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(software => name.Contains(software, StringComparison.OrdinalIgnoreCase));
}
