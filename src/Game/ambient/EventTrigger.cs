using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

/// <summary>A one-shot trigger: raises <see cref="evt"/> the first time the player's collider enters its trigger volume, and never again.</summary>
public class EventTrigger : Component, ITriggerEnterHandler
{
    /// <summary>The tag of the colliders it answers to.</summary>
    public const string PlayerTag = "Player";

    /// <summary>What the entry sets off; bound by the content that places the trigger.</summary>
    protected internal Action? evt;

    /// <summary>True once it fired.</summary>
    protected internal bool triggered;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (triggered || !other.CompareTag(PlayerTag)) return;
        triggered = true;
        evt?.Invoke();
    }
}
