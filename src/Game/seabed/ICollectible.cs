using Tetherdive.Platform.Ui;

/// <summary>Anything the vacuum arm can collect (fish, coral, chests, crystal pieces).</summary>
public interface ICollectible
{
    /// <summary>The item's picture, shown on the card that pops up when it is collected.</summary>
    Sprite sprite { get; }

    /// <summary>Cargo volume of the item.</summary>
    float volume { get; }

    /// <summary>Coins the item is worth.</summary>
    int price { get; }
}
