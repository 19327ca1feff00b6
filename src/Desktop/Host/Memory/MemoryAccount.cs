using Raylib_cs;

namespace Tetherdive.Desktop.Host.Memory;

/// <summary>
/// What the program has handed the GPU and the sound device, in bytes by kind, counted where it loads
/// and unloads them, so the benchmark can say what the process's memory is made of: on a software
/// renderer the GPU's copies sit in main memory. Only the window's thread loads these.
/// </summary>
internal static class MemoryAccount
{
    // Raylib's sound buffers hold 32-bit float stereo frames (its device format).
    private const int SoundFrameBytes = 2 * sizeof(float);

    /// <summary>Textures (sprites, the interface atlas, font textures, particles), mipmaps included.</summary>
    public static long Textures { get; private set; }

    /// <summary>Render targets: the scene's smaller or multisampled buffer and baked icons, colour and depth.</summary>
    public static long RenderTargets { get; private set; }

    /// <summary>The vertex and index buffers of the world's meshes.</summary>
    public static long Meshes { get; private set; }

    /// <summary>Decoded sound buffers (none without a sound device).</summary>
    public static long Sounds { get; private set; }

    private static long _fontCoverage;

    /// <summary>The glyph coverage the font sizes keep (in the managed heap).</summary>
    public static long FontCoverage => Interlocked.Read(ref _fontCoverage);

    /// <summary>Counts <paramref name="texture"/> in (<paramref name="sign"/> 1) or out (-1).</summary>
    public static void Texture(Texture2D texture, int sign)
    {
        if (texture.Id == 0) return;
        long bytes = 0;
        for (int level = 0, width = texture.Width, height = texture.Height; level < Math.Max(1, texture.Mipmaps); level++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
            bytes += (long)width * height * BytesPerPixel(texture.Format);
        Textures += sign * bytes;
    }

    /// <summary>Counts a render target of <paramref name="width"/> by <paramref name="height"/> with 32-bit colour and depth at <paramref name="samples"/> samples a pixel.</summary>
    public static void RenderTarget(int width, int height, int samples, int sign) =>
        RenderTargets += sign * (long)width * height * Math.Max(1, samples) * 8;

    /// <summary>Counts a mesh's buffers of <paramref name="bytes"/>.</summary>
    public static void Mesh(long bytes, int sign) => Meshes += sign * bytes;

    /// <summary>Counts <paramref name="sound"/>'s buffer.</summary>
    public static void Sound(Raylib_cs.Sound sound, int sign) => Sounds += sign * (long)sound.FrameCount * SoundFrameBytes;

    /// <summary>Counts <paramref name="bytes"/> of glyph coverage.</summary>
    /// <remarks>Font sizes are rasterised on workers too.</remarks>
    public static void Coverage(long bytes, int sign) => Interlocked.Add(ref _fontCoverage, sign * bytes);

    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedR5G6B5 or PixelFormat.UncompressedR5G5B5A1 or PixelFormat.UncompressedR4G4B4A4 => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        _ => 4,
    };
}
