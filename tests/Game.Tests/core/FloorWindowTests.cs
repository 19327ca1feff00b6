/*
 * Drives the submarine up and down a built seabed and checks how the floor count, the window of
 * shown floors and the building of levels follow it. The current floor settles at the number of
 * floor tops above the submarine, moving by one a frame however far the submarine jumped. Going
 * down, a level fills in its chunks when it first enters the window; climbing above the start
 * level spawns the level that belongs there. Each test places the submarine, steps the host and
 * compares the game manager's lists with the scene.
 */
using System.Numerics;

namespace Tetherdive.Game.Tests.Core;

public sealed class FloorWindowTests
{
    [Fact]
    public void FloorCheck_DivingDeep_StepsOneFloorAFrameAndBuildsTheNextLevelWhenItFirstShows()
    {
        using var scene = new SeabedScene().StoredFloor(0).Start();
        var gm = scene.GameManager;
        // The level at index 8 exists from the start, but hidden and without chunks.
        var next = Assert.IsType<Level>(gm.AllFloorLevel[8]);
        Assert.Empty(next.levelChunck);
        Assert.False(next.GameObject.ActiveSelf);

        // Below the top of floor 10: eleven tops lie above the submarine.
        scene.MoveSubmarineTo(gm.FloorAddDepth[8] - 2 * SeabedScene.FloorHeight - 1f);
        for (var expected = 1; expected <= 11; expected++)
        {
            scene.Host.Step();
            Assert.Equal(expected, gm.currentFloor);
            Assert.Equal(expected, scene.Host.Preferences.GetInt("CurrentFloor"));
            Assert.Equal("Floor: " + expected, scene.FloorText.Value);
            // Floor 8 enters the window when the current floor reaches 8; building it inside the pass files seven more floors.
            Assert.Equal(expected >= 8 ? 7 : 0, next.levelChunck.Count);
            Assert.Equal(scene.WindowFloors(), scene.ShownFloors());
        }

        // Eleven tops are above, so further frames must not move the count past 11.
        scene.Host.Step(3);
        Assert.Equal(11, gm.currentFloor);
        // Building level 8 filed its seven chunks at indexes 9 to 15, so the next level lands at
        // 16, again unbuilt.
        var following = Assert.IsType<Level>(gm.AllFloorLevel[16]);
        Assert.Equal((16, false), (following.levelIndex, following.GameObject.ActiveSelf));
        Assert.Empty(following.levelChunck);
    }

    [Fact]
    public void FloorCheck_ClimbingBack_StepsOneFloorAFrameAndKeepsBuiltLevels()
    {
        using var scene = new SeabedScene().StoredFloor(11).Start();
        var gm = scene.GameManager;
        // Just above the top of index 8, so only tops 0 to 7 lie above and the count settles at 8.
        scene.MoveSubmarineTo(gm.FloorAddDepth[8] + 1f);

        for (var expected = 10; expected >= 8; expected--)
        {
            scene.Host.Step();
            Assert.Equal(expected, gm.currentFloor);
            Assert.Equal(scene.WindowFloors(), scene.ShownFloors());
        }

        scene.Host.Step(3);
        Assert.Equal(8, gm.currentFloor);
        // Level 8 keeps its seven chunks after the climb; they are neither dropped nor added a
        // second time.
        Assert.Equal(7, ((Level)gm.AllFloorLevel[8]!).levelChunck.Count);
    }

    /// <summary>
    /// Both comparisons are strict: exactly on a top the count stays at 1, a hundredth below makes
    /// it 2, and a hundredth above brings it back to 1.
    /// </summary>
    [Fact]
    public void FloorCheck_AtExactlyATop_ChangesNothing()
    {
        using var scene = new SeabedScene().StoredFloor(0).Start();
        var gm = scene.GameManager;
        var top = gm.FloorAddDepth[1];
        scene.MoveSubmarineTo(gm.FloorAddDepth[0] - 1f);
        scene.Host.Step();
        Assert.Equal(1, gm.currentFloor);

        scene.MoveSubmarineTo(top);
        scene.Host.Step(3);
        Assert.Equal(1, gm.currentFloor);

        scene.MoveSubmarineTo(top - 0.01f);
        scene.Host.Step();
        Assert.Equal(2, gm.currentFloor);

        scene.MoveSubmarineTo(top + 0.01f);
        scene.Host.Step();
        Assert.Equal(1, gm.currentFloor);
    }

    [Fact]
    public void FloorCheck_ClimbingIntoThePlaceholders_SpawnsTheLevelAboveOnceWithItsBottomOnTheStartLevelsTop()
    {
        using var scene = new SeabedScene().StoredFloor(10).Start();
        var gm = scene.GameManager;
        // Taken before the climb, as the place where the spawned level's bottom has to meet the
        // start level.
        var startTop = gm.AllFloorLevel[8]!.startPoint.Position;
        scene.MoveSubmarineTo(startTop.Y + 1f);

        scene.Host.StepUntil(() => gm.currentFloor == 8);

        var old = Assert.IsType<Level>(gm.AllFloorLevel[0]);
        Assert.Equal((0, false), (old.levelIndex, old.startLevel));
        Assert.DoesNotContain(old, gm.currentLevels);
        // Level 0 replaces the placeholder at index 0 and its seven chunks those at 1 to 7, in
        // order.
        Assert.Equal(old.levelChunck, gm.AllFloorLevel.Skip(1).Take(7));
        var bottom = old.levelChunck[6].endPoint.Position;
        // Only x and y have to meet; depth is left out of the comparison.
        Assert.Equal(new Vector2(startTop.X, startTop.Y), new Vector2(bottom.X, bottom.Y));
        // The level moved with its chunks: it still ends where its first hub starts.
        Assert.Equal(old.endPoint.Position, old.levelChunck[0].startPoint.Position);
        Assert.Equal(old.Transform.Position.Y, gm.FloorAddDepth[0]);
        // The built level's totals replace the placeholders.
        Assert.Equal([SeabedScene.LevelGain, SeabedScene.RockGain, SeabedScene.RockGain, SeabedScene.EndGain], gm.maxLevelGain.Take(4));
        Assert.Equal(old.startPoint.Position + Vector3.UnitY, scene.Water.Position);

        // Lingering ten more frames inside the range would show a second spawn of the same level.
        scene.Host.Step(10);
        Assert.Single(scene.LiveLevels(), level => level.levelIndex == 0);
    }
}
