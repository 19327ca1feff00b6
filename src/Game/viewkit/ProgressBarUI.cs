using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;
using Tetherdive.Platform.Ui;

namespace UIMosaic;

/// <summary>A bar filled from 0 to 1, set at once or moved there in a tenth of a second.</summary>
public sealed class ProgressBarUI : Component
{
    private const float FillSeconds = 0.1f;

    /// <summary>The bar's rectangle. Set by the scene content.</summary>
    internal RectTransform _rect = null!;

    /// <summary>The filled image. Set by the scene content.</summary>
    internal Image _transparentImageFill = null!;

    /// <summary>The bar's rectangle, for screens that place it.</summary>
    public RectTransform Rect => _rect;

    /// <summary>Sets the fill to <paramref name="progression"/> at once, stopping any fill under way where it is.</summary>
    public void SetProgessionRaw(float progression)
    {
        World.Tweens.Kill(_transparentImageFill);
        _transparentImageFill.FillAmount = progression;
    }

    /// <summary>
    /// Moves the fill to <paramref name="progression"/> over 0.1 s (linear), after jumping a fill still
    /// under way to its end; 0 empties the bar at once.
    /// </summary>
    public void SetProgression(float progression)
    {
        if (progression == 0f)
        {
            SetProgessionRaw(0f);
            return;
        }

        World.Tweens.Complete(_transparentImageFill, withCallbacks: false);
        _transparentImageFill.DoFillAmount(progression, FillSeconds).SetEase(Ease.Linear);
    }
}
