namespace Tetherdive.Game.Tests.Support;

/// <summary>
/// The game's static singletons outlive a test's world; a test that builds the game clears them first,
/// as a fresh start of the program would find them.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        Root._instance = null;
        Root._initDone = false;
        Root.Haptics = null!;
        LevelTuto.instance = null;
    }
}
