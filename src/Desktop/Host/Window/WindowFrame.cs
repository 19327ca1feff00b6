using System.Numerics;
using Raylib_cs;
using Tetherdive.Platform.Diagnostics;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// The window's frame on the desktop: its placement restored at opening and kept at closing (in the data
/// folder's <see cref="WindowPlacementFile"/>), and borderless fullscreen switched on and off. Fullscreen
/// covers the monitor and the picture stays 9:16, letter-boxed as in a window.
/// </summary>
/// <param name="placementPath">Where the placement is kept.</param>
/// <param name="log">Where a placement that could not be read or kept is told.</param>
internal sealed class WindowFrame(string placementPath, Log log)
{
    private ScreenRect _windowed;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The stored placement, fitted onto today's monitors, for a window just opened; none when <paramref name="sizeGiven"/> (the command line decides).</summary>
    public void Restore(bool sizeGiven)
    {
        Remember();
        if (sizeGiven || WindowPlacementFile.Load(placementPath, log)?.FitOnto(Monitors()) is not { } placement) return;
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        _windowed = new ScreenRect(placement.X, placement.Y, placement.Width, placement.Height);
        if (placement.Fullscreen) Toggle();
    }

    /// <summary>Notes the windowed placement each frame, so the one kept is never the fullscreen one.</summary>
    public void Remember()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        var position = Raylib.GetWindowPosition();
        _windowed = new ScreenRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void Toggle()
    {
        Remember();
        Raylib.ToggleBorderlessWindowed();
        log.Info(IsFullscreen ? "Fullscreen (F11 or Alt+Enter returns to the window)." : "Back in a window.");
    }

    public void Keep() =>
        WindowPlacementFile.Save(placementPath, new WindowPlacement(_windowed.X, _windowed.Y, _windowed.Width, _windowed.Height, IsFullscreen), log);

    private static List<ScreenRect> Monitors()
    {
        var monitors = new List<ScreenRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 position = Raylib.GetMonitorPosition(i);
            var monitor = new ScreenRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (monitor.Width > 0 && monitor.Height > 0) monitors.Add(monitor);
        }

        return monitors;
    }
}
