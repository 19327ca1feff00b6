namespace Tetherdive.Desktop.Host.Window;

/// <summary>Draws one layer of the picture (the 3D scene with its interface, a debug overlay) inside the letter-boxed viewport.</summary>
public interface IPictureDrawer : IDisposable
{
    /// <summary>Draws into the current frame; called between the window's begin- and end-drawing.</summary>
    void Draw(PictureViewport viewport);
}
