namespace Tetherdive.Platform.Scene;

/// <summary>
/// A piece of the engine that takes part in the world's frame (physics, tweens, visibility, the
/// preferences store). Get one with <see cref="World.GetSystem{T}"/>; it is made on first use. Each
/// stage calls the engine's systems in the order its row of the frame's system table lists them, then
/// any other system by its <see cref="UpdateOrder"/>; systems of one order in the order they were made. One made during a stage takes its place at once: after the system
/// running then, it is called in that stage too; before it, from the next stage on. A hook that
/// throws is logged like any call into game code, and the next system is called.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>The world this system serves.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>
    /// Where a system of the game's own stands in each stage it takes part in, after the engine's:
    /// lower runs first. A fixed value, read when the system is made. The engine's systems take their
    /// places from the frame's system table instead; quitting and disposal call every system by this.
    /// </summary>
    public virtual int UpdateOrder => 0;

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

    /// <summary>Called once when the world is disposed: free what the system holds outside managed memory.</summary>
    protected internal virtual void Disposed() { }
}
