using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The pause menu on a canvas of its own, sorted over every other so nothing covers it: a dark backdrop
/// and a panel with RESUME, SETTINGS and QUIT and the program's version at its foot, and in its place on
/// SETTINGS a second panel with the master volume slider, the sound, vibration and reduce-motion
/// switches and BACK.
/// </summary>
internal static class PausePageContent
{
    // Over the game's canvas and anything a later screen adds to it.
    private const int SortingOrder = 100;
    private const float PanelWidth = 820f;
    private const float SettingsHeight = 1100f;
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
        var panel = UiBuild.Box("SettingsPanel", page, new Vector2(0.5f), Vector2.Zero, new Vector2(PanelWidth, SettingsHeight), ModalPage.Rounded, ModalPage.PanelColor);
        ModalPage.Caption(panel.Transform, SettingsHeight / 2f, "SETTINGS", "sound and motion");

        RowLabel(panel.Transform, "VolumeLabel", "VOLUME", 270f);
        var percent = UiBuild.Label("VolumePercent", panel.Transform, "", 48, UiPalette.Gold, TextAnchor.MiddleRight, new Vector2(-90f, 270f), new Vector2(200f, 70f), anchorX: 1f);
        VolumeSliderContent.Build(panel.Transform, new Vector2(0f, 180f), 640f, percent);

        Toggle(panel.Transform, "Sound", "SOUND", 50f, static world => AudioManager.instance.soundEnabled, static (world, on) => AudioManager.instance.soundEnabled = on);
        Toggle(panel.Transform, "Vibration", "VIBRATION", -80f, static world => Root.Haptics.IsHapticOn, static (world, on) =>
        {
            if (on) Root.Haptics.EnableHaptic();
            else Root.Haptics.DisableHaptic();
        });
        var (read, write) = SettingToggle.Stored(CameraShake.ReduceMotionKey);
        Toggle(panel.Transform, "ReduceMotion", "REDUCE MOTION", -210f, read, write);

        MenuButton(panel.Transform, "Back", "BACK", -400f, ModalPage.RowColor, pause.ShowMenu);
        panel.GameObject.SetActive(false);
        return panel;
    }

    private static void RowLabel(Transform panel, string name, string caption, float y) =>
        UiBuild.Label(name, panel, caption, 48, Color.White, TextAnchor.MiddleLeft, new Vector2(90f, y), new Vector2(440f, 70f), anchorX: 0f);

    // A row: the setting's name on the left, its ON/OFF button on the right.
    private static void Toggle(Transform panel, string name, string caption, float y, Func<World, bool> read, Action<World, bool> write)
    {
        RowLabel(panel, name + "Label", caption, y);
        var button = UiBuild.Button(name, panel, "OFF", new Vector2(220f, y), new Vector2(200f, 110f), ModalPage.Rounded, UiPalette.Sell);
        button.OnClick += ShopPageContent.Click;
        var toggle = button.GameObject.AddComponent<SettingToggle>();
        toggle._read = read;
        toggle._write = write;
        toggle._caption = button.GetComponentInChildren<Text>()!;
        toggle._background = button.GetComponent<Image>()!;
        toggle._onColor = UiPalette.Sell;
        toggle._offColor = OffColor;
    }

    private static void MenuButton(Transform panel, string name, string caption, float y, Color color, Action action)
    {
        var button = UiBuild.Button(name, panel, caption, new Vector2(0f, y), ButtonSize, ModalPage.Rounded, color);
        button.OnClick += action;
        button.OnClick += ShopPageContent.Click;
    }
}
