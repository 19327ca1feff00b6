/*
 * Checks the prices, capacity, rope length, coin balance and option flags that the game manager
 * works out from its per-floor lists, the upgrade levels and the stored preferences. The
 * constructor spawns both managers in a fresh world. Each test then replaces the lists, sets a
 * level, seeds the stored mark and calls the getter. The getters are not pure reads: they may
 * store a new mark, and the price getters also lengthen the shared coin list, so later calls see
 * what earlier ones left.
 */
using Tetherdive.Game.Tests.Support;

namespace Tetherdive.Game.Tests.Core;

public sealed class EconomyTests : IDisposable
{
    private readonly TestWorld _host = new();
    private readonly GameManager _gm;
    private readonly UpgradeManager _upgrades;

    public EconomyTests()
    {
        _gm = _host.Spawn<GameManager>();
        _upgrades = _host.Spawn<UpgradeManager>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FreshInstallation_GivesTheDefaults()
    {
        Assert.Equal(10L, _gm.Coins);
        Assert.Equal(5L, _gm.CacheRopePrice);
        Assert.Equal(5L, _gm.CacheCapacityPrice);
        Assert.Equal(20f, _gm.GetCapacityValue());
        Assert.Equal(-10f, _gm.GetRopeLenght());
    }

    /// <summary>
    /// The level indexes the list, and the price is the larger of that entry and the stored mark.
    /// Level 3 on [100] appends 200, 400 and 800 and gives 800. Level 1 on [100] appends 200, but
    /// the mark of 1000 wins. Doubling 1L &lt;&lt; 62 would overflow, so it stops at long.MaxValue
    /// and stays there. An empty list gets 10 as its first entry.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 100, 300 }, 1, "5", 300L, new long[] { 100, 300 })]
    [InlineData(new long[] { 100 }, 3, "40", 800L, new long[] { 100, 200, 400, 800 })]
    [InlineData(new long[] { 100 }, 1, "1000", 1000L, new long[] { 100, 200 })]
    [InlineData(new long[] { 1L << 62 }, 2, "5", long.MaxValue, new long[] { 1L << 62, long.MaxValue, long.MaxValue })]
    [InlineData(new long[] { 100, 300 }, 0, "150", 150L, new long[] { 100, 300 })]
    [InlineData(new long[0], 0, "5", 10L, new long[] { 10 })]
    public void GetRopePrice_TakesTheFloorsCoinValueAboveTheMarkAndDoublesBeyondTheKnownFloors(
        long[] gains, int ropeLevel, string stored, long expected, long[] listAfter)
    {
        // Copied into a new list because the getter appends to it.
        _gm.maxLevelGain = [.. gains];
        _upgrades.RopeLevel = ropeLevel;
        _host.Preferences.SetString("CacheRopePrice", stored);

        Assert.Equal(expected, _gm.GetRopePrice());
        Assert.Equal(listAfter, _gm.maxLevelGain);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), _host.Preferences.GetString("CacheRopePrice"));
    }

    [Fact]
    public void GetCapacitePrice_UsesTheCapacityLevelItsOwnMarkAndTheSameCoinList()
    {
        _gm.maxLevelGain = [100];
        _gm.maxLevelCapacity = [1f, 2f, 3f, 4f];
        _upgrades.CapacityLevel = 2;
        _host.Preferences.SetString("CacheCapacityPrice", "40");

        // Level 2 on [100] doubles twice to 400, which beats the mark of 40. The entries come from
        // the coin list, not from the capacities set above.
        Assert.Equal(400L, _gm.GetCapacitePrice());
        Assert.Equal([100L, 200L, 400L], _gm.maxLevelGain);
        Assert.Equal("400", _host.Preferences.GetString("CacheCapacityPrice"));
        // The rope price reads the entries the capacity price appended, above its own mark.
        _upgrades.RopeLevel = 1;
        Assert.Equal(200L, _gm.GetRopePrice());
        Assert.Equal(3, _gm.maxLevelGain.Count);
    }

    [Fact]
    public void GetRopePrice_LevelsBeyondTheKnownFloors_DoubleThePricePerLevel()
    {
        _gm.maxLevelGain = [100];
        var prices = new List<long>();
        for (var level = 1; level <= 4; level++)
        {
            _upgrades.RopeLevel = level;
            prices.Add(_gm.GetRopePrice());
        }

        // The list starts at 100 for level 0, so level n costs 100 * 2^n; each pass appends only
        // one more entry.
        Assert.Equal([200L, 400L, 800L, 1600L], prices);
    }

    [Fact]
    public void EconomyValues_EvaluatedTwice_GiveTheSameResult()
    {
        _gm.maxLevelGain = [100];
        _gm.maxLevelCapacity = [12f];
        _gm.maxRopelenght = [-20f];
        _upgrades.RopeLevel = 3;

        // The first round may append entries and raise marks; the second has to find nothing left
        // to change. Rope level 3 already lengthens the coin list to four entries.
        var first = (_gm.GetRopePrice(), _gm.GetCapacitePrice(), _gm.GetCapacityValue(), _gm.GetRopeLenght(), _gm.maxLevelGain.Count);
        var second = (_gm.GetRopePrice(), _gm.GetCapacitePrice(), _gm.GetCapacityValue(), _gm.GetRopeLenght(), _gm.maxLevelGain.Count);

        Assert.Equal(first, second);
    }

    /// <summary>
    /// The candidate is the level's entry plus 5 per level: 30 + 5 * 1 = 35 beats a mark of 20 but
    /// not one of 50. Past the end of the list, or with an empty one, the mark stands.
    /// </summary>
    [Theory]
    [InlineData(new[] { 12f, 30f }, 1, 20f, 35f)]
    [InlineData(new[] { 12f, 30f }, 1, 50f, 50f)]
    [InlineData(new[] { 12f, 30f }, 2, 20f, 20f)]
    [InlineData(new float[0], 0, 20f, 20f)]
    public void GetCapacityValue_RaisesTheMarkToTheFloorsVolumePlusFivePerLevel(float[] capacities, int level, float stored, float expected)
    {
        _gm.maxLevelCapacity = [.. capacities];
        _upgrades.CapacityLevel = level;
        _host.Preferences.SetFloat("CacheCapacityValue", stored);

        Assert.Equal(expected, _gm.GetCapacityValue());
        Assert.Equal(expected, _host.Preferences.GetFloat("CacheCapacityValue"));
    }

    /// <summary>
    /// Only a level inside the list writes the cache. Level 5 is past the end, so it gives the last
    /// entry, -60, and stores nothing.
    /// </summary>
    [Theory]
    [InlineData(5, -60f, false)]
    [InlineData(1, -60f, true)]
    [InlineData(0, -20f, true)]
    public void GetRopeLenght_GivesTheRopeLevelsEntryAndTheLastOneBeyond(int level, float expected, bool cached)
    {
        _gm.maxRopelenght = [-20f, -60f];
        _upgrades.RopeLevel = level;

        Assert.Equal(expected, _gm.GetRopeLenght());
        Assert.Equal(cached, _host.Preferences.HasKey("CacheRopeValue"));
    }

    [Fact]
    public void GetRopeLenght_CacheFollowsTheListBothWays()
    {
        _host.Preferences.SetFloat("CacheRopeValue", -300f);
        _gm.maxRopelenght = [-20f];

        // Unlike the price marks, this cache is overwritten even when the stored rope is longer:
        // -300 becomes -20. Once the list is empty, the cached -20 is what remains to return.
        Assert.Equal(-20f, _gm.GetRopeLenght());
        _gm.maxRopelenght = [];
        Assert.Equal(-20f, _gm.GetRopeLenght());
    }

    /// <summary>
    /// Text that is not a whole number, such as "12.5", gives the 10 coins a fresh manager holds;
    /// negative balances are read as they are.
    /// </summary>
    [Theory]
    [InlineData("1234", 1234L)]
    [InlineData("-7", -7L)]
    [InlineData("lots", 10L)]
    [InlineData("12.5", 10L)]
    public void Coins_ReadsTheStoredTextAndFallsBackToTheBalanceInMemory(string stored, long expected)
    {
        _host.Preferences.SetString("Coins", stored);

        Assert.Equal(expected, _gm.Coins);
    }

    /// <summary>
    /// A missing key counts as 0. The tutorial query is true only for 0 and the other two only for
    /// 1, so a stored 2 makes all three false.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, true)]
    [InlineData(2, false, false, false)]
    public void Queries_ReadTheirKeys(int? stored, bool tuto, bool mute, bool haptic)
    {
        if (stored is { } value)
        {
            _host.Preferences.SetInt("IsTuto", value);
            _host.Preferences.SetInt("IsMute", value);
            _host.Preferences.SetInt("IsHaptic", value);
        }

        Assert.Equal((tuto, mute, haptic), (_gm.IsTuto(), _gm.IsMute(), _gm.IsHaptic()));
    }
}
