/*
 * Covers the buying of rope and hold upgrades, the cargo gauge and the station screen that offers
 * them. A test puts base prices, coins and level lists into the scene's GameManager, acts through
 * Upgrades, the station screen or a queued pointer, and then reads labels, buttons, gauge parts,
 * sounds and haptics. Values written straight into fields need Init or UpdateDesign before the
 * gauge limit or the labels can be checked against them. xUnit builds a new instance, and so a new
 * CargoScene, for each test case, so no coins or levels carry over.
 */
using Haptics;
using Tetherdive.Platform.Audio;

namespace Tetherdive.Game.Tests.Economy;

public sealed class UpgradeTests : IDisposable
{
    private readonly CargoScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private UpgradeManager Upgrades => _scene.Upgrades;

    /// <summary>
    /// The base price is the maxLevelGain entry of the current level. The case of 999 pins the
    /// truncation: 399.6 becomes 399 and 599.4 becomes 599, where rounding would give 400 for the
    /// rope. The two prices therefore need not add up to the base price.
    /// </summary>
    [Theory]
    [InlineData(300L, 120L, 180L)]
    [InlineData(5L, 2L, 3L)]
    [InlineData(999L, 399L, 599L)]
    public void Prices_AreFourAndSixTenthsOfTheBasePrice_Truncated(long basePrice, long rope, long capacity)
    {
        _scene.GameManager.maxLevelGain = [basePrice];

        Assert.Equal((rope, capacity), (Upgrades.RopePrice(), Upgrades.CapacityPrice()));
    }

    /// <summary>
    /// A base of 2,500 gives prices of 1,000 and 1,500, and both are expected as "1.0K". A base of
    /// 1,665 gives 666 and 999, which stay below a thousand and are written out with a leading
    /// space and a dollar sign.
    /// </summary>
    [Theory]
    [InlineData(2_500L, "1.0K", "1.0K")]
    [InlineData(1_665L, " 666$", " 999$")]
    public void Panel_ShowsThePricesAbbreviated(long basePrice, string rope, string capacity)
    {
        _scene.GameManager.maxLevelGain = [basePrice];

        Upgrades.UpdateDesign();

        Assert.Equal((rope, capacity), (Upgrades._ropeText.Value, Upgrades._capacityText.Value));
    }

    [Fact]
    public void UpgradeRope_WithExactlyThePrice_TakesEveryCoin_RaisesTheLevel_ChimesBurstsAndVibrates()
    {
        // Level 0 costs 120 for the rope and 180 for the hold, so 120 coins enable one button and
        // not the other. The second entry is needed for the price shown after the purchase: 600 *
        // 0.4 = 240.
        _scene.GameManager.maxLevelGain = [300, 600];
        _scene.GameManager.Coins = 120;
        Assert.True(Upgrades._ropeBt[0].Interactable);
        Assert.False(Upgrades._capacityBt[0].Interactable);
        // Fetched before the purchase and read after it, so the record has to be the live one for
        // the count of 1 to appear.
        var haptics = _scene.Host.World.GetSystem<DesktopHapticPlayer>().Plays;

        Upgrades.UpgradeRope();

        Assert.Equal(0, _scene.GameManager.Coins);
        Assert.Equal(1, Upgrades.RopeLevel);
        Assert.True(Upgrades.ropeTutoUpgraded);
        Assert.Equal("Upgrade", LastSound());
        Assert.Single(Upgrades._ropePos.GameObject.GetComponentsInChildren<UpgradeBurst>());
        // The desktop folds the success pattern into a light impact, as a phone without the iPhone's engine does.
        Assert.Equal((1L, HapticPreset.LightImpact), (haptics.Total, haptics.Last.Preset));
        // The next level's price shows, and no button works without coins.
        Assert.Equal(CoinsUi.AbbreviateAmount(240), Upgrades._ropeText.Value);
        Assert.False(Upgrades._ropeBt[0].Interactable);
    }

    [Fact]
    public void UpgradeCapacity_OneCoinShort_ChangesNothing()
    {
        // The hold's price is 300 * 0.6 = 180, so 179 is the largest amount that must still be
        // refused.
        _scene.GameManager.maxLevelGain = [300];
        _scene.GameManager.Coins = 179;
        // The count is compared with itself later rather than with zero, so sounds played while
        // the scene was set up do not matter.
        var plays = _scene.Host.World.GetSystem<AudioMixer>().Plays.Total;

        Upgrades.UpgradeCapacity();

        Assert.Equal((179L, 0), (_scene.GameManager.Coins, Upgrades.CapacityLevel));
        Assert.Equal(plays, _scene.Host.World.GetSystem<AudioMixer>().Plays.Total);
        Assert.False(Upgrades.capacityTutoUpgraded);
    }

