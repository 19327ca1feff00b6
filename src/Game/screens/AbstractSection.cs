using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

/// <summary>
/// A station's trigger volume: every "Player" collider that enters it opens the station, every one that
/// leaves closes it. Colliders are not counted, so each entering or leaving collider calls again.
/// </summary>
public abstract class AbstractSection : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    private const string PlayerTag = "Player";

    /// <summary>Reset whenever the station is switched on; kept for the stations' own use.</summary>
    protected bool _triggerToOpen;

    /// <summary>Reset whenever the station is switched on; kept for the stations' own use.</summary>
    protected bool _isOpen;

    /// <summary>The submarine arrived.</summary>
    public abstract void Open();

    /// <summary>The submarine left.</summary>
    public abstract void Close();

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == PlayerTag) Open();
    }

    /// <inheritdoc />
    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == PlayerTag) Close();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _triggerToOpen = false;
        _isOpen = false;
    }
}
