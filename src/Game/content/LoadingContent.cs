using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The loading scene the program opens on: the water's colours from the surface down to the deep, the
/// game's name and a bar that fills as the game scene is built behind it, over everything else. It
/// catches every touch while it shows, so nothing under it is pressed before play can begin.
/// </summary>
internal static class LoadingContent
{
    /// <summary>The loading scene's name.</summary>
    public const string SceneName = "Loading";

    /// <summary>Milliseconds of building a loading frame may spend, leaving the rest of a 60th of a second to drawing.</summary>
    public const double FrameBudgetMilliseconds = 8;

    /// <summary>Drawn over every other canvas.</summary>
    public const int SortingOrder = 1000;

    // The same colours as the picture the window shows before anything has loaded, so one follows the other unseen.
    private static readonly Color Surface = new(127 / 255f, 219 / 255f, 230 / 255f);
    private static readonly Color Deep = new(16 / 255f, 74 / 255f, 122 / 255f);

    /// <summary>The loading scene, which loads the scene of build index <paramref name="gameScene"/> beside it.</summary>
    public static SceneDefinition Definition(int gameScene, string title) => new(SceneName, [() => Build(gameScene, title)]);

    // A narrow strip from the surface's turquoise (top row) down to the deep's navy, stretched over the screen.
    private static Sprite WaterSprite()
    {
        const int Rows = 64;
        var pixels = new byte[2 * Rows * 4];
        for (var row = 0; row < Rows; row++)
        {
            var shade = Color.Lerp(Surface, Deep, row / (Rows - 1f));
            for (var column = 0; column < 2; column++)
            {
                var at = (row * 2 + column) * 4;
                pixels[at] = (byte)(shade.R * 255f);
                pixels[at + 1] = (byte)(shade.G * 255f);
                pixels[at + 2] = (byte)(shade.B * 255f);
                pixels[at + 3] = 255;
            }
        }

        return Sprite.FromPixels("LoadingWater", 2, Rows, pixels, default);
    }

    private static GameObject Build(int gameScene, string title)
    {
        var screen = new GameObject("Loading screen");
        screen.AddComponent<Canvas>().SortingOrder = SortingOrder;
        screen.AddComponent<CanvasGroup>();
        var water = UiBuild.Stretch("Water", screen.Transform).GameObject.AddComponent<Image>();
        water.Sprite = WaterSprite();
        water.RaycastTarget = true;
        UiBuild.Label("Title", screen.Transform, title, 110, Color.White, TextAnchor.MiddleCenter, new Vector2(0f, 190f), new Vector2(1000f, 200f))
            .ShadowColor = UiPalette.Navy.WithAlpha(0.35f);

        var rounded = Sprites.RoundedRect(24);
        var track = UiBuild.Box("Bar", screen.Transform, new Vector2(0.5f), new Vector2(0f, -80f), new Vector2(640f, 56f), rounded, UiPalette.Navy.WithAlpha(0.45f));
        var fill = RectTransform.Create("Fill", track.Transform);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = new Vector2(-16f, -16f);
        var bar = fill.GameObject.AddComponent<Image>();
        bar.Sprite = rounded;
        bar.Color = UiPalette.Gold;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;

        var error = UiBuild.Label("Error", screen.Transform, "", 44, Color.White, TextAnchor.MiddleCenter, new Vector2(0f, -260f), new Vector2(960f, 420f));
        error.GameObject.SetActive(false);

        var loader = screen.AddComponent<LoadSceneBarIndex>();
        loader.indexScene = gameScene;
        // Beside this one, so the screen stays over the game until it has faded.
        loader.mode = LoadSceneMode.Additive;
        loader.timeToStar = LoadSceneBarIndex.ShortestWait;
        loader.loadOnstar = true;
        loader.progressValue = bar;
        loader.root = screen;
        loader.errorText = error;
        loader.frameBudgetMilliseconds = FrameBudgetMilliseconds;
        return screen;
    }
}
