using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game;

/// <summary>
/// Where a host starts the game: <see cref="Load"/> fills a fresh world with the game scene before
/// its first frame, and <see cref="ReportValues"/> gives the live values a run report shows.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The game scene's name.</summary>
    public const string SceneName = "Game";

    /// <summary>
    /// Registers the game scene in <paramref name="world"/> and loads it while, beside it, the physics runs
    /// once in a world of its own and the level building that play would otherwise do first runs once
    /// (<see cref="LevelWarmUp"/>), so that neither the first touch of rock nor the first level built in
    /// play waits for the compiler. Both are done when this returns.
    /// </summary>
    public static void Load(World world)
    {
        var physics = Task.Run(PhysicsWarmUp.EnsureDone);
        var levels = LevelWarmUp.Started;
        world.LoadScene(world.RegisterScene(GameScene.Definition(world)));
        JoinWarmUp(world, physics, "physics");
        JoinWarmUp(world, levels, "level building");
    }

    /// <summary>
    /// Opens the game on its loading screen: registers the game scene and the loading scene and loads the
    /// latter, which builds the game scene behind its bar over the next frames (the content first, made on
    /// a worker beside the physics and level warm-ups, then the scene's roots within a frame budget), makes it the
    /// active scene and fades out. <see cref="IsLoading"/> tells when play can begin.
    /// </summary>
    public static void StartOnLoadingScreen(World world, string title)
    {
        var physics = Task.Run(PhysicsWarmUp.EnsureDone);
        var levels = LevelWarmUp.Started;
        var game = GameScene.Definition(world);
        game = game with
        {
            Steps = [GameScene.ContentStep(), AwaitWarmUp(world, physics, "physics"), AwaitWarmUp(world, levels, "level building"), .. game.Steps],
        };
        world.LoadScene(world.RegisterScene(LoadingContent.Definition(world.RegisterScene(game), title)));
    }

    /// <summary>True while the loading screen of <see cref="StartOnLoadingScreen"/> is still up (or never went, after a failed load).</summary>
    public static bool IsLoading(World world)
    {
        foreach (var scene in world.LoadedScenes)
        {
            if (scene.Name != LoadingContent.SceneName) continue;
            foreach (var root in scene.Roots)
                if (!root.IsDestroyed) return true;
        }

        return false;
    }

    // A step done once the warm-up has finished; it never holds a frame up waiting for it.
    private static LoadStep AwaitWarmUp(World world, Task warmUp, string name) => new($"{name} warm-up", 1f, () =>
    {
        if (!warmUp.IsCompleted) return false;
        JoinWarmUp(world, warmUp, name);
        return true;
    })
    { Waits = true };

    /// <summary>
    /// Waits for <paramref name="warmUp"/>. One that failed costs smoothness, not the game: as in play with
    /// failing game code, the error is logged and loading goes on; a world that rethrows callback errors
    /// (a test's) gets the exception itself.
    /// </summary>
    internal static void JoinWarmUp(World world, Task warmUp, string name)
    {
        try
        {
            warmUp.GetAwaiter().GetResult();
        }
        catch (Exception e) when (!world.RethrowCallbackErrors)
        {
            world.Log.Error($"The {name} warm-up failed, so its first use in play may wait for the compiler: {e}");
        }
    }

    /// <summary>
    /// Whether the game is paused, the current floor and the submarine's position, when the game of <paramref name="world"/>
    /// has got that far; the hold's fill and size, the count of every kind in the cargo (under its
    /// stored key) and the unopened chests; empty before the game has started up.
    /// </summary>
    public static IReadOnlyDictionary<string, object?> ReportValues(World world)
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (Root._instance is not { } root || root.GameObject.World != world) return values;
        values["CurrentFloor"] = root._gameManager.currentFloor;
        values["Paused"] = world.Paused;
        if (root._gameManager.player is { } player && player.submarine is { } submarine)
        {
            values["SubmarinePosition"] = submarine.Transform.Position;
            values["RopeLimit"] = submarine.maxDepth;
            if (submarine.GetComponent<RopeWatch>() is { } watch) values["DeepestBelowRopeLimit"] = watch.deepestBelowLimit;
        }

        AddCatch(values, world);
        AddTutorialAndSettings(values, world);
        return values;
    }

    // The report is read after the quit, which marks the tutorial done for the next run; so "running"
    // here means that this run plays the tutorial level and the player has not ended it.
    private static void AddTutorialAndSettings(Dictionary<string, object?> values, World world)
    {
        if (UiManager.instance is { tutorial: { } tutorial } && tutorial.GameObject.World == world)
        {
            values["TutorialRunning"] = LevelTuto.instance is { } level && level.GameObject.World == world && !tutorial.Ended;
            values["TutorialStep"] = tutorial.CurrentGuideIndex;
            values["TutorialEnded"] = tutorial.Ended;
        }

        if (AudioManager.instance is { } audio && audio.GameObject.World == world) values["SoundEnabled"] = audio.soundEnabled;
        if (Root._instance is { } root && root.GameObject.World == world && root._haptics is { } haptics) values["HapticsEnabled"] = haptics.IsHapticOn;
    }

    private static void AddCatch(Dictionary<string, object?> values, World world)
    {
        if (UpgradeManager.instance is { } upgrades && upgrades.GameObject.World == world)
        {
            values["HoldFill"] = upgrades.Capacity;
            values["HoldSize"] = upgrades._capacityScript.max;
        }

        if (ChestManager.instance is { } chests && chests.GameObject.World == world)
        {
            values["ChestEarned"] = chests.ChestEarned;
            values["PickedChest"] = chests.pickedChest?.name;
        }

        if (UiManager.instance is { chestUi: { } chestPage } && chestPage.GameObject.World == world) values["ChestPageOpen"] = chestPage.IsOpen;
        if (ShopManager.instance is not { } shop || shop.GameObject.World != world) return;
        foreach (var key in ShopManager.CargoKeys) values[key] = world.Preferences.GetInt(key, 0);
    }
}
