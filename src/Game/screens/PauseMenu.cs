using System.Numerics;
using System.Reflection;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// The pause menu over everything: Escape opens it, and so does the window's losing the focus or being
/// minimised; Escape again resumes (from its settings page, Escape goes back to the menu first). While it
/// is open the world is paused, so play stands still behind it while the picture is still drawn. RESUME
/// gives play back, SETTINGS shows the volume and the reduce-motion switch, QUIT saves and then quits.
/// It runs while paused and animates on the wall clock, since the game's clocks stand still then.
/// </summary>
public sealed class PauseMenu : Component
{
    private const float PopSeconds = 0.25f;
    private const float BackdropAlpha = 0.6f;
    private const float PoppedFromScale = 0.6f;

    // Characters of a source revision after "+" that the menu shows, as git abbreviates a commit.
    private const int ShortRevision = 7;

    private static readonly SceneSingleton<PauseMenu> Singleton = new();

    // The cameras that draw their models over the interface (the chest page's stage), switched off while the menu covers everything.
    private readonly List<Camera> _restingCameras = [];

    private bool _isOpen;
    private float _openSeconds;
    private float _panelSeconds;

    /// <summary>The whole menu page; active only while it is open. Set by the scene content.</summary>
    internal GameObject _mainHolder = null!;

    /// <summary>The dark backdrop that catches every touch. Set by the scene content.</summary>
    internal Image _bg = null!;

    /// <summary>The panel with RESUME, SETTINGS and QUIT. Set by the scene content.</summary>
    internal RectTransform _menuPanel = null!;

    /// <summary>The settings page's panel. Set by the scene content.</summary>
    internal RectTransform _settingsPanel = null!;

    /// <summary>Where the program's version shows. Set by the scene content.</summary>
    internal Text _version = null!;

    /// <summary>The scene's pause menu; null when it has none.</summary>
    public static PauseMenu? instance => Singleton.Instance;

    /// <summary>True while the menu is open (and the world paused).</summary>
    public bool IsOpen => _isOpen;

    /// <summary>True while the settings page shows instead of the menu.</summary>
    public bool IsSettingsShown => _isOpen && _settingsPanel.GameObject.ActiveSelf;

    /// <summary>
    /// The version the program was built as (its informational version, as the program itself reports
    /// it), a source revision after "+" cut to its first seven characters; "dev" when the program has none.
    /// </summary>
    public static string ProgramVersion => ShortVersion(Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>How the menu shows informational version <paramref name="version"/>.</summary>
    internal static string ShortVersion(string? version)
    {
        if (string.IsNullOrWhiteSpace(version)) return "dev";
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 || version.Length - plus - 1 <= ShortRevision ? version : version[..(plus + 1 + ShortRevision)];
    }

    /// <summary>Pauses the game and pops the menu up; a touch running on the stick is let go.</summary>
    public void OpenMenu()
    {
        if (_isOpen) return;
        _isOpen = true;
        World.Paused = true;
        if (UiManager.instance?.joyStick is { } stick && stick.GameObject.ActiveSelf) stick.StartDrag();
        _version.Value = "version " + ProgramVersion;
        _openSeconds = 0f;
        _bg.Color = _bg.Color.WithAlpha(0f);
        _mainHolder.SetActive(true);
        RestCamerasOverTheInterface();
        Show(_menuPanel);
    }

    /// <summary>Closes the menu and lets play go on where it stood.</summary>
    public void Resume()
    {
        if (!_isOpen) return;
        _isOpen = false;
        World.Paused = false;
        _mainHolder.SetActive(false);
        foreach (var camera in _restingCameras)
            if (!camera.IsDestroyed) camera.Enabled = true;
        _restingCameras.Clear();
    }

    /// <summary>Shows the settings page in place of the menu.</summary>
    public void ShowSettings()
    {
        if (_isOpen) Show(_settingsPanel);
    }

    /// <summary>Back from the settings page to the menu.</summary>
    public void ShowMenu()
    {
        if (_isOpen) Show(_menuPanel);
    }

    /// <summary>Saves the game, then asks the program to quit after this frame.</summary>
    public void Quit()
    {
        World.Preferences.Save();
        World.QuitRequested = true;
    }

    /// <inheritdoc />
    protected override bool RunsWhilePaused => true;

    /// <inheritdoc />
    protected override void Awake() => Singleton.Claim(this);

    /// <summary>Escape and the window's losing the focus; then the pop-in, on the wall clock.</summary>
    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            if (!_isOpen) OpenMenu();
            else if (IsSettingsShown) ShowMenu();
            else Resume();
        }
        else if (input.FocusLost)
        {
            OpenMenu();
        }

        if (!_isOpen) return;
        _openSeconds += Time.WallDeltaTime;
        _panelSeconds += Time.WallDeltaTime;
        _bg.Color = _bg.Color.WithAlpha(BackdropAlpha * Share(_openSeconds));
        var panel = _settingsPanel.GameObject.ActiveSelf ? _settingsPanel : _menuPanel;
        panel.Transform.LocalScale = new Vector3(Eases.EasedValue(PoppedFromScale, 1f, Share(_panelSeconds), Ease.OutBack));
    }

    private void RestCamerasOverTheInterface()
    {
        // Listed first: a camera switched off leaves the world's list of cameras.
        foreach (var camera in World.Rendering.Cameras)
            if (camera.DrawsOverInterface && camera.Enabled) _restingCameras.Add(camera);
        foreach (var camera in _restingCameras) camera.Enabled = false;
    }

    private static float Share(float seconds) => Math.Clamp(seconds / PopSeconds, 0f, 1f);

    // The backdrop fades in only as the menu opens; a page swap pops the new panel alone.
    private void Show(RectTransform panel)
    {
        _menuPanel.GameObject.SetActive(panel == _menuPanel);
        _settingsPanel.GameObject.SetActive(panel == _settingsPanel);
        _panelSeconds = 0f;
        panel.Transform.LocalScale = new Vector3(PoppedFromScale);
    }
}
