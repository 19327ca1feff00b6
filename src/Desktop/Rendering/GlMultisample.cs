using System.Runtime.InteropServices;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls behind a multisampled offscreen picture that raylib does not wrap: multisampled
/// renderbuffers and the blit that resolves them. They are looked up through the platform's OpenGL
/// library once a context is current; where that fails, <see cref="Load"/> returns null and the
/// picture goes without multisampling.
/// </summary>
internal sealed unsafe class GlMultisample
{
    public const int ColorBufferBit = 0x4000;
    public const int Nearest = 0x2600;
    public const int Renderbuffer = 0x8D41;
    public const int Rgba8 = 0x8058;
    public const int Depth24 = 0x81A6;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Framebuffer = 0x8D40;

    private delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;

    private GlMultisample()
    {
    }

    /// <summary>The calls, or null when this platform's OpenGL library does not give them.</summary>
    public static GlMultisample? Load()
    {
        var lookup = GlEntryPoints.Lookup();
        if (lookup is null) return null;
        var gl = new GlMultisample
        {
            _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)lookup("glGenRenderbuffers"),
            _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)lookup("glDeleteRenderbuffers"),
            _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)lookup("glBindRenderbuffer"),
            _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)lookup("glRenderbufferStorageMultisample"),
            _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)lookup("glBlitFramebuffer"),
        };
        var complete = gl._genRenderbuffers != null && gl._deleteRenderbuffers != null && gl._bindRenderbuffer != null
                       && gl._renderbufferStorageMultisample != null && gl._blitFramebuffer != null;
        return complete ? gl : null;
    }

    /// <summary>A new renderbuffer of <paramref name="samples"/> samples per pixel in <paramref name="format"/>.</summary>
    public uint CreateRenderbuffer(int format, int samples, int width, int height)
    {
        uint id;
        _genRenderbuffers(1, &id);
        _bindRenderbuffer(Renderbuffer, id);
        _renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    public void DeleteRenderbuffer(uint id) => _deleteRenderbuffers(1, &id);

    /// <summary>Copies (and resolves) the colour of the bound read framebuffer's rectangle into the bound draw framebuffer's.</summary>
    public void BlitColor(int width, int height, int toX, int toY) =>
        _blitFramebuffer(0, 0, width, height, toX, toY, toX + width, toY + height, ColorBufferBit, Nearest);
}
