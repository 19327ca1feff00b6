/*
 * Follows the number of waiting chests from the chest manager to the store and on to the menu's
 * chest buttons, and checks the random draw of a chest. The stored value under "ChestEarned" is
 * the one that counts: the tests write it directly or through the manager, then read it back
 * through the property, the store or the menu.
 */
using Tetherdive.Platform.Input;

namespace Tetherdive.Game.Tests.Economy;

public sealed class ChestCountTests : IDisposable
{
    private readonly CargoScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ChestCount_ReadsZeroOnAFreshInstall_FollowsAddsAndRemoves_AndTheStoredValueWins()
    {
        var chests = _scene.Chests;
        Assert.Equal(0, chests.ChestEarned);

        chests.AddRemoveChest(true);
        chests.AddRemoveChest(true);
        chests.AddRemoveChest(false);
        Assert.Equal(1, _scene.Stored("ChestEarned"));

        // Another writer of the store (an earlier run's save) is read, not the in-memory copy.
        _scene.Host.Preferences.SetInt("ChestEarned", 7);
        Assert.Equal(7, chests.ChestEarned);
    }

    [Fact]
    public void ChestCount_ShowsOnTheMenusChestButtons_WhichWorkWhileAChestWaits()
    {
        var menu = _scene.Ui.menuUi;
        // A direct write to the store reaches the menu only after a step. The removals further
        // down go through the manager and show at once, without one.
        _scene.Host.Preferences.SetInt("ChestEarned", 2);
        _scene.Host.Step();
        Assert.Equal("2", menu._chestCount.Value);

        _scene.Chests.AddRemoveChest(false);
        _scene.Chests.AddRemoveChest(false);

        Assert.Equal("0", menu._chestCount.Value);
        Assert.All(menu._chestButton, button => Assert.False(button.Interactable));
    }

    [Fact]
    public void DebugKeys_GAddsAChestAndFRemovesOne()
    {
        // Each press gets a step of its own, so the second G counts as a new press: 1, 2, then F
        // brings it back to 1.
        _scene.Host.World.GetSystem<DebugKeys>().enabled = true;
        _scene.Host.World.Input.QueueKeyDown(Key.G);
        _scene.Host.Step();
        _scene.Host.World.Input.QueueKeyDown(Key.G);
        _scene.Host.Step();
        _scene.Host.World.Input.QueueKeyDown(Key.F);
        _scene.Host.Step();

        Assert.Equal(1, _scene.Stored("ChestEarned"));
    }

    [Fact]
    public void RandomChest_DrawsEveryRecordAboutEquallyOften_AndRemembersTheLastDraw()
    {
        var catalogue = _scene.Chests._chestItems;
        var counts = new int[catalogue.Length];
        // Three records over 6,000 draws give about 2,000 each, with a standard deviation near 37,
        // so the band of 200 either side leaves ample room for chance.
        for (var i = 0; i < 6000; i++)
        {
            var drawn = _scene.Chests.GetRandomChest();
            Assert.Same(drawn, _scene.Chests.pickedChest);
            counts[Array.IndexOf(catalogue, drawn)]++;
        }

        Assert.All(counts, count => Assert.InRange(count, 1800, 2200));
    }
}
