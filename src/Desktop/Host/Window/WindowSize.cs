namespace Tetherdive.Desktop.Host.Window;

/// <summary>A window's size in pixels.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The portrait window the game opens unless told otherwise.</summary>
    public static readonly WindowSize Default = new(540, 960);

    /// <summary>The smallest the window may be made: a sixth of the default each way.</summary>
    public static readonly WindowSize Smallest = new(Default.Width / 6, Default.Height / 6);

    /// <summary>The longest side a window may be opened with.</summary>
    public const int Largest = 16384;

    /// <summary>As written on the command line: "540x960".</summary>
    public override string ToString() => $"{Width}x{Height}";
}
