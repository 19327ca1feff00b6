using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;
using Tetherdive.Desktop.Host.Window;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// A texture smaller than the picture that the scene is drawn into, stretched over the picture when
/// presented: fewer pixels to fill for a softer picture. A stretch by a whole number of pixels each way
/// (half the picture's width and height, say) doubles the scene's pixels as they are; any other is
/// filtered smoothly, since an uneven stretch would show some pixels wider than their neighbours. On a
/// software renderer the plain copy costs about half the smooth one's processor time over a 1080 x 1920 window.
/// </summary>
internal sealed class ScaledScene : IOffscreenScene
{
    private readonly RenderTexture2D _target;
    private readonly CopyShader _copy;
    private TextureFilter? _filter;

    public ScaledScene(int width, int height, CopyShader copy)
    {
        _target = Raylib.LoadRenderTexture(width, height);
        _copy = copy;
        MemoryAccount.RenderTarget(width, height, 1, 1);
    }

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    public void Bind() => Rlgl.EnableFramebuffer(_target.Id);

    public void Present(PictureViewport picture)
    {
        Filter(FilterFor(Width, Height, picture.Width, picture.Height));
        // Copied as it is: blending would let the see-through surfaces' alpha darken the picture.
        Rlgl.DisableColorBlend();
        _copy.Begin();
        // A render texture's first row is the bottom of its picture: read it upside down.
        var source = new Rectangle(0f, 0f, Width, -Height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(picture.X, picture.Y, picture.Width, picture.Height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        CopyShader.End();
        Rlgl.EnableColorBlend();
    }

    /// <summary>How a scene of <paramref name="width"/> by <paramref name="height"/> is sampled when stretched over a picture of <paramref name="pictureWidth"/> by <paramref name="pictureHeight"/>.</summary>
    public static TextureFilter FilterFor(int width, int height, int pictureWidth, int pictureHeight) =>
        pictureWidth % width == 0 && pictureHeight % height == 0 ? TextureFilter.Point : TextureFilter.Bilinear;

    public void Dispose()
    {
        MemoryAccount.RenderTarget(Width, Height, 1, -1);
        Raylib.UnloadRenderTexture(_target);
    }

    private void Filter(TextureFilter filter)
    {
        if (_filter == filter) return;
        _filter = filter;
        Raylib.SetTextureFilter(_target.Texture, filter);
    }
}
