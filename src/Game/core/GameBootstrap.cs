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
    /// Registers the game scene in <paramref name="world"/> and loads it while the physics runs once in a
    /// world of its own beside it, so that the first touch of rock in play does not wait for the compiler.
    /// </summary>
    public static void Load(World world)
    {
        var warmUp = Task.Run(PhysicsWarmUp.EnsureDone);
        world.LoadScene(world.RegisterScene(GameScene.Definition(world)));
        warmUp.Wait();
    }

    /// <summary>
    /// The current floor and the submarine's position, when the game of <paramref name="world"/>
    /// has got that far; empty otherwise.
    /// </summary>
    public static IReadOnlyDictionary<string, object?> ReportValues(World world)
    {
        var values = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (Root._instance is not { } root || root.GameObject.World != world) return values;
        values["CurrentFloor"] = root._gameManager.currentFloor;
        if (root._gameManager.player is { } player && player.submarine is { } submarine)
        {
            values["SubmarinePosition"] = submarine.Transform.Position;
            values["RopeLimit"] = submarine.maxDepth;
            if (submarine.GetComponent<RopeWatch>() is { } watch) values["DeepestBelowRopeLimit"] = watch.deepestBelowLimit;
        }
        return values;
    }
}
