using System.Collections;
using System.Numerics;
using Haptics;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Timing;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// The cargo counted by kind and listed on the shop page. Every fish, coral and pearl that reaches the
/// hold adds one unit of its kind to the preferences store (the key is the family's prefix followed by
/// the kind's member name, so the cargo survives a restart), raises the cargo fill by the record's
/// volume and shows on the kind's row; selling one unit takes all three back. The sell-all empties the
/// hold and pays the whole cargo's value. It also chooses which pearl kind a crystal on a floor yields.
/// </summary>
public sealed class ShopManager : Component
{
    private static readonly string[] PerleKeys = KeysOf<Perles>("PerlesCountity");
    private static readonly string[] FishKeys = KeysOf<Fishes>("FishesCountity");
    private static readonly string[] CorleKeys = KeysOf<Corles>("CorlesCountity");

    /// <summary>
    /// How far apart the rows of the list are laid (a row and the gap under it), which is also what each
    /// row past the third adds to the list's height: so the list ends under its last row and scrolls no
    /// further. (487 a row, from a taller row, left empty scroll under the last rows of ours.)
    /// </summary>
    internal const float RowPitch = 281f;

    /// <summary>The list's height for up to three rows: three rows' pitch, the window the page shows.</summary>
    internal const float BaseHolderHeight = RowsInBaseHeight * RowPitch;

    private const int RowsInBaseHeight = 3;

    // More units of one kind than any hold takes; a larger stored count is a damaged save, and the sum of
    // all the kinds' values stays well inside the coin counts a sale pays.
    private const int MaxUnitsOfAKind = 100_000;

    private const float SellAllPaySeconds = 0.3f;
    private const float SellAllTutorialSeconds = 0.5f;

    private static readonly SceneSingleton<ShopManager> Singleton = new();

    /// <summary>The shop of the scene; set when it is created, cleared when it is destroyed.</summary>
    public static ShopManager instance => Singleton.Instance!;

    /// <summary>The pearl catalogue, from the pearls found near the surface to those found only deep down. Set by the shop's content.</summary>
    internal PerleItem[] _perlesItems = [];

    /// <summary>The coral catalogue. Set by the shop's content.</summary>
    internal CoralItems[] _corlesItems = [];

    /// <summary>The sell-all control. Set by the scene content, which binds it to <see cref="SellAll"/>.</summary>
    internal Button _sellAll = null!;

    /// <summary>One row of the list. Set by the scene content.</summary>
    internal Template _itemUi = null!;

    /// <summary>The list's container: rows are made inside it. Set by the scene content.</summary>
    internal RectTransform _itemHolderList = null!;

    /// <summary>Where the coins of a sell-all start. Set by the scene content.</summary>
    internal RectTransform _coinsRectPosition = null!;

    // Rows made ready before play, so that a kind entering the hold does not build its row (some 8 KB)
    // in the frame of its catch: enough for the kinds of a first dive, which meets pearls, corals and
    // fish of several kinds each.
    internal const int RowsMadeAhead = 8;

    // Counts up to this many get their row text ("x12") kept once made: a hold never carries more of a kind.
    private const int CountTextsKept = 1000;

    // Counts whose texts are made before play, so that a first dive's catches make none: more of one kind than a first hold takes.
    private const int CountTextsMadeAhead = 32;

    // The row texts of the counts shown so far, by count (null until first shown): a catch makes no new string.
    private readonly List<string?> _countTexts = [];

    // Rows made before play and rows closed by a sell-all, waiting switched off to list the next kinds that
    // come into the hold: a row is a small page of interface (about 9 KB to build), and a dive lists its
    // kinds anew after every sale.
    private readonly List<ItemUi> _spareRows = [];

    /// <summary>The rows, in the order they were made.</summary>
    public readonly List<ItemUi> itemInUi = [];

    /// <summary>The whole cargo's sale value: the sum of count × unit price over the rows.</summary>
    public int sellAllPrice;

    /// <summary>True once the tutorial's sell-all step has been done (not stored).</summary>
    public bool shopTutorialIsCollected;

    /// <summary>The fish catalogue is the game manager's, which new fish draw their kind from.</summary>
    private FishItem[] _fishItems => Root.GameManager.fishs;

    /// <summary>The stored key of a pearl kind's count.</summary>
    public static string PerleKey(Perles perleType) => PerleKeys[(int)perleType];

    /// <summary>The stored key of a fish kind's count.</summary>
    public static string FishKey(Fishes fishType) => FishKeys[(int)fishType];

    /// <summary>The stored key of a coral kind's count.</summary>
    public static string CorleKey(Corles corlesType) => CorleKeys[(int)corlesType];

