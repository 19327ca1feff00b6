namespace Tetherdive.Platform.Scene;

/// <summary>
/// The places of the engine's systems in the stages they share (see <see cref="WorldSystem.UpdateOrder"/>),
/// so the outcome never hangs on which system the game happened to make first. All are below 0:
/// a system of the game's own comes after the engine's in its stage.
/// </summary>
public static class SystemOrder
{
    /// <summary>Update stage, after the routines: tweens advance first.</summary>
    public const int Tweens = -20;

    /// <summary>
    /// Update stage, after the tweens: animators sample their clips, so a property driven by both a
    /// tween and a clip ends the stage at the clip's value.
    /// </summary>
    public const int Animation = -10;

    /// <summary>Visibility stage, first: bone constraints are solved, skins follow, then every renderer's visibility is checked.</summary>
    public const int Visibility = -20;

    /// <summary>Visibility stage, after the constraints: particle effects, so one carried by a solved bone emits from where the bone ended up.</summary>
    public const int Particles = -10;
}
