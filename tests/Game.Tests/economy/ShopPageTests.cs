/*
 * Exercises the shop page: its rows, the scrolling list, sales and their payment, and the stations
 * and menu controls around it. A change to the cargo goes through the shop manager, which updates
 * the store, the fill, the row list and the total price; the tests then step the world to let
 * layout, animations and flying coins catch up. State that changes at once is checked before a
 * step, and anything that moves or pays later after a counted number of 1/60 s frames. Each test
 * case has its own scene.
 */
using System.Numerics;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Tests.Support;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Economy;

public sealed class ShopPageTests : IDisposable
{
    private readonly CargoScene _scene = new();

    // The first frame runs every start-up step (the shop's rebuild from the store, the menu's first layout), as in the game before any catch.
    public ShopPageTests() => _scene.Host.Step();

    public void Dispose() => _scene.Dispose();

    private ShopManager Shop => _scene.Shop;

    /// <summary>
    /// Fails the test unless exactly one row is listed. The list is read again on each use, so
    /// after a sale this may be another row or a failure; a test that follows a closing row keeps
    /// it in a local.
    /// </summary>
    private ItemUi OnlyRow => Assert.Single(Shop.itemInUi);

    [Fact]
    public void FirstUnit_MakesARowAtTheEnd_ShowingX1AndThePrice_SecondUnitOnlyCounts()
    {
        // The fish goes in first so that the pearl's row has to be placed behind it. The total
        // then counts units, not rows: 9 for the fish and 20 for each of two pearls, 49 in all.
        Shop.AddFish(Fishes.RedFish);
        Shop.AddPerles(Perles.BlackPerle);
        var row = Shop.itemInUi[^1];
        Assert.Equal(("BlackPerle", "x1", "20$"), (row._name.Value, row._count.Value, row._price.Value));

        Shop.AddPerles(Perles.BlackPerle);

        Assert.Equal(2, Shop.itemInUi.Count);
        Assert.Equal(("x2", 2), (row._count.Value, _scene.Stored(ShopManager.PerleKey(Perles.BlackPerle))));
        Assert.Equal(9 + 20 + 20, Shop.sellAllPrice);
    }

    [Fact]
    public void TheFirstKindsOfARun_ComeInOnRowsMadeBeforePlay()
    {
        var holder = Shop._itemHolderList.Transform;
        // Counted before anything is added, so the later comparison shows that no row was created.
        // The test works only while the rows made ahead equal the kinds in the catalogue, which is
        // eight; a change to one needs the other to follow.
        var made = holder.ChildCount;
        Assert.Equal(ShopManager.RowsMadeAhead, made);

        // Every kind the test catalogue holds: five pearls, two fish, a coral.
        foreach (var pearl in Shop._perlesItems) Shop.AddPerles(pearl.perlesType);
        Shop.AddFish(Fishes.RedFish);
        Shop.AddFish(Fishes.BlueFish02);
        Shop.AddCorle(Corles.CoralMed);

        // The volumes add up to 13 in a hold of 10, and the kinds that no longer fit still get
        // their rows. The order in the list must also be the order of the children.
        Assert.Equal(made, Shop.itemInUi.Count);
        Assert.Equal(made, holder.ChildCount);
        Assert.Equal(Shop.itemInUi.Select(row => row.Transform), Enumerable.Range(0, made).Select(holder.GetChild));
        Assert.All(Shop.itemInUi, row => Assert.True(row.GameObject.ActiveSelf));
    }

    [Fact]
    public void ARowsCount_ChangingToCountsShownBefore_MakesNoNewText()
    {
        // Two adds and a sale bring the texts x1 and x2 into use before the measurement, so only
        // repeated texts are measured. With a new count the result of 0 would not be expected to
        // hold.
        Shop.AddPerles(Perles.BlackPerle);
        Shop.AddPerles(Perles.BlackPerle);
        Shop.SellPerle(Perles.BlackPerle);
        var row = OnlyRow;
        // A pearl comes in, one is sold: the row reads x2 and x1 again, texts the shop has shown before.
        var allocated = SteadyAllocation.Least(() =>
        {
            row.UpdateItem(2);
            row.UpdateItem(1);
        });

        Assert.Equal(0, allocated);
        Assert.Equal("x1", row._count.Value);
    }

