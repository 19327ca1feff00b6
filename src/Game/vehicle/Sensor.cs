using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

/// <summary>
/// The trigger volume riding with the submarine that lists what is in reach: collectibles for the
/// vacuum arm, destructibles for the drill. The lists are handed out by reference, so whoever holds
/// them sees every later change; each change is announced. An object is found from a collider on it
/// or below it, so one collider can list both a collectible and a destructible (a crystal's piece).
/// An item not yet collectible is listed when it becomes so, if it is still inside; a collected item
/// or a destroyed object leaves its list at once. Any collider of an object leaving the volume takes
/// the object off its list.
/// </summary>
public sealed class Sensor : Component, ITriggerEnterHandler, ITriggerExitHandler
{
    // Made once, so registering on an item's events does not make a new delegate each time.
    private readonly Action<ICollectible> _add;
    private readonly Action<ICollectible> _remove;
    private readonly Action<IDestructible> _removeDestructible;

    /// <summary>Collectibles in reach, in order of arrival. Only the sensor changes it.</summary>
    public readonly List<ICollectible> nearCollectible = [];

    /// <summary>Destructibles in reach, in order of arrival. Only the sensor changes it.</summary>
    public readonly List<IDestructible> nearDestructibles = [];

    /// <summary>Raised after every change of <see cref="nearCollectible"/>, and after an item that is not yet collectible came into reach.</summary>
    public Action? onCollectibleListUpdate;

    /// <summary>Raised after every change of <see cref="nearDestructibles"/>.</summary>
    public Action? onDestructibleListUpdate;

    /// <summary>Makes the sensor's handlers for the items' events.</summary>
    public Sensor()
    {
        _add = Add;
        _remove = Remove;
        _removeDestructible = Remove;
    }

    /// <summary>Lists <paramref name="collectible"/> unless it already is, and announces that.</summary>
    public void Add(ICollectible collectible)
    {
        if (nearCollectible.Contains(collectible)) return;
        nearCollectible.Add(collectible);
        onCollectibleListUpdate?.Invoke();
    }

    /// <summary>Lists <paramref name="destructible"/> unless it already is, and announces that.</summary>
    public void Add(IDestructible destructible)
    {
        if (nearDestructibles.Contains(destructible)) return;
        nearDestructibles.Add(destructible);
        onDestructibleListUpdate?.Invoke();
    }

    /// <summary>Takes <paramref name="collectible"/> off the list if it is there; announces the list in any case.</summary>
    public void Remove(ICollectible collectible)
    {
        nearCollectible.Remove(collectible);
        onCollectibleListUpdate?.Invoke();
    }

    /// <summary>Takes <paramref name="destructible"/> off the list if it is there; announces the list in any case.</summary>
    public void Remove(IDestructible destructible)
    {
        nearDestructibles.Remove(destructible);
        onDestructibleListUpdate?.Invoke();
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        var found = other.GameObject;
        if (found.GetComponentInParent<ICollectible>() is { } collectible && !nearCollectible.Contains(collectible))
        {
            if (collectible.canBeCollected)
            {
                Add(collectible);
            }
            else
            {
                // Held once, however often the item comes into reach before it can be collected.
                collectible.onCanBeCollected -= _add;
                collectible.onCanBeCollected += _add;
            }

            collectible.onCollect += _remove;
            onCollectibleListUpdate?.Invoke();
        }

        if (found.GetComponentInParent<IDestructible>() is { } destructible && !nearDestructibles.Contains(destructible))
        {
            Add(destructible);
            destructible.onDestroy += _removeDestructible;
            onDestructibleListUpdate?.Invoke();
        }
    }

    /// <inheritdoc />
    public void OnTriggerExit(Collider other)
    {
        var found = other.GameObject;
        if (found.GetComponentInParent<ICollectible>() is { } collectible)
        {
            nearCollectible.Remove(collectible);
            collectible.onCanBeCollected -= _add;
            collectible.onCollect -= _remove;
            onCollectibleListUpdate?.Invoke();
        }

        if (found.GetComponentInParent<IDestructible>() is { } destructible)
        {
            nearDestructibles.Remove(destructible);
            destructible.onDestroy -= _removeDestructible;
            onDestructibleListUpdate?.Invoke();
        }
    }
}
