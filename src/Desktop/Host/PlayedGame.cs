using Tetherdive.Desktop.Demo;

namespace Tetherdive.Desktop.Host;

/// <summary>Which game the program runs.</summary>
internal static class PlayedGame
{
    public static GameEntry Entry => DemoScene.Entry;
}
