using Tetherdive.Desktop.Host.Window;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// What the host runs, without knowing anything about it: <see cref="Start"/> fills a fresh world before
/// its first frame (registers and loads scenes). The game's bootstrap and the demo scene each provide one;
/// <see cref="PlayedGame"/> picks which.
/// </summary>
/// <param name="Name">Shown in the window title and the log.</param>
/// <param name="Start">Builds the game in the world, before the first frame.</param>
internal sealed record GameEntry(string Name, Action<World> Start)
{
    /// <summary>Live values for the run report ("CurrentFloor", the submarine's position ...), read once at exit.</summary>
    public Func<World, IReadOnlyDictionary<string, object?>>? ReportValues { get; init; }

    /// <summary>
    /// Builds the game behind a loading screen instead, over its first frames, for a host that shows
    /// pictures; <see cref="IsLoading"/> then says when the screen is gone and play begins. Null: always <see cref="Start"/>.
    /// </summary>
    public Action<World>? StartOnLoadingScreen { get; init; }

    /// <summary>True while the loading screen of <see cref="StartOnLoadingScreen"/> is up.</summary>
    public Func<World, bool>? IsLoading { get; init; }

    /// <summary>Extra picture layers of this entry, drawn over the standard ones.</summary>
    public Func<World, IEnumerable<IPictureDrawer>>? Layers { get; init; }
}
