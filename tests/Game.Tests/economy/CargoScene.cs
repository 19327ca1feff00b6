using Haptics;
using Tetherdive.Game.Tests.Support;

namespace Tetherdive.Game.Tests.Economy;

/// <summary>
/// The cargo's bookkeeping on its own: a game manager reached through the bootstrap (switched off, so
/// no game starts), the upgrade manager with its gauge at a hold of <see cref="HoldSize"/>, the shop and
/// the chest manager with small catalogues, a player rig, and the hub with the coin counter and the
/// station controls. Their creation steps have run when the constructor returns.
/// </summary>
internal sealed class CargoScene : IDisposable
{
    /// <summary>Disposes the world the scene owns.</summary>
    public void Dispose() => Host.Dispose();

    public const float HoldSize = 10f;

    public CargoScene(int seed = 1)
    {
        Host = new TestWorld(seed);
        var world = Host.World;
        GameManager = SleepingBootstrap.Add(world);
        GameManager.fishs = [TestCatalogue.Fish(Fishes.BlueFish02, price: 6, volume: 2f), TestCatalogue.Fish(Fishes.RedFish, price: 9, volume: 3f)];

        world.Instantiate(new Tetherdive.Platform.Scene.Template("Audio", SoundContent.Build));
        Root._instance!._haptics = new HapticManagerImpl(world, world.GetSystem<DesktopHapticPlayer>(), true, true, 0f, 0f);
        Player = GameRig.Add(world);
        Ui = world.CreateObject("Ui").AddComponent<UiManager>();
        Ui.handTutorial = world.CreateObject("Hand");

        Upgrades = world.CreateObject("Upgrades").AddComponent<UpgradeManager>();
        Gauge = Upgrades.GameObject.AddComponent<Capacity>();
        Upgrades._capacityScript = Gauge;
        Canvas = TestScreens.Add(world, Ui, Upgrades, Gauge);
        Gauge.UpgradeCapacity(HoldSize);

        Shop = world.CreateObject("Shop").AddComponent<ShopManager>();
        Shop._perlesItems =
        [
            TestCatalogue.Perle(Perles.OrangePurle, price: 3, volume: 1f),
            TestCatalogue.Perle(Perles.GreenPerle, price: 8, volume: 1f),
            TestCatalogue.Perle(Perles.BlackPerle, price: 20, volume: 1.5f),
            TestCatalogue.Perle(Perles.BluePurle, price: 12, volume: 1f),
            TestCatalogue.Perle(Perles.PurplePerle, price: 15, volume: 1f),
        ];
        Shop._corlesItems = [TestCatalogue.Coral(Corles.CoralMed, TestCatalogue.Model("Coral"), price: 4, volume: 2.5f)];
        TestScreens.AddShopPage(Canvas, Shop);
        Chests = world.CreateObject("Chests").AddComponent<ChestManager>();
        Chests._chestItems = [TestCatalogue.Chest("Small", 20), TestCatalogue.Chest("Big", 80), TestCatalogue.Chest("Gold", 200)];
    }

    public TestWorld Host { get; }

    public GameManager GameManager { get; }

    public UiManager Ui { get; }

    public Player Player { get; }

    /// <summary>The live canvas the screens are built under.</summary>
    public Tetherdive.Platform.Scene.Transform Canvas { get; }

    public UpgradeManager Upgrades { get; }

    public Capacity Gauge { get; }

    public ShopManager Shop { get; }

    public ChestManager Chests { get; }

    public int Stored(string key) => Host.Preferences.GetInt(key, 0);
}
