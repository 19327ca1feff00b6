using Tetherdive.Platform.Scene;

/// <summary>
/// The authored game scene: every root object of the game with its editor references. It is empty
/// until the scene's content is authored: then it holds the bootstrap (<see cref="Root"/> with its
/// <see cref="DataManager"/> and <see cref="GameManager"/>), the effect pools, the water surface,
/// the sun, the player rig and the interface canvas.
/// </summary>
internal static class GameScene
{
    /// <summary>The scene's recipe.</summary>
    public static SceneDefinition Definition() => new(Tetherdive.Game.GameBootstrap.SceneName, []);
}
