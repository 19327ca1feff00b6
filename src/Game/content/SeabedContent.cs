using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The seabed's authored templates: three levels, three rock chunks, an end chunk, the hub and the
/// tutorial level. Every floor's top is its start point (local origin) and its bottom its end point.
/// One level is its own 48-unit floor, then hub (36), chunk (48), hub, chunk, hub, end chunk (48), hub:
/// 4 × 48 + 4 × 36 = 336 units, as the floor bookkeeping expects. The shaft is centred on x = 0;
/// its rock is solid blocks covered in boulders, in the shared rock material that levels recolour.
/// </summary>
public static class SeabedContent
{
    /// <summary>Height of an item floor (a level's own floor, a rock chunk, the end chunk).</summary>
    public const float ItemFloorHeight = 48f;

    /// <summary>Height of a hub floor.</summary>
    public const float HubHeight = 36f;

    /// <summary>Height of the tutorial's own first floor.</summary>
    public const float TutorialFloorHeight = 40f;

    private const float Outer = 14f;

    /// <summary>Half-width of the shaft at a hub's top and bottom, where every other floor meets one.</summary>
    private const float HubOpening = 4.5f;

    /// <summary>Where a hub's stations stand, in the hub's own space (on the ledges either side).</summary>
    public static readonly Vector3 UpgradeStationSpot = new(-6f, -22f, RockSculptor.PlayZ);

    /// <summary>Where a hub's shop stands, in the hub's own space.</summary>
    public static readonly Vector3 ShopStationSpot = new(6f, -22f, RockSculptor.PlayZ);

    /// <summary>The one rock material every template uses; a level that recolours swaps in its own copy.</summary>
    public static readonly Material RockMaterial = CreateRockMaterial();

    private static readonly FloorShape ZigzagShape = new("Zigzag", 21, ItemFloorHeight, HubOpening,
        Side(-5.5f, 0f, -48f), Side(5.5f, 0f, -48f),
        new RockBlock(-5.5f, 1.5f, -10f, -14.5f), new RockBlock(-1.5f, 5.5f, -24f, -28.5f), new RockBlock(-5.5f, 1.5f, -38f, -42.5f));

    private static readonly FloorShape PillarShape = new("Pillar", 22, ItemFloorHeight, HubOpening,
        Side(-6.5f, 0f, -48f), Side(6.5f, 0f, -48f),
        new RockBlock(-2.2f, 2.2f, -11f, -37f), new RockBlock(-6.5f, -4.5f, -30f, -34f), new RockBlock(4.5f, 6.5f, -16f, -20f));

    private static readonly FloorShape FunnelShape = new("Funnel", 23, ItemFloorHeight, HubOpening,
        Side(-6f, 0f, -14f), Side(-2.5f, -14f, -26f), Side(-6f, -26f, -48f),
        Side(6f, 0f, -20f), Side(3f, -20f, -30f), Side(6f, -30f, -48f));

    private static readonly FloorShape CavernShape = new("Cavern", 24, ItemFloorHeight, HubOpening,
        Side(-7f, 0f, -48f), Side(7f, 0f, -48f),
        new RockBlock(-7f, -2f, -14f, -18f), new RockBlock(2f, 7f, -28f, -32f),
        new RockBlock(-7f, -4f, -44f, -48f), new RockBlock(4f, 7f, -44f, -48f));

    private static readonly FloorShape ShelfShape = new("Shelf", 31, ItemFloorHeight, HubOpening,
        Side(-5f, 0f, -48f), Side(5f, 0f, -48f), new RockBlock(-1f, 5f, -20f, -24f));

    private static readonly FloorShape StepsShape = new("Steps", 32, ItemFloorHeight, HubOpening,
        Side(-5.5f, 0f, -48f), Side(5.5f, 0f, -48f), new RockBlock(-5.5f, -1f, -16f, -20f), new RockBlock(1f, 5.5f, -32f, -36f));

    private static readonly FloorShape GateShape = new("Gate", 33, ItemFloorHeight, HubOpening,
        Side(-6f, 0f, -48f), Side(6f, 0f, -48f), new RockBlock(-6f, -1.7f, -22f, -26f), new RockBlock(1.7f, 6f, -22f, -26f));

    private static readonly FloorShape TutorialShape = new("Tutorial", 41, TutorialFloorHeight, HubOpening,
        Side(-5f, 0f, -40f), Side(5f, 0f, -40f), new RockBlock(-5f, 0f, -18f, -22f));

    // Every floor but the hub; a hub sits between any two of them, so their ends meet a hub's.
    private static readonly FloorShape[] ItemShapes = [ZigzagShape, PillarShape, FunnelShape, CavernShape, ShelfShape, StepsShape, GateShape, TutorialShape];

