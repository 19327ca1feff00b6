using Tetherdive.Platform.Scene;

/// <summary>
/// An upgrade station inside a hub; its height sets how far the rope reaches from that hub.
/// Showing the upgrade controls on contact comes with the stations' own work.
/// </summary>
public sealed class UpgradeRuin : Component;
