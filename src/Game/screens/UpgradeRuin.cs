/// <summary>
/// An upgrade station inside a hub; its height sets how far the rope reaches from that hub. While the
/// submarine is inside it the upgrade controls are shown.
/// </summary>
public sealed class UpgradeRuin : AbstractSection
{
    /// <inheritdoc />
    public override void Open() => UiManager.instance.ShowStation();

    /// <inheritdoc />
    public override void Close() => UiManager.instance.HideStation();
}
