namespace Tetherdive.Platform.Rendering;

/// <summary>Whether emitted particles stay where they were emitted or travel with the emitter.</summary>
public enum ParticleSpace
{
    /// <summary>They stay in the world where they were emitted (bubbles, debris).</summary>
    World,
    /// <summary>They move and turn with the emitter's object (the suction stream at the nozzle).</summary>
    Local,
}
