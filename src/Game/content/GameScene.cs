using System.Numerics;
using System.Runtime.CompilerServices;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The authored game scene: the bootstrap (<see cref="Root"/> with its <see cref="DataManager"/> and
/// <see cref="GameManager"/>) and the three effect pools, the water surface, the sun, the main camera,
/// the player rig and the interface canvas with the HUD, the touch pad, the economy (upgrades, the
/// cargo and the chests, with the catch's catalogue), the camera that shows the chest page's chest and the pause menu. The roots refer to each
/// other, so the first root's recipe builds them all and the others hand out their part.
/// </summary>
internal static class GameScene
{

    /// <summary>
    /// The scene's recipe for <paramref name="world"/> (its random source draws the deep levels). Its objects
    /// are built by its one step, <see cref="BuildPieces"/> pieces of it, one piece a call, so a load spread
    /// over frames builds them over several; the roots' recipes then hand them out.
    /// </summary>
    public static SceneDefinition Definition(World world)
    {
        var roots = new GameObject[RootCount];
        IEnumerator<int>? build = null;
        var done = 0;
        var objects = new LoadStep("scene objects", BuildPieces, () =>
        {
            build ??= BuildRoots(world, roots).GetEnumerator();
            done++;
            if (build.MoveNext()) return false;
            build.Dispose();
            return true;
        })
        { Share = () => Math.Min(1f, done / (float)BuildPieces) };
        Func<GameObject> Root(int index) => () => roots[index] ?? throw new InvalidOperationException("The game scene's objects are handed out before they were built.");
        return new SceneDefinition(Tetherdive.Game.GameBootstrap.SceneName, [Root(0), Root(1), Root(2), Root(3), Root(4), Root(5), Root(6), Root(7)])
        {
            Steps = [objects],
        };
    }

    /// <summary>How many pieces <see cref="BuildRoots"/> builds the scene's objects in (one more than it pauses).</summary>
    internal const int BuildPieces = 13;

    private const int RootCount = 8;

    /// <summary>
    /// The shared content the scene's recipe uses, made beside the loading screen instead of in its frames:
    /// the sounds, the models of the catch, the tools, the stations and the seabed, the catalogues and the
    /// pages' pictures, each holder's one-time set-up run in turn on a worker, then the catch catalogue's lists and the rock of every floor shape. The worker
    /// starts at once, beside whatever the program does before the load's first frame; the step is done when the
    /// worker is; its share is the holders made so far; what the worker threw fails the load.
    /// </summary>
    public static LoadStep ContentStep()
    {
        var made = 0;
        var worker = Tetherdive.Game.LevelWarmUp.StartInNoWorld(() =>
        {
            foreach (var holder in ContentHolders)
            {
                RuntimeHelpers.RunClassConstructor(holder.TypeHandle);
                Interlocked.Increment(ref made);
            }

            CatchCatalogue.BuildAll();

            SeabedContent.SculptRock();
        });
        return new LoadStep("content", ContentHolders.Length, () =>
        {
            if (!worker.IsCompleted) return false;
            worker.GetAwaiter().GetResult();
            return true;
        })
        { Share = () => Volatile.Read(ref made) / (float)ContentHolders.Length, Waits = true };
    }

    private static readonly Type[] ContentHolders =
    [
        typeof(SoundContent), typeof(Models), typeof(FishModels), typeof(CatchModels), typeof(CatchContent), typeof(CatchCatalogue),
        typeof(ToolContent), typeof(StationModels), typeof(SeabedContent), typeof(WaterSurfaceContent), typeof(Effects),
        typeof(StationScreens), typeof(ShopPageContent), typeof(ChestPageContent), typeof(ChestShowContent), typeof(HudContent), typeof(CoinsContent), typeof(SettingsContent),
    ];

    /// <summary>
    /// Builds the scene's objects into <paramref name="roots"/>, pausing (a yield) between pieces of a few
    /// milliseconds each: the objects are made in the same order whether it runs through at once or over frames.
    /// </summary>
    internal static IEnumerable<int> BuildRoots(World world, GameObject[] roots)
    {
        UnderwaterGrading.ShowSurface(world.Rendering.Settings);
        GameLayers.ApplyCollisionTable(world.Physics);
        var sun = BuildSun();
        var camera = BuildCamera();
        var rig = SubmarineContent.BuildRig(sun.GetComponent<Light>()!, camera.Transform);
        var player = rig.GetComponent<Player>()!;
        rig.AddComponent<CatchSounds>()._player = player;
        camera.GetComponent<CameraFollow>()!.target = player.submarine.Transform;
        yield return 1;
        var water = WaterSurfaceContent.Build();
        WaterSurfaceContent.MarineSnow(camera.Transform, water.Transform);
        var canvas = new GameObject("Canvas");
        foreach (var piece in BuildCanvas(canvas)) yield return piece;
        AddFeel(camera, player, canvas.GetComponent<UiManager>()!);
        var bootstrap = BuildBootstrap(world, player, water.Transform);
        WaterSurfaceContent.Bubbles(camera.Transform, water.Transform);
        var messages = bootstrap.AddComponent<DiveMessages>();
        messages._gameManager = bootstrap.GetComponent<GameManager>()!;
        messages._text = DiveMessages.BuildTypist(bootstrap.Transform);
        messages._interfaceTop = StationScreens.InterfaceTopInPlay;
        yield return 1;
        var sounds = SoundContent.Build();
        yield return 1;
        GameObject[] built = [bootstrap, water, sun, camera, rig, canvas, sounds, PausePageContent.Build()];
        built.CopyTo(roots, 0);
    }

    // Looks only: a shake on drill hits and breaking crystal, a lower camera while diving, bubbles where the hull meets rock.
    private static void AddFeel(GameObject camera, Player player, UiManager ui)
    {
        camera.AddComponent<CameraShake>();
        player._drill.onHit += static () => CameraShake.Kick(CameraShake.HitKick);
        var framing = camera.AddComponent<DiveFraming>();
        framing._follow = camera.GetComponent<CameraFollow>()!;
        framing._lens = camera.GetComponent<Camera>()!;
        framing._hull = player.submarine.GetComponent<Tetherdive.Platform.Physics.Rigidbody>()!;
        framing._arrowPivot = ui.arrowDirectionUi.GetComponent<RectTransform>()!;
        var bubbles = player.submarine.GameObject.AddComponent<HullContactBubbles>();
        bubbles._hullRadius = SubmarineContent.HullRadius;
        bubbles._emitter = HullContactBubbles.BuildEmitter(player.submarine.Transform);
    }

    private static GameObject BuildBootstrap(World world, Player player, Transform water)
    {
        var services = new GameObject("Root");
        var root = services.AddComponent<Root>();
        var data = services.AddComponent<DataManager>();
        var gameManager = services.AddComponent<GameManager>();
        root._dataManager = data;
        root._gameManager = gameManager;
        gameManager.player = player;
        gameManager.waterTrs = water;
        gameManager.rockMatrials = SeabedContent.RockMaterial;
        gameManager.levelsData = SeabedContent.CreateCatalogue(world.Random);
        gameManager.poolHitFx = Pool(services.Transform, "PoolHitFx", Effects.Hit);
        gameManager.poolExplodeFx = Pool(services.Transform, "PoolExplodeFx", Effects.Explode);
        gameManager.poolWaterFx = Pool(services.Transform, "PoolWaterFx", Effects.WaterSplash);
        gameManager.poolDeplantFx = Pool(services.Transform, "PoolDeplantFx", Effects.Deplant);
        gameManager.fishs = CatchCatalogue.Fish;
        gameManager.fish = CatchContent.FishTemplate;
        return services;
    }

    private static PSPool Pool(Transform parent, string name, Template effect)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(parent, worldPositionStays: false);
        var pool = holder.AddComponent<PSPool>();
        pool.prefab = effect;
        return pool;
    }

    private static GameObject BuildSun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(62f, -28f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 1f;
        return sun;
    }

    private static GameObject BuildCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = SceneRendering.MainCameraTag };
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.FarClipPlane = 160f;
        // The models shown over the interface are the chest camera's alone.
        lens.CullingMask = ~(1 << GameLayers.InterfaceModels);
        camera.AddComponent<CameraFollow>();
        return camera;
    }

    // The interface, in pieces: see BuildRoots.
    private static IEnumerable<int> BuildCanvas(GameObject canvas)
    {
        canvas.AddComponent<Canvas>();
        var rounded = Sprites.RoundedRect(36);

        // The pad first: it fills the screen under the HUD.
        var stick = TouchPadContent.Build(canvas.Transform);
        yield return 1;

        // The station arrow before the readouts, so that the depth label is drawn over it where they meet.
        var ui = canvas.AddComponent<UiManager>();
        ui.arrowDirectionUi = HudContent.BuildArrow(canvas.Transform);
        yield return 1;

        // The readouts at the screen's edges keep clear of notches and rounded corners.
        var safe = UiBuild.Stretch("Safe area", canvas.Transform);
        safe.GameObject.AddComponent<SafeArea>();

        var (depth, depthSlider) = HudContent.BuildDepth(safe.Transform, rounded);
        ui.deepthUi = depth;
        ui.arrowDirectionUi._keepOff = HudContent.DepthLabel(depth);
        ui.joyStick = stick;
        ui.coinsUi = CoinsContent.Build(safe.Transform, rounded, UiPalette.Navy.WithAlpha(0.55f));
        yield return 1;

        var economy = new GameObject("Economy");
        economy.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var upgrades = economy.AddComponent<UpgradeManager>();
        var gauge = economy.AddComponent<Capacity>();
        upgrades._capacityScript = gauge;
        var shop = economy.AddComponent<ShopManager>();
        shop._perlesItems = CatchCatalogue.Pearls;
        shop._corlesItems = CatchCatalogue.Corals;
        economy.AddComponent<ChestManager>()._chestItems = CatchCatalogue.Chests;
        yield return 1;
        StationScreens.Build(canvas.Transform, rounded, ui, upgrades, gauge, depthSlider);
        yield return 1;

        ui.handTutorial = FirstTouchHint(canvas.Transform, rounded);
        yield return 1;
        SettingsContent.Build(canvas.Transform, rounded);
        yield return 1;
        // Over the HUD and the settings: the finish dialogue's backdrop covers them.
        TutorialScreens.Build(canvas.Transform, rounded, ui, ui.arrowDirectionUi);

        ChestShowContent.BuildCamera(canvas.Transform);
        yield return 1;

        // The pages last: they cover everything while they are open.
        ShopPageContent.Build(canvas.Transform, ui, shop);
        yield return 1;
        ChestPageContent.Build(canvas.Transform, ui);
    }

    // "Drag anywhere to dive", with a hand above it looping a figure eight as a finger would drag.
    private static GameObject FirstTouchHint(Transform canvas, Sprite rounded)
    {
        var hint = UiBuild.Pill("HandTutorial", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(760f, 130f), rounded, UiPalette.Navy.WithAlpha(0.7f));
        hint.GetComponent<Image>()!.RaycastTarget = false;
        UiBuild.Label("Text", hint.Transform, "Drag anywhere to dive", 50, Color.White, TextAnchor.MiddleCenter, Vector2.Zero, new Vector2(700f, 110f)).RaycastTarget = false;
        var anchor = UiBuild.Rect("HandAnchor", hint.Transform, new Vector2(0.5f), new Vector2(0f, 260f), new Vector2(10f));
        var hand = UiBuild.Icon("Hand", anchor.Transform, Sprites.Hand(128), Vector2.Zero, 150f, Color.White);
        hand.RaycastTarget = false;
        var loop = hand.GameObject.AddComponent<TutoHand>();
        loop._rect = hand.RectTransform;
        loop._radius = 140f;
        loop._speed = 0.8f;
        return hint.GameObject;
    }
}
