using Raylib_cs;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Host;

/// <summary>Fills the picture with sea blue and writes the frame number and frame rate at its foot.</summary>
internal sealed class PlaceholderDrawer(World world) : IPictureDrawer
{
    private static readonly Color Sea = new(24, 110, 160, 255);
    private const float LabelCanvasPixels = 36f;

    public void Draw(PictureViewport viewport)
    {
        Raylib.DrawRectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height, Sea);
        var size = Math.Max(10, (int)(LabelCanvasPixels * viewport.Scale));
        var text = $"frame {world.Time.FrameCount}   {Raylib.GetFPS()} fps";
        Raylib.DrawText(text, viewport.X + size / 2, viewport.Y + viewport.Height - size * 3 / 2, size, Color.RayWhite);
    }

    public void Dispose()
    {
    }
}
