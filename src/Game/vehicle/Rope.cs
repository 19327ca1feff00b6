using Tetherdive.Platform.Scene;

/// <summary>The rope's state for its visual: how long it is.</summary>
public sealed class Rope : Component
{
    /// <summary>How many rope particles hang from the surface, one per unit of depth limit.</summary>
    public int activeParticleCount { get; private set; }

    /// <summary>Follows a new depth limit.</summary>
    public void ChangeRopeLength(int activeParticleCount) => this.activeParticleCount = activeParticleCount;
}
