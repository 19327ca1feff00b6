using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// What the four collectible kinds share: their two events, the collectible switch, and the order of
/// a collection: the item says it is collected (so the sensor drops it at once), its object goes at
/// the end of the frame (or, for a kind that comes back, is switched off at once and kept), and then the
/// kind does its own part (reports to the cargo).
/// </summary>
public abstract class Collectible : Component, ICollectible
{
    /// <inheritdoc />
    public Action<ICollectible>? onCollect { get; set; }

    /// <inheritdoc />
    public Action<ICollectible>? onCanBeCollected { get; set; }

    /// <inheritdoc />
    public abstract Rigidbody? rb { get; }

    /// <inheritdoc />
    public abstract Sprite sprite { get; }

    /// <summary>The cargo volume of the kind's catalogue record (<see cref="item"/>); a kind without one gives its own.</summary>
    public virtual float volume => item.volume;

    /// <inheritdoc />
    public bool canBeCollected { get; set; }

    /// <summary>The sale price of the kind's catalogue record (<see cref="item"/>); a kind without one gives its own.</summary>
    public virtual int price => item.sellPrice;

    /// <summary>
    /// The catalogue record this item is one unit of (a coral's, fish's or pearl's kind), whose volume and
    /// price it carries. A kind without a record (the chest) gives its own <see cref="volume"/> and
    /// <see cref="price"/> instead and never reaches this.
    /// </summary>
    protected virtual CargoItem item => throw new InvalidOperationException($"{GetType().Name} has no catalogue record; it must give its own volume and price.");

    /// <inheritdoc />
    public void Collect()
    {
        onCollect?.Invoke(this);
        Leave();
        Collected();
    }

    /// <inheritdoc />
    public abstract void Suck(Vector3 velocity);

    /// <summary>The kind's part of a collection, after the object was asked to go.</summary>
    protected abstract void Collected();

    /// <summary>How the collected item leaves the scene: its object goes at the end of the frame, unless the kind keeps it for a return.</summary>
    protected virtual void Leave() => World.Destroy(GameObject);

    /// <summary>Before a kept item comes back: no one listens to it yet, as to a new one, and the arm may take it.</summary>
    protected void ComeBackNew()
    {
        onCollect = null;
        onCanBeCollected = null;
        canBeCollected = true;
    }
}
