using Haptics;
using Tetherdive.Platform.Audio;

namespace Tetherdive.Game.Tests.Economy;

public sealed class UpgradeTests : IDisposable
{
    private readonly CargoScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private UpgradeManager Upgrades => _scene.Upgrades;

    [Theory]
    [InlineData(300L, 120L, 180L)]
    [InlineData(5L, 2L, 3L)]
    [InlineData(999L, 399L, 599L)]
    public void Prices_AreFourAndSixTenthsOfTheBasePrice_Truncated(long basePrice, long rope, long capacity)
    {
        _scene.GameManager.maxLevelGain = [basePrice];

        Assert.Equal((rope, capacity), (Upgrades.RopePrice(), Upgrades.CapacityPrice()));
    }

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
        _scene.GameManager.maxLevelGain = [300, 600];
        _scene.GameManager.Coins = 120;
        Assert.True(Upgrades._ropeBt[0].Interactable);
        Assert.False(Upgrades._capacityBt[0].Interactable);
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
        _scene.GameManager.maxLevelGain = [300];
        _scene.GameManager.Coins = 179;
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
        Upgrades.Init();
        Assert.Equal(10f, _scene.Gauge.max);
        Upgrades.Capacity = 9.5f;
        Upgrades.IncreaseCapacity(2f);
        Assert.True(Upgrades.IsCapacityFull());
        Assert.True(_scene.Gauge._fullText.ActiveSelf && _scene.Gauge._arrowDirection.ActiveSelf);
        _scene.GameManager.Coins = 6;

        Upgrades.UpgradeCapacity();

        Assert.Equal(1, Upgrades.CapacityLevel);
        Assert.Equal(17.5f, _scene.Gauge.max);
        Assert.Equal(10f, Upgrades.Capacity);
        Assert.True(_scene.Gauge._fullText.ActiveSelf);
        Upgrades.EmptyItemCapacity(2f);
        Assert.False(_scene.Gauge._fullText.ActiveSelf || _scene.Gauge._arrowDirection.ActiveSelf);
    }

    [Fact]
    public void Gauge_GlidesTenPercentOfTheGapAFrame_AndReachesExactlyFull()
    {
        Upgrades.IncreaseCapacity(CargoScene.HoldSize);
        var slider = _scene.Gauge._capacitySlider;

        _scene.Host.Step();
        Assert.Equal(1f, slider.Value, 4);
        _scene.Host.Step();
        Assert.Equal(1.9f, slider.Value, 4);
        _scene.Host.Step(400);
        Assert.Equal(CargoScene.HoldSize, slider.Value, 3);
        Assert.True(Upgrades.IsCapacityFull());
    }

    [Fact]
    public void EmptyAll_OnAFullHold_HidesTheLabelAndTheArrow_AndStationArrowFollowsTheFill()
    {
        Upgrades.IncreaseCapacity(CargoScene.HoldSize);
        _scene.Gauge.HideArrow();
        Assert.False(_scene.Gauge._arrowDirection.ActiveSelf);
        _scene.Gauge.ShowArrow();
        Assert.True(_scene.Gauge._arrowDirection.ActiveSelf);

        Upgrades.EmptyAllCapacity();

        Assert.False(_scene.Gauge._fullText.ActiveSelf || _scene.Gauge._arrowDirection.ActiveSelf);
        _scene.Gauge.ShowArrow();
        Assert.False(_scene.Gauge._arrowDirection.ActiveSelf);
    }

    private string LastSound() => _scene.Host.World.GetSystem<AudioMixer>().Plays.Last.Clip.Name;
}
