using System.Numerics;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// The 9:16 picture inside the window, in window pixels: the window is letter-boxed so the game always
/// sees a phone-shaped screen. <see cref="Scale"/> maps reference-canvas pixels (1080 x 1920) to window pixels.
/// </summary>
/// <param name="X">Left edge in window pixels.</param>
/// <param name="Y">Top edge in window pixels.</param>
/// <param name="Width">Width in window pixels.</param>
/// <param name="Height">Height in window pixels.</param>
public readonly record struct PictureViewport(int X, int Y, int Width, int Height)
{
    /// <summary>The reference canvas width the interface is authored for.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>The reference canvas height the interface is authored for.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>Window pixels per reference-canvas pixel.</summary>
    public float Scale => Width / ReferenceWidth;

    /// <summary>True when the window point lies inside the picture.</summary>
    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;

    /// <summary>The reference-canvas point under a window point, clamped to the canvas so a drag into the bars stays on its edge.</summary>
    public Vector2 ToCanvas(Vector2 windowPoint)
    {
        if (Width <= 0 || Height <= 0) return Vector2.Zero;
        var canvas = (windowPoint - new Vector2(X, Y)) / Scale;
        return Vector2.Clamp(canvas, Vector2.Zero, new Vector2(ReferenceWidth, ReferenceHeight));
    }

    /// <summary>The window point of a reference-canvas point.</summary>
    public Vector2 ToWindow(Vector2 canvasPoint) => new Vector2(X, Y) + canvasPoint * Scale;

    /// <summary>The largest 9:16 picture centred in a window of the given size.</summary>
    public static PictureViewport Fit(int windowWidth, int windowHeight)
    {
        var width = Math.Min(windowWidth, (int)MathF.Round(windowHeight * ReferenceWidth / ReferenceHeight));
        var height = Math.Min(windowHeight, (int)MathF.Round(width * ReferenceHeight / ReferenceWidth));
        return new PictureViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
