/*
 * Checks that the level warm-up leaves no trace, either on a game that is running or on the shared
 * content it builds from. The first test compares a warmed game with a twin from the same seed,
 * across objects, preferences, log and both random generators. The second compares the shared rock
 * and the level templates with their state before the run.
 */
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Core;

public sealed class LevelWarmUpTests
{
    [Fact]
    public void Run_WithAGameCurrent_LeavesThatGameLikeItsTwin()
    {
        // Two games from one seed, loaded and started alike; the warm-up runs once more while one is current.
        using var twin = new TestWorld(seed: 7);
        // Created and stepped after the twin, so this is the current world when the warm-up runs,
        // and it must still be current afterwards.
        using var warmed = new TestWorld(seed: 7);
        GameBootstrap.Load(twin.World);
        GameBootstrap.Load(warmed.World);
        twin.Step();
        warmed.Step();

        LevelWarmUp.Run();

        Assert.Same(warmed.World, World.Current);
        Assert.Equal(Objects(twin.World), Objects(warmed.World));
        Assert.Equal(twin.Preferences.Snapshot(), warmed.Preferences.Snapshot());
        Assert.Equal(twin.LogSink.Messages, warmed.LogSink.Messages);
        // Equal draws mean equal generator states: a single number taken by the warm-up would
        // shift this sequence against the twin's.
        Assert.Equal(Draws(twin.World.Random), Draws(warmed.World.Random));
        Assert.Equal(Draws(twin.World.VisualRandom), Draws(warmed.World.VisualRandom));
    }

    [Fact]
    public void Run_LeavesTheLevelTemplatesAndTheSharedRockAsAuthored()
    {
        var levels = SeabedContent.CreateCatalogue(new GameRandom(0))._levelData;
        var rock = SeabedContent.RockMaterial;
        // The version is compared along with the colours, so a change that was later undone would
        // show as well, provided it raised the version.
        var before = (rock.Version, rock.GetColor(Material.TopColorProperty), rock.GetColor(Material.BottomColorProperty));

        LevelWarmUp.Run();

        Assert.Equal(before, (rock.Version, rock.GetColor(Material.TopColorProperty), rock.GetColor(Material.BottomColorProperty)));
        Assert.All(levels, template =>
        {
            // The prototype is the template's own component, so a recoloured material or chunks
            // left on it would pass into the levels made from it later.
            var prototype = template.GetPrototypeComponent<Level>()!;
            Assert.Null(prototype.newMatrial);
            Assert.Empty(prototype.levelChunck);
            Assert.Contains(prototype.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => ReferenceEquals(r.SharedMaterial, rock));
        });
    }

    // Every object of the world's scenes, depth-first, by name and whether it is switched on.
    private static List<string> Objects(World world)
    {
        // The result is an ordered list, parent before children, so a reordered hierarchy fails
        // the comparison as much as a missing or switched-off object.
        var names = new List<string>();
        foreach (var scene in world.LoadedScenes)
            foreach (var root in scene.Roots)
                Collect(root.Transform);
        return names;

        void Collect(Transform node)
        {
            names.Add($"{node.GameObject.Name} {node.GameObject.ActiveSelf}");
            foreach (var child in node.Children) Collect(child);
        }
    }

    /// <summary>
    /// Drawing advances the generator, so both worlds must be sampled equally often for later
    /// comparisons to hold.
    /// </summary>
    private static float[] Draws(GameRandom random) => [random.Value, random.Value, random.Value, random.Value];
}
