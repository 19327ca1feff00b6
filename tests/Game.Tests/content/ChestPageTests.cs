/*
 * Drives the chest page of the loaded game scene by calling its methods directly and stepping
 * frames, then reads the page's state, labels, holders and the saved counts. The first test walks
 * the state cycle with two chests, pressing the one button in each state. The other two follow a
 * payment from the counting rows to the coin balance and the cargo, one through OpenEarnings and
 * one through the debug key. StepWhile carries the page out of a state and AssertState checks
 * where it arrived.
 */
using System.Globalization;
using Tetherdive.Platform.Input;

namespace Tetherdive.Game.Tests.Content;

/// <summary>The chest page as the game scene builds it: opening chests one after the other, and the earnings' count and pay.</summary>
public sealed class ChestPageTests : GameSceneFixture
{
    // The show with its moves around it takes about 10 s; the count of the catalogue's richest chest a few seconds more.
    private const int FrameCap = 60 * 30;

    private ChestUiManager Page => UiManager.instance.chestUi;

    private Earnings Earnings => Page._earnings;

    [Fact]
    public void Page_WithTwoChests_OpensOneAtATime_ResetsForTheSecond_ThenClaimCloses()
    {
        // Two chests make the page take both ways out of Counting: Resetting while one is left,
        // Done when none is.
        ChestManager.instance.ChestEarned = 2;
        Page.OpenChestPage();
        Host.Step(20);
        AssertState(ChestPageState.Ready, ChestUiManager.OpenLabel);

        Page.ClaimOrOpenChest();
        // The chest is spent at the press, not at the end of the show, so the count is already 1
        // here.
        Assert.Equal(1, ChestManager.instance.ChestEarned);
        AssertState(ChestPageState.Opening, ChestUiManager.OpenLabel);
        // During the show nothing closes the page, and a second press starts no second show.
        Host.Step(30);
        Page.CloseChestPage();
        Page.ClaimOrOpenChest();
        Assert.Equal(1, ChestManager.instance.ChestEarned);
        Assert.Equal(ChestUiManager.ForwardDepth, Page._chestHolder.Transform.LocalPosition.Z, 1);

        StepWhile(ChestPageState.Opening);
        AssertState(ChestPageState.Counting, ChestUiManager.ClaimLabel);
        Host.Step(60);
        Assert.Equal(ChestUiManager.AsideX, Page._chestHolder.Transform.LocalPosition.X, 1);
        // The label already reads Claim, but neither closing nor pressing may hide the page while
        // the rows still count.
        Page.CloseChestPage();
        Page.ClaimOrOpenChest();
        Assert.True(Page._mainHolder.ActiveSelf);

        StepWhile(ChestPageState.Counting);
        AssertState(ChestPageState.Resetting, ChestUiManager.ClaimLabel);
        // A press during Resetting must not close the page either. The first chest's rows are
        // still up 20 frames in.
        Page.ClaimOrOpenChest();
        Host.Step(20);
        Assert.True(Page._mainHolder.ActiveSelf);
        Assert.True(Earnings._earningsObjects[0].GameObject.ActiveSelf);

        StepWhile(ChestPageState.Resetting);
        AssertState(ChestPageState.Ready, ChestUiManager.OpenLabel);
        Host.Step(30);
        // The chest is back from AsideX to the centre and the rows are hidden, so nothing of the
        // first chest shows beside the second.
        Assert.Equal(0f, Page._chestHolder.Transform.LocalPosition.X, 1);
        Assert.All(Earnings._earningsObjects, row => Assert.False(row.GameObject.ActiveSelf));

        Page.ClaimOrOpenChest();
        Assert.Equal(0, ChestManager.instance.ChestEarned);
        StepWhile(ChestPageState.Opening);
        StepWhile(ChestPageState.Counting);
        AssertState(ChestPageState.Done, ChestUiManager.ClaimLabel);

        // The same button closes the page only now that the state is Done.
        Page.ClaimOrOpenChest();
        Host.Step(30);
        Assert.False(Page._mainHolder.ActiveSelf);
        Assert.Equal("0", UiManager.instance.menuUi._chestCount.Value);
    }

