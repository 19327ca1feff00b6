using Tetherdive.Platform.Scene;

/// <summary>
/// The body the player steers, held under the water surface and tethered at <see cref="maxDepth"/>.
/// Only the depth limit the rig sets lives here so far; steering, the rope hold and the propeller
/// come with the submarine's own work.
/// </summary>
public sealed class Submarine : Component
{
    /// <summary>Height of the water surface; the hull is never let above it.</summary>
    public float waterLevel;

    /// <summary>The y below which the rope starts to hold the hull back (negative: deeper is more negative). Set by the rig.</summary>
    public float maxDepth;
}
