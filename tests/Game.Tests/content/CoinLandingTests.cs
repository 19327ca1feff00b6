using Tetherdive.Platform.Audio;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Content;

/// <summary>The coins of a payment as the game scene wires them: each one heard as it lands on the counter.</summary>
public sealed class CoinLandingTests : GameSceneFixture
{
    [Fact]
    public void EachFlyingCoin_TinksOnTheFrameItLands_AndOnlyThen()
    {
        var mixer = Host.World.GetSystem<AudioMixer>();
        var coins = UiManager.instance.coinsUi;
        var from = UiManager.instance.deepthUi.GetComponent<RectTransform>()!;
        Host.Step(5);
        var balance = Root.GameManager.Coins;

        // 40 pays 32 at once and 8 by flying coins.
        coins.SpawnCoins(from, 40);
        Assert.Equal(balance + 32, Root.GameManager.Coins);
        var landed = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            var (before, plays) = (Root.GameManager.Coins, mixer.Plays.Total);
            Host.Step();
            var landing = (int)(Root.GameManager.Coins - before);
            var tinks = mixer.Plays.Skip(mixer.Plays.Count - (int)(mixer.Plays.Total - plays)).Count(p => p.Clip.Name == "Coin");
            Assert.Equal(landing, tinks);
            landed += landing;
        }

        Assert.Equal(8, landed);
    }
}