    /// <summary>The stored count key of every kind the hold can carry: pearls, then fish, then coral, each family in its kinds' order.</summary>
    public static readonly string[] CargoKeys = [.. PerleKeys, .. FishKeys, .. CorleKeys];

    /// <summary>The stored count key of the kind <paramref name="row"/> lists.</summary>
    public static string RowKey(ItemUi row) =>
        row.IsPerles ? PerleKey(row.perlesTypes) : row.IsFish ? FishKey(row.fishTypes) : CorleKey(row.corlesTypes);

    /// <summary>The text a row shows for <paramref name="count"/> units: "x" and the count, made once for each count.</summary>
    public string CountText(int count)
    {
        if (count is < 0 or >= CountTextsKept) return "x" + count;
        while (_countTexts.Count <= count) _countTexts.Add(null);
        return _countTexts[count] ??= "x" + count;
    }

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

    /// <summary>One pearl of the kind leaves the hold; false, and nothing changes, when none is in it.</summary>
    public bool SellPerle(Perles perleType) => SellUnit(PerleKey(perleType), GetPerle(perleType));

    /// <summary>One fish of the kind leaves the hold; false, and nothing changes, when none is in it.</summary>
    public bool SellFish(Fishes fishType) => SellUnit(FishKey(fishType), GetFish(fishType));

    /// <summary>One coral of the kind leaves the hold; false, and nothing changes, when none is in it.</summary>
    public bool SellCorles(Corles corlesType) => SellUnit(CorleKey(corlesType), GetCorales(corlesType));

    /// <summary>The kind's stored count and row become 0; the sale value and the cargo fill are settled by the sell-all.</summary>
    public void SellAllPerles(Perles perleType) => ZeroUnits(PerleKey(perleType), GetPerle(perleType));

    /// <summary>The kind's stored count and row become 0.</summary>
    public void SellAllFish(Fishes fishType) => ZeroUnits(FishKey(fishType), GetFish(fishType));

    /// <summary>The kind's stored count and row become 0.</summary>
    public void SellAllCorles(Corles corlesType) => ZeroUnits(CorleKey(corlesType), GetCorales(corlesType));

    /// <summary>
    /// Rebuilds the rows from the stored counts: pearls, then fish, then coral, each family in its
    /// kinds' order, one row for every kind with a count above 0 and a catalogue record.
    /// </summary>
    public void Init()
    {
        if (itemInUi.Count > 0)
        {
            sellAllPrice = 0;
            foreach (var row in itemInUi) World.Destroy(row.GameObject);
            itemInUi.Clear();
        }

        foreach (var kind in Enum.GetValues<Perles>()) InitRow(PerleKey(kind), GetPerle(kind));
        foreach (var kind in Enum.GetValues<Fishes>()) InitRow(FishKey(kind), GetFish(kind));
        foreach (var kind in Enum.GetValues<Corles>()) InitRow(CorleKey(kind), GetCorales(kind));
    }

    /// <summary>
    /// Sells the whole cargo: the hold empties, every row closes and its kind's count becomes 0; 0.3 s
    /// later the whole value is paid from the sell-all area and the list is cleared; during the
    /// tutorial the guide moves on (at the first sale) and the page closes 0.5 s after that.
    /// </summary>
    public void SellAll()
    {
        UpgradeManager.instance.EmptyAllCapacity();
        foreach (var row in itemInUi)
        {
            row.CloseItem();
            row.SellItem(true);
        }

        Root.Haptics.Haptic(HapticPreset.Success);
        StartRoutine(SellAllReset());
    }

    /// <summary>Sizes the list: 843 high for up to three rows, one row's pitch more for each further row.</summary>
    public void UpdateHolderHeight()
    {
        var extraRows = Math.Max(0, itemInUi.Count - RowsInBaseHeight);
        _itemHolderList.SizeDelta = new Vector2(0f, BaseHolderHeight + RowPitch * extraRows);
    }

