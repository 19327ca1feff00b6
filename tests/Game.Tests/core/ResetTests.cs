/*
 * Checks how a reset lays out the seabed from the stored floor and where it puts the submarine,
 * the rig and the water. A built level takes eight floors (itself and seven chunks), so the start
 * level is the one whose block holds the stored floor, and the block above it is filled with null
 * placeholders that still have depths and totals. A first run ignores the stored floor and spawns
 * the tutorial instead. The remaining tests cover the stored coin balance and the clean-up when a
 * reset happens again.
 */
using System.Numerics;

namespace Tetherdive.Game.Tests.Core;

public sealed class ResetTests
{
    [Fact]
    public void Reset_FromStoredFloor10_FillsPlaceholdersForTheLevelAbove()
    {
        using var scene = new SeabedScene().StoredFloor(10).Start();
        var gm = scene.GameManager;

        Assert.Equal(10, gm.currentFloor);
        // Placeholder tops begin at -10 and go down 40.75 a floor: floor 7 lies at -10 - 7 × 40.75
        // = -295.25.
        Assert.Equal([-10f, -50.75f, -91.5f, -132.25f, -173f, -213.75f, -254.5f, -295.25f], gm.FloorAddDepth.Take(8));
        // The rope lengths of the placeholders are the tops of floors 1, 3, 5 and 7, the odd
        // floors that hold hubs in a built level.
        Assert.Equal([-50.75f, -132.25f, -213.75f, -295.25f], gm.maxRopelenght.Take(4));
        Assert.Equal([10L, 10L, 10L, 10L], gm.maxLevelGain.Take(4));
        Assert.Equal([10f, 10f, 10f, 10f], gm.maxLevelCapacity.Take(4));
        Assert.All(gm.AllFloorLevel.Take(8), Assert.Null);
    }

    [Fact]
    public void Reset_FromStoredFloor10_BuildsTheStartLevelAtItsHeightAndPutsTheSubmarineOnFloor10()
    {
        using var scene = new SeabedScene().StoredFloor(10).Start();
        var gm = scene.GameManager;

        // Floor 10 falls in the block of floors 8 to 15, so the start level is floor 8. Its height
        // continues the placeholder steps: -295.25 - 40.75 = -336.
        var start = Assert.IsType<Level>(gm.AllFloorLevel[8]);
        Assert.Equal((8, true), (start.levelIndex, start.startLevel));
        Assert.Equal(new Vector3(0f, -336f, 0f), start.Transform.Position);
        Assert.Equal(-336f, gm.FloorAddDepth[8]);
        // The start level's own totals follow the four placeholders.
        Assert.Equal(SeabedScene.LevelGain, gm.maxLevelGain[4]);
        // Floor 10 is the start level's second chunk, so the level's chunks must exist before the
        // submarine can be placed.
        var floor10 = gm.AllFloorLevel[10]!.startPoint.Position;
        Assert.Equal(new Vector3(floor10.X, floor10.Y, -7.5f), scene.Submarine.Transform.Position);
    }

    [Fact]
    public void Reset_FromStoredFloor7_StartsOnLevelZeroWithoutPlaceholders()
    {
        using var scene = new SeabedScene().StoredFloor(7).Start();
        var gm = scene.GameManager;

        Assert.Equal(7, gm.currentFloor);
        // Floor 7 is the last floor of the first block (0 to 7), so the level is built from the
        // surface with nothing above it to stand in for.
        var start = Assert.IsType<Level>(gm.AllFloorLevel[0]);
        Assert.Equal(Vector3.Zero, start.Transform.Position);
        Assert.All(gm.AllFloorLevel, Assert.NotNull);
        Assert.Equal(SeabedScene.LevelGain, gm.maxLevelGain[0]);
        var floor7 = gm.AllFloorLevel[7]!.startPoint.Position;
        Assert.Equal(new Vector3(floor7.X, floor7.Y, -7.5f), scene.Submarine.Transform.Position);
        Assert.Equal(start.startPoint.Position + Vector3.UnitY, scene.Water.Position);
    }

