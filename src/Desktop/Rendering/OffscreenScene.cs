using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Window;

namespace Tetherdive.Desktop.Rendering;

/// <summary>Somewhere other than the window the 3D scene is drawn into, then carried onto the picture.</summary>
internal interface IOffscreenScene : IDisposable
{
    /// <summary>Width of the buffer in pixels.</summary>
    int Width { get; }

    /// <summary>Height of the buffer in pixels.</summary>
    int Height { get; }

    /// <summary>Makes the buffer the target of the draws that follow.</summary>
    void Bind();

    /// <summary>Puts the buffer's picture onto <paramref name="picture"/> (window pixels), once the window is the target again.</summary>
    void Present(PictureViewport picture);
}
