/*
 * Binds the desktop host to one game by handing GameBootstrap's methods to a single GameEntry that
 * is built once.
 */
using Tetherdive.Game;

namespace Tetherdive.Desktop.Host;

/// <summary>Which game the program runs.</summary>
internal static class PlayedGame
{
    public static GameEntry Entry { get; } = new("Tetherdive", GameBootstrap.Load)
    {
        ReportValues = GameBootstrap.ReportValues,
        StartOnLoadingScreen = world => GameBootstrap.StartOnLoadingScreen(world, "Tetherdive"),
        IsLoading = GameBootstrap.IsLoading,
    };
}
