using System.Numerics;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Seabed;

/// <summary>
/// Seabed objects with everything they report to: a game manager reached through the bootstrap
/// (switched off, so no game starts) with its three effect pools and two fish kinds, the upgrade
/// manager with a hold of 100, the shop with three pearls and a coral kind, the chest manager, and a
/// main camera at z = −20 looking along +z at the origin. Items are made under <see cref="Floor"/>,
/// which stands for the chunk a floor's items live in. Templates are small: a fish is a ball of
/// radius 0.4, a coral and a chest a unit box, crystal and wall pieces unit boxes one unit apart.
/// </summary>
internal sealed class CatchScene : IDisposable
{
    /// <summary>Disposes the world the scene owns.</summary>
    public void Dispose() => Host.Dispose();

    public static readonly Color WallColour = new(0.7f, 0.5f, 0.3f);

    public CatchScene(int seed = 1)
    {
        Host = new TestWorld(seed);
        var world = Host.World;
        GameManager = SleepingBootstrap.Add(world);
        var spark = new Template("Spark", () =>
        {
            var fx = new GameObject("Spark");
            fx.AddComponent<ParticleEmitter>();
            return fx;
        });
        GameManager.poolHitFx = Pool("Hit", spark);
        GameManager.poolExplodeFx = Pool("Explode", spark);
        GameManager.poolWaterFx = Pool("Water", spark);
        GameManager.fishs = [TestCatalogue.Fish(Fishes.CyanFish, price: 4, volume: 2f), TestCatalogue.Fish(Fishes.PinkFish, price: 7, volume: 3f)];
        FishTemplate = new Template("Fish", BuildFish);
        GameManager.fish = FishTemplate;

        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.GameObject.Tag = SceneRendering.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 0f, -20f);

        Upgrades = world.CreateObject("Upgrades").AddComponent<UpgradeManager>();
        Upgrades._capacityScript = Upgrades.GameObject.AddComponent<Capacity>();
        var canvas = TestScreens.AddHub(world, Upgrades, Upgrades._capacityScript);
        Upgrades._capacityScript.UpgradeCapacity(100f);
        Shop = world.CreateObject("Shop").AddComponent<ShopManager>();
        Shop._perlesItems = [TestCatalogue.Perle(Perles.OrangePurle, 3), TestCatalogue.Perle(Perles.GreenPerle, 8), TestCatalogue.Perle(Perles.BlackPerle, 20)];
        CoralTemplate = new Template("Coral", BuildCoral);
        CoralKind = TestCatalogue.Coral(Corles.CoralSmall, CoralTemplate, price: 4, volume: 1.5f);
        Shop._corlesItems = [CoralKind];
        TestScreens.AddShopPage(canvas, Shop);
        Chests = world.CreateObject("Chests").AddComponent<ChestManager>();
        Floor = world.CreateObject("Floor").Transform;
    }

    public TestWorld Host { get; }

    public World World => Host.World;

    public GameManager GameManager { get; }

    public UpgradeManager Upgrades { get; }

    public ShopManager Shop { get; }

    public ChestManager Chests { get; }

    public Transform Floor { get; }

    public Template FishTemplate { get; }

    public Template CoralTemplate { get; }

    public CoralItems CoralKind { get; }

    public T Place<T>(Template template, Vector3 position) where T : class =>
        World.Instantiate(template, position, Quaternion.Identity, Floor).GetComponent<T>()!;

    public Fish Fish(Vector3 position) => Place<Fish>(FishTemplate, position);

    public Coral Coral(Vector3 position) => Place<Coral>(CoralTemplate, position);

    public Chest Chest(Vector3 position) => Place<Chest>(new Template("Chest", BuildChest), position);

    /// <summary>A crystal of <paramref name="pieces"/> pieces in a row along x from its root.</summary>
    public Crystal Crystal(Vector3 position, int pieces = 3) => Place<Crystal>(new Template("Crystal", () => BuildCrystal(pieces)), position);

    /// <summary>A wall of <paramref name="pieces"/> pieces in a row along x from its root.</summary>
    public Wall Wall(Vector3 position, int pieces = 3) => Place<Wall>(new Template("Wall", () => BuildWall(pieces)), position);

    /// <summary>A static unit box at <paramref name="position"/>, something a fish sees ahead.</summary>
    public BoxCollider Obstacle(Vector3 position)
    {
        var box = World.CreateObject("Obstacle").AddComponent<BoxCollider>();
        box.Transform.Position = position;
        return box;
    }

    public int Stored(string key) => Host.Preferences.GetInt(key, 0);

    public PSPool Pool(string name, Template effect)
    {
        var pool = World.CreateObject(name).AddComponent<PSPool>();
        pool.prefab = effect;
        return pool;
    }

    private static GameObject BuildFish()
    {
        var root = new GameObject("Fish");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        root.AddComponent<SphereCollider>().Radius = 0.4f;
        var pivot = Child(root.Transform, "Pivot", Vector3.Zero);
        pivot.Forward = Vector3.UnitX;
        var fish = root.AddComponent<Fish>();
        fish._pivot = pivot;
        fish._fishFront = Child(pivot, "Front", new Vector3(0f, 0f, 0.6f));
        fish._fishView = Child(pivot, "Placeholder", Vector3.Zero).GameObject;
        fish._maxSpeed = 2f;
        fish._acceleration = 4f;
        return root;
    }

    private GameObject BuildCoral()
    {
        var root = new GameObject("Coral");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var coral = root.AddComponent<Coral>();
        coral._coralItems = CoralKind;
        Child(root.Transform, "Shape", new Vector3(0f, 0.5f, 0f)).GameObject.AddComponent<BoxCollider>();
        Shown(Child(root.Transform, "Model", new Vector3(0f, 0.5f, 0f)).GameObject, new Material());
        return root;
    }

    private static GameObject BuildChest()
    {
        var root = new GameObject("Chest");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<Chest>()._sprite = Platform.Ui.Sprites.Circle(8);
        Child(root.Transform, "Shape", Vector3.Zero).GameObject.AddComponent<BoxCollider>();
        return root;
    }

    private static GameObject BuildCrystal(int pieces)
    {
        var root = new GameObject("Crystal");
        var crystal = root.AddComponent<Crystal>();
        for (var i = 0; i < pieces; i++)
        {
            var piece = Child(root.Transform, $"Piece{i}", new Vector3(i, 0f, 0f)).GameObject;
            piece.AddComponent<BoxCollider>();
            Shown(piece, new Material());
            crystal._parts.Add(piece.AddComponent<CrystalPart>());
        }

        return root;
    }

    private static GameObject BuildWall(int pieces)
    {
        var root = new GameObject("Wall");
        var wall = root.AddComponent<Wall>();
        var stone = new Material { Color = WallColour };
        for (var i = 0; i < pieces; i++)
        {
            var piece = Child(root.Transform, $"Piece{i}", new Vector3(i, 0f, 0f)).GameObject;
            piece.AddComponent<BoxCollider>();
            Shown(piece, stone);
            wall._parts.Add(piece);
        }

        return root;
    }

    private static void Shown(GameObject target, Material material)
    {
        target.AddComponent<MeshFilter>().Mesh = MeshFactory.Box();
        target.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }
}