    [Fact]
    public void UpgradeCapacity_WhileFull_RaisesTheMaximum_FillStays_LabelStaysUntilTheNextSale()
    {
        _scene.GameManager.maxLevelGain = [10];
        _scene.GameManager.maxLevelCapacity = [20f, 30f];
        // Init makes the gauge take its maximum from the list just set; the first entry, 20, gives
        // a hold of 10.
        Upgrades.Init();
        Assert.Equal(10f, _scene.Gauge.max);
        // 9.5 + 2 would be 11.5, but the fill stops at the maximum of 10, as the check after the
        // purchase shows.
        Upgrades.Capacity = 9.5f;
        Upgrades.IncreaseCapacity(2f);
        Assert.True(Upgrades.IsCapacityFull());
        Assert.True(_scene.Gauge._fullText.ActiveSelf && _scene.Gauge._arrowDirection.ActiveSelf);
        // Exactly the price of the hold at a base of 10: 10 * 0.6 = 6.
        _scene.GameManager.Coins = 6;

        Upgrades.UpgradeCapacity();

        Assert.Equal(1, Upgrades.CapacityLevel);
        Assert.Equal(17.5f, _scene.Gauge.max);
        Assert.Equal(10f, Upgrades.Capacity);
        // The hold now has 7.5 to spare, yet the label stays, because buying capacity does not
        // refresh it; the next change of the fill does.
        Assert.True(_scene.Gauge._fullText.ActiveSelf);
        Upgrades.EmptyItemCapacity(2f);
        Assert.False(_scene.Gauge._fullText.ActiveSelf || _scene.Gauge._arrowDirection.ActiveSelf);
    }

    [Fact]
    public void Gauge_GlidesTenPercentOfTheGapAFrame_AndReachesExactlyFull()
    {
        Upgrades.IncreaseCapacity(CargoScene.HoldSize);
        var slider = _scene.Gauge._capacitySlider;

        // Each frame closes a tenth of the remaining gap: from 0 towards 10 gives 1, then 1 + 0.9
        // = 1.9.
        _scene.Host.Step();
        Assert.Equal(1f, slider.Value, 4);
        _scene.Host.Step();
        Assert.Equal(1.9f, slider.Value, 4);
        // A glide by a share of the gap only nears its end, so many frames are run and the slider
        // is compared to three decimals. Whether the hold is full is asked of Upgrades, not of the
        // slider.
        _scene.Host.Step(400);
        Assert.Equal(CargoScene.HoldSize, slider.Value, 3);
        Assert.True(Upgrades.IsCapacityFull());
    }

    [Fact]
    public void EmptyAll_OnAFullHold_HidesTheLabelAndTheArrow_AndStationArrowFollowsTheFill()
    {
        Upgrades.IncreaseCapacity(CargoScene.HoldSize);
        // HideArrow hides the arrow without touching the fill, so ShowArrow can bring it back
        // while the hold is full. After EmptyAllCapacity the same call must leave it hidden.
        _scene.Gauge.HideArrow();
        Assert.False(_scene.Gauge._arrowDirection.ActiveSelf);
        _scene.Gauge.ShowArrow();
        Assert.True(_scene.Gauge._arrowDirection.ActiveSelf);

        Upgrades.EmptyAllCapacity();

        Assert.False(_scene.Gauge._fullText.ActiveSelf || _scene.Gauge._arrowDirection.ActiveSelf);
        _scene.Gauge.ShowArrow();
        Assert.False(_scene.Gauge._arrowDirection.ActiveSelf);
    }

    /// <summary>
    /// Steps on the gauge: "F" fills the hold, "D" sells a unit's worth, "E" empties the hold, "H" and
    /// "S" are a station screen opening and closing, "U" buys capacity, "I" is a reset with a full
    /// stored fill. After each, the red full-hold arrow shows as listed and the gold station arrow's
    /// image exactly when it does not.
    /// </summary>
    [Theory]
    [InlineData("F", new[] { true })]
    [InlineData("FD", new[] { true, false })]
    [InlineData("FH", new[] { true, false })]
    [InlineData("FHS", new[] { true, false, true })]
    [InlineData("FES", new[] { true, false, false })]
    [InlineData("FU", new[] { true, true })]
    [InlineData("IES", new[] { true, false, false })]
    public void FullHoldArrow_AndTheStationArrowsImage_NeverShowTogether(string steps, bool[] red)
    {
        var gold = _scene.Ui.arrowDirectionUi.imageDesign;
        _scene.GameManager.Coins = 1000;
        // The array holds one expected value per step, so a new case needs as many values as
        // letters: a shorter array throws, and a longer one leaves its tail unchecked.
        for (var i = 0; i < steps.Length; i++)
        {
            switch (steps[i])
            {
                // Far more than the hold takes. The fill has to stop at the maximum, or the 2
                // units sold by "D" would leave the hold still full.
                case 'F': Upgrades.IncreaseCapacity(1000f); break;
                case 'D': Upgrades.EmptyItemCapacity(2f); break;
                case 'E': Upgrades.EmptyAllCapacity(); break;
                case 'H': _scene.Ui.ShowStation(); break;
                case 'S': _scene.Ui.HideStation(); break;
                case 'U': Upgrades.UpgradeCapacity(); break;
                // Any letter without a case of its own lands here. The fill is set beyond the
                // maximum before Init, so Init itself has to recognise a full hold and show the
                // red arrow.
                default:
                    Upgrades.Capacity = 1000f;
                    Upgrades.Init();
                    break;
            }

            // The red arrow is switched as an object, the gold one by its image alone, hence
            // ActiveSelf for one and Enabled for the other.
            Assert.Equal((red[i], !red[i]), (_scene.Gauge._arrowDirection.ActiveSelf, gold.Enabled));
        }
    }

