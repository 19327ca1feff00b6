using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Support;

/// <summary>A bootstrap with its game manager, switched off after its creation step: it answers its accessors without starting a game.</summary>
internal static class SleepingBootstrap
{
    public static GameManager Add(World world)
    {
        var root = world.CreateObject("Root").AddComponent<Root>();
        var gameManager = root.GameObject.AddComponent<GameManager>();
        root._gameManager = gameManager;
        root.GameObject.SetActive(false);
        return gameManager;
    }
}
