/*
 * Puts an extreme value in the preferences before SeabedScene.Start, because start-up is what
 * reads them, and then checks the state the game settled on. A stored floor is clamped to the
 * range 0 to DeepestFloor with a single warning. A coin gain stops at long.MaxValue.
 */
using System.Numerics;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Input;

namespace Tetherdive.Game.Tests.Core;

/// <summary>Stored values the game cannot use as they are start it on the nearest safe value instead of breaking it.</summary>
public sealed class StoredRangeTests
{
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(10, 10, false)]
    [InlineData(GameManager.DeepestFloor, GameManager.DeepestFloor, false)]
    [InlineData(GameManager.DeepestFloor + 1, GameManager.DeepestFloor, true)]
    [InlineData(int.MaxValue, GameManager.DeepestFloor, true)]
    public void Reset_StoredFloorOutOfRange_StartsOnTheNearestBuildableFloorAndSaysSo(int stored, int expected, bool warned)
    {
        using var scene = new SeabedScene().StoredFloor(stored).Start();
        var gm = scene.GameManager;

        Assert.Equal(expected, gm.currentFloor);
        var warnings = scene.Host.LogSink.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.Contains("'CurrentFloor'", StringComparison.Ordinal));
        Assert.Equal(warned ? 1 : 0, warnings.Count());
        // The floors above are filed for the floor played, never for the number stored.
        Assert.InRange(gm.AllFloorLevel.Count, expected + 1, expected + 2 * GameManager.FloorsPerLevel);
        // X and Y come from the start point of the floor played, while Z is the same -7.5 for
        // every row.
        var top = gm.AllFloorLevel[expected]!.startPoint.Position;
        Assert.Equal(new Vector3(top.X, top.Y, -7.5f), scene.Submarine.Transform.Position);

        // Thirty more frames give an error that only shows after start-up the time to reach the
        // log.
        scene.Host.Step(30);
        Assert.DoesNotContain(scene.Host.LogSink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// One press adds 1,089,654,235. From long.MaxValue - 5 the sum would overflow, so it is held
    /// at the limit; the third row lands on the limit exactly, and the last row receives the full
    /// amount.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 5, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue)]
    [InlineData(long.MaxValue - 1_089_654_235, long.MaxValue)]
    [InlineData(long.MinValue, long.MinValue + 1_089_654_235)]
    public void DebugKeyT_NearTheLimit_StopsThereInsteadOfWrapping(long stored, long expected)
    {
        using var scene = new SeabedScene();
        scene.Host.Preferences.SetString("Coins", stored.ToString(System.Globalization.CultureInfo.InvariantCulture));
        scene.Start();
        scene.World.GetSystem<DebugKeys>().enabled = true;

        scene.World.Input.QueueKeyDown(Key.T);
        scene.Host.Step();

        Assert.Equal(expected, scene.GameManager.Coins);
    }
}
