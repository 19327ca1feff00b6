namespace Tetherdive.Desktop.Host.Window;

/// <summary>A window's size in pixels.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The portrait window the game opens unless told otherwise.</summary>
    public static readonly WindowSize Default = new(540, 960);

    /// <summary>The smallest the window may be made, by the command line or by dragging its edges: half the default each way, where the interface still reads.</summary>
    public static readonly WindowSize Smallest = new(Default.Width / 2, Default.Height / 2);

    /// <summary>The longest side a window may be opened with.</summary>
    public const int Largest = 16384;

    /// <summary>As written on the command line: "540x960".</summary>
    public override string ToString() => $"{Width}x{Height}";
}
