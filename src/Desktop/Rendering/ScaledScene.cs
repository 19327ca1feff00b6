using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;
using Tetherdive.Desktop.Host.Window;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// A texture smaller than the picture that the scene is drawn into, stretched over the picture with
/// smooth filtering when presented: fewer pixels to fill for a softer picture.
/// </summary>
internal sealed class ScaledScene : IOffscreenScene
{
    private readonly RenderTexture2D _target;

    public ScaledScene(int width, int height)
    {
        _target = Raylib.LoadRenderTexture(width, height);
        MemoryAccount.RenderTarget(width, height, 1, 1);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    public void Bind() => Rlgl.EnableFramebuffer(_target.Id);

    public void Present(PictureViewport picture)
    {
        // Copied as it is: blending would let the see-through surfaces' alpha darken the picture.
        Rlgl.DisableColorBlend();
        // A render texture's first row is the bottom of its picture: read it upside down.
        var source = new Rectangle(0f, 0f, Width, -Height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(picture.X, picture.Y, picture.Width, picture.Height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        MemoryAccount.RenderTarget(Width, Height, 1, -1);
        Raylib.UnloadRenderTexture(_target);
    }
}
