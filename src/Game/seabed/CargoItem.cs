/// <summary>
/// What every sellable kind's catalogue record has in common: its asset name, the name the inventory
/// shows, its price and the cargo volume one unit takes. Records are made by the catalogue's content
/// and never change while the game runs. The shop finds a kind's row by <see cref="name"/>, so the
/// content gives every record a name equal to its <see cref="displayName"/>.
/// </summary>
public abstract class CargoItem
{
    /// <summary>The record's own asset name.</summary>
    public required string name { get; init; }

    /// <summary>Name shown in the inventory.</summary>
    public required string displayName { get; init; }

    /// <summary>Coins paid for one unit when sold.</summary>
    public required int sellPrice
    {
        get;
        init
        {
            field = value;
            priceText = value + "$";
        }
    }

    /// <summary>The price as the inventory's rows show it ("12$"), written with the record, so that listing a kind writes no text.</summary>
    public string priceText { get; private init; } = "";

    /// <summary>Cargo volume one unit takes.</summary>
    public required float volume { get; init; }

    /// <inheritdoc />
    public override string ToString() => name;
}
