namespace Tetherdive.Platform.Ui;

/// <summary>
/// An image: a <see cref="Sprite"/> (or a plain colour block when it has none) drawn over the element's
/// rectangle, tinted by its colour. Open for game images that add behaviour (a bar whose width follows
/// its fill, for instance).
/// </summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a solid block of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Simple, sliced or filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image is cut.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge a fill starts from; see <see cref="Ui.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The shown share of a filled image, 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's proportions, centred in the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Canvas pixels per sprite pixel for a sliced image's borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;
}
