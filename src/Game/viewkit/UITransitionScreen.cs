using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

namespace UIMosaic;

/// <summary>
/// A view that covers the screen with a splash image and uncovers it: opening fades the image in
/// (<see cref="OnFullSplashScreen"/> is raised once it covers), waits a moment, fades it out and then
/// closes the view (<see cref="OnClosedSplashScreen"/>). It goes closed, opening, closing, closed,
/// never opened; a whole transition takes show time + wait + hide time (2.1 s by default).
/// </summary>
public sealed class UITransitionScreen : UIView
{
    /// <summary>The covering image and its alphas. Set by the scene content.</summary>
    internal SplashImageUI _splashImage = null!;

    /// <summary>Seconds the screen stays fully covered.</summary>
    public float _fullScreenWaitTime = 0.1f;

    /// <summary>Seconds the cover takes to fade in.</summary>
    public float _showSplashTime = 1f;

    /// <summary>Seconds the cover takes to fade out.</summary>
    public float _hideSplashTime = 1f;

    /// <summary>Raised when the cover has fully faded in: the moment to change what is behind it.</summary>
    public Action? OnFullSplashScreen;

    /// <summary>Raised when the transition has closed.</summary>
    public Action? OnClosedSplashScreen;

    private Color _baseColor;

    /// <inheritdoc />
    protected override void ShowView()
    {
        var splash = _splashImage;
        splash.SplashImage.DoFade(splash.FullSplashAlpha / 255f, _showSplashTime).OnComplete(() =>
        {
            OnFullSplashScreen?.Invoke();
            splash.SplashImage.DoFade(splash.EndSplashAlpha / 255f, _hideSplashTime).SetDelay(_fullScreenWaitTime).OnComplete(Close);
        });
    }

    /// <inheritdoc />
    protected override void CloseView()
    {
        FinClose();
        var image = _splashImage.SplashImage;
        _baseColor = image.Color;
        image.Color = _baseColor.WithAlpha(0f);
        OnClosedSplashScreen?.Invoke();
    }
}
