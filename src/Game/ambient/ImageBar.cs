using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>A bar image whose width follows its fill, from <see cref="minSize"/> empty to <see cref="maxSize"/> full; its height stays.</summary>
public sealed class ImageBar : Image
{
    /// <summary>Width when the fill is 0, in its canvas's units.</summary>
    public float minSize;

    /// <summary>Width when the fill is 1 or more.</summary>
    public float maxSize = 100f;

    /// <inheritdoc />
    protected override void Update()
    {
        var rect = RectTransform;
        var width = minSize + (maxSize - minSize) * Math.Clamp(FillAmount, 0f, 1f);
        if (rect.SizeDelta.X != width) rect.SizeDelta = rect.SizeDelta with { X = width };
    }
}