    /// <summary>The cards' level and what the next level gives, from the rope list and the capacity list; the last level says no more.</summary>
    [Theory]
    [InlineData(0, 0, "Lv 0: depth 64 to 148", "Lv 0: hold 10 to 17.5")]
    [InlineData(1, 1, "Lv 1: depth 148 to 232", "Lv 1: hold 17.5 to 25")]
    [InlineData(2, 2, "Lv 2: depth 232", "Lv 2: hold 25")]
    public void Cards_ShowTheirLevelAndWhatTheNextGives(int ropeLevel, int capacityLevel, string rope, string capacity)
    {
        // The labels give the rope entry without its sign plus 2, so -62 reads as 64. The capacity
        // entries 20, 30 and 40 read as 10, 17.5 and 25. With three entries level 2 is the last,
        // so its label has no "to".
        _scene.GameManager.maxRopelenght.AddRange([-62f, -146f, -230f]);
        _scene.GameManager.maxLevelCapacity = [20f, 30f, 40f];
        Upgrades.RopeLevel = ropeLevel;
        Upgrades.CapacityLevel = capacityLevel;

        Upgrades.UpdateDesign();

        Assert.Equal((rope, capacity), (Upgrades._ropeGain.Value, Upgrades._capacityGain.Value));
    }

    /// <summary>A press on the rope card: refused without the coins (the card shakes and buzzes, nothing is bought), bought with them (no buzz).</summary>
    [Theory]
    [InlineData(0L, false)]
    [InlineData(1000L, true)]
    public void PressOnACard_TheCoinsDoNotReach_ShakesAndBuzzes_OneTheyReach_Buys(long coins, bool bought)
    {
        _scene.GameManager.maxLevelGain = [300];
        _scene.GameManager.Coins = coins;
        // After the first frame, whose start hides the station controls.
        _scene.Host.Step();
        _scene.Ui.ShowStation();
        // Lets the screen settle before the card's resting place is read, as the last check
        // expects the card back at exactly that place.
        _scene.Host.Step(30);
        var card = Upgrades._ropePos;
        var rest = card.Transform.LocalPosition;
        var centre = card.WorldRect;
        var at = Tetherdive.Platform.Ui.CanvasSpace.ToPointer(new System.Numerics.Vector2(centre.X + centre.Width / 2f, centre.Y + centre.Height / 2f));
        var input = _scene.Host.World.Input;
        var plays = _scene.Host.World.GetSystem<AudioMixer>().Plays;

        // Press and release go in on separate frames, and the checks follow three frames after the
        // release, while a refused card is still away from its resting place.
        input.QueuePointerDown(at);
        _scene.Host.Step();
        input.QueuePointerUp(at);
        _scene.Host.Step(3);

        Assert.Equal(bought ? 1 : 0, Upgrades.RopeLevel);
        // Total is tested first so that Last is not read from a record with no plays in it.
        Assert.Equal(!bought, plays.Total > 0 && plays.Last.Clip.Name == "Error");
        Assert.Equal(!bought, card.Transform.LocalPosition != rest);
        _scene.Host.Step(60);
        Assert.Equal(rest, card.Transform.LocalPosition);
    }

    /// <summary>During the tutorial a hand points at the rope card only once the coins reach its price.</summary>
    [Theory]
    [InlineData(0L, false)]
    [InlineData(120L, true)]
    public void TutorialHand_PointsOnlyAtACardTheCoinsReach(long coins, bool shown)
    {
        // The rope costs 120 and the hold 180, so neither amount of coins reaches the hold and its
        // hand stays hidden in both cases.
        _scene.GameManager.maxLevelGain = [300];
        _scene.GameManager.Coins = coins;

        _scene.Ui.ShowStation();

        Assert.Equal(shown, _scene.Ui.menuUi._ropeHand.GameObject.ActiveSelf);
        Assert.False(_scene.Ui.menuUi._capacityHand.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Names the clip played most recently, so call it right after the action under test; a later
    /// sound would take its place.
    /// </summary>
    private string LastSound() => _scene.Host.World.GetSystem<AudioMixer>().Plays.Last.Clip.Name;
}
