using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// Binds a slider on its object to the player's master volume (<see cref="AudioManager.masterVolume"/>,
/// stored under "MasterVolume"): it shows the stored value whenever it is shown, every move sets the
/// volume at once, and letting go clicks at the new volume so the player hears it even while the game
/// is paused. A label beside it, if set, reads the volume in per cent.
/// </summary>
public sealed class MasterVolumeSlider : Component, IPointerUpHandler
{
    private Slider _slider = null!;

    /// <summary>Shows the volume in per cent, if set. Set by the content that places the slider.</summary>
    internal Text? _percent;

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => ShopPageContent.Click();

    /// <inheritdoc />
    protected override void Awake()
    {
        _slider = GetComponent<Slider>()!;
        _slider.OnValueChanged += Changed;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (AudioManager.instance is not { } audio) return;
        _slider.SetValueWithoutNotify(audio.masterVolume);
        ShowPercent(_slider.Value);
    }

    private void Changed(float value)
    {
        AudioManager.instance.masterVolume = value;
        ShowPercent(value);
    }

    private void ShowPercent(float value)
    {
        if (_percent is { } label) label.Value = $"{MathF.Round(value * 100f):0}%";
    }
}