    /// <summary>Takes <paramref name="item"/> out of the list, and any row already destroyed with it.</summary>
    public void RemoveItemFromList(ItemUi item)
    {
        itemInUi.Remove(item);
        itemInUi.RemoveAll(row => row.IsDestroyed);
    }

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
        var keys = World.GetSystem<DebugKeys>();
        if (keys.Pressed(Key.X)) AddPerles(Perles.OrangePurle);
        if (keys.Pressed(Key.C)) AddPerles(Perles.BlackPerle);
        if (keys.Pressed(Key.V)) AddPerles(Perles.PurplePerle);
        if (keys.Pressed(Key.B)) AddPerles(Perles.BluePurle);
        if (keys.Pressed(Key.W)) SellPerle(Perles.OrangePurle);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        for (var i = 0; i < RowsMadeAhead; i++) KeepRow(NewRow());
        for (var count = 0; count < CountTextsMadeAhead; count++) CountText(count);
        Init();
    }

    /// <summary>
    /// The fill rises first (clamped at the hold's maximum); the shop does not ask whether the hold is
    /// full. The kind's row shows the new count, or a new row is made at the end of the list.
    /// </summary>
    private void AddUnit(string key, CargoItem? record)
    {
        if (record is null) throw new InvalidOperationException($"No catalogue record for '{key}': every kind that can be collected needs one.");
        UpgradeManager.instance.IncreaseCapacity(record.volume);
        var store = World.Preferences;
        var count = store.GetInt(key, 0) + 1;
        store.SetInt(key, count);
        sellAllPrice += record.sellPrice;
        if (FindRow(record) is { } row)
        {
            row.UpdateItem(count);
            return;
        }

        MakeRow(record, count);
    }

    /// <summary>
    /// A sale of nothing (a second press on a row still closing, the debug key on an empty kind) stores
    /// nothing and reports false, so its row pays nothing. The row, the sale value and the fill follow
    /// only for a listed kind; paying is the row's work.
    /// </summary>
    private bool SellUnit(string key, CargoItem? record)
    {
        var store = World.Preferences;
        var count = store.GetInt(key, 0);
        if (count <= 0) return false;
        store.SetInt(key, --count);
        if (record is null || FindRow(record) is not { } row) return true;
        row.UpdateItem(count);
        sellAllPrice -= record.sellPrice;
        UpgradeManager.instance.EmptyItemCapacity(record.volume);
        UpdateHolderHeight();
        return true;
    }

    private void ZeroUnits(string key, CargoItem? record)
    {
        World.Preferences.SetInt(key, 0);
        if (record is not null) FindRow(record)?.UpdateItem(0);
    }

    private void InitRow(string key, CargoItem? record)
    {
        var count = StoredRange.ReadInt(World, key, 0, 0, MaxUnitsOfAKind);
        // A stored count without a catalogue record would make a row that stands for nothing.
        if (count <= 0 || record is null) return;
        sellAllPrice += count * record.sellPrice;
        MakeRow(record, count);
    }

    private ItemUi? FindRow(CargoItem record)
    {
        foreach (var row in itemInUi)
            if (row.nameType == record.name) return row;
        return null;
    }

    /// <summary>A row that has closed keeps for the next kind: off the list, switched off, until a kind comes in.</summary>
    internal void KeepRow(ItemUi row)
    {
        itemInUi.Remove(row);
        row.GameObject.SetActive(false);
        _spareRows.Add(row);
    }

    private void MakeRow(CargoItem record, int count)
    {
        var row = TakeSpareRow() ?? NewRow();
        row.Transform.LocalPosition = Vector3.Zero;
        itemInUi.Add(row);
        switch (record)
        {
            case PerleItem pearl:
                row.InitItem(pearl, pearl.perlesIcon, count);
                row.SetItemType(true, false, false, pearl.perlesType, default, default);
                break;
            case FishItem fish:
                row.InitItem(fish, fish.fishIcon, count);
                row.SetItemType(false, true, false, default, fish.fishType, default);
                break;
            case CoralItems coral:
                row.InitItem(coral, coral.corlesIcon, count);
                row.SetItemType(false, false, true, default, default, coral.corlesType);
                break;
        }

        UpdateHolderHeight();
    }

    private ItemUi NewRow() => World.Instantiate(_itemUi, Vector3.Zero, Quaternion.Identity, _itemHolderList.Transform).GetComponent<ItemUi>()!;

    // The last row kept, back at the end of the list at its full size.
    private ItemUi? TakeSpareRow()
    {
        if (_spareRows.Count == 0) return null;
        var row = _spareRows[^1];
        _spareRows.RemoveAt(_spareRows.Count - 1);
        row.Reopen();
        return row;
    }

    private IEnumerator SellAllReset()
    {
        yield return new WaitForSeconds(SellAllPaySeconds);
        UiManager.instance.coinsUi.SpawnCoins(_coinsRectPosition, sellAllPrice);
        if (sellAllPrice > 0) AudioManager.Play("Sell", 1f, false);
        Root.Haptics.Haptic(HapticPreset.SoftImpact);
        sellAllPrice = 0;
        itemInUi.Clear();
        UpdateHolderHeight();
        yield return new WaitForSeconds(SellAllTutorialSeconds);
        if (!Root.GameManager.IsTuto()) yield break;
        // Only the first sale is the tutorial's step: a later one would hide the guide at the upgrade station.
        if (!shopTutorialIsCollected) UiManager.instance.tutorial.NextGuideObject();
        shopTutorialIsCollected = true;
        UiManager.instance.shopUi.CloseShopPage();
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
