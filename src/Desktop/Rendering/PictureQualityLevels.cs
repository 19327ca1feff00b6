namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// What each <see cref="PictureQuality"/> level asks of the machine. On a software renderer 4x
/// multisampling about doubles the cost of the 3D scene, and the scene's cost grows with its pixels;
/// the interface is drawn at the window's own resolution at every level.
/// </summary>
public static class PictureQualityLevels
{
    /// <summary>The share of the picture's width and height at which <see cref="PictureQuality.Low"/> draws the scene before scaling it up: half the pixels.</summary>
    public const float LowSceneScale = 0.7f;

    /// <summary>Samples per pixel of the 3D scene: 4 at <see cref="PictureQuality.High"/>, else 1.</summary>
    public static int Samples(this PictureQuality level) => level == PictureQuality.High ? 4 : 1;

    /// <summary>The share of the picture's width and height the 3D scene is drawn at.</summary>
    public static float SceneScale(this PictureQuality level) => level == PictureQuality.Low ? LowSceneScale : 1f;
}
