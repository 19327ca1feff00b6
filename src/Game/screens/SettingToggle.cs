using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// An on/off setting stored as 1 or 0 under <see cref="key"/>, switched by the button on its object,
/// whose caption reads "ON" or "OFF" and whose colour follows. Shows the stored value whenever it is shown.
/// </summary>
public sealed class SettingToggle : Component
{
    /// <summary>The stored key. Set by the content that places the toggle.</summary>
    internal string key = "";

    /// <summary>The value when nothing is stored. Set by the content that places the toggle.</summary>
    internal bool defaultOn;

    /// <summary>The caption. Set by the content that places the toggle.</summary>
    internal Text _caption = null!;

    /// <summary>The button's background. Set by the content that places the toggle.</summary>
    internal Image _background = null!;

    /// <summary>Background colours for on and off. Set by the content that places the toggle.</summary>
    internal Tetherdive.Platform.Rendering.Color _onColor, _offColor;

    /// <summary>True when the stored setting is on.</summary>
    public bool IsOn => World.Preferences.GetInt(key, defaultOn ? 1 : 0) == 1;

    /// <summary>Flips the setting and stores it.</summary>
    public void Flip()
    {
        World.Preferences.SetInt(key, IsOn ? 0 : 1);
        Refresh();
    }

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
