using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Ui;

/// <summary>Anything the vacuum arm can collect (fish, coral, chests, crystal pieces).</summary>
public interface ICollectible
{
    /// <summary>Raised by <see cref="Collect"/> with the item itself, before anything else happens (the sensor drops it from its list).</summary>
    Action<ICollectible>? onCollect { get; set; }

    /// <summary>Raised when an item that was not collectible becomes collectible.</summary>
    Action<ICollectible>? onCanBeCollected { get; set; }

    /// <summary>The body the arm moves and measures; null for a crystal piece still on its crystal.</summary>
    Rigidbody? rb { get; }

    /// <summary>The icon of the item's kind.</summary>
    Sprite sprite { get; }

    /// <summary>Cargo volume of the item.</summary>
    float volume { get; }

    /// <summary>Whether the sensor may list it and the arm may pull it.</summary>
    bool canBeCollected { get; set; }

    /// <summary>Coins the item is worth.</summary>
    int price { get; }

    /// <summary>Takes the item into the cargo and removes it from the world.</summary>
    void Collect();

    /// <summary>The arm's pull for this physics step; each kind turns it into motion in its own way.</summary>
    void Suck(Vector3 velocity);
}
