using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// Tween shortcuts on interface elements, over the engine's getter and setter tweens. Each targets
/// the element it changes, so <c>world.Tweens.Kill(element)</c> finds it and it stops silently once
/// the element is destroyed; each reads its start value when it starts.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static Tween DoAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        Engine(rect).To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);

    /// <summary>Moves the anchored position's x to <paramref name="end"/>, leaving y free.</summary>
    public static Tween DoAnchorPosX(this RectTransform rect, float end, float duration) =>
        Engine(rect).To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration).SetTarget(rect);

    /// <summary>Moves the anchored position's y to <paramref name="end"/>, leaving x free.</summary>
    public static Tween DoAnchorPosY(this RectTransform rect, float end, float duration) =>
        Engine(rect).To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration).SetTarget(rect);

    /// <summary>Fades a fade group's alpha to <paramref name="end"/>.</summary>
    public static Tween DoFade(this CanvasGroup group, float end, float duration) =>
        Engine(group).To(() => group.Alpha, a => group.Alpha = a, end, duration).SetTarget(group);

    /// <summary>Fades only the alpha of a graphic's colour to <paramref name="end"/>.</summary>
    public static Tween DoFade(this Graphic graphic, float end, float duration) =>
        Engine(graphic).To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), end, duration).SetTarget(graphic);

    /// <summary>Blends a graphic's colour (alpha included) to <paramref name="end"/>.</summary>
    public static Tween DoColor(this Graphic graphic, Color end, float duration) =>
        Engine(graphic).To(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);

    /// <summary>Fills a filled image to <paramref name="end"/> (0 to 1).</summary>
    public static Tween DoFillAmount(this Image image, float end, float duration) =>
        Engine(image).To(() => image.FillAmount, f => image.FillAmount = f, end, duration).SetTarget(image);

    private static TweenEngine Engine(Component element) =>
        (element.GameObject.World ?? throw new InvalidOperationException(
            $"'{element.GameObject.Name}' is not in a world, so it cannot be tweened.")).Tweens;
}
