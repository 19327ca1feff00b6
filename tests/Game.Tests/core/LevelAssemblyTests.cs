/*
 * Checks how a level builds itself when first shown: it appends its chunks to the game manager's
 * floor list, files their depths and totals, and spawns the next level below the last chunk. The
 * tests start a seabed at floor 0 and compare the level's own chunk list with the manager's
 * parallel lists, which are indexed differently: by floor for levels and depths, by item floor for
 * gains and capacities, by hub for rope lengths. The last two tests query the level catalogue
 * directly, without starting the game.
 */
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Game.Tests.Core;

public sealed class LevelAssemblyTests
{
    /// <summary>
    /// The level itself is floor 0 and its chunks follow from floor 1, so the next level's floor is
    /// the chunk count plus one: 7 chunks give 8, and 4 chunks give 5.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Hub", "Rock", "Hub", "Rock", "Hub", "End", "Hub" }, 8)]
    [InlineData(false, new[] { "Hub", "Rock", "Hub", "Rock" }, 5)]
    public void Active_FirstShow_AppendsTheChunksInOrderAndSpawnsTheNextLevelUnderTheLast(bool withEnd, string[] chunks, int nextFloor)
    {
        using var scene = new SeabedScene(new SeabedOptions { LevelsHaveEnd = withEnd }).StoredFloor(0).Start();
        var gm = scene.GameManager;
        var level = Assert.IsType<Level>(gm.AllFloorLevel[0]);

        Assert.Equal(chunks, level.levelChunck.Select(c => c.Name));
        Assert.Equal(level.levelChunck, gm.AllFloorLevel.Skip(1).Take(chunks.Length));
        var next = Assert.IsType<Level>(gm.AllFloorLevel[nextFloor]);
        Assert.Equal(nextFloor, next.levelIndex);
        Assert.Equal(nextFloor + 1, gm.AllFloorLevel.Count);

        // Every floor starts where the one above ends, and each floor's top is filed.
        var ends = new[] { level.endPoint }.Concat(level.levelChunck.Select(c => c.endPoint)).Select(p => p.Position).ToList();
        // The ends of the level and its chunks are paired with the starts of the chunks and the
        // next level, so entry i compares the bottom of floor i with the top of floor i + 1.
        var starts = level.levelChunck.Cast<LevelChunck>().Append(next).Select(c => c.startPoint.Position).ToList();
        Assert.Equal(ends, starts);
        // Entry 0 is the top of the level itself, which is not among the starts gathered above,
        // hence the skip.
        Assert.Equal(starts.Select(s => s.Y), gm.FloorAddDepth.Skip(1));
    }

    [Fact]
    public void Active_FirstShow_FilesItemFloorTotalsAndHubStationHeightsOfHiddenChunks()
    {
        using var scene = new SeabedScene().StoredFloor(0).Start();
        var gm = scene.GameManager;
        var level = Assert.IsType<Level>(gm.AllFloorLevel[0]);

        // Only floor 0 is in the window: every chunk was hidden as soon as it was filed, before its set-up.
        Assert.All(level.levelChunck, chunk => Assert.False(chunk.GameObject.ActiveSelf));
        // The hubs add no entry, so the four totals belong to floors 0, 2, 4 and 6. The next level
        // is already in the floor list but has filed nothing yet.
        Assert.Equal([SeabedScene.LevelGain, SeabedScene.RockGain, SeabedScene.RockGain, SeabedScene.EndGain], gm.maxLevelGain);
        Assert.Equal([SeabedScene.LevelVolume, SeabedScene.RockVolume, SeabedScene.RockVolume, SeabedScene.EndVolume], gm.maxLevelCapacity);
        // Chunk indices 0, 2, 4 and 6 are the hubs on floors 1, 3, 5 and 7. Their rope lengths are
        // world heights of the station, not distances, so they are negative below the surface.
        var hubs = new[] { 0, 2, 4, 6 }.Select(i => level.levelChunck[i].startPoint.Position.Y - SeabedScene.StationBelowTop);
        Assert.Equal(hubs, gm.maxRopelenght);
    }

    [Fact]
    public void Active_ShowingABuiltLevelAgain_AppendsNothing()
    {
        using var scene = new SeabedScene().StoredFloor(0).Start();
        var gm = scene.GameManager;
        var level = Assert.IsType<Level>(gm.AllFloorLevel[0]);
        var chunks = level.levelChunck.ToList();
        var floors = gm.AllFloorLevel.Count;

        // Hiding and showing again takes the path of a level whose chunks exist already; building
        // a second time would lengthen both lists compared below.
        level.Active(false);
        level.Active(true);

        Assert.True(level.GameObject.ActiveSelf);
        Assert.Equal(chunks, level.levelChunck);
        Assert.Equal(floors, gm.AllFloorLevel.Count);
    }

    [Fact]
    public void InitChunck_WithChangeColor_GivesTheLevelAndItsChunksOneRecolouredRockAndLeavesOtherMaterials()
    {
        using var scene = new SeabedScene(new SeabedOptions { Recolour = true }).StoredFloor(0).Start();
        var level = Assert.IsType<Level>(scene.GameManager.AllFloorLevel[0]);
        // Hidden chunks must be searched too, because with floor 0 current the chunks are
        // inactive.
        var renderers = level.levelChunck.Select(c => c.GameObject).Prepend(level.GameObject)
            .SelectMany(o => o.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).ToList();

        var recoloured = Assert.IsType<Material>(level.newMatrial);
        Assert.Equal((SeabedScene.RecolourTop, SeabedScene.RecolourBottom), (recoloured.GetColor("_Color1"), recoloured.GetColor("_Color2")));
        Assert.All(renderers.Where(r => r.Name == "Rock"), r => Assert.Same(recoloured, r.SharedMaterial));
        Assert.All(renderers.Where(r => r.Name == "Coral"), r => Assert.Same(scene.CoralMaterial, r.SharedMaterial));
        Assert.Equal(4, renderers.Count(r => r.Name == "Rock"));
        // The shared rock still lacks the colour property, which shows that the recolouring went
        // to a separate material and not to the one other levels use.
        Assert.False(scene.RockMaterial.HasColor("_Color1"));
        // The next level is not built yet and keeps the shared rock.
        var next = scene.GameManager.AllFloorLevel[8]!;
        Assert.Same(scene.RockMaterial, next.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single().SharedMaterial);
    }

    [Fact]
    public void GetLevelData_WithinTheCatalogue_GivesThatTemplateEveryTime()
    {
        using var scene = new SeabedScene(new SeabedOptions { LevelCount = 3 });
        var data = scene.GameManager.levelsData;

        // Ten calls with the same index guard against a random pick inside the catalogue's range,
        // which a single call could miss.
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Same(scene.Levels[1], data.GetLevelData(1)));
    }

    [Fact]
    public void GetLevelData_BeyondTheCatalogue_DrawsAnyTemplateAfresh()
    {
        using var scene = new SeabedScene(new SeabedOptions { LevelCount = 3 });
        var data = scene.GameManager.levelsData;

        // Index 3 is the first one past a catalogue of three (0 to 2). If the draws are uniform,
        // the chance that 60 of them miss a template is about 3 × (2/3)^60, under one in a
        // billion.
        var drawn = Enumerable.Range(0, 60).Select(_ => data.GetLevelData(3)).ToList();

        Assert.Equal(scene.Levels.ToHashSet(), drawn.ToHashSet());
    }
}
