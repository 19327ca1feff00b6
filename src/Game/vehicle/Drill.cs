using Tetherdive.Platform.Scene;

/// <summary>
/// The drill at the submarine's nose. The rig gives it the sensor's list of destructibles and
/// pushes the hull back on every hit; sliding, spinning and hitting come with the destructibles.
/// </summary>
public sealed class Drill : Component
{
    /// <summary>The destructibles the drill works on; the rig replaces this list with the sensor's own.</summary>
    public List<IDestructible> nearDestructibles = [];

    /// <summary>Raised after every hit.</summary>
    public Action? onHit;
}
