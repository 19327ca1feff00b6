using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// Steps every enabled <see cref="ParticleEmitter"/> once a frame, after all after-update callbacks and
/// after the <see cref="VisibilitySystem"/> solved the bone constraints. Made by the first emitter enabled.
/// </summary>
public sealed class ParticleSimulation : WorldSystem
{
    /// <summary>Emits, moves and retires particles.</summary>
    protected internal override void AfterLateUpdate()
    {
        var emitters = World.Rendering.Emitters;
        for (var i = 0; i < emitters.Count; i++)
            emitters[i].Simulate();
    }
}
