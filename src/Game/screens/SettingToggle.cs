using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// An on/off setting switched by the button on its object, whose caption reads "ON" or "OFF" and whose
/// colour follows. It keeps nothing itself: it reads and writes the setting where it lives (a stored key,
/// the audio service's sound switch, the haptics service), and shows the setting afresh whenever it is shown.
/// </summary>
public sealed class SettingToggle : Component
{
    /// <summary>Reads the setting. Set by the content that places the toggle.</summary>
    internal Func<World, bool> _read = null!;

    /// <summary>Writes the setting. Set by the content that places the toggle.</summary>
    internal Action<World, bool> _write = null!;

    /// <summary>The caption. Set by the content that places the toggle.</summary>
    internal Text _caption = null!;

    /// <summary>The button's background. Set by the content that places the toggle.</summary>
    internal Image _background = null!;

    /// <summary>Background colour while on. Set by the content that places the toggle.</summary>
    internal Color _onColor;

    /// <summary>Background colour while off. Set by the content that places the toggle.</summary>
    internal Color _offColor;

    /// <summary>True while the setting is on.</summary>
    public bool IsOn => _read(World);

    /// <summary>Flips the setting.</summary>
    public void Flip()
    {
        _write(World, !IsOn);
        Refresh();
    }

    /// <summary>A stored 1 or 0 under <paramref name="key"/>, off when absent: the reader and the writer for <see cref="_read"/> and <see cref="_write"/>.</summary>
    public static (Func<World, bool> Read, Action<World, bool> Write) Stored(string key) =>
        (world => world.Preferences.GetInt(key, 0) == 1, (world, on) => world.Preferences.SetInt(key, on ? 1 : 0));

    /// <inheritdoc />
    protected override void Awake() => GetComponent<Button>()!.OnClick += Flip;

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        var on = IsOn;
        _caption.Value = on ? "ON" : "OFF";
        _background.Color = on ? _onColor : _offColor;
    }
}
