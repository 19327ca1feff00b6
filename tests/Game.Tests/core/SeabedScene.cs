using System.Numerics;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Core;

/// <summary>A collectible stand-in with a fixed price and volume.</summary>
public sealed class Shell : Collectible
{
    private int _price;
    private float _volume;

    public override int price => _price;

    public override float volume => _volume;

    public override Sprite sprite { get; } = Sprites.Circle(16);

    public override Tetherdive.Platform.Physics.Rigidbody? rb => null;

    public void Set(int price, float volume) => (_price, _volume) = (price, volume);

    public override void Suck(Vector3 velocity) { }

    protected override void Collected() { }
}

/// <summary>What the test catalogue's levels look like.</summary>
public sealed record SeabedOptions
{
    /// <summary>Level templates of the catalogue.</summary>
    public int LevelCount { get; init; } = 1;

    /// <summary>Whether catalogue levels end with hub, end chunk, hub.</summary>
    public bool LevelsHaveEnd { get; init; } = true;

    /// <summary>Whether the tutorial level has an end chunk.</summary>
    public bool TutorialHasEnd { get; init; }

    /// <summary>Whether catalogue levels recolour their rock.</summary>
    public bool Recolour { get; init; }
}

/// <summary>
/// The game scene with a small test catalogue: every floor is 42 units tall, so a level with its
/// end chunk is 336. Start points sit off their roots so placement by start point is visible:
/// a level's start is (2, 5) from its root, a rock chunk's (0, 3), a hub's (0, 0). Each hub holds an
/// upgrade station 20 below its top and a shop station 30 below it. A level holds two shells worth
/// 7 (volume 1.5), a rock chunk one worth 11 (2), an end chunk one worth 20 (4).
/// </summary>
public sealed class SeabedScene : IDisposable
{
    /// <summary>Disposes the world the scene owns.</summary>
    public void Dispose() => Host.Dispose();

    public const float FloorHeight = 42f;
    public const long LevelGain = 14;
    public const float LevelVolume = 3f;
    public const long RockGain = 11;
    public const float RockVolume = 2f;
    public const long EndGain = 20;
    public const float EndVolume = 4f;
    public const float StationBelowTop = 20f;

    public static readonly Vector3 LevelStart = new(2f, 5f, 0f);
    public static readonly Vector3 RockStart = new(0f, 3f, 0f);
    public static readonly Color RecolourTop = new(0.9f, 0.2f, 0.1f);
    public static readonly Color RecolourBottom = new(0.1f, 0.2f, 0.9f);

    public SeabedScene(SeabedOptions? options = null, int seed = 1)
    {
        Options = options ?? new SeabedOptions();
        Host = new TestWorld(seed);
        Rock = new Template("Rock", () => Chunk("Rock", RockStart, new Vector3(0f, RockStart.Y - FloorHeight, 0f), RockGain, RockVolume));
        End = new Template("End", () => Chunk("End", RockStart, new Vector3(0f, RockStart.Y - FloorHeight, 0f), EndGain, EndVolume));
        Hub = new Template("Hub", () => HubRecipe("Hub"));
        Levels = [.. Enumerable.Range(0, Options.LevelCount).Select(i => new Template($"Level{i}", () => LevelRecipe($"Level{i}")))];
        Tutorial = new Template("Tuto", TutorialRecipe);
        Build();
    }

    public SeabedOptions Options { get; }

    public TestWorld Host { get; }

    public World World => Host.World;

    public Material RockMaterial { get; } = new(ShaderKind.LitGradient, "Rock");

    public Material CoralMaterial { get; } = new(ShaderKind.Lit, "Coral");

    public Template Rock { get; }

    public Template End { get; }

    public Template Hub { get; }

    public Template[] Levels { get; }

    public Template Tutorial { get; }

    public Root Root { get; private set; } = null!;

    public GameManager GameManager { get; private set; } = null!;

    public Player Player { get; private set; } = null!;

    public Submarine Submarine { get; private set; } = null!;

    public Transform Water { get; private set; } = null!;

    public Text FloorText { get; private set; } = null!;

    public GameObject Hand { get; private set; } = null!;

    /// <summary>Marks the tutorial done, as an earlier run would have.</summary>
    public SeabedScene TutorialDone()
    {
        Host.Preferences.SetInt("IsTuto", 1);
        return this;
    }

    /// <summary>Stores the floor an earlier run stopped on (and marks the tutorial done).</summary>
    public SeabedScene StoredFloor(int floor)
    {
        Host.Preferences.SetInt("CurrentFloor", floor);
        return TutorialDone();
    }

    /// <summary>Runs the first frame: start-up and the reset it ends with.</summary>
    public SeabedScene Start()
    {
        Host.Step();
        return this;
    }

    /// <summary>Puts the submarine at height <paramref name="y"/>.</summary>
    public void MoveSubmarineTo(float y) => Submarine.Transform.Position = Submarine.Transform.Position with { Y = y };

    /// <summary>The floors that exist and are switched on.</summary>
    public int[] ShownFloors() =>
        [.. GameManager.AllFloorLevel.Select((floor, i) => (floor, i)).Where(p => p.floor is { GameObject.ActiveSelf: true }).Select(p => p.i)];

    /// <summary>The floors the window should show for the current floor.</summary>
    public int[] WindowFloors()
    {
        var c = GameManager.currentFloor;
        return [.. Enumerable.Range(0, GameManager.AllFloorLevel.Count).Where(f => f <= c && f >= c - 2 && GameManager.AllFloorLevel[f] is not null)];
    }

