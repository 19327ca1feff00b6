using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;

/// <summary>
/// The cargo counted by kind. Every fish, coral and pearl that reaches the hold adds one unit of its
/// kind to the preferences store (the key is the family's prefix followed by the kind's member name,
/// so the cargo survives a restart) and raises the cargo fill by the record's volume; selling one unit
/// takes both back. It also chooses which pearl kind a crystal on a given floor yields. The shop page's
/// rows and the sell-all come with that page.
/// </summary>
public sealed class ShopManager : Component
{
    private static readonly string[] PerleKeys = KeysOf<Perles>("PerlesCountity");
    private static readonly string[] FishKeys = KeysOf<Fishes>("FishesCountity");
    private static readonly string[] CorleKeys = KeysOf<Corles>("CorlesCountity");

    private static readonly SceneSingleton<ShopManager> Singleton = new();

    /// <summary>The shop of the scene; set when it is created, cleared when it is destroyed.</summary>
    public static ShopManager instance => Singleton.Instance!;

    /// <summary>The pearl catalogue, from the pearls found near the surface to those found only deep down. Set by the shop's content.</summary>
    internal PerleItem[] _perlesItems = [];

    /// <summary>The coral catalogue. Set by the shop's content.</summary>
    internal CoralItems[] _corlesItems = [];

    /// <summary>The fish catalogue is the game manager's, which new fish draw their kind from.</summary>
    private FishItem[] _fishItems => Root.GameManager.fishs;

    /// <summary>The stored key of a pearl kind's count.</summary>
    public static string PerleKey(Perles perleType) => PerleKeys[(int)perleType];

    /// <summary>The stored key of a fish kind's count.</summary>
    public static string FishKey(Fishes fishType) => FishKeys[(int)fishType];

    /// <summary>The stored key of a coral kind's count.</summary>
    public static string CorleKey(Corles corlesType) => CorleKeys[(int)corlesType];

    /// <summary>One pearl of the kind enters the hold.</summary>
    public void AddPerles(Perles perleType) => AddUnit(PerleKey(perleType), GetPerle(perleType));

    /// <summary>One fish of the kind enters the hold.</summary>
    public void AddFish(Fishes fishType) => AddUnit(FishKey(fishType), GetFish(fishType));

    /// <summary>One coral of the kind enters the hold.</summary>
    public void AddCorle(Corles corlesType) => AddUnit(CorleKey(corlesType), GetCorales(corlesType));

    /// <summary>The first pearl record of the kind in catalogue order, or null.</summary>
    public PerleItem? GetPerle(Perles perleType)
    {
        foreach (var item in _perlesItems)
            if (item.perlesType == perleType) return item;
        return null;
    }

    /// <summary>The first fish record of the kind in catalogue order, or null.</summary>
    public FishItem? GetFish(Fishes fishesType)
    {
        foreach (var item in _fishItems)
            if (item.fishType == fishesType) return item;
        return null;
    }

    /// <summary>The first coral record of the kind in catalogue order, or null.</summary>
    public CoralItems? GetCorales(Corles corlesType)
    {
        foreach (var item in _corlesItems)
            if (item.corlesType == corlesType) return item;
        return null;
    }

    /// <summary>One pearl of the kind leaves the hold (the stored count has no lower bound).</summary>
    public void SellPerle(Perles perleType) => SellUnit(PerleKey(perleType), GetPerle(perleType));

    /// <summary>One fish of the kind leaves the hold.</summary>
    public void SellFish(Fishes fishType) => SellUnit(FishKey(fishType), GetFish(fishType));

    /// <summary>One coral of the kind leaves the hold.</summary>
    public void SellCorles(Corles corlesType) => SellUnit(CorleKey(corlesType), GetCorales(corlesType));

    /// <summary>The kind's stored count becomes 0; the cargo fill is settled by the sell-all.</summary>
    public void SellAllPerles(Perles perleType) => World.Preferences.SetInt(PerleKey(perleType), 0);

    /// <summary>The kind's stored count becomes 0; the cargo fill is settled by the sell-all.</summary>
    public void SellAllFish(Fishes fishType) => World.Preferences.SetInt(FishKey(fishType), 0);

    /// <summary>The kind's stored count becomes 0; the cargo fill is settled by the sell-all.</summary>
    public void SellAllCorles(Corles corlesType) => World.Preferences.SetInt(CorleKey(corlesType), 0);

    /// <summary>
    /// The pearl a crystal on floor <paramref name="floorIndex"/> yields: index = floor × 0.5 × out-back(r)
    /// for a uniform r, truncated and kept inside the catalogue. Deeper floors reach further down the
    /// list, and the upper end of a floor's range is the likeliest (out-back dwells above 1 for a while).
    /// </summary>
    public PerleItem GetParleAtFloor(int floorIndex)
    {
        if (_perlesItems.Length == 0) throw new InvalidOperationException("The pearl catalogue is empty, so no crystal has a pearl to yield.");
        var reach = Eases.EasedValue(0f, floorIndex * 0.5f, World.Random.Value, Ease.OutBack);
        return _perlesItems[Math.Clamp((int)reach, 0, _perlesItems.Length - 1)];
    }

    /// <inheritdoc />
    protected override void Awake() => Singleton.Claim(this);

    /// <summary>The debug keys: X, C, V, B add an orange, black, purple, blue pearl; W sells an orange one.</summary>
    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.X)) AddPerles(Perles.OrangePurle);
        if (input.GetKeyDown(Key.C)) AddPerles(Perles.BlackPerle);
        if (input.GetKeyDown(Key.V)) AddPerles(Perles.PurplePerle);
        if (input.GetKeyDown(Key.B)) AddPerles(Perles.BluePurle);
        if (input.GetKeyDown(Key.W)) SellPerle(Perles.OrangePurle);
    }

    /// <summary>The fill rises first (clamped at the hold's maximum); the shop does not ask whether the hold is full.</summary>
    private void AddUnit(string key, CargoItem? record)
    {
        if (record is null) throw new InvalidOperationException($"No catalogue record for '{key}': every kind that can be collected needs one.");
        UpgradeManager.instance.IncreaseCapacity(record.volume);
        var store = World.Preferences;
        store.SetInt(key, store.GetInt(key, 0) + 1);
    }

    /// <summary>
    /// The count drops whatever it was. The fill drops only for a kind that had units in the hold: that
    /// is a kind the shop page lists, and the page sells only what it lists.
    /// </summary>
    private void SellUnit(string key, CargoItem? record)
    {
        var store = World.Preferences;
        var count = store.GetInt(key, 0);
        store.SetInt(key, count - 1);
        if (count > 0 && record is not null) UpgradeManager.instance.EmptyItemCapacity(record.volume);
    }

    private static string[] KeysOf<T>(string prefix) where T : struct, Enum
    {
        // The kinds are numbered 0 up without gaps, so a kind's value indexes its key.
        var kinds = Enum.GetValues<T>();
        var keys = new string[kinds.Length];
        foreach (var kind in kinds) keys[Convert.ToInt32(kind, System.Globalization.CultureInfo.InvariantCulture)] = prefix + kind;
        return keys;
    }
}
