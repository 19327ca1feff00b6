/*
 * Checks how money is written and how a payment reaches the balance. SpawnCoins credits about 80%
 * of an amount at once and leaves the rest to coins that fly inside an area and pay when they
 * land. The tests therefore read the balance right after the call and again after stepping the
 * world, always relative to the balance at the start.
 */
using System.Numerics;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Economy;

public sealed class PaymentTests : IDisposable
{
    private readonly CargoScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The quotient is cut, not rounded: 1,999 / 1,000 gives 1, so the text is "1.0K" and the
    /// decimal stays 0. Amounts under 1,000 keep a leading space and a dollar sign.
    /// </summary>
    [Theory]
    [InlineData(0L, " 0$")]
    [InlineData(523L, " 523$")]
    [InlineData(999L, " 999$")]
    [InlineData(1_000L, "1.0K")]
    [InlineData(1_500L, "1.0K")]
    [InlineData(1_999L, "1.0K")]
    [InlineData(999_999L, "999.0K")]
    [InlineData(1_000_000L, "1.0M")]
    [InlineData(25_300_000L, "25.0M")]
    [InlineData(7_000_000_000L, "7.0B")]
    [InlineData(2_000_000_000_000L, "2.0T")]
    [InlineData(999_999_999_999_999L, "999.0T")]
    [InlineData(1_000_000_000_000_000L, "1.0Q")]
    [InlineData(long.MaxValue, "9223.0Q")]
    public void AbbreviateAmount_WholeQuotientWithOneDecimal(long amount, string expected) =>
        Assert.Equal(expected, CoinsUi.AbbreviateAmount(amount));

    /// <summary>
    /// The part paid at once is a whole number: 80% of 3 is 2.4, so 2 are paid and one coin flies;
    /// 80% of 1 is 0.8, which becomes 1 and leaves none.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(10, 8, 2)]
    [InlineData(100, 80, 20)]
    public void SpawnCoins_CreditsEightyPercentAtOnce_TheRestByLandingCoins(int amount, int atOnce, int flying)
    {
        var area = Area(new Vector2(200f, 80f));
        var start = _scene.GameManager.Coins;

        _scene.Ui.coinsUi.SpawnCoins(area, amount);

        Assert.Equal(start + atOnce, _scene.GameManager.Coins);
        var coins = area.GameObject.GetComponentsInChildren<CoinMove>();
        Assert.Equal(flying, coins.Count);
        foreach (var coin in coins)
        {
            var local = coin.Transform.LocalPosition;
            // Coins start within half the area's size on either side of its centre: 200 by 80
            // gives 100 and 40.
            Assert.InRange(local.X, -100f, 100f);
            Assert.InRange(local.Y, -40f, 40f);
        }

        _scene.Host.Step(90);
        Assert.Equal(start + amount, _scene.GameManager.Coins);
        Assert.Empty(area.GameObject.GetComponentsInChildren<CoinMove>());
    }

    [Fact]
    public void SpawnCoins_Hundred_CoinIOfTwentyLandsAtPointEightPlusThreeHundredthsTimesI()
    {
        var start = _scene.GameManager.Coins;
        _scene.Ui.coinsUi.SpawnCoins(Area(new Vector2(100f)), 100);

        // First landing at 0.8 s (48 frames), last at 1.37 s (82.2 frames).
        _scene.Host.Step(47);
        Assert.Equal(start + 80, _scene.GameManager.Coins);
        _scene.Host.Step(2);
        Assert.Equal(start + 81, _scene.GameManager.Coins);
        _scene.Host.Step(32);
        Assert.True(_scene.GameManager.Coins < start + 100);
        _scene.Host.Step(2);
        Assert.Equal(start + 100, _scene.GameManager.Coins);
    }

    [Fact]
    public void SpawnCoins_HugePayment_CapsTheFlyingCoinsAndStillPaysEveryCoin()
    {
        var start = _scene.GameManager.Coins;
        var area = Area(new Vector2(100f));

        _scene.Ui.coinsUi.SpawnCoins(area, 123_456_789);

        // About 24.7 million is left for the flying coins, so with their number capped each must
        // carry many. The final balance shows that no remainder is lost in the split.
        Assert.Equal(CoinsUi.MaxFlyingCoins, area.GameObject.GetComponentsInChildren<CoinMove>().Count);
        _scene.Host.Step(420);
        Assert.Equal(start + 123_456_789, _scene.GameManager.Coins);
    }

    [Fact]
    public void Coins_Set_ShowsTheAbbreviatedBalance()
    {
        _scene.GameManager.Coins = 25_300_000;
        Assert.Equal("25.0M", _scene.Ui.coinsUi._coinText.Value);
    }

    private RectTransform Area(Vector2 size) => UiBuild.Rect("Area", _scene.Canvas, new Vector2(0.5f), Vector2.Zero, size);
}
