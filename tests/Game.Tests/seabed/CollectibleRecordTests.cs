/*
 * Checks that a collectible reports the volume and price of its catalogue record, for a coral, a
 * fish and a pearl piece, and that a chest has fixed values of its own. Made pairs an item with
 * its record, and the theory compares the two.
 */
using System.Numerics;
using Tetherdive.Game.Tests.Support;

namespace Tetherdive.Game.Tests.Seabed;

/// <summary>Each seabed item carries the volume and price of the catalogue record it is one unit of.</summary>
public sealed class CollectibleRecordTests : IDisposable
{
    private readonly CatchScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public static TheoryData<string> Kinds => ["coral", "fish", "pearl"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Item_OfAKind_HasItsRecordsVolumeAndPrice(string kind)
    {
        var (item, record) = Made(kind);

        Assert.Equal((record.volume, record.sellPrice), (item.volume, item.price));
        // Reads the values again through the interface, where a separate implementation could
        // return something else.
        ICollectible asCargo = item;
        Assert.Equal((record.volume, record.sellPrice), (asCargo.volume, asCargo.price));
    }

    [Fact]
    public void Chest_WithoutARecord_GivesItsOwnVolumeAndPrice()
    {
        var chest = _scene.Chest(Vector3.Zero);

        Assert.Equal((10f, 10), (chest.volume, chest.price));
    }

    // Records that differ from the scene's own, so a value taken from anywhere else shows.
    private (Collectible Item, CargoItem Record) Made(string kind)
    {
        switch (kind)
        {
            case "coral":
                // The coral keeps the record its template assigned, so the comparison runs against
                // that same object.
                var coral = _scene.Coral(Vector3.Zero);
                return (coral, coral._coralItems);
            case "fish":
                var fish = _scene.Fish(Vector3.Zero);
                var fishKind = TestCatalogue.Fish(Fishes.RedFish, price: 17, volume: 2.75f);
                fish.SetFishPrefabs(fishKind);
                return (fish, fishKind);
            default:
                var crystal = _scene.Crystal(Vector3.Zero);
                var pearl = TestCatalogue.Perle(Perles.BlackPerle, price: 23, volume: 1.25f);
                // Initialises a single piece directly, bypassing the crystal, which would
                // otherwise choose a pearl from the shop.
                crystal._parts[0].Init(pearl);
                return (crystal._parts[0], pearl);
        }
    }
}
