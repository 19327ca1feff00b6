/*
 * Checks that the shop and the upgrade manager keep two records of the cargo as pearls, fish and
 * coral come in and are sold: a stored count per kind, and one fill shared by all kinds. The tests
 * call the shop, or press debug keys and step the world, then read both records back. xUnit makes
 * a new instance for each test case, so no case sees another's cargo. Two private helpers turn a
 * family into its shop calls, which lets one theory body cover all three.
 */
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Input;

namespace Tetherdive.Game.Tests.Economy;

public sealed class CargoTests : IDisposable
{
    public enum Family
    {
        Perle,
        Fish,
        Coral,
    }

    private readonly CargoScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>One kind of each family with its stored key and its record's volume.</summary>
    public static TheoryData<Family, string, float> Kinds => new()
    {
        { Family.Perle, "PerlesCountityOrangePurle", 1f },
        { Family.Fish, "FishesCountityBlueFish02", 2f },
        { Family.Coral, "CorlesCountityCoralMed", 2.5f },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AddingTwoUnitsOfAKind_StoresACountOfTwoUnderItsKey_AndRaisesTheFillByTwoVolumes(Family family, string key, float volume)
    {
        // For the coral case two units of 2.5 give a fill of 5, well inside the hold of 10, so no
        // clamping can hide a wrong sum. The gauge's target is compared as well, because it has to
        // follow the fill.
        Add(family);
        Add(family);

        Assert.Equal(2, _scene.Stored(key));
        Assert.Equal(2f * volume, _scene.Upgrades.Capacity);
        Assert.Equal(2f * volume, _scene.Gauge.targetSlider);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SellingOneUnit_LowersTheCountAndTheFill_AndSellingAKindNotInTheHoldChangesNothing(Family family, string key, float volume)
    {
        Add(family);
        Add(family);

        Assert.True(Sell(family));
        Assert.Equal(1, _scene.Stored(key));
        Assert.Equal(volume, _scene.Upgrades.Capacity);

        // The second sale takes the last unit and still reports true. The third finds a count of
        // 0, so it must return false and leave both the count and the fill at 0 instead of going
        // negative.
        Assert.True(Sell(family));
        Assert.False(Sell(family));
        Assert.Equal(0, _scene.Stored(key));
        Assert.Equal(0f, _scene.Upgrades.Capacity);
    }

    [Fact]
    public void AnItemThatDoesNotFit_FillsTheHoldToExactlyItsMaximum_WhichCountsAsFullUntilSomethingIsSold()
    {
        // The fill is set directly, with no stored units behind it: 9.5 + 2 would be 11.5, so it
        // stops at 10. The fish is still counted, and selling it takes off its full volume of 2,
        // which gives 8 and not the earlier 9.5.
        _scene.Upgrades.Capacity = 9.5f;

        _scene.Shop.AddFish(Fishes.BlueFish02);

        Assert.Equal(CargoScene.HoldSize, _scene.Upgrades.Capacity);
        Assert.True(_scene.Upgrades.IsCapacityFull());
        Assert.Equal(1, _scene.Stored("FishesCountityBlueFish02"));

        _scene.Shop.SellFish(Fishes.BlueFish02);

        Assert.Equal(8f, _scene.Upgrades.Capacity);
        Assert.False(_scene.Upgrades.IsCapacityFull());
    }

    [Fact]
    public void EmptyingTheWholeHold_ZeroesTheFill_AndSellAllOfAKindZeroesItsCountAlone()
    {
        // Two pearls of volume 1 and a coral of 2.5 make 4.5. Selling all of a kind clears only
        // the stored count, so the fill stays at 4.5 until the hold is emptied, and emptying in
        // turn leaves the coral's count at 1.
        _scene.Shop.AddPerles(Perles.OrangePurle);
        _scene.Shop.AddPerles(Perles.OrangePurle);
        _scene.Shop.AddCorle(Corles.CoralMed);

        _scene.Shop.SellAllPerles(Perles.OrangePurle);
        Assert.Equal(0, _scene.Stored("PerlesCountityOrangePurle"));
        Assert.Equal(4.5f, _scene.Upgrades.Capacity);

        _scene.Upgrades.EmptyAllCapacity();
        Assert.Equal(0f, _scene.Upgrades.Capacity);
        Assert.Equal(0f, _scene.Gauge.targetSlider);
        Assert.Equal(1, _scene.Stored("CorlesCountityCoralMed"));
    }

    [Fact]
    public void LookupsByKind_TakeTheFirstRecordInCatalogueOrder_AndAKindWithoutARecordStoresNothing()
    {
        // Two records share one kind, and their volumes differ so that the fill shows which was
        // used: 2 means the first, 5 would mean the second.
        var first = TestCatalogue.Perle(Perles.OrangePurle, volume: 2f, name: "First");
        _scene.Shop._perlesItems = [first, TestCatalogue.Perle(Perles.OrangePurle, volume: 5f, name: "Second")];

        Assert.Same(first, _scene.Shop.GetPerle(Perles.OrangePurle));
        Assert.Same(_scene.GameManager.fishs[1], _scene.Shop.GetFish(Fishes.RedFish));
        Assert.Null(_scene.Shop.GetCorales(Corles.CoralBig));
        _scene.Shop.AddPerles(Perles.OrangePurle);
        Assert.Equal(2f, _scene.Upgrades.Capacity);

        // The add must throw before it writes anything, so the count stays 0 and the fill keeps
        // the 2 from the pearl.
        Assert.Throws<InvalidOperationException>(() => _scene.Shop.AddFish(Fishes.YellowFish));
        Assert.Equal(0, _scene.Stored("FishesCountityYellowFish"));
        Assert.Equal(2f, _scene.Upgrades.Capacity);
    }

    [Theory]
    // floor; share of draws expected for each of the five catalogue entries (the game's odds for floor 4)
    [InlineData(0, new[] { 1f, 0f, 0f, 0f, 0f })]
    [InlineData(1, new[] { 1f, 0f, 0f, 0f, 0f })]
    [InlineData(4, new[] { 0.13f, 0.24f, 0.63f, 0f, 0f })]
    [InlineData(12, new[] { 0.037f, 0.042f, 0.048f, 0.057f, 0.815f })]
    public void PearlOfAFloor_FollowsTheOutBackDistributionOverTheCatalogueOrder(int floor, float[] shares)
    {
        // With 20,000 draws the sampling error of a share is at most about 0.0035, so the margin
        // of 0.015 is more than four times that. Fewer draws would need a wider margin.
        const int draws = 20_000;
        var counts = new int[shares.Length];
        var catalogue = _scene.Shop._perlesItems;

        for (var i = 0; i < draws; i++)
            counts[Array.IndexOf(catalogue, _scene.Shop.GetParleAtFloor(floor))]++;

        for (var index = 0; index < shares.Length; index++)
            Assert.InRange(counts[index] / (float)draws, shares[index] - 0.015f, shares[index] + 0.015f);
    }

    [Fact]
    public void DebugKeys_AddOrangeBlackPurpleAndBluePearls_AndSellAnOrangeOne()
    {
        // The test turns the debug keys on itself before queueing any. The four presses are
        // handled in one step, and the volumes 1 + 1.5 + 1 + 1 give 4.5.
        _scene.Host.World.GetSystem<DebugKeys>().enabled = true;
        foreach (var key in (Key[])[Key.X, Key.C, Key.V, Key.B]) _scene.Host.World.Input.QueueKeyDown(key);
        _scene.Host.Step();

        Assert.Equal(1, _scene.Stored("PerlesCountityOrangePurle"));
        Assert.Equal(1, _scene.Stored("PerlesCountityBlackPerle"));
        Assert.Equal(1, _scene.Stored("PerlesCountityPurplePerle"));
        Assert.Equal(1, _scene.Stored("PerlesCountityBluePurle"));
        Assert.Equal(4.5f, _scene.Upgrades.Capacity);

        _scene.Host.World.Input.QueueKeyDown(Key.W);
        _scene.Host.Step();

        Assert.Equal(0, _scene.Stored("PerlesCountityOrangePurle"));
        Assert.Equal(3.5f, _scene.Upgrades.Capacity);
    }

    /// <summary>
    /// Adds one unit of the kind that the theory data names for the family. The kinds here must
    /// match the keys and volumes in that data.
    /// </summary>
    private void Add(Family family)
    {
        switch (family)
        {
            case Family.Perle: _scene.Shop.AddPerles(Perles.OrangePurle); break;
            case Family.Fish: _scene.Shop.AddFish(Fishes.BlueFish02); break;
            default: _scene.Shop.AddCorle(Corles.CoralMed); break;
        }
    }

    private bool Sell(Family family) => family switch
    {
        Family.Perle => _scene.Shop.SellPerle(Perles.OrangePurle),
        Family.Fish => _scene.Shop.SellFish(Fishes.BlueFish02),
        _ => _scene.Shop.SellCorles(Corles.CoralMed),
    };
}
