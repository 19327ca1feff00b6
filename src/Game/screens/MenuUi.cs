using System.Globalization;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// The in-game menu layer: it pops the station controls (the upgrade buttons, the shop and chest
/// buttons) in and out and slides the cargo gauge between its station place and its place in play,
/// shows the unopened chests on the chest buttons, and during the tutorial points a hand at the
/// upgrade to buy next. Every tween lasts 0.3 s and starts from where its target is.
/// </summary>
public sealed class MenuUi : Component
{
    private const float Seconds = 0.3f;

    // The cargo gauge's local y at a station.
    private const float CapacityAtStation = 9f;

    /// <summary>The cargo gauge's local y in play, where the content places it.</summary>
    internal const float CapacityInPlay = 385f;

    // The depth gauge's anchored x while shown and while away.
    private const float DeepthShown = 180f;
    private const float DeepthAway = -180f;

    /// <summary>The unopened chests' count. Set by the scene content.</summary>
    internal Text _chestCount = null!;

    /// <summary>The buttons that open the chest page: clickable only while a chest waits. Set by the scene content.</summary>
    internal Button[] _chestButton = [];

    /// <summary>Menu buttons that pop in and out together; only the first pops in at the start. Set by the scene content.</summary>
    internal RectTransform[] _scaleButtons = [];

    /// <summary>The depth gauge, slid in from the side and out again by its anchored x. Set by the scene content.</summary>
    internal RectTransform _deepthSlider = null!;

    /// <summary>The rope and capacity upgrade buttons. Set by the scene content.</summary>
    internal RectTransform[] _upgradesButtons = [];

    /// <summary>The cargo gauge's panel, moved up and down. Set by the scene content.</summary>
    internal RectTransform _capacity = null!;

    /// <summary>The shop and chest buttons of the station bar. Set by the scene content.</summary>
    internal RectTransform[] _shopBtchestBt = [];

    /// <summary>The tutorial hand at the rope upgrade. Set by the scene content.</summary>
    internal RectTransform _ropeHand = null!;

    /// <summary>The tutorial hand at the capacity upgrade. Set by the scene content.</summary>
    internal RectTransform _capacityHand = null!;

    /// <summary>
    /// At an upgrade station: the hands, the upgrade buttons and the station bar pop in, the gauge slides
    /// down to its station place, and the depth gauge slides away from under the cards and the bar.
    /// </summary>
    public void ShowUiStation()
    {
        CheckTutorialHands();
        ShowUpgrades();
        ScaleAll(_shopBtchestBt, 1f);
        _capacity.Transform.DoLocalMoveY(CapacityAtStation, Seconds).SetEase(Ease.OutBack);
        SlideDeepth(DeepthAway);
    }

    /// <summary>Leaving it: all of that the other way.</summary>
    public void HideUiStation()
    {
        HideUpgrades();
        ScaleAll(_shopBtchestBt, 0f);
        _capacity.Transform.DoLocalMoveY(CapacityInPlay, Seconds).SetEase(Ease.OutBack);
        SlideDeepth(DeepthShown);
    }

    /// <summary>The upgrade buttons pop in.</summary>
    public void ShowUpgrades() => ScaleAll(_upgradesButtons, 1f);

    /// <summary>The upgrade buttons pop out.</summary>
    public void HideUpgrades() => ScaleAll(_upgradesButtons, 0f);

    /// <summary>Every menu button and the upgrade buttons pop in and the depth gauge slides in. For controls that open the menu.</summary>
    public void OpenMenu()
    {
        ScaleAll(_scaleButtons, 1f);
        SlideDeepth(DeepthShown);
        ScaleAll(_upgradesButtons, 1f);
    }

    /// <summary>Every menu button and the upgrade buttons pop out and the depth gauge slides away.</summary>
    public void CloseMenu()
    {
        ScaleAll(_scaleButtons, 0f);
        SlideDeepth(DeepthAway);
        ScaleAll(_upgradesButtons, 0f);
    }

    /// <summary>Shows <paramref name="chestCount"/> and lets the chest buttons work while it is above 0.</summary>
    public void UpdateChestButton(int chestCount)
    {
        _chestCount.Value = chestCount.ToString(CultureInfo.InvariantCulture);
        foreach (var button in _chestButton) button.Interactable = chestCount > 0;
    }

    /// <summary>
    /// During the tutorial: a hand at the rope until it is bought, then at the capacity until that is
    /// bought, then none and the finish dialogue opens (at every call while both are bought). After the
    /// tutorial the hands are left as they are.
    /// </summary>
    public void CheckTutorialHands()
    {
        if (!Root.GameManager.IsTuto()) return;
        var upgrades = UpgradeManager.instance;
        var rope = upgrades.ropeTutoUpgraded;
        var capacity = upgrades.capacityTutoUpgraded;
        // A hand points only at a card the coins reach, never at one that would refuse the press.
        _ropeHand.GameObject.SetActive(!rope && upgrades.CanAffordRope());
        _capacityHand.GameObject.SetActive(rope && !capacity && upgrades.CanAffordCapacity());
        if (rope && capacity) UiManager.instance.tutorial.FinishDialoge();
    }

    /// <summary>The first menu button pops in, the depth gauge slides in, the first-touch hint shows, the station controls start hidden.</summary>
    protected override void Start()
    {
        if (_scaleButtons.Length > 0) _scaleButtons[0].Transform.DoScale(1f, Seconds).SetEase(Ease.OutBack);
        SlideDeepth(DeepthShown);
        UiManager.instance.HandTuto(true);
        HideUiStation();
    }

    private void SlideDeepth(float x) => _deepthSlider.DoAnchorPosX(x, Seconds).SetEase(Ease.OutBack);

    private static void ScaleAll(RectTransform[] rects, float scale)
    {
        foreach (var rect in rects) rect.Transform.DoScale(scale, Seconds).SetEase(Ease.OutBack);
    }
}