    [Fact]
    public void Reset_FirstRun_IgnoresTheStoredFloorAndSpawnsTheTutorialAtTheSurface()
    {
        using var scene = new SeabedScene();
        // The floor is written straight into the preferences while the tutorial is not marked
        // done, so the reset sees a stored floor and still has to take the first-run path.
        scene.Host.Preferences.SetInt("CurrentFloor", 10);
        scene.Start();
        var gm = scene.GameManager;

        Assert.Equal((0, 0), (gm.currentFloor, gm.lastFloor));
        var tutorial = Assert.IsType<LevelTuto>(gm.AllFloorLevel[0]);
        Assert.Same(tutorial, LevelTuto.instance);
        Assert.Equal(Vector3.Zero, tutorial.Transform.Position);
        // On floor 0 the whole rig is put on the start point.
        Assert.Equal(new Vector3(0f, 0f, -7.5f), scene.Player.Transform.Position);
        Assert.Equal(tutorial.startPoint.Position + Vector3.UnitY, scene.Water.Position);
        // The hub inside the template is floor 1: its station gives the first rope length.
        Assert.Equal(-SeabedScene.FloorHeight - SeabedScene.StationBelowTop, gm.maxRopelenght[0]);
    }

    /// <summary>
    /// The tutorial is floor 0, so the next level's floor is the chunk count plus one: 2 with the
    /// hub alone, 5 with four chunks.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "TutoHub" }, 2)]
    [InlineData(true, new[] { "TutoHub", "Hub", "End", "Hub" }, 5)]
    public void Reset_FirstRun_TutorialHasItsHubAsFloor1AndNoRandomChunks(bool withEnd, string[] chunks, int nextLevel)
    {
        using var scene = new SeabedScene(new SeabedOptions { TutorialHasEnd = withEnd }).Start();
        var gm = scene.GameManager;
        var tutorial = Assert.IsType<LevelTuto>(gm.AllFloorLevel[0]);

        Assert.Equal(chunks, tutorial.levelChunck.Select(c => c.Name));
        var hub = gm.AllFloorLevel[1]!;
        Assert.Same(tutorial.tutoLevelChunck, hub);
        // The hub comes from inside the tutorial's template but must end up without a parent, so
        // hiding the tutorial does not hide floor 1 with it.
        Assert.Null(hub.Transform.Parent);
        var next = Assert.IsType<Level>(gm.AllFloorLevel[nextLevel]);
        Assert.Equal(nextLevel, next.levelIndex);
        Assert.Equal(tutorial.levelChunck[^1].endPoint.Position, next.startPoint.Position);
        Assert.Equal(nextLevel + 1, gm.AllFloorLevel.Count);
    }

    [Fact]
    public void TutorialActive_SecondShow_OnlyShowsTheLevel()
    {
        using var scene = new SeabedScene().Start();
        var gm = scene.GameManager;
        var tutorial = Assert.IsType<LevelTuto>(gm.AllFloorLevel[0]);
        var floors = gm.AllFloorLevel.Count;

        tutorial.Active(false);
        tutorial.Active(true);

        Assert.True(tutorial.GameObject.ActiveSelf);
        // The hub must not be appended a second time when the level is shown again.
        Assert.Single(tutorial.levelChunck);
        Assert.Equal(floors, gm.AllFloorLevel.Count);
    }

    [Fact]
    public void Reset_FreshInstallation_StoresTheTenCoinBalance()
    {
        using var scene = new SeabedScene().Start();

        // The stored balance is text although the manager holds a long, so it has to be read with
        // GetString.
        Assert.Equal("10", scene.Host.Preferences.GetString("Coins"));
        Assert.Equal(10L, scene.GameManager.Coins);
    }

    [Fact]
    public void Reset_Again_DestroysEveryLevelAndChunkOfThePreviousSeabed()
    {
        using var scene = new SeabedScene().StoredFloor(10).Start();
        var gm = scene.GameManager;
        // Climbing into the placeholders spawns the level above, which is not one of the spawned start or following levels.
        scene.MoveSubmarineTo(gm.AllFloorLevel[8]!.startPoint.Position.Y + 1f);
        scene.Host.StepUntil(() => gm.AllFloorLevel[0] is not null);
        // The list is copied before the reset, because the manager's own list is refilled by it.
        // OfType also drops null entries.
        var old = gm.AllFloorLevel.OfType<LevelChunck>().ToList();

        Root.TransitionScreenFull();
        scene.Host.Step();

        Assert.All(old, chunk => Assert.True(chunk.GameObject.IsDestroyed, chunk.Name));
        var start = Assert.IsType<Level>(gm.AllFloorLevel[8]);
        Assert.True(start.startLevel);
        Assert.DoesNotContain(start, old);
        // Levels are searched in the world as well, since one that was dropped from the manager's
        // list but not destroyed would escape the checks on that list.
        Assert.All(scene.LiveLevels(), level => Assert.DoesNotContain(level, old));
    }
}
