using System.Runtime.InteropServices;

namespace Tetherdive.Desktop.Host.Memory;

/// <summary>
/// Sets how the C library's allocator (glibc's) hands out the drawing library's and the GL driver's large
/// blocks: each in mappings of its own, given back whole when freed. Left alone, the allocator raises that
/// bound to the largest block freed so far (up to 32 MB), so once the picture quality changes level and a
/// scene buffer of several megabytes is freed, the next textures and buffers of that size come from its
/// heap, where freeing them leaves holes that stay resident. Elsewhere than on glibc it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameter for the size from which a block gets a mapping of its own.
    private const int MmapThreshold = -3;

    /// <summary>Blocks from this size up get mappings of their own.</summary>
    public const int OwnMappingFrom = 256 * 1024;

    /// <summary>Call once before the window opens, so the driver's buffers are all placed this way.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetOption(MmapThreshold, OwnMappingFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without mallopt (musl) keeps its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int parameter, int value);
}
