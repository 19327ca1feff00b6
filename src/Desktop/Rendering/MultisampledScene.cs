using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;
using Tetherdive.Desktop.Host.Window;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// A multisampled colour and depth buffer the size of the picture; presenting resolves it straight into
/// the window. Multisampling lives here rather than in the window, so a run can give it up without
/// reopening the window.
/// </summary>
internal sealed class MultisampledScene : IOffscreenScene
{
    private readonly GlMultisample _gl;
    private readonly uint _framebuffer;
    private readonly uint _color;
    private readonly int _samples;

    public MultisampledScene(GlMultisample gl, int width, int height, int samples)
    {
        _gl = gl;
        Width = width;
        Height = height;
        _framebuffer = Rlgl.LoadFramebuffer();
        _color = gl.CreateRenderbuffer(GlMultisample.Rgba8, samples, width, height);
        var depth = gl.CreateRenderbuffer(GlMultisample.Depth24, samples, width, height);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Complete = Rlgl.FramebufferComplete(_framebuffer);
        _samples = samples;
        MemoryAccount.RenderTarget(width, height, samples, 1);
    }

    /// <summary>False when the driver refused the buffers (the caller then draws without them).</summary>
    public bool Complete { get; }

    public int Width { get; }

    public int Height { get; }

    public void Bind() => Rlgl.EnableFramebuffer(_framebuffer);

    public void Present(PictureViewport picture)
    {
        Rlgl.BindFramebuffer(GlMultisample.ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(GlMultisample.DrawFramebuffer, 0);
        // OpenGL counts rows from the bottom of the window.
        _gl.BlitColor(Width, Height, picture.X, Raylib.GetRenderHeight() - (picture.Y + picture.Height));
        Rlgl.BindFramebuffer(GlMultisample.Framebuffer, 0);
    }

    /// <summary>Frees the colour buffer; unloading the framebuffer frees its depth buffer with it.</summary>
    public void Dispose()
    {
        MemoryAccount.RenderTarget(Width, Height, _samples, -1);
        _gl.DeleteRenderbuffer(_color);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
