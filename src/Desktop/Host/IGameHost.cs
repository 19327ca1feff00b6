using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// Drives a session's frames: the window or the headless loop. The program opens the host first and
/// builds the game only once that worked, so a window that never opened leaves no save behind; after the
/// run it quits the session and then disposes the host.
/// </summary>
internal interface IGameHost : IDisposable
{
    /// <summary>Makes what has to exist before the game is built (the window, titled <paramref name="title"/>); why it could not, or null.</summary>
    string? Open(string title, Log log);

    /// <summary>True for a host that shows the game's pictures: the game then opens on its loading screen, if it has one.</summary>
    bool ShowsPictures => false;

    /// <summary>Runs frames until the session is over or interrupted; what could not be made at the end (the screenshot), or null.</summary>
    string? Run(GameSession session, Interruption interruption);
}
