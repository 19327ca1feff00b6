namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// One piece of the work the first game frame would otherwise do for the first time (uploading
/// meshes and textures, loading font sizes, making the scene's buffers, compiling the drawing code),
/// done while the loading picture shows. <see cref="RunSlice"/> does a small slice of it, a few
/// milliseconds at most, and returns true once nothing is left, so a loader can spread it over frames.
/// </summary>
/// <param name="Name">What the step makes, for the log.</param>
/// <param name="RunSlice">Does the next slice; true when the step is finished.</param>
internal sealed record WarmStep(string Name, Func<bool> RunSlice)
{
    /// <summary>
    /// True for a step that runs as one slice too long to share a frame (a first drawing, which the
    /// software renderer makes its drawing state for): it starts a frame's slices, never follows others.
    /// </summary>
    public bool OwnFrame { get; init; }
}
