namespace Tetherdive.Platform.Ui;

/// <summary>Where a canvas draws.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole picture, 1080 x 1920 reference pixels, pinned to the screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>In the 3D scene: the canvas's own transform places it, one element unit per world unit before its scale.</summary>
    WorldSpace,
}
