using Tetherdive.Platform.Scene;

/// <summary>
/// A shop station. Before its first frame it registers with the game manager, which points the
/// HUD arrow at the nearest one. Opening the shop page on contact comes with the stations' own work.
/// </summary>
public sealed class ShopSection : Component
{
    /// <inheritdoc />
    protected override void Start() => Root.GameManager.AddUpgradeRuin(this);
}