    // A hub meets every other floor: past its ends its boulders keep clear of the widest of their shafts.
    private static readonly FloorShape HubShape = new("Hub", 11, HubHeight, ItemShapes.Max(shape => shape.EndOpening),
        Side(-HubOpening, 0f, -6f), Side(HubOpening, 0f, -6f),
        Side(-8f, -6f, -30f), Side(8f, -6f, -30f),
        new RockBlock(-8f, -4f, -22f, -27f), new RockBlock(4f, 8f, -22f, -27f),
        Side(-HubOpening, -30f, -36f), Side(HubOpening, -30f, -36f));

    private static readonly Template Hub = new("Hub", BuildHub);

    private static readonly Template[] RockChunks =
    [
        new("Zigzag", () => BuildChunk<LevelChunck>(ZigzagShape)),
        new("Pillar", () => BuildChunk<LevelChunck>(PillarShape)),
        new("Funnel", () => BuildChunk<LevelChunck>(FunnelShape)),
    ];

    private static readonly Template EndChunk = new("Cavern", () => BuildChunk<LevelChunck>(CavernShape));

    private static readonly Template[] Levels =
    [
        new("Level Shelf", () => BuildLevel(ShelfShape, "#F7B267", "#8E4585")),
        new("Level Steps", () => BuildLevel(StepsShape, "#FF9AA8", "#5B3F8C")),
        new("Level Gate", () => BuildLevel(GateShape, "#8FE0C6", "#2B4C7E")),
    ];

    private static readonly Template Tutorial = new("Level Tutorial", BuildTutorial);

    /// <summary>
    /// The level catalogue, drawing random deep levels from <paramref name="random"/>. Every floor's rock is
    /// sculpted here, while the scene loads, so that no level built during a dive has to wait for it; the
    /// shapes are sculpted side by side (each from its own seed, so the rock is the same either way).
    /// </summary>
    public static LevelDataSet CreateCatalogue(GameRandom random)
    {
        Parallel.ForEach([HubShape, .. ItemShapes], static shape => _ = shape.Mesh);
        return new LevelDataSet(random) { _levelData = Levels, levelTuto = Tutorial };
    }

    private static RockBlock Side(float innerX, float top, float bottom) =>
        innerX < 0f ? new RockBlock(-Outer, innerX, top, bottom) : new RockBlock(innerX, Outer, top, bottom);

    private static Material CreateRockMaterial()
    {
        var rock = new Material(ShaderKind.LitGradient, "Rock");
        rock.SetColor(Material.TopColorProperty, Color.FromHex("#F2C18D"));
        rock.SetColor(Material.BottomColorProperty, Color.FromHex("#9A5B88"));
        // Light to dark over a hub and a chunk, then back, so the walls shade smoothly across floors.
        rock.SetFloat(Material.GradientPeriodProperty, HubHeight + ItemFloorHeight);
        return rock;
    }

    private static GameObject BuildChunk<T>(FloorShape shape) where T : LevelChunck, new()
    {
        var root = new GameObject(shape.Name);
        var chunk = root.AddComponent<T>();
        chunk.startPoint = Point("StartPoint", root.Transform, 0f);
        chunk.endPoint = Point("EndPoint", root.Transform, -shape.Height);
        shape.BuildRock(RockMaterial).Transform.SetParent(root.Transform, worldPositionStays: false);
        CatchContent.Stock(root.Transform, shape.Name);
        return root;
    }

    private static GameObject BuildHub()
    {
        var hub = BuildChunk<LevelChunck>(HubShape);
        StationModels.UpgradeRuin(hub.Transform, UpgradeStationSpot);
        StationModels.Shop(hub.Transform, ShopStationSpot);
        return hub;
    }

    private static GameObject BuildLevel(FloorShape shape, string topHex, string bottomHex)
    {
        var root = BuildChunk<Level>(shape);
        var level = root.GetComponent<Level>()!;
        level.levelChuncks = RockChunks;
        level.endLevelChunck = EndChunk;
        level.hubLevelChunck = Hub;
        level.changeColor = true;
        level.newColor = Color.FromHex(topHex);
        level.newColor2 = Color.FromHex(bottomHex);
        return root;
    }

    // The tutorial's first floor with the first hub already inside it, just below.
    private static GameObject BuildTutorial()
    {
        var root = BuildChunk<LevelTuto>(TutorialShape);
        var tutorial = root.GetComponent<LevelTuto>()!;
        tutorial.hubLevelChunck = Hub;
        var hub = BuildHub();
        hub.Transform.SetParent(root.Transform, worldPositionStays: false);
        hub.Transform.LocalPosition = tutorial.endPoint.LocalPosition;
        tutorial.tutoLevelChunck = hub.GetComponent<LevelChunck>()!;
        tutorial.crytal = root.GetComponentInChildren<Crystal>()!;
        TutorialTrail.Build(tutorial, hub.Transform);
        return root;
    }

    private static Transform Point(string name, Transform parent, float y)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(parent, worldPositionStays: false);
        point.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return point.Transform;
    }
}