    /// <summary>
    /// 843 is three pitches of 281 and acts as the minimum height, so an empty list has it too. The
    /// fourth row makes 4 x 281 = 1,124 and the fifth 1,405.
    /// </summary>
    [Theory]
    [InlineData(0, 843f)]
    [InlineData(3, 843f)]
    [InlineData(4, 1124f)]
    [InlineData(5, 1405f)]
    public void ListHeight_Is843UpToThreeRows_AndARowsPitchMoreForEachFurtherRow(int rows, float height)
    {
        Perles[] kinds = [Perles.OrangePurle, Perles.GreenPerle, Perles.BlackPerle, Perles.BluePurle, Perles.PurplePerle];
        for (var i = 0; i < rows; i++) Shop.AddPerles(kinds[i]);

        Shop.UpdateHolderHeight();

        Assert.Equal(height, Shop._itemHolderList.SizeDelta.Y);
    }

    [Fact]
    public void LongList_ScrollsWithinItsHeight_RowsOutsideTheWindowFadeAndLetThePointerThrough()
    {
        Perles[] kinds = [Perles.OrangePurle, Perles.GreenPerle, Perles.BlackPerle, Perles.BluePurle, Perles.PurplePerle];
        foreach (var kind in kinds) Shop.AddPerles(kind);
        _scene.Ui.shopUi.OpenShopPage();
        var scroll = Shop._itemHolderList.Transform.Parent!.GameObject.GetComponent<Tetherdive.Platform.Ui.ScrollArea>()!;
        _scene.Host.Step();
        // The furthest scroll is the list's height less the window's: 1,405 - 843 = 562, two rows.
        // At the top the fifth row lies outside the window and is fully faded.
        Assert.Equal(1405f - 843f, scroll.MaxOffset);
        Assert.Equal((1f, 0f), (Fade(0), Fade(4)));

        // The offset can be set to any value and is brought back into range by the next step, here
        // from 5,000 to 562. The first row is then the hidden one, and it must let the pointer
        // through so that it cannot take a press unseen.
        scroll.Offset = 5000f;
        _scene.Host.Step();

        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        Assert.Equal((0f, 1f), (Fade(0), Fade(4)));
        Assert.False(Shop.itemInUi[0].GetComponent<Tetherdive.Platform.Ui.CanvasGroup>()!.BlocksRaycasts);
    }

    /// <summary>
    /// The list laid out with 1, 3, 4 and 12 rows: rows one pitch apart from the top, the list ending
    /// one gap under the last row (so the scroll stops there), and the chevron under the window shown
    /// exactly while rows lie below it, gone once scrolled to the end.
    /// </summary>
    [Theory]
    [InlineData(1, 843f, false)]
    [InlineData(3, 843f, false)]
    [InlineData(4, 1124f, true)]
    [InlineData(12, 3372f, true)]
    public void ListLayout_RowsOnePitchApart_TheListEndsUnderTheLastRow_TheChevronShowsWhileMoreFollow(int rows, float height, bool more)
    {
        // With a single row the list keeps its minimum height of 843, so nothing can scroll and
        // the chevron stays hidden. Twelve rows need 12 x 281 = 3,372.
        AddRows(rows);
        _scene.Ui.shopUi.OpenShopPage();
        var scroll = Scroll;
        _scene.Host.Step();

        Assert.Equal(height, Shop._itemHolderList.Size.Y);
        for (var i = 0; i < rows; i++) Assert.Equal(-ShopManager.RowPitch * i, Shop.itemInUi[i].GetComponent<Tetherdive.Platform.Ui.RectTransform>()!.AnchoredPosition.Y, 2);
        var last = Shop.itemInUi[^1].GetComponent<Tetherdive.Platform.Ui.RectTransform>()!;
        // From three rows on, the list's height is exactly its rows' pitches.
        Assert.Equal(rows * ShopManager.RowPitch, -last.AnchoredPosition.Y + last.Size.Y + 20f, 2);
        Assert.Equal(height - 843f, scroll.MaxOffset, 2);
        Assert.Equal(more, scroll.MoreBelow!.ActiveSelf);

        scroll.Offset = scroll.MaxOffset;
        _scene.Host.Step();
        Assert.False(scroll.MoreBelow.ActiveSelf);
    }

