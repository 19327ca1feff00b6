using Tetherdive.Platform.Storage;

namespace Tetherdive.Game.Tests.Core;

/// <summary>Starting the game again with nothing bought in between leaves every price, the hold and the rope as they were.</summary>
public sealed class RestartTests
{
    [Theory]
    // Rope and hold levels within the start level's floors.
    [InlineData(2, 1, 1)]
    // Levels beyond the floors the start level files: their prices are doubled from the last known floor.
    [InlineData(2, 6, 5)]
    // A deeper start: placeholders for the level above, which the floor window builds during the reset.
    [InlineData(8, 1, 9)]
    [InlineData(10, 5, 4)]
    public void Restart_WithNothingBought_ChangesNoPriceNoHoldAndNoRope(int floor, int ropeLevel, int capacityLevel)
    {
        var save = new MemoryPreferences();
        save.SetInt("CurrentFloor", floor);
        save.SetInt("IsTuto", 1);
        save.SetInt("RopeLevel", ropeLevel);
        save.SetInt("CapacityLevel", capacityLevel);

        var first = Play(save);
        for (var restart = 1; restart <= 3; restart++)
            Assert.Equal(first, Play(save));
    }

    /// <summary>Starts a game on <paramref name="save"/>, which then holds what the game stored.</summary>
    private static (long Rope, long Capacity, float Hold, float RopeLimit, string RopeMark, string CapacityMark) Play(MemoryPreferences save)
    {
        var scene = new SeabedScene();
        using var host = scene.Host;
        foreach (var (key, value) in save.Snapshot()) Put(host.Preferences, key, value);
        scene.Start();
        var upgrades = UpgradeManager.instance;
        var seen = (upgrades.RopePrice(), upgrades.CapacityPrice(), Capacity.instance.max, scene.Submarine.maxDepth,
            host.Preferences.GetString("CacheRopePrice"), host.Preferences.GetString("CacheCapacityPrice"));
        foreach (var (key, value) in host.Preferences.Snapshot()) Put(save, key, value);
        return seen;
    }

    private static void Put(IPreferences store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }
}
