namespace Tetherdive.Platform.Scene;

/// <summary>
/// A piece of the engine that takes part in the world's frame (physics, tweens, visibility, the
/// preferences store). Get one with <see cref="World.GetSystem{T}"/>; it is made on first use and
/// called in the order systems were made (one made during a stage joins that stage). A hook that
/// throws is logged like any call into game code, and the next system is called.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>The world this system serves.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Called once when the system joins its world.</summary>
    protected internal virtual void Attached() { }

    /// <summary>Called right after this frame's input was latched, before any component hook (pointer routing).</summary>
    protected internal virtual void InputLatched() { }

    /// <summary>Physics stage: called for each fixed step after every physics-step callback (<paramref name="dt"/> in game seconds).</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>Called after the frame's routines, to advance time-driven work (tweens).</summary>
    protected internal virtual void AfterRoutines() { }

    /// <summary>Called after every after-update callback (visibility checks).</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>Called at the very end of the frame, after destroyed objects went away.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>Called once when the program quits normally, after the components heard of it.</summary>
    protected internal virtual void Quit() { }
}
