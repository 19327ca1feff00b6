using System.Numerics;
using Haptics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// Holds the two upgrade levels and the cargo fill in the preferences store, fills and empties the
/// hold for the shop and tells the vacuum arm when it is full, and sells the next rope or capacity
/// upgrade, keeping the upgrade panel's two price labels and buy buttons up to date.
/// </summary>
public sealed class UpgradeManager : Component
{
    private const string RopeLevelKey = "RopeLevel";
    private const string CapacityLevelKey = "CapacityLevel";
    private const string CapacityKey = "CapacityValue";

    // Shares of the base prices actually charged.
    private const float RopePriceShare = 0.4f;
    private const float CapacityPriceShare = 0.6f;

    /// <summary>
    /// The highest rope or hold level: the rope's level indexes the hubs, and the game builds no hub below
    /// its deepest floor. A stored level above it can only be a damaged save.
    /// </summary>
    public const int MaxLevel = (GameManager.DeepestFloor - 1) / 2;

    private static readonly SceneSingleton<UpgradeManager> Singleton = new();

    /// <summary>The upgrade manager of the scene; set when it is created, cleared when it is destroyed.</summary>
    public static UpgradeManager instance => Singleton.Instance!;

    /// <summary>The cargo gauge. Set by the scene content.</summary>
    internal Capacity _capacityScript = null!;

    /// <summary>The burst shown on the panel after a purchase. Set by the scene content.</summary>
    internal Template _fxUpgrade = null!;

    /// <summary>Where the burst shows after a capacity purchase. Set by the scene content.</summary>
    internal RectTransform _capacityPos = null!;

    /// <summary>Where the burst shows after a rope purchase. Set by the scene content.</summary>
    internal RectTransform _ropePos = null!;

    /// <summary>The rope price label. Set by the scene content.</summary>
    internal Text _ropeText = null!;

    /// <summary>The rope card's level and next gain. Set by the scene content.</summary>
    internal Text _ropeGain = null!;

    /// <summary>The capacity card's level and next gain. Set by the scene content.</summary>
    internal Text _capacityGain = null!;

    /// <summary>The capacity price label. Set by the scene content.</summary>
    internal Text _capacityText = null!;

    /// <summary>The buttons that buy rope (the scene content binds them to <see cref="UpgradeRope"/>).</summary>
    internal Button[] _ropeBt = [];

    /// <summary>The buttons that buy capacity (bound to <see cref="UpgradeCapacity"/>).</summary>
    internal Button[] _capacityBt = [];

    /// <summary>The rope was bought during the tutorial; the menu's tutorial hands read it.</summary>
    public bool ropeTutoUpgraded;

    /// <summary>The capacity was bought during the tutorial.</summary>
    public bool capacityTutoUpgraded;

    /// <summary>Number of rope upgrades bought; a stored level below 0 or above <see cref="MaxLevel"/> is replaced by the nearest one, with a warning.</summary>
    public int RopeLevel
    {
        get => StoredRange.ReadInt(World, RopeLevelKey, 0, 0, MaxLevel);
        set => World.Preferences.SetInt(RopeLevelKey, value);
    }

    /// <summary>Number of capacity upgrades bought, held within the same range as <see cref="RopeLevel"/>.</summary>
    public int CapacityLevel
    {
        get => StoredRange.ReadInt(World, CapacityLevelKey, 0, 0, MaxLevel);
        set => World.Preferences.SetInt(CapacityLevelKey, value);
    }

    /// <summary>Current cargo fill: the summed volume of what is in the hold (a stored fill that is not a finite number reads as 0).</summary>
    public float Capacity
    {
        get => StoredRange.ReadFinite(World, CapacityKey, 0f);
        set => World.Preferences.SetFloat(CapacityKey, value);
    }

    /// <summary>The rope upgrade's price: 0.4 of the base price, truncated.</summary>
    public long RopePrice() => (long)(Root.GameManager.GetRopePrice() * RopePriceShare);

    /// <summary>The capacity upgrade's price: 0.6 of the base price, truncated.</summary>
    public long CapacityPrice() => (long)(Root.GameManager.GetCapacitePrice() * CapacityPriceShare);

    /// <summary>
    /// An item of <paramref name="volume"/> enters the hold. The fill never passes the gauge's maximum:
    /// an item that does not fit entirely still goes in, filling the hold to exactly the maximum.
    /// </summary>
    public void IncreaseCapacity(float volume)
    {
        Capacity = MathF.Min(Capacity + volume, _capacityScript.max);
        _capacityScript.IncreaseCapacity(Capacity);
    }

    /// <summary>Items of <paramref name="value"/> volume leave the hold (no lower bound: overselling leaves a negative fill).</summary>
    public void EmptyItemCapacity(float value)
    {
        Capacity -= value;
        _capacityScript.DescreaseCapacity(Capacity);
    }

