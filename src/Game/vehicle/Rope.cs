using Tetherdive.Platform.Scene;

/// <summary>
/// The rope's state for its visual, a line hanging from the surface to the submarine: how long the
/// rope is, how hard the hull pulls on it and which suction last ran along it. The rig feeds it;
/// it changes nothing in the game by itself.
/// </summary>
public sealed class Rope : Component
{
    /// <summary>Rope particles in use, one per world unit of rope; 0 until the rig first sets the depth limit.</summary>
    public int activeParticleCount { get; private set; }

    /// <summary>The last tension reported, 0 (slack) to 1 (fully held back); the visual tints by it.</summary>
    public float tension { get; private set; }

    /// <summary>The index passed to the last <see cref="StartSuck"/>, or -1 when none ran.</summary>
    public int suckIndex { get; private set; } = -1;

    /// <summary>Game time at which the last suction started.</summary>
    public float suckStartTime { get; private set; }

    /// <summary>
    /// Does nothing, and nothing calls it: the rope's visual reads this state afresh every frame,
    /// so there are no shared material arrays to refresh.
    /// </summary>
    public static void UpdateMaterialArrays()
    {
    }

    /// <summary>Sets how many particles the rope uses.</summary>
    public void ChangeRopeLength(int activeParticleCount) => this.activeParticleCount = activeParticleCount;

    /// <summary>Takes the tension <paramref name="t"/> (0 to 1) that the rope is tinted by.</summary>
    public void UpdateRopeColor(float t) => tension = t;

    /// <summary>Starts a suction pulse along the rope for the item counted <paramref name="index"/>.</summary>
    public void StartSuck(int index)
    {
        suckIndex = index;
        suckStartTime = Time.Time;
    }
}
