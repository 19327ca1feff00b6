/// <summary>One kind of chest reward: what opening a chest pays. Every record names both a pearl and a fish.</summary>
public sealed class ChestItems
{
    /// <summary>The record's own asset name.</summary>
    public required string name { get; init; }

    /// <summary>Name of the reward.</summary>
    public required string displayName { get; init; }

    /// <summary>Coins the chest pays.</summary>
    public required int coinsEarned { get; init; }

    /// <summary>The pearl the chest gives.</summary>
    public PerleItem? perlesEarned { get; init; }

    /// <summary>The fish the chest gives.</summary>
    public FishItem? fishEarned { get; init; }

    /// <inheritdoc />
    public override string ToString() => name;
}
