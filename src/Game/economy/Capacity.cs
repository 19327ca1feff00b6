using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The cargo gauge: a slider that glides 10 % of the way to the cargo fill every frame, whatever the
/// frame time, with a hold-full label and an arrow shown while the hold is full. Its maximum is the
/// hold's capacity, half the game manager's capacity value. The hold counts as full when the fill
/// equals the maximum, which the upgrade manager's clamp makes exact. While the full-hold arrow shows,
/// the gold station arrow's own image is off, so the two never show together.
/// </summary>
public sealed class Capacity : Component
{
    // The gauge shows half of the game manager's capacity value.
    internal const float GaugeShare = 0.5f;

    // Share of the remaining gap closed each frame.
    private const float Glide = 0.1f;

    private static readonly SceneSingleton<Capacity> Singleton = new();

    /// <summary>The gauge of the scene; set when it is created, cleared when it is destroyed.</summary>
    public static Capacity instance => Singleton.Instance!;

    /// <summary>The gauge's slider. Set by the scene content.</summary>
    internal Slider _capacitySlider = null!;

    /// <summary>The hold-full label. Set by the scene content.</summary>
    internal GameObject _fullText = null!;

    /// <summary>The arrow shown while the hold is full. Set by the scene content.</summary>
    internal GameObject _arrowDirection = null!;

    /// <summary>The cargo fill the gauge glides towards.</summary>
    public float targetSlider;

    /// <summary>The gauge maximum: the hold's capacity.</summary>
    public float max;

    /// <summary>True when the fill has reached the maximum exactly.</summary>
    public bool isFill => max == targetSlider;

    /// <summary>The station arrow's own image, switched off while the full-hold arrow stands in for it.</summary>
    private Image? arrowImage => UiManager.instance.arrowDirectionUi?.imageDesign;

    /// <summary>At every reset: the maximum from the capacity value, the stored fill shown at once, the label and arrow by whether it is full.</summary>
    public void Init(float value)
    {
        max = Root.GameManager.GetCapacityValue() * GaugeShare;
        _capacitySlider.MaxValue = max;
        _capacitySlider.Value = value;
        targetSlider = value;
        var full = value >= _capacitySlider.MaxValue;
        _fullText.SetActive(full);
        ShowFullArrow(full);
    }

    /// <summary>The maximum follows a possibly higher capacity value.</summary>
    public void UpgradeCapacity() => UpgradeCapacity(Root.GameManager.GetCapacityValue() * GaugeShare);

    /// <summary>
    /// Sets the maximum to <paramref name="value"/>; a fill that reaches it shows the label and arrow.
    /// A label already shown stays until the fill next goes down.
    /// </summary>
    public void UpgradeCapacity(float value)
    {
        max = value;
        _capacitySlider.MaxValue = value;
        if (targetSlider >= _capacitySlider.MaxValue) ShowFull();
    }

    /// <summary>The fill rose to <paramref name="value"/>.</summary>
    public void IncreaseCapacity(float value)
    {
        targetSlider = value;
        if (value >= _capacitySlider.MaxValue) ShowFull();
    }

    /// <summary>The fill fell to <paramref name="value"/>.</summary>
    public void DescreaseCapacity(float value)
    {
        targetSlider = value;
        if (value >= _capacitySlider.MaxValue) return;
        _fullText.SetActive(false);
        ShowFullArrow(false);
    }

    /// <summary>When a station screen closes: the full-hold arrow again if the hold is full, else the station arrow's image.</summary>
    public void ShowArrow() => ShowFullArrow(targetSlider >= _capacitySlider.MaxValue);

    /// <summary>When a station screen opens: no full-hold arrow; the station arrow's image is on.</summary>
    public void HideArrow() => ShowFullArrow(false);

    /// <inheritdoc />
    protected override void Awake() => Singleton.Claim(this);

    /// <inheritdoc />
    protected override void Update()
    {
        var v = _capacitySlider.Value;
        _capacitySlider.Value = v + (targetSlider - v) * Glide;
    }

    private void ShowFull()
    {
        _fullText.SetActive(true);
        ShowFullArrow(true);
    }

    // The full-hold arrow and the station arrow's image take turns.
    private void ShowFullArrow(bool shown)
    {
        _arrowDirection.SetActive(shown);
        if (arrowImage is { } image) image.Enabled = !shown;
    }
}
