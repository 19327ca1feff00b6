namespace Tetherdive.Desktop.Rendering;

/// <summary>The picture quality the player chose: one fixed level, or the best the machine keeps within the frame budget.</summary>
public enum QualityMode
{
    /// <summary>Start at the best level and step down while frames stay over budget (see <see cref="QualityGovernor"/>).</summary>
    Auto,

    /// <summary>Always <see cref="PictureQuality.Low"/>.</summary>
    Low,

    /// <summary>Always <see cref="PictureQuality.Medium"/>.</summary>
    Medium,

    /// <summary>Always <see cref="PictureQuality.High"/>.</summary>
    High,
}
