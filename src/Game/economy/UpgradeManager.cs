using Tetherdive.Platform.Scene;

/// <summary>
/// Holds the two upgrade levels and the cargo fill in the preferences store, fills and empties the
/// hold for the shop and tells the vacuum arm when it is full, and prices the next upgrades. Buying,
/// the price labels and the buy buttons come with the upgrade panel.
/// </summary>
public sealed class UpgradeManager : Component
{
    private const string RopeLevelKey = "RopeLevel";
    private const string CapacityLevelKey = "CapacityLevel";
    private const string CapacityKey = "CapacityValue";

    // Shares of the base prices actually charged.
    private const float RopePriceShare = 0.4f;
    private const float CapacityPriceShare = 0.6f;

    private static readonly SceneSingleton<UpgradeManager> Singleton = new();

    /// <summary>The upgrade manager of the scene; set when it is created, cleared when it is destroyed.</summary>
    public static UpgradeManager instance => Singleton.Instance!;

    /// <summary>The cargo gauge. Set by the scene content.</summary>
    internal Capacity _capacityScript = null!;

    /// <summary>Number of rope upgrades bought.</summary>
    public int RopeLevel
    {
        get => World.Preferences.GetInt(RopeLevelKey, 0);
        set => World.Preferences.SetInt(RopeLevelKey, value);
    }

    /// <summary>Number of capacity upgrades bought.</summary>
    public int CapacityLevel
    {
        get => World.Preferences.GetInt(CapacityLevelKey, 0);
        set => World.Preferences.SetInt(CapacityLevelKey, value);
    }

    /// <summary>Current cargo fill: the summed volume of what is in the hold.</summary>
    public float Capacity
    {
        get => World.Preferences.GetFloat(CapacityKey, 0f);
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
    /// Brings the panel up to date with the prices. The panel's labels and buttons are not built
    /// yet; the prices are still worked out here, because working them out raises the cached base
    /// prices and files prices for levels beyond the known floors.
    /// </summary>
    public void UpdateDesign()
    {
        RopePrice();
        CapacityPrice();
    }

    /// <inheritdoc />
    protected override void Awake() => Singleton.Claim(this);
}