    /// <summary>Every level object alive in the scene.</summary>
    public List<Level> LiveLevels() =>
        [.. World.LoadedScenes.SelectMany(s => s.Roots).Where(r => !r.IsDestroyPending).Select(r => r.GetComponent<Level>()).OfType<Level>()];

    private void Build()
    {
        var services = World.CreateObject("Services");
        Root = services.AddComponent<Root>();
        var data = services.AddComponent<DataManager>();
        GameManager = services.AddComponent<GameManager>();
        Root._gameManager = GameManager;
        Root._dataManager = data;

        var effect = new Template("Spark", () => new GameObject("Spark"));
        GameManager.poolHitFx = Pool("Hit", effect);
        GameManager.poolExplodeFx = Pool("Explode", effect);
        GameManager.poolWaterFx = Pool("Water", effect);
        GameManager.rockMatrials = RockMaterial;
        GameManager.levelsData = new LevelDataSet(World.Random) { _levelData = Levels, levelTuto = Tutorial };
        Water = World.CreateObject("Water").Transform;
        GameManager.waterTrs = Water;

        Player = GameRig.Add(World);
        Submarine = Player.submarine;
        GameManager.player = Player;

        var ui = World.CreateObject("Ui").AddComponent<UiManager>();
        var depthUi = World.CreateObject("Deepth").AddComponent<DeepthUi>();
        FloorText = depthUi.GameObject.AddComponent<Text>();
        depthUi._floorText = FloorText;
        depthUi._deepthText = World.CreateObject("DeepthText").AddComponent<Text>();
        depthUi._deepthSlider = World.CreateObject("DeepthSlider").AddComponent<RawImage>();
        ui.deepthUi = depthUi;
        Hand = World.CreateObject("Hand");
        ui.handTutorial = Hand;

        var upgrades = World.CreateObject("Upgrades").AddComponent<UpgradeManager>();
        upgrades._capacityScript = World.CreateObject("Gauge").AddComponent<Capacity>();
        TestScreens.Add(World, ui, upgrades, upgrades._capacityScript);
    }

    private PSPool Pool(string name, Template effect)
    {
        var pool = World.CreateObject(name).AddComponent<PSPool>();
        pool.prefab = effect;
        return pool;
    }

    private GameObject LevelRecipe(string name)
    {
        var root = new GameObject(name);
        var level = root.AddComponent<Level>();
        Points(root, level, LevelStart, LevelStart - new Vector3(0f, FloorHeight, 0f));
        AddShell(root, 7, 1.5f);
        AddShell(root, 7, 1.5f);
        AddRenderer(root, "Rock", RockMaterial);
        level.levelChuncks = [Rock];
        level.hubLevelChunck = Hub;
        level.endLevelChunck = Options.LevelsHaveEnd ? End : null;
        level.changeColor = Options.Recolour;
        level.newColor = RecolourTop;
        level.newColor2 = RecolourBottom;
        return root;
    }

    private GameObject TutorialRecipe()
    {
        var root = new GameObject("Tuto");
        var level = root.AddComponent<LevelTuto>();
        Points(root, level, Vector3.Zero, new Vector3(0f, -FloorHeight, 0f));
        var hub = HubRecipe("TutoHub");
        hub.Transform.SetParent(root.Transform, worldPositionStays: false);
        hub.Transform.LocalPosition = new Vector3(0f, -FloorHeight, 0f);
        level.tutoLevelChunck = hub.GetComponent<LevelChunck>()!;
        // Kept out of the floor (which would ask a shop for its pearls); tests raise its breaking themselves.
        level.crytal = new GameObject("Crystal").AddComponent<Crystal>();
        level.levelChuncks = [Rock];
        level.hubLevelChunck = Hub;
        level.endLevelChunck = Options.TutorialHasEnd ? End : null;
        return root;
    }

    private GameObject HubRecipe(string name)
    {
        var root = new GameObject(name);
        var chunk = root.AddComponent<LevelChunck>();
        Points(root, chunk, Vector3.Zero, new Vector3(0f, -FloorHeight, 0f));
        Child(root, "Station", new Vector3(1f, -StationBelowTop, 0f)).AddComponent<UpgradeRuin>();
        Child(root, "Shop", new Vector3(-1f, -30f, 0f)).AddComponent<ShopSection>();
        return root;
    }

    private GameObject Chunk(string name, Vector3 start, Vector3 end, long gain, float volume)
    {
        var root = new GameObject(name);
        var chunk = root.AddComponent<LevelChunck>();
        Points(root, chunk, start, end);
        AddShell(root, (int)gain, volume);
        AddRenderer(root, "Rock", RockMaterial);
        AddRenderer(root, "Coral", CoralMaterial);
        return root;
    }

    private static void Points(GameObject root, LevelChunck chunk, Vector3 start, Vector3 end)
    {
        chunk.startPoint = Child(root, "Start", start).Transform;
        chunk.endPoint = Child(root, "End", end).Transform;
    }

    private static void AddShell(GameObject root, int price, float volume)
    {
        Child(root, "Shell", Vector3.Zero).AddComponent<Shell>().Set(price, volume);
    }

    private static void AddRenderer(GameObject root, string name, Material material) =>
        Child(root, name, Vector3.Zero).AddComponent<MeshRenderer>().SharedMaterial = material;

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
