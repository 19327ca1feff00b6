using Tetherdive.Platform.Scene;

/// <summary>
/// The submarine's suction arm. The rig gives it the sensor's list of collectibles and aims its
/// object from the hull's facing each frame; pulling, reaching and collecting come with the
/// collectibles.
/// </summary>
public sealed class VacuumArm : Component
{
    /// <summary>The collectibles the arm works on; the rig replaces this list with the sensor's own.</summary>
    public List<ICollectible> nearCollectible = [];

    /// <summary>How far below its rest point the folded arm hangs, 0 to 1; set by the rig every frame.</summary>
    public float yRestOffset;

    /// <summary>Raised with the collected item and a running count when a suction ends; the rig shows a card for it.</summary>
    public Action<ICollectible, int>? onSuckEnd;
}
