using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

/// <summary>
/// A trigger volume along the tutorial's arrow trail: the submarine ("Player") entering it, or with
/// <see cref="onExit"/> leaving it, moves the trail on once; then the volume switches itself off.
/// </summary>
public sealed class ArrowDetection : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    private const string PlayerTag = "Player";

    /// <summary>The tutorial level to move on. Set in the template.</summary>
    public LevelTuto levelTuto = null!;

    /// <summary>False: the trail moves on when the submarine enters; true: when it leaves. Set in the template.</summary>
    public bool onExit;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!onExit) Pass(other);
    }

    /// <inheritdoc />
    public void OnTriggerExit(Collider other)
    {
        if (onExit) Pass(other);
    }

    private void Pass(Collider other)
    {
        // Several overlaps can end in one step; once off, the volume has passed its turn.
        if (!GameObject.ActiveInHierarchy || other.GameObject.Tag != PlayerTag) return;
        levelTuto.NextArrow();
        GameObject.SetActive(false);
    }
}
