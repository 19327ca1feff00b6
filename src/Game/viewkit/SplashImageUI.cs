using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace UIMosaic;

/// <summary>The image a transition screen covers the screen with, and its alphas (0 to 255) when fully covering and at the end.</summary>
public sealed class SplashImageUI : Component
{
    /// <summary>The covering image. Set by the scene content.</summary>
    public Image SplashImage = null!;

    /// <summary>Its alpha while the screen is covered, 0 to 255.</summary>
    public int FullSplashAlpha = 255;

    /// <summary>Its alpha once uncovered, 0 to 255.</summary>
    public int EndSplashAlpha;
}