    [Fact]
    public void MouseWheel_OverTheList_ScrollsItARowAtATime_ElsewhereNot()
    {
        AddRows(5);
        _scene.Ui.shopUi.OpenShopPage();
        var scroll = Scroll;
        // Half a second lets the page finish growing. The window's world rectangle depends on the
        // page's scale, so reading it earlier would put the pointer in the wrong place.
        _scene.Host.Step(30);
        var window = scroll.GetComponent<Tetherdive.Platform.Ui.RectTransform>()!.WorldRect;
        var input = _scene.Host.World.Input;

        input.QueuePointerMove(CanvasSpace.ToPointer(new System.Numerics.Vector2(window.X + window.Width / 2f, window.Y + window.Height - 60f)));
        // One notch down moves the list by 140, about half a row's pitch of 281. Ten more would
        // ask for 1,540 in all, so the offset stops at its maximum of 562.
        input.QueueWheel(-1f);
        _scene.Host.Step();
        Assert.Equal(140f, scroll.Offset, 2);
        input.QueueWheel(-10f);
        _scene.Host.Step();
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 2);

        // The pointer now lies 200 above the window. Five notches up would take the list back to
        // the top if the wheel worked there, so an unchanged offset shows that it was ignored.
        input.QueuePointerMove(CanvasSpace.ToPointer(new System.Numerics.Vector2(window.X + window.Width / 2f, window.Y + window.Height + 200f)));
        input.QueueWheel(5f);
        _scene.Host.Step();
        Assert.Equal(scroll.MaxOffset, scroll.Offset, 2);
    }

    [Fact]
    public void RowCutAtTheWindowsEdge_TakesNoPressOutsideTheWindow()
    {
        AddRows(4);
        _scene.Ui.shopUi.OpenShopPage();
        _scene.Host.Step(30);
        // Half a row down: the fourth row shows its top half and still takes presses there.
        Scroll.Offset = 140f;
        _scene.Host.Step();
        var window = Scroll.GetComponent<Tetherdive.Platform.Ui.RectTransform>()!.WorldRect;
        var fourth = Shop.itemInUi[3].GetComponent<Tetherdive.Platform.Ui.RectTransform>()!.WorldRect;
        var ui = _scene.Host.World.Ui;

        // The fourth row runs out under the window's bottom edge.
        var below = new System.Numerics.Vector2(fourth.X + fourth.Width / 2f, window.Y - 30f);
        var inside = new System.Numerics.Vector2(window.X + window.Width / 2f, window.Y + 30f);

        Assert.True(fourth.Contains(below));
        // Hitting nothing is as good as hitting something else, so a null result counts as not
        // being part of the row.
        Assert.False(ui.Raycast(below)?.Transform.IsChildOf(Shop.itemInUi[3].Transform) ?? false);
        Assert.NotNull(ui.Raycast(inside));
    }

    private Tetherdive.Platform.Ui.ScrollArea Scroll => Shop._itemHolderList.Transform.Parent!.GameObject.GetComponent<Tetherdive.Platform.Ui.ScrollArea>()!;

    /// <summary>
    /// Gives each pearl kind and the first eight fish kinds a record, then adds one unit of each
    /// until the wanted number of rows is reached, pearls first. The volume of 0.1 keeps twelve
    /// rows at 1.2, far from a full hold. Asking for more rows than there are records makes the add
    /// fail.
    /// </summary>
    private void AddRows(int rows)
    {
        Shop._perlesItems = [.. Enum.GetValues<Perles>().Select(kind => TestCatalogue.Perle(kind, price: 3, volume: 0.1f))];
        _scene.GameManager.fishs = [.. Enum.GetValues<Fishes>().Take(8).Select(kind => TestCatalogue.Fish(kind, price: 5, volume: 0.1f))];
        var perles = Enum.GetValues<Perles>();
        var fishes = Enum.GetValues<Fishes>();
        for (var i = 0; i < rows; i++)
        {
            if (i < perles.Length) Shop.AddPerles(perles[i]);
            else Shop.AddFish(fishes[i - perles.Length]);
        }
    }

    private float Fade(int row) => Shop.itemInUi[row].GetComponent<Tetherdive.Platform.Ui.CanvasGroup>()!.Alpha;

    [Fact]
    public void SellingOneOfTwo_PaysFromTheRow_TheRowStays()
    {
        Shop.AddFish(Fishes.RedFish);
        Shop.AddFish(Fishes.RedFish);
        var coins = _scene.GameManager.Coins;

        OnlyRow.SellItem(false);

        Assert.Equal("x1", OnlyRow._count.Value);
        Assert.Equal(9, Shop.sellAllPrice);
        Assert.Equal(3f, _scene.Upgrades.Capacity);
        // 80% of 9 is 7.2, so 7 arrive with the sale and the other 2 with flying coins, which are
        // down within the 60 frames that follow.
        Assert.Equal(coins + 7, _scene.GameManager.Coins);
        _scene.Host.Step(60);
        Assert.Equal(coins + 9, _scene.GameManager.Coins);
    }

    [Fact]
    public void SellingTheLastUnit_RowLeavesAtOnce_ShrinksAndGoes_ItsCoinsStillLand()
    {
        Shop.AddPerles(Perles.BlackPerle);
        _scene.Ui.shopUi.OpenShopPage();
        // Kept in a local because the sale takes the row off the list at once, while its object
        // lives on to play the closing animation.
        var row = OnlyRow;
        var coins = _scene.GameManager.Coins;

        row.SellItem(false);

        Assert.Empty(Shop.itemInUi);
        Assert.Equal(843f, Shop._itemHolderList.SizeDelta.Y);
        _scene.Host.Step(15);
        // A quarter of a second in, the row is only required to be shrinking in height. The lower
        // bound lets the scale dip a little below zero, and the width must stay untouched.
        Assert.InRange(row.Transform.LocalScale.Y, -0.2f, 0.99f);
        Assert.Equal(1f, row.Transform.LocalScale.X);
        _scene.Host.Step(60);
        // The row is gone after 75 frames, yet the full 20 has been paid: 16 at the sale and 4 by
        // coins. Those coins need an area that outlives the row.
        Assert.True(row.IsDestroyed);
        Assert.Equal(coins + 20, _scene.GameManager.Coins);
        // The coin area it left behind goes once every coin a sale can send has landed.
        Assert.False(row._coinRect.IsDestroyed);
        _scene.Host.Step(420);
        Assert.True(row._coinRect.IsDestroyed);
    }

    /// <summary>
    /// Presses on a row of red fish (9 coins, volume 3 each): "S" its SELL, "A" the page's SELL ALL,
    /// one frame apart, so a press can land while the row is still closing. After each press: the
    /// stored count and the fill; at the end, once every coin has landed, what was paid in all.
    /// </summary>
    [Theory]
    [InlineData(1, "S", new[] { 0 }, new[] { 0f }, 9)]
    [InlineData(1, "SS", new[] { 0, 0 }, new[] { 0f, 0f }, 9)]
    [InlineData(2, "SSS", new[] { 1, 0, 0 }, new[] { 3f, 0f, 0f }, 18)]
    [InlineData(2, "AS", new[] { 0, 0 }, new[] { 0f, 0f }, 18)]
    [InlineData(2, "AA", new[] { 0, 0 }, new[] { 0f, 0f }, 18)]
    [InlineData(0, "A", new[] { 0 }, new[] { 0f }, 0)]
    public void Sales_PayOnlyForUnitsInTheHold_SoNoSecondPressPaysTwiceOrStoresBelowZero(int units, string presses, int[] counts, float[] fills, int paid)
    {
        for (var i = 0; i < units; i++) Shop.AddFish(Fishes.RedFish);
        // Held from the start so that SELL can be pressed again after the row has left the list.
        // With no units there is no row, and that case uses SELL ALL alone.
        var row = Shop.itemInUi.FirstOrDefault();
        var key = ShopManager.FishKey(Fishes.RedFish);
        var coins = _scene.GameManager.Coins;

        for (var i = 0; i < presses.Length; i++)
        {
            if (presses[i] == 'S') row!.SellItem(false);
            else Shop.SellAll();
            // Read before the step, since the count and the fill must change with the press
            // itself. For two fish and three presses the counts run 1, 0, 0: the third press finds
            // nothing to sell and adds nothing to the 18 paid.
            Assert.Equal((counts[i], fills[i]), (_scene.Stored(key), _scene.Upgrades.Capacity));
            _scene.Host.Step();
        }

        _scene.Host.Step(120);
        Assert.Equal(coins + paid, _scene.GameManager.Coins);
        Assert.Equal(0, Shop.sellAllPrice);
        Assert.Empty(Shop.itemInUi);
    }

    [Fact]
    public void SellAll_ThreePearlsAtTenAndTwoFishAt25_Pays64AtOnceAfterAThirdOfASecond_And16ByCoins()
    {
        Shop._perlesItems = [TestCatalogue.Perle(Perles.OrangePurle, price: 10, volume: 1f)];
        _scene.GameManager.fishs = [TestCatalogue.Fish(Fishes.BlueFish02, price: 25, volume: 1f)];
        for (var i = 0; i < 3; i++) Shop.AddPerles(Perles.OrangePurle);
        Shop.AddFish(Fishes.BlueFish02);
        Shop.AddFish(Fishes.BlueFish02);
        // Copied before the sale, which empties the list; the copy is needed later to tell whether
        // a row is used again.
        var rows = Shop.itemInUi.ToArray();
        var coins = _scene.GameManager.Coins;

        Shop.SellAll();

        // The hold and the stored counts are cleared at the press, before any money moves. The
        // payment starts between frames 17 and 19: 3 x 10 + 2 x 25 = 80, of which 64 come at once
        // and 16 by coins.
        Assert.Equal(0f, _scene.Upgrades.Capacity);
        Assert.Equal((0, 0), (_scene.Stored(ShopManager.PerleKey(Perles.OrangePurle)), _scene.Stored(ShopManager.FishKey(Fishes.BlueFish02))));
        _scene.Host.Step(17);
        Assert.Equal(coins, _scene.GameManager.Coins);
        _scene.Host.Step(2);
        Assert.Equal(coins + 64, _scene.GameManager.Coins);
        Assert.Empty(Shop.itemInUi);
        Assert.Equal(0, Shop.sellAllPrice);
        // The closed rows are off the page, kept for the next kinds.
        Assert.All(rows, row => Assert.False(row.GameObject.ActiveSelf));
        _scene.Host.Step(120);
        Assert.Equal(coins + 80, _scene.GameManager.Coins);

        // The next kind to come in is listed on one of them, whole again and at the end of the list.
        Shop.AddFish(Fishes.BlueFish02);
        var reused = OnlyRow;
        Assert.Contains(reused, rows);
        Assert.True(reused.GameObject.ActiveSelf);
        Assert.Equal(("x1", "25$"), (reused._count.Value, reused._price.Value));
        // The closing animation changed the row's scale, so a reused row has to be set back to
        // full size. It must also move to the last child position, or it would stand where it was
        // before.
        Assert.Equal(Vector3.One, reused.Transform.LocalScale);
        Assert.Same(reused.Transform, reused.Transform.Parent!.GetChild(reused.Transform.Parent.ChildCount - 1));
    }

    [Fact]
    public void SellAll_InTheTutorial_MovesOnAndClosesThePage_EightTenthsOfASecondAfterThePress()
    {
        var page = _scene.Ui.shopUi;
        page.OpenShopPage();
        Assert.True(page._handTuto.GameObject.ActiveSelf);
        Shop.AddPerles(Perles.OrangePurle);

        Shop.SellAll();
        // 0.8 s is frame 48, so the page must still be open at frame 47 and closed at frame 49.
        _scene.Host.Step(47);
        Assert.True(page.IsOpen);
        _scene.Host.Step(2);

        Assert.False(page.IsOpen);
        Assert.True(Shop.shopTutorialIsCollected);
        // Opening the page again shows that the tutorial step is remembered: the hand that was
        // visible the first time stays hidden.
        page.OpenShopPage();
        Assert.False(page._handTuto.GameObject.ActiveSelf);
    }

    [Fact]
    public void Restart_RowsStandPearlsFirstWhateverTheOrderOfCollection()
    {
        // The counts are written straight to the store in the reverse of the expected order, so
        // the rows can only be sorted by family during the rebuild. The negative count must
        // produce no row and take nothing from the total.
        _scene.Host.Preferences.SetInt(ShopManager.CorleKey(Corles.CoralMed), 2);
        _scene.Host.Preferences.SetInt(ShopManager.FishKey(Fishes.RedFish), 1);
        _scene.Host.Preferences.SetInt(ShopManager.PerleKey(Perles.PurplePerle), 3);
        _scene.Host.Preferences.SetInt(ShopManager.PerleKey(Perles.OrangePurle), -2);

        // The constructor's step has already run one rebuild on a scene without cargo, so this
        // call has to read the new counts by itself. The total is 45 + 9 + 8 = 62.
        Shop.Init();

        Assert.Equal(["PurplePerle", "RedFish", "CoralMed"], Shop.itemInUi.Select(row => row.nameType));
        Assert.Equal(3 * 15 + 9 + 2 * 4, Shop.sellAllPrice);
    }

    [Fact]
    public void ShopPage_OpenTakesTheStickAway_AgainChangesNothing_CloseGivesItBack()
    {
        var page = _scene.Ui.shopUi;
        var stick = _scene.Ui.joyStick;

        page.OpenShopPage();
        // The stick is switched on by hand while the page is open. If the second open repeated its
        // work it would switch the stick off again, so a stick that stays on shows the call did
        // nothing.
        stick.GameObject.SetActive(true);
        page.OpenShopPage();
        Assert.True(stick.GameObject.ActiveSelf);
        // Back to the state an open page leaves, so that closing has something to restore. The
        // stick returns at once, while the page hides only after its closing animation.
        stick.GameObject.SetActive(false);
        _scene.Host.Step(30);
        Assert.Equal(1.16f, page._holder.Transform.LocalScale.X, 3);

        page.CloseShopPage();
        Assert.True(stick.GameObject.ActiveSelf);
        _scene.Host.Step(30);
        Assert.False(page._mainHolder.ActiveSelf);
    }

    [Fact]
    public void Stations_OnlyAPlayerColliderOpens_ShopLeavingKeepsThePage_UpgradeLeavingHidesTheControls()
    {
        var shopStation = _scene.Host.World.CreateObject("Shop station").AddComponent<ShopSection>();
        var upgradeStation = _scene.Host.World.CreateObject("Upgrade station").AddComponent<UpgradeRuin>();
        var hull = _scene.Host.World.CreateObject("Hull");
        hull.Tag = "Player";
        var hullCollider = hull.AddComponent<SphereCollider>();
        var rock = _scene.Host.World.CreateObject("Rock").AddComponent<SphereCollider>();
        var cards = _scene.Ui.menuUi._upgradesButtons;

        // The trigger methods are called directly, so no bodies need to move or overlap. The rock
        // comes first and lacks the "Player" tag; had it opened the page, the later check with the
        // hull would prove nothing.
        shopStation.OnTriggerEnter(rock);
        Assert.False(_scene.Ui.shopUi.IsOpen);
        shopStation.OnTriggerEnter(hullCollider);
        // Entering and leaving follow each other without a step, and the page has to stay open.
        // The upgrade station differs: leaving it shrinks the cards back to a scale of 0.
        shopStation.OnTriggerExit(hullCollider);
        Assert.True(_scene.Ui.shopUi.IsOpen);

        upgradeStation.OnTriggerEnter(hullCollider);
        _scene.Host.Step(30);
        Assert.All(cards, card => Assert.Equal(1f, card.Transform.LocalScale.X, 3));
        upgradeStation.OnTriggerExit(hullCollider);
        _scene.Host.Step(30);
        Assert.All(cards, card => Assert.Equal(0f, card.Transform.LocalScale.X, 3));
    }

    /// <summary>The depth gauge slides in at the start and with the menu, out when the menu closes: "C" closes, "O" opens it.</summary>
    [Theory]
    [InlineData("", 180f)]
    [InlineData("C", -180f)]
    [InlineData("CO", 180f)]
    [InlineData("OC", -180f)]
    public void DepthGauge_SlidesInAtTheStartAndWithTheMenu_OutWhenItCloses(string calls, float x)
    {
        var menu = _scene.Ui.menuUi;
        // Lets the opening slide finish first, so each call starts from a gauge at rest at 180.
        // The case with no calls ends on this position.
        _scene.Host.Step(30);
        Assert.Equal(180f, menu._deepthSlider.AnchoredPosition.X, 2);

        foreach (var call in calls)
        {
            if (call == 'C') menu.CloseMenu();
            else menu.OpenMenu();
            // Each slide gets half a second to finish before the next call. In the "OC" case the
            // first call opens a menu whose gauge is already in, and closing must still move it to
            // -180.
            _scene.Host.Step(30);
        }

        Assert.Equal(x, menu._deepthSlider.AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(0, "0", false)]
    [InlineData(1, "1", true)]
    [InlineData(12, "12", true)]
    public void ChestButtons_ShowTheCount_AndWorkOnlyWhileAChestWaits(int chests, string text, bool clickable)
    {
        var menu = _scene.Ui.menuUi;

        // The count is handed in directly and the store is not touched, so this covers the display
        // alone. A count of 12 shows that two digits are written out in full.
        menu.UpdateChestButton(chests);

        Assert.Equal(text, menu._chestCount.Value);
        Assert.All(menu._chestButton, button => Assert.Equal(clickable, button.Interactable));
    }

    [Fact]
    public void TutorialHands_PointAtRopeThenCapacity_ThenNone()
    {
        var menu = _scene.Ui.menuUi;
        menu.CheckTutorialHands();
        Assert.Equal((true, false), (menu._ropeHand.GameObject.ActiveSelf, menu._capacityHand.GameObject.ActiveSelf));
        // The flags are set one at a time because the rope comes first: its hand shows until its
        // flag is set, and only then is it the capacity hand's turn.
        _scene.Upgrades.ropeTutoUpgraded = true;
        menu.CheckTutorialHands();
        Assert.Equal((false, true), (menu._ropeHand.GameObject.ActiveSelf, menu._capacityHand.GameObject.ActiveSelf));
        _scene.Upgrades.capacityTutoUpgraded = true;
        menu.CheckTutorialHands();
        Assert.Equal((false, false), (menu._ropeHand.GameObject.ActiveSelf, menu._capacityHand.GameObject.ActiveSelf));

        // After the tutorial the hands are left alone.
        _scene.Host.Preferences.SetInt("IsTuto", 1);
        // Clearing the rope flag would bring its hand back during the tutorial. With "IsTuto"
        // stored as 1 the check must leave the hand hidden.
        _scene.Upgrades.ropeTutoUpgraded = false;
        menu.CheckTutorialHands();
        Assert.False(menu._ropeHand.GameObject.ActiveSelf);
    }
}
