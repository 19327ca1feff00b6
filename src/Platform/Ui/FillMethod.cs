namespace Tetherdive.Platform.Ui;

/// <summary>How a filled image cuts its sprite.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right (or the reverse with <see cref="Image.FillOrigin"/> 1).</summary>
    Horizontal,
    /// <summary>From the bottom edge up (or the reverse with <see cref="Image.FillOrigin"/> 1).</summary>
    Vertical,
    /// <summary>A pie wedge around the centre, starting at the edge <see cref="Image.FillOrigin"/> names (0 bottom, 1 right, 2 top, 3 left).</summary>
    Radial360,
}
