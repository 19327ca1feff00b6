namespace Tetherdive.Platform.Rendering;

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth: the render settings' background gradient.</summary>
    Background,
    /// <summary>Depth only, so it draws over what earlier cameras (or the interface) left.</summary>
    DepthOnly,
    /// <summary>Nothing.</summary>
    Nothing,
}
