using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The pause menu on a canvas of its own, sorted over every other so nothing covers it: a dark backdrop
/// and a panel with RESUME, SETTINGS and QUIT and the program's version at its foot, and in its place on
/// SETTINGS a second panel with the master volume slider, the reduce-motion switch and BACK.
/// </summary>
internal static class PausePageContent
{
    // Over the game's canvas and anything a later screen adds to it.
    private const int SortingOrder = 100;
    private const float PanelWidth = 820f;
    private static readonly Vector2 ButtonSize = new(560f, 150f);
    private static readonly Color QuitColor = Color.FromHex("#E0566E");
    private static readonly Color OffColor = Color.FromHex("#5A6B86");

    /// <summary>Builds the menu's canvas (the menu hidden) as a scene root.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("PauseCanvas");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;

        var (page, backdrop, menu, close) = ModalPage.Build("PausePage", root.Transform, Vector2.Zero, new Vector2(PanelWidth, 1000f), "PAUSED", "the sea waits for you");
        var pause = root.AddComponent<PauseMenu>();
        close.OnClick += pause.Resume;
        MenuButton(menu.Transform, "Resume", "RESUME", 140f, UiPalette.Sell, pause.Resume);
        MenuButton(menu.Transform, "Settings", "SETTINGS", -40f, ModalPage.RowColor, pause.ShowSettings);
        MenuButton(menu.Transform, "Quit", "QUIT", -220f, QuitColor, pause.Quit);
        pause._version = UiBuild.Label("Version", menu.Transform, "", 32, Color.White.WithAlpha(0.6f), TextAnchor.MiddleCenter, new Vector2(0f, -420f), new Vector2(700f, 60f));

        var settings = SettingsPanel(page.Transform, pause);
        pause._mainHolder = page.GameObject;
        pause._bg = backdrop;
        pause._menuPanel = menu;
        pause._settingsPanel = settings;
        page.GameObject.SetActive(false);
        return root;
    }

    private static RectTransform SettingsPanel(Transform page, PauseMenu pause)
    {
        var panel = UiBuild.Box("SettingsPanel", page, new Vector2(0.5f), Vector2.Zero, new Vector2(PanelWidth, 1000f), ModalPage.Rounded, ModalPage.PanelColor);
        ModalPage.Caption(panel.Transform, 500f, "SETTINGS", "sound and motion");

        UiBuild.Label("VolumeLabel", panel.Transform, "VOLUME", 48, Color.White, TextAnchor.MiddleLeft, new Vector2(90f, 200f), new Vector2(400f, 70f), anchorX: 0f);
        var percent = UiBuild.Label("VolumePercent", panel.Transform, "", 48, UiPalette.Gold, TextAnchor.MiddleRight, new Vector2(-90f, 200f), new Vector2(200f, 70f), anchorX: 1f);
        VolumeSliderContent.Build(panel.Transform, new Vector2(0f, 100f), 640f, percent);

        UiBuild.Label("MotionLabel", panel.Transform, "REDUCE MOTION", 48, Color.White, TextAnchor.MiddleLeft, new Vector2(90f, -60f), new Vector2(420f, 70f), anchorX: 0f);
        var toggle = UiBuild.Button("ReduceMotion", panel.Transform, "OFF", new Vector2(220f, -60f), new Vector2(200f, 120f), ModalPage.Rounded, UiPalette.Sell);
        toggle.OnClick += ShopPageContent.Click;
        var setting = toggle.GameObject.AddComponent<SettingToggle>();
        setting.key = CameraShake.ReduceMotionKey;
        setting._caption = toggle.GetComponentInChildren<Text>()!;
        setting._background = toggle.GetComponent<Image>()!;
        setting._onColor = UiPalette.Sell;
        setting._offColor = OffColor;

        MenuButton(panel.Transform, "Back", "BACK", -300f, ModalPage.RowColor, pause.ShowMenu);
        panel.GameObject.SetActive(false);
        return panel;
    }

    private static void MenuButton(Transform panel, string name, string caption, float y, Color color, Action action)
    {
        var button = UiBuild.Button(name, panel, caption, new Vector2(0f, y), ButtonSize, ModalPage.Rounded, color);
        button.OnClick += action;
        button.OnClick += ShopPageContent.Click;
    }
}
