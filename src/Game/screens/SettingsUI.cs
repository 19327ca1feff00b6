using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

/// <summary>
/// The settings panel of the play screen: the settings button unfolds a strip with a sound toggle and
/// a vibration toggle, and folds it away again; a press during either motion turns it round at once
/// (the tweens already running finish as they are). Each toggle flips its setting and swaps its icon.
/// The panel stores nothing itself: sound belongs to the audio service ("soundEnabled"), vibration to
/// the haptics service ("haptics_on"); both changes are in the save file by the end of the frame.
/// </summary>
public sealed class SettingsUI : Component
{
    private const float Seconds = 0.3f;
    private const float HapticFoldSeconds = 0.15f;

    /// <summary>The sound button's icon. Set by the scene content.</summary>
    internal Image _icon = null!;

    /// <summary>Index 0: sound off; index 1: sound on. Set by the scene content.</summary>
    internal Sprite[] _muteUnmute = [];

    /// <summary>The vibration button's icon. Set by the scene content.</summary>
    internal Image _iconHaptic = null!;

    /// <summary>Index 0: vibration off; index 1: vibration on. Set by the scene content.</summary>
    internal Sprite[] _hapticOnOff = [];

    /// <summary>The strip that unfolds downwards. Set by the scene content.</summary>
    internal RectTransform _settingsBg = null!;

    /// <summary>The sound button. Set by the scene content.</summary>
    internal RectTransform _soundBt = null!;

    /// <summary>The vibration button. Set by the scene content.</summary>
    internal RectTransform _hapticBt = null!;

    private bool _isOpen;

    /// <summary>True while the panel is unfolded or unfolding.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>The settings button: refreshes both icons, then unfolds the panel or folds it away.</summary>
    public void OpenSettings()
    {
        ShowSound(AudioManager.instance.soundEnabled);
        ShowHaptic(Root.Haptics.IsHapticOn);
        if (_isOpen)
        {
            _isOpen = false;
            _hapticBt.Transform.DoScaleY(0f, HapticFoldSeconds).SetEase(Ease.InCirc);
            _soundBt.Transform.DoScale(0f, Seconds).SetEase(Ease.OutBack)
                .OnComplete(() => _settingsBg.Transform.DoScaleY(0f, Seconds).SetEase(Ease.InCirc));
            return;
        }

        _isOpen = true;
        _settingsBg.Transform.DoScaleY(1f, Seconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            _soundBt.Transform.DoScale(1f, Seconds).SetEase(Ease.OutBack);
            _hapticBt.Transform.DoScale(1f, Seconds).SetEase(Ease.OutBack);
        });
    }

    /// <summary>The sound button: sound off when it was on (silencing the game at once), on otherwise.</summary>
    public void MuteUnmute()
    {
        var audio = AudioManager.instance;
        audio.soundEnabled = !audio.soundEnabled;
        ShowSound(audio.soundEnabled);
    }

    /// <summary>The vibration button: vibration off when it was on, on otherwise (the service saves the store).</summary>
    public void HapticOnOff()
    {
        var haptics = Root.Haptics;
        if (haptics.IsHapticOn) haptics.DisableHaptic();
        else haptics.EnableHaptic();
        ShowHaptic(haptics.IsHapticOn);
    }

    private void ShowSound(bool on) => _icon.Sprite = _muteUnmute[on ? 1 : 0];

    private void ShowHaptic(bool on) => _iconHaptic.Sprite = _hapticOnOff[on ? 1 : 0];
}
