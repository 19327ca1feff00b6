/*
 * Checks how GameManager chooses the station closest to the submarine and when a station joins its
 * list. Two tests register hand-placed shop sections in a bare world through AddUpgradeRuin; the
 * last runs a whole SeabedScene and lets a shop register itself. The choice can be read from
 * returnedStationsPosition straight away, because registering a station already refreshes it.
 */
using System.Numerics;
using Tetherdive.Game.Tests.Support;

namespace Tetherdive.Game.Tests.Core;

public sealed class StationTests
{
    /// <summary>
    /// Heights count as absolute distances from the submarine, which stays where it spawned. In the
    /// last row they are 30, 3, 3 and 2.5, so index 3 wins; -10 against 10 is a tie in either
    /// order.
    /// </summary>
    [Theory]
    [InlineData(new[] { -10f, 10f }, 0)]
    [InlineData(new[] { 10f, -10f }, 0)]
    [InlineData(new[] { -10f, 4f }, 1)]
    [InlineData(new[] { 30f, -3f, 3f, -2.5f }, 3)]
    public void GetCloseStation_PicksTheNearestInHeightAndTheEarlierOnATie(float[] heights, int expected)
    {
        using var host = new TestWorld();
        var player = host.Spawn<Player>("Player");
        player._submarine = host.Spawn<Submarine>("Submarine");
        var gm = host.Spawn<GameManager>();
        // Sideways distance does not count.
        var stations = heights.Select((y, i) => Station(host, new Vector3(i * 100f, y, 0f))).ToList();

        foreach (var station in stations) gm.AddUpgradeRuin(station);

        Assert.Same(stations[expected], gm.returnedStationsPosition);
        Assert.Equal(stations, gm.stationsPosition);
    }

    [Fact]
    public void GetCloseStation_WithNoStations_KeepsThePreviousResult()
    {
        using var host = new TestWorld();
        var player = host.Spawn<Player>("Player");
        player._submarine = host.Spawn<Submarine>("Submarine");
        var gm = host.Spawn<GameManager>();
        Assert.Null(gm.GetCloseStation());
        var station = Station(host, new Vector3(0f, -5f, 0f));
        gm.AddUpgradeRuin(station);

        // Emptying the list directly leaves the last answer in place, and with nothing to compare
        // the next call returns it again.
        gm.stationsPosition.Clear();

        Assert.Same(station, gm.GetCloseStation());
    }

    [Fact]
    public void ShopSection_BeforeItsFirstFrame_RegistersWithTheGameManager()
    {
        // Tutorial done, stored floor 0: only floor 0 is shown, so only floor 1's hub below it can start once the window reaches it.
        using var scene = new SeabedScene().StoredFloor(0).Start();
        var gm = scene.GameManager;
        scene.Host.Step();
        Assert.Empty(gm.stationsPosition);

        // One unit past floor 0's depth brings floor 1 into the window, so its hub's shop can
        // start.
        scene.MoveSubmarineTo(gm.FloorAddDepth[0] - 1f);
        scene.Host.Step(2);

        var shop = Assert.Single(gm.stationsPosition);
        Assert.True(shop.Transform.IsChildOf(gm.AllFloorLevel[1]!.Transform));
        Assert.Same(shop, gm.returnedStationsPosition);
    }

    private static ShopSection Station(TestWorld host, Vector3 position)
    {
        var station = host.Spawn<ShopSection>("Shop");
        station.Transform.Position = position;
        return station;
    }
}
