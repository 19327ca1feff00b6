namespace Tetherdive.Platform.Ui;

/// <summary>
/// The screen the interface is shown on, in device pixels, as the host reports it. The safe area is
/// the part not covered by notches and rounded corners (bottom-left origin, y up); on a desktop window
/// it is the whole picture. Game code that fits rectangles to the safe area reads it here.
/// </summary>
public sealed class UiScreen
{
    /// <summary>Screen width in pixels (the letter-boxed picture on a desktop).</summary>
    public int Width { get; private set; } = (int)CanvasSpace.ReferenceWidth;

    /// <summary>Screen height in pixels.</summary>
    public int Height { get; private set; } = (int)CanvasSpace.ReferenceHeight;

    /// <summary>The safe area in pixels.</summary>
    public Rect SafeArea { get; private set; } = new(0f, 0f, CanvasSpace.ReferenceWidth, CanvasSpace.ReferenceHeight);

    /// <summary>Called by the host: a screen of this size whose safe area is all of it.</summary>
    public void SetSize(int width, int height) => SetSize(width, height, new Rect(0f, 0f, width, height));

    /// <summary>Called by the host: a screen of this size with a smaller safe area.</summary>
    public void SetSize(int width, int height, Rect safeArea)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        SafeArea = safeArea;
    }
}
