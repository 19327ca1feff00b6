using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;
using UIMosaic;

/// <summary>
/// The curtain between the loading picture and play: the game's first frame is covered in the
/// loading picture's deep blue, which a transition screen then fades away in half a second. It
/// catches no touches, so the first touch may come at once.
/// </summary>
internal static class StartCurtain
{
    private static readonly Color Deep = new(16 / 255f, 74 / 255f, 122 / 255f);

    /// <summary>Builds the curtain over everything else under <paramref name="canvas"/>: build it last.</summary>
    public static UITransitionScreen Build(Transform canvas)
    {
        var cover = UiBuild.Stretch("StartCurtain", canvas);
        var image = cover.GameObject.AddComponent<Image>();
        image.Color = Deep;
        image.RaycastTarget = false;
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var splash = cover.GameObject.AddComponent<SplashImageUI>();
        splash.SplashImage = image;
        splash.FullSplashAlpha = 255;
        splash.EndSplashAlpha = 0;
        var screen = cover.GameObject.AddComponent<UITransitionScreen>();
        screen._splashImage = splash;
        screen._canvasGroup = group;
        // Already covering: no fade in, a moment's pause, then the fade out.
        screen._showSplashTime = 0f;
        screen._fullScreenWaitTime = 0.1f;
        screen._hideSplashTime = 0.5f;
        cover.GameObject.AddComponent<OpenAtStart>();
        return screen;
    }

    /// <summary>Runs the transition once, before the first frame.</summary>
    private sealed class OpenAtStart : Component
    {
        protected override void Start()
        {
            var screen = GetComponent<UITransitionScreen>()!;
            screen.Init();
            screen.Open();
        }
    }
}
