using Tetherdive.Platform.Animation;
using Tetherdive.Platform.Audio;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Storage;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Platform.Scene;

/// <summary>
/// The engine's systems in the frame, stage by stage: which system hook each stage calls (after the
/// stage's component hooks, see <see cref="World.Frame"/>) and the engine's systems it calls, in the
/// order listed, so the outcome never hangs on which system the game happened to make first. Any other
/// system taking part in a stage (the game's own) runs after these, by its
/// <see cref="WorldSystem.UpdateOrder"/>. A new engine system is one entry in its stage's row.
/// </summary>
internal static class FrameSystems
{
    /// <summary>Every stage that calls systems, in frame order.</summary>
    public static readonly StageSystems[] Stages =
    [
        // Pointer routing reads the input just latched, before any component hook.
        new(FrameStage.Input, nameof(WorldSystem.InputLatched), [typeof(UiEventSystem)]),

        // For each fixed step: the simulation steps after every physics-step callback, then reports triggers.
        new(FrameStage.Physics, nameof(WorldSystem.PhysicsStep), [typeof(PhysicsWorld)]),

        // After the frame's routines: tweens advance, then animators sample their clips, so a property
        // driven by both ends the stage at the clip's value.
        new(FrameStage.Update, nameof(WorldSystem.AfterRoutines), [typeof(TweenEngine), typeof(AnimationSystem)]),

        // After every after-update: bone constraints are solved, skins follow and every renderer's
        // visibility is checked; then particle effects move, so one carried by a solved bone emits from
        // where the bone ended up.
        new(FrameStage.Visibility, nameof(WorldSystem.AfterLateUpdate), [typeof(VisibilitySystem), typeof(ParticleSimulation)]),

        // Once destroyed objects went away: the frame's sounds are mixed, then its changes saved.
        new(FrameStage.EndOfFrame, nameof(WorldSystem.EndOfFrame), [typeof(AudioMixer), typeof(PreferencesSystem)]),
    ];

    /// <summary>The row of <paramref name="stage"/>, or null when the stage calls no system hook.</summary>
    public static StageSystems? Of(FrameStage stage)
    {
        foreach (var row in Stages)
            if (row.Stage == stage) return row;
        return null;
    }

    /// <summary>One stage's system hook (named as the <see cref="WorldSystem"/> method) and the engine's systems it calls, in order.</summary>
    public sealed record StageSystems(FrameStage Stage, string Hook, Type[] EngineSystems)
    {
        /// <summary>
        /// Where <paramref name="system"/> stands in this stage: lower runs first. The engine's systems
        /// take their row's order, ahead of every other system, which goes by its own
        /// <see cref="WorldSystem.UpdateOrder"/>.
        /// </summary>
        public long PlaceOf(WorldSystem system)
        {
            var listed = Array.IndexOf(EngineSystems, system.GetType());
            return listed >= 0 ? int.MinValue - (long)EngineSystems.Length + listed : system.UpdateOrder;
        }
    }
}
