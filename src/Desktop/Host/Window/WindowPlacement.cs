namespace Tetherdive.Desktop.Host.Window;

/// <summary>A rectangle of the desktop in screen pixels (a monitor, or where a window stands).</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    /// <summary>How far the point is from the rectangle, squared (0 inside).</summary>
    public long DistanceSquared(int x, int y)
    {
        long dx = x < X ? X - x : x >= X + Width ? x - (X + Width - 1) : 0;
        long dy = y < Y ? Y - y : y >= Y + Height ? y - (Y + Height - 1) : 0;
        return dx * dx + dy * dy;
    }
}

/// <summary>
/// Where the window stood and how big it was when the game last closed, and whether it was fullscreen.
/// The size and position are the windowed ones even when it closed fullscreen, so leaving fullscreen
/// puts the window back where the player had it.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>
    /// The placement to open with on the monitors there are now. The window goes onto the monitor under its
    /// stored centre (or the nearest one, when that monitor is gone) and is moved to lie wholly on it. A stored
    /// size below the smallest window, or one that no longer fits that monitor, gives the default size centred
    /// on it. With no monitor known there is nothing to clamp against: null, the window opens as it would
    /// without a stored placement.
    /// </summary>
    public WindowPlacement? FitOnto(IReadOnlyList<ScreenRect> monitors)
    {
        if (monitors.Count == 0) return null;
        var centreX = X + Width / 2;
        var centreY = Y + Height / 2;
        var monitor = monitors[0];
        foreach (var m in monitors)
        {
            if (m.DistanceSquared(centreX, centreY) < monitor.DistanceSquared(centreX, centreY)) monitor = m;
        }

        var fits = Width >= WindowSize.Smallest.Width && Height >= WindowSize.Smallest.Height
            && Width <= monitor.Width && Height <= monitor.Height;
        if (!fits)
        {
            var size = WindowSize.Default;
            var width = Math.Min(size.Width, monitor.Width);
            var height = Math.Min(size.Height, monitor.Height);
            return new WindowPlacement(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height, Fullscreen);
        }

        var x = Math.Clamp(X, monitor.X, monitor.X + monitor.Width - Width);
        var y = Math.Clamp(Y, monitor.Y, monitor.Y + monitor.Height - Height);
        return this with { X = x, Y = y };
    }
}