    [Fact]
    public void Earnings_A25CoinChest_CountsOneCoinAFrame_Pays20AtOnceAnd5ByCoins_AndStowsItsPearlAndFish()
    {
        var model = CatchCatalogue.Chests[0];
        var chest = new ChestItems { name = "Test", displayName = "Test", coinsEarned = 25, perlesEarned = model.perlesEarned, fishEarned = model.fishEarned };
        // OpenEarnings gets only the amounts, so the kinds of pearl and fish come from the picked
        // chest, which must be set first.
        ChestManager.instance.pickedChest = chest;
        var pearlKey = ShopManager.PerleKey(chest.perlesEarned!.perlesType);
        var fishKey = ShopManager.FishKey(chest.fishEarned!.fishType);
        var pearls = Host.Preferences.GetInt(pearlKey, 0);
        var fish = Host.Preferences.GetInt(fishKey, 0);
        var start = Root.GameManager.Coins;
        var ended = 0;
        Page.OpenChestPage();
        Earnings.OpenEarnings(chest.coinsEarned, 1, 1, () => ended++);

        var text = Earnings._earningsText[0];
        // Waits at most 60 frames for the first unit. If it never shows, the check for "+2" below
        // fails.
        var frames = 0;
        while (text.Value != "+1" && frames++ < 60) Host.Step();
        for (var count = 2; count <= 25; count++)
        {
            // Read before each step, so the balance must hold still up to the frame that shows
            // "+25".
            Assert.Equal(start, Root.GameManager.Coins);
            Host.Step();
            Assert.Equal("+" + count.ToString(CultureInfo.InvariantCulture), text.Value);
            Assert.True(Earnings._earningsAnimator[0].IsPlaying, "Every unit pulses its row.");
        }

        // The frame that ends the count pays 20 of the 25 at once; the other 5 arrive as coins
        // land during the next 120 frames.
        Assert.Equal(start + 20, Root.GameManager.Coins);
        Host.Step(120);
        Assert.Equal(start + 25, Root.GameManager.Coins);
        Assert.Equal(pearls + 1, Host.Preferences.GetInt(pearlKey, 0));
        Assert.Equal(fish + 1, Host.Preferences.GetInt(fishKey, 0));
        Assert.Equal(1, ended);
    }

    [Fact]
    public void DebugKeyP_BeforeAnyChestIsDrawn_Pays100CoinsAndStowsNothing()
    {
        // No catch of the arm's either while the count runs.
        Root.GameManager.player.GameObject.SetActive(false);
        var cargo = CargoCounts();
        var start = Root.GameManager.Coins;
        Page.OpenChestPage();
        Host.World.GetSystem<DebugKeys>().enabled = true;
        Host.World.Input.QueueKeyDown(Key.P);
        Host.Step(400);

        Assert.Equal(start + 100, Root.GameManager.Coins);
        // The row counts to 3 although no chest was drawn, while the cargo compared below stays as
        // it was.
        Assert.Equal("+3", Earnings._earningsText[2].Value);
        Assert.Equal(cargo, CargoCounts());
    }

    // The units of every pearl and fish kind in the cargo.
    private int[] CargoCounts() =>
    [
        .. Enum.GetValues<Perles>().Select(kind => Host.Preferences.GetInt(ShopManager.PerleKey(kind), 0)),
        .. Enum.GetValues<Fishes>().Select(kind => Host.Preferences.GetInt(ShopManager.FishKey(kind), 0)),
    ];

    private void AssertState(ChestPageState state, string label)
    {
        // The label alone can't tell the states apart: Ready and Opening share Open, and Counting,
        // Resetting and Done share Claim.
        Assert.Equal(state, Page.PageState);
        Assert.Equal(label, Page._openButtonText.Value);
    }

    private void StepWhile(ChestPageState state)
    {
        // Returns at once if the page is in another state, and doesn't check which state follows,
        // so callers assert that themselves. The cap turns a stuck page into a failure instead of
        // an endless loop.
        for (var frame = 0; Page.PageState == state; frame++)
        {
            Assert.True(frame < FrameCap, $"The page stayed {state} for {FrameCap} frames.");
            Host.Step();
        }
    }
}
