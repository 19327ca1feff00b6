/*
 * Times whole world frames in three states: an empty world, a game at rest where it started, and a
 * dive that moves the submarine down. BuildGame wires a small game by hand, and Run passes that
 * one world to every later measurement, so the steady figures have to be taken before the dive
 * moves it off its first floor. The level, rock and hub templates get their object trees from
 * Floor and Hub, which share Points and Child.
 */
using System.Diagnostics;
using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Bench;

/// <summary>
/// The seabed's own cost, headless: a game scene with a synthetic catalogue (42-unit floors, each
/// rock chunk holding a few dozen plain objects), started on floor 0. Reports the steady frame with
/// the floor check over an empty world, the bytes allocated per steady frame, and, while the
/// submarine dives one unit a frame through ten levels, the frames in which a level is built.
/// </summary>
internal sealed class SeabedBenchmark : IBenchmark
{
    private const int Frames = 2000;
    /// <summary>
    /// Distance from a chunk's start point down to its end point; stones, station and shop all have
    /// to fit inside it.
    /// </summary>
    private const float FloorHeight = 42f;
    private const int ObjectsPerChunk = 40;

    public string Name => "seabed";

    public string Description => "Floor window and level building: steady frame, allocations, frames that build a level";

    public int Run(string[] args)
    {
        // The baseline is a separate world with no objects added, so its gap to the steady frame
        // is what the game adds.
        var empty = FrameTiming.Milliseconds(new World(seed: 1), Frames);
        var (world, gm, submarine) = BuildGame();
        var steady = FrameTiming.Milliseconds(world, Frames);
        var bytesPerFrame = FrameTiming.BytesAllocated(world, Frames);

        // Only Y is replaced, so the submarine dives straight down from 0 to ten level heights
        // below and keeps its X and Z.
        var (buildFrames, otherFrames) = FrameTiming.Descent(world, gm, y => submarine.Transform.Position = submarine.Transform.Position with { Y = y }, 0f, -10 * GameManager.LevelHeight);

        // Timings arrive in milliseconds, so they are multiplied by 1000 for microseconds: 0.005
        // ms prints as 5.00 us.
        Console.WriteLine($"empty frame:             {empty * 1000:F2} us");
        Console.WriteLine($"steady frame on floor 0: {steady * 1000:F2} us");
        Console.WriteLine($"allocated per frame:     {bytesPerFrame:F1} bytes");
        // Average and Max need at least one entry, so the dive must be long enough to build a
        // level.
        Console.WriteLine($"dive to floor {gm.currentFloor}: {buildFrames.Count} frames built a level, mean {buildFrames.Average():F3} ms, max {buildFrames.Max():F3} ms");
        Console.WriteLine($"other dive frames:       mean {otherFrames.Average() * 1000:F2} us, max {otherFrames.Max():F3} ms");
        return 0;
    }

    private static (World World, GameManager Manager, Submarine Submarine) BuildGame()
    {
        var world = new World(seed: 1);
        // Written before any game component is added, so whichever of them reads the preference
        // finds it set.
        world.Preferences.SetInt("IsTuto", 1);
        var services = world.CreateObject("Services");
        var root = services.AddComponent<Root>();
        var gm = services.AddComponent<GameManager>();
        root._gameManager = gm;
        root._dataManager = services.AddComponent<DataManager>();

        // All three pools share one template that makes a bare object, which keeps particle work
        // out of the timings.
        var effect = new Template("Spark", () => new GameObject("Spark"));
        gm.poolHitFx = Pool(world, effect);
        gm.poolExplodeFx = Pool(world, effect);
        gm.poolWaterFx = Pool(world, effect);
        gm.rockMatrials = new Tetherdive.Platform.Rendering.Material();
        gm.waterTrs = world.CreateObject("Water").Transform;

        var rock = new Template("Rock", () => Floor("Rock", ObjectsPerChunk));
        var hub = new Template("Hub", Hub);
        // Each level carries its own 40 stones and refers to the shared rock and hub templates for
        // its chunks, with rock also serving as the end piece.
        var levels = Enumerable.Range(0, 3).Select(i => new Template($"Level{i}", () =>
        {
            var root = Floor($"Level{i}", ObjectsPerChunk);
            var level = root.AddComponent<Level>();
            Points(root, level);
            level.levelChuncks = [rock];
            level.hubLevelChunck = hub;
            level.endLevelChunck = rock;
            return root;
        })).ToArray();
        // Choices drawn from the world's random source start from the fixed seed 1; the tutorial
        // level is simply the first of the three.
        gm.levelsData = new LevelDataSet(world.Random) { _levelData = levels, levelTuto = levels[0] };

        var rig = world.CreateObject("Player");
        var player = rig.AddComponent<Player>();
        var submarine = world.CreateObject("Submarine", rig.Transform).AddComponent<Submarine>();
        player._submarine = submarine;
        player._rope = rig.AddComponent<Rope>();
        gm.player = player;

        var ui = world.CreateObject("Ui").AddComponent<UiManager>();
        ui.deepthUi = world.CreateObject("Deepth").AddComponent<DeepthUi>();
        ui.deepthUi._floorText = ui.deepthUi.GameObject.AddComponent<Text>();
        ui.handTutorial = world.CreateObject("Hand");
        var upgrades = world.CreateObject("Upgrades").AddComponent<UpgradeManager>();
        upgrades._capacityScript = world.CreateObject("Gauge").AddComponent<Capacity>();
        // One frame runs once every reference above is set, so first-frame work stays out of the
        // measurements that follow.
        world.Frame(1f / 60f);
        return (world, gm, submarine);
    }

    private static PSPool Pool(World world, Template effect)
    {
        var pool = world.CreateObject("Pool").AddComponent<PSPool>();
        pool.prefab = effect;
        return pool;
    }

    private static GameObject Floor(string name, int objects)
    {
        var root = new GameObject(name);
        // Only the rock gets its chunk component here. Level roots pass through Floor too, but
        // their template adds a Level and sets its points itself.
        if (name == "Rock") Points(root, root.AddComponent<LevelChunck>());
        // Stones cycle through eight columns while each sits 0.5 lower than the one before: number
        // 9 is at (1, -4.5) and number 39 at (7, -19.5), well above the end point at -42.
        for (var i = 0; i < objects; i++)
            Child(root, "Stone", new Vector3(i % 8, -i * 0.5f, 0f));
        return root;
    }

    /// <summary>
    /// A chunk without stones, holding an upgrade station and a shop at depths 20 and 30, between
    /// its start at 0 and its end at 42.
    /// </summary>
    private static GameObject Hub()
    {
        var root = new GameObject("Hub");
        Points(root, root.AddComponent<LevelChunck>());
        Child(root, "Station", new Vector3(1f, -20f, 0f)).AddComponent<UpgradeRuin>();
        Child(root, "Shop", new Vector3(-1f, -30f, 0f)).AddComponent<ShopSection>();
        return root;
    }

    /// <summary>
    /// Takes a Level as well as a plain chunk. The start lies on the root's origin, so the chunk
    /// extends downwards from wherever its root is placed.
    /// </summary>
    private static void Points(GameObject root, LevelChunck chunk)
    {
        chunk.startPoint = Child(root, "Start", Vector3.Zero).Transform;
        chunk.endPoint = Child(root, "End", new Vector3(0f, -FloorHeight, 0f)).Transform;
    }

    /// <summary>
    /// The position is assigned after parenting, so it is measured from the parent and moves with
    /// it.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
