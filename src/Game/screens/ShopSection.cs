/// <summary>
/// A shop station: arriving opens the shop page; leaving does nothing (the page has its own close
/// control). Before its first frame it registers with the game manager, which points the HUD arrow
/// at the nearest shop.
/// </summary>
public sealed class ShopSection : AbstractSection
{
    /// <inheritdoc />
    public override void Open() => UiManager.instance.shopUi.OpenShopPage();

    /// <inheritdoc />
    public override void Close() { }

    /// <inheritdoc />
    protected override void Start() => Root.GameManager.AddUpgradeRuin(this);
}
