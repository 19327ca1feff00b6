/*
 * Covers how the data manager loads its coin, score and level values from the preferences, hands
 * them out by number, and asks for a save at quit. The loading tests spawn a manager in a test
 * world and call Init themselves before reading. The quit test builds a bare world instead, around
 * a store that counts its saves.
 */
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Core;

public sealed class DataManagerTests
{
    [Fact]
    public void Init_LoadsTheThreeValuesUnderTheirKeys()
    {
        using var host = new TestWorld();
        host.Preferences.SetInt("Data_coin_value", 11);
        host.Preferences.SetInt("Data_score_value", 22);
        host.Preferences.SetInt("Data_level_value", 33);
        var manager = host.Spawn<DataManager>();

        manager.Init();

        // Each value carries its short name, while its key wraps that name: "coin" is read from
        // "Data_coin_value". Three different numbers would show up a swapped key.
        Assert.Equal(("coin", 11), (manager.coinData.DataName, manager.coinData.Value));
        Assert.Equal(("score", 22), (manager.scoreData.DataName, manager.scoreData.Value));
        Assert.Equal(("level", 33), (manager.levelData.DataName, manager.levelData.Value));
    }

    [Fact]
    public void Init_OnFreshInstallation_GivesZeroes()
    {
        using var host = new TestWorld();
        var manager = host.Spawn<DataManager>();

        manager.Init();

        Assert.Equal((0, 0, 0), (manager.coinData.Value, manager.scoreData.Value, manager.levelData.Value));
    }

    [Theory]
    [InlineData(0, "coin")]
    [InlineData(1, "score")]
    [InlineData(2, "level")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void GetData_ByNumber_GivesItsValueOrNone(int datatype, string? expectedName)
    {
        using var host = new TestWorld();
        var manager = host.Spawn<DataManager>();
        manager.Init();

        // The cast lets numbers outside the enum through; 3 and -1 give null, not an exception.
        var value = manager.GetData((DataManager.Datatype)datatype);

        Assert.Equal(expectedName, value?.DataName);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Quit_FlushesTheStoreOnlyWhenSaveIsSet(bool save, int expectedSaves)
    {
        // The world itself saves once at quit; a manager with save set asks once more.
        var store = new CountingPreferences();
        // Rethrowing makes an error inside a quit callback fail the test instead of only being
        // logged.
        using var world = new World(1, store) { RethrowCallbackErrors = true };
        var manager = world.CreateObject("Data").AddComponent<DataManager>();
        manager.save = save;

        world.Quit();

        // Read before the world is disposed at the end of the method, so only saves made by then
        // count.
        Assert.Equal(expectedSaves, store.Saves);
    }
}
