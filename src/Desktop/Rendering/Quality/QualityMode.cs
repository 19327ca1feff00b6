namespace Tetherdive.Desktop.Rendering.Quality;

/// <summary>
/// The picture quality the player chose: one fixed <see cref="QualityLevel"/>, or the best the machine
/// keeps within the frame budget. Written as "auto", "low", "medium" and "high" on the command line and
/// in the preferences store (see <see cref="QualityLevel.ParseMode"/>).
/// </summary>
public enum QualityMode
{
    /// <summary>The level the <see cref="QualityGovernor"/> finds for this machine and window.</summary>
    Auto,

    /// <summary>Always <see cref="QualityLevel.Low"/>.</summary>
    Low,

    /// <summary>Always <see cref="QualityLevel.Medium"/>.</summary>
    Medium,

    /// <summary>Always <see cref="QualityLevel.High"/>.</summary>
    High,
}
