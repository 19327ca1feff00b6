using Tetherdive.Platform.Scene;

/// <summary>
/// The trigger volume riding with the submarine that lists what is in reach: collectibles for the
/// vacuum arm, destructibles for the drill. The lists are handed out by reference, so whoever holds
/// them sees every later change; each change is announced. Filling the lists from trigger contacts
/// comes with the seabed objects.
/// </summary>
public sealed class Sensor : Component
{
    /// <summary>Collectibles in reach, in order of arrival. Only the sensor changes it.</summary>
    public readonly List<ICollectible> nearCollectible = [];

    /// <summary>Destructibles in reach, in order of arrival. Only the sensor changes it.</summary>
    public readonly List<IDestructible> nearDestructibles = [];

    /// <summary>Raised after every change of <see cref="nearCollectible"/>.</summary>
    public Action? onCollectibleListUpdate;

    /// <summary>Raised after every change of <see cref="nearDestructibles"/>.</summary>
    public Action? onDestructibleListUpdate;
}
