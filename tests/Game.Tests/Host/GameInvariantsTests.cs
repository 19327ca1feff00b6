/*
 * Checks what GameInvariants.Fault says about a running game scene: null while the books agree,
 * otherwise a text naming the broken value. Each test disturbs one thing through the shop, the
 * preferences or the game manager, then asks about Host.World. The checker remembers earlier
 * calls, which the floor test relies on.
 */
using Tetherdive.Desktop.Soak;
using Tetherdive.Game.Tests.Content;

namespace Tetherdive.Game.Tests.Host;

/// <summary>The soak's book-keeping checks: quiet on a sound game, and each broken book named with its value.</summary>
public sealed class GameInvariantsTests : GameSceneFixture
{
    private readonly GameInvariants _books = new();

    [Fact]
    public void Fault_SoundGameWithCargo_IsNull()
    {
        ShopManager.instance.AddPerles(Perles.OrangePurle);
        ShopManager.instance.AddFish(Fishes.BlueFish02);
        Host.Step(30);

        Assert.Null(_books.Fault(Host.World));
    }

    [Theory]
    [InlineData("coins", "coins below zero: -5")]
    [InlineData("negative count", "stored count of 'PerlesCountityOrangePurle' below zero: -1")]
    [InlineData("count without a row", "stored count of 'PerlesCountityBlackPerle' is 2, its shop row shows 0")]
    [InlineData("overfull hold", "outside 0 to")]
    public void Fault_BrokenBooks_NamesTheValue(string broken, string expected)
    {
        // Setting a count straight in the preferences bypasses the shop, so BlackPerle is stored
        // as 2 while its row still shows 0.
        switch (broken)
        {
            case "coins": Root.GameManager.Coins = -5; break;
            case "negative count": Host.Preferences.SetInt(ShopManager.PerleKey(Perles.OrangePurle), -1); break;
            case "count without a row": Host.Preferences.SetInt(ShopManager.PerleKey(Perles.BlackPerle), 2); break;
            case "overfull hold": UpgradeManager.instance.Capacity = Capacity.instance.max + 1f; break;
        }

        Assert.Contains(expected, _books.Fault(Host.World));
    }

    [Fact]
    public void Fault_FloorCounterOffTheDepth_NamedOnlyOnceItLingers()
    {
        // The first call must stay quiet although the counter is already 3 off; after ten more
        // calls, the twelfth must name it.
        Root.GameManager.currentFloor += 3;

        Assert.Null(_books.Fault(Host.World));
        for (var frame = 0; frame < 10; frame++) _books.Fault(Host.World);
        Assert.Contains("floor counter", _books.Fault(Host.World));
    }
}
