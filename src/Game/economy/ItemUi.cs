using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// One row of the shop page: a kind's icon, name, unit price ("{0}$") and count ("x{0}"), the kind it
/// stands for (exactly one of the three flags is set; only that kind field is read), and the sale of
/// its own unit. Rows are found by <see cref="nameType"/>, the display name they were made with.
/// </summary>
public sealed class ItemUi : Component
{
    private const float CloseSeconds = 0.3f;

    // How far up the coin area moves before the row can go: list, viewport, panel, page.
    private const int CoinAreaLevelsUp = 4;

    // Game seconds by which the last coin of a sale has landed (coin i lands 0.8 + 0.03 × i s after the sale).
    private const float CoinsLandWithin = 0.8f + 0.03f * CoinsUi.MaxFlyingCoins;

    /// <summary>The row stands for a pearl kind.</summary>
    public bool IsPerles;

    /// <summary>The row stands for a fish kind.</summary>
    public bool IsFish;

    /// <summary>The row stands for a coral kind.</summary>
    public bool IsCorles;

    /// <summary>Units of this kind in the cargo.</summary>
    public int itemsCount;

    /// <summary>Price of one unit.</summary>
    public int sellPrice;

    /// <summary>The kind, when <see cref="IsPerles"/>.</summary>
    public Perles perlesTypes;

    /// <summary>The kind, when <see cref="IsFish"/>.</summary>
    public Fishes fishTypes;

    /// <summary>The kind, when <see cref="IsCorles"/>.</summary>
    public Corles corlesTypes;

    /// <summary>The display name the row was made with.</summary>
    public string nameType = "";

    /// <summary>The kind's icon. Set by the row's content.</summary>
    internal Image _icon = null!;

    /// <summary>Shows "x{0}" with the count. Set by the row's content.</summary>
    internal Text _count = null!;

    /// <summary>Shows "{0}$" with the unit price. Set by the row's content.</summary>
    internal Text _price = null!;

    /// <summary>Shows the display name. Set by the row's content.</summary>
    internal Text _name = null!;

    /// <summary>Where the coins of a single sale start. Set by the row's content.</summary>
    internal RectTransform _coinRect = null!;

    // The row's size before it last closed, which a kept row opens at again (null: never closed).
    private System.Numerics.Vector3? _openScale;
    private Action? _closed;

    /// <summary>Fills a new row.</summary>
    public void InitItem(CargoItem record, Sprite icon, int countity)
    {
        _icon.Sprite = icon;
        _price.Value = record.priceText;
        _count.Value = ShopManager.instance.CountText(countity);
        itemsCount = countity;
        sellPrice = record.sellPrice;
        _name.Value = record.displayName;
        nameType = record.displayName;
    }

    /// <summary>Sets the family flags and the kind fields.</summary>
    public void SetItemType(bool isPerle, bool isFish, bool isCorle, Perles perleType, Fishes fishType, Corles corlesType)
    {
        IsPerles = isPerle;
        IsFish = isFish;
        IsCorles = isCorle;
        perlesTypes = perleType;
        fishTypes = fishType;
        corlesTypes = corlesType;
    }

    /// <summary>Shows a new count.</summary>
    public void UpdateItem(int countity)
    {
        _count.Value = ShopManager.instance.CountText(countity);
        itemsCount = countity;
    }

    /// <summary>
    /// Shrinks the row away vertically, then removes it; a row whose coin area is still its own (a sell-all
    /// closed it) is kept by the shop for the next kind instead.
    /// </summary>
    public void CloseItem()
    {
        _openScale = Transform.LocalScale;
        Transform.DoScaleY(0f, CloseSeconds).SetEase(Ease.InBack).OnComplete(_closed ??= Closed);
    }

    /// <summary>A kept row opens again: last in the list, at its full size, switched on.</summary>
    internal void Reopen()
    {
        Transform.SetAsLastSibling();
        if (_openScale is { } open) Transform.LocalScale = open;
        _openScale = null;
        GameObject.SetActive(true);
    }

    /// <summary>
    /// With <paramref name="sellAll"/> false: sells one unit and pays its price through the coin
    /// counter, the coins flying from the row's coin area, which first moves out of the row so the
    /// coins keep flying if the row goes; a row left empty leaves the list and closes. A row with no
    /// unit left (a second press while it closes) sells and pays nothing. With true: the row's share
    /// of the sell-all, its kind's count set to 0 (the sell-all pays for everything).
    /// </summary>
    public void SellItem(bool sellAll)
    {
        if (!IsPerles && !IsFish && !IsCorles) return;
        if (sellAll)
        {
            ZeroOwnKind();
            return;
        }

        if (!SellOwnUnit()) return;
        UiManager.instance.coinsUi.SpawnCoins(_coinRect, sellPrice);
        AudioManager.Play("Sell", 1f, false);
        var ancestor = Transform;
        for (var i = 0; i < CoinAreaLevelsUp && ancestor.Parent is { } parent; i++) ancestor = parent;
        _coinRect.Transform.SetParent(ancestor, worldPositionStays: true);
        if (itemsCount > 0) return;
        ShopManager.instance.RemoveItemFromList(this);
        CloseItem();
    }

    // The family is picked by the flags in the order pearl, fish, coral.
    private bool SellOwnUnit()
    {
        var shop = ShopManager.instance;
        if (IsPerles) return shop.SellPerle(perlesTypes);
        return IsFish ? shop.SellFish(fishTypes) : shop.SellCorles(corlesTypes);
    }

    private void ZeroOwnKind()
    {
        var shop = ShopManager.instance;
        if (IsPerles) shop.SellAllPerles(perlesTypes);
        else if (IsFish) shop.SellAllFish(fishTypes);
        else shop.SellAllCorles(corlesTypes);
    }

    private void Closed()
    {
        if (_coinRect.Transform.IsChildOf(Transform)) ShopManager.instance.KeepRow(this);
        else World.Destroy(GameObject);
    }

    /// <summary>A coin area that left the row goes too, once its coins have landed, so sold rows leave nothing behind.</summary>
    protected override void OnDestroy()
    {
        if (!_coinRect.Transform.IsChildOf(Transform)) World.Destroy(_coinRect.GameObject, CoinsLandWithin);
    }
}