    /// <summary>The hold is emptied.</summary>
    public void EmptyAllCapacity()
    {
        Capacity = 0f;
        _capacityScript.DescreaseCapacity(Capacity);
    }

    /// <summary>True when the fill has reached the gauge's maximum; the vacuum arm then neither pulls nor collects.</summary>
    public bool IsCapacityFull() => _capacityScript.isFill;

    /// <summary>At every reset: the prices, then the gauge with the stored fill.</summary>
    public void Init()
    {
        UpdateDesign();
        _capacityScript.Init(Capacity);
    }

    /// <summary>
    /// Buys the next rope level when the coins reach its price: chime, burst, the tutorial's flag, the
    /// coins taken (the price before the purchase), the level raised, the rope limit following it, a
    /// success vibration. Without enough coins nothing happens but the panel's refresh.
    /// </summary>
    public void UpgradeRope()
    {
        if (Pay(RopePrice(), _ropePos, ref ropeTutoUpgraded))
        {
            RopeLevel++;
            Player.instance.UpdateDepth();
            Root.Haptics.Haptic(HapticPreset.Success);
        }

        UpdateDesign();
    }

    /// <summary>Buys the next capacity level like <see cref="UpgradeRope"/>; the gauge maximum follows the new level.</summary>
    public void UpgradeCapacity()
    {
        if (Pay(CapacityPrice(), _capacityPos, ref capacityTutoUpgraded))
        {
            CapacityLevel++;
            _capacityScript.UpgradeCapacity();
            Root.Haptics.Haptic(HapticPreset.Success);
        }

        UpdateDesign();
    }

    /// <summary>
    /// Shows both prices (abbreviated like the coin counter) and lets each buy button work exactly when
    /// the coins reach its price. Working the prices out also raises the cached base prices.
    /// </summary>
    public void UpdateDesign()
    {
        var coins = Root.GameManager.Coins;
        var ropePrice = RopePrice();
        var capacityPrice = CapacityPrice();
        _ropeText.Value = CoinsUi.AbbreviateAmount(ropePrice);
        _capacityText.Value = CoinsUi.AbbreviateAmount(capacityPrice);
        foreach (var button in _ropeBt) button.Interactable = coins >= ropePrice;
        foreach (var button in _capacityBt) button.Interactable = coins >= capacityPrice;
        _ropeGain.Value = RopeGain(RopeLevel);
        _capacityGain.Value = CapacityGain(CapacityLevel);
    }

    /// <summary>True when the coins reach the next rope level's price.</summary>
    public bool CanAffordRope() => Root.GameManager.Coins >= RopePrice();

    /// <summary>True when the coins reach the next capacity level's price.</summary>
    public bool CanAffordCapacity() => Root.GameManager.Coins >= CapacityPrice();

    /// <summary>"Lv 1: depth 64 to 148": the rope level and how deep the rope lets the hull go now and after the next level.</summary>
    public static string RopeGain(int level)
    {
        var gameManager = Root.GameManager;
        return Gain(level, "depth", Depth(gameManager.RopeLenghtAt(level)), Depth(gameManager.RopeLenghtAt(level + 1)));
    }

    /// <summary>"Lv 0: hold 10 to 17.5": the capacity level and the hold's size now and after the next level.</summary>
    public static string CapacityGain(int level)
    {
        var gameManager = Root.GameManager;
        return Gain(level, "hold", gameManager.CapacityValueAt(level) * global::Capacity.GaugeShare, gameManager.CapacityValueAt(level + 1) * global::Capacity.GaugeShare);
    }

    // The depth the hull may reach, as a positive number like the depth gauge's whole units.
    private static float Depth(float ropeLenght) => MathF.Round(-(ropeLenght - Player.RopeMargin));

    private static string Gain(int level, string what, float now, float next)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        var text = $"Lv {level.ToString(culture)}: {what} {now.ToString("0.#", culture)}";
        return next > now ? $"{text} to {next.ToString("0.#", culture)}" : text;
    }

    /// <inheritdoc />
    protected override void Awake() => Singleton.Claim(this);

    /// <summary>The purchase's first half, when the coins reach <paramref name="price"/>: chime, burst over <paramref name="where"/>, the tutorial's flag, the coins taken.</summary>
    private bool Pay(long price, RectTransform where, ref bool tutoFlag)
    {
        var gameManager = Root.GameManager;
        if (gameManager.Coins < price) return false;
        AudioManager.Play("Upgrade", 1f, false);
        var burst = World.Instantiate(_fxUpgrade, Vector3.Zero, Quaternion.Identity, where.Transform);
        burst.Transform.LocalPosition = Vector3.Zero;
        if (gameManager.IsTuto())
        {
            tutoFlag = true;
            UiManager.instance.menuUi.CheckTutorialHands();
        }

        gameManager.Coins -= price;
        return true;
    }
}
