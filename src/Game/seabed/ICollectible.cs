/// <summary>Anything the vacuum arm can collect (fish, coral, chests, crystal pieces).</summary>
public interface ICollectible
{
    /// <summary>Cargo volume of the item.</summary>
    float volume { get; }

    /// <summary>Coins the item is worth.</summary>
    int price { get; }
}
