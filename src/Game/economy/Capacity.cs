using Tetherdive.Platform.Scene;

/// <summary>
/// The cargo gauge: the hold's capacity (half the game manager's capacity value) and the fill it
/// glides towards. The hold counts as full when the fill equals the maximum, which the upgrade
/// manager's clamp makes exact. The slider, the hold-full label and its arrow come with the gauge's own work.
/// </summary>
public sealed class Capacity : Component
{
    // The gauge shows half of the game manager's capacity value.
    private const float GaugeShare = 0.5f;

    private static readonly SceneSingleton<Capacity> Singleton = new();

    /// <summary>The gauge of the scene; set when it is created, cleared when it is destroyed.</summary>
    public static Capacity instance => Singleton.Instance!;

    /// <summary>The cargo fill the gauge glides towards.</summary>
    public float targetSlider;

    /// <summary>The gauge maximum: the hold's capacity.</summary>
    public float max;

    /// <summary>True when the fill has reached the maximum exactly.</summary>
    public bool isFill => max == targetSlider;

    /// <summary>At every reset: the maximum from the capacity value, and the stored fill.</summary>
    public void Init(float value)
    {
        max = Root.GameManager.GetCapacityValue() * GaugeShare;
        targetSlider = value;
    }

    /// <summary>The maximum follows a possibly higher capacity value.</summary>
    public void UpgradeCapacity() => UpgradeCapacity(Root.GameManager.GetCapacityValue() * GaugeShare);

    /// <summary>Sets the maximum to <paramref name="value"/>.</summary>
    public void UpgradeCapacity(float value) => max = value;

    /// <summary>The fill rose to <paramref name="value"/>.</summary>
    public void IncreaseCapacity(float value) => targetSlider = value;

    /// <summary>The fill fell to <paramref name="value"/>.</summary>
    public void DescreaseCapacity(float value) => targetSlider = value;

    /// <inheritdoc />
    protected override void Awake() => Singleton.Claim(this);
}
