namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// How finely the 3D scene is drawn, from the cheapest to the best; the interface is always drawn at
/// the window's full resolution. <see cref="PictureQualityLevels"/> says what each level costs.
/// </summary>
public enum PictureQuality
{
    /// <summary>No multisampling, the scene drawn at a reduced resolution and scaled up.</summary>
    Low,

    /// <summary>No multisampling, the scene at full resolution.</summary>
    Medium,

    /// <summary>4x multisampling at full resolution.</summary>
    High,
}
