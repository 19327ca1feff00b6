using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// Short-hands for building interface trees in code:
/// each makes one element under <c>parent</c>, anchored at a point of the parent's rectangle.
/// Positions and sizes are reference-canvas pixels, y up.
/// </summary>
public static class UiBuild
{
    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A plain rectangle anchored (and pivoted) at the centre unless told otherwise.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A nine-sliced panel of <paramref name="sprite"/> tinted <paramref name="color"/>.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Color color)
    {
        var rect = Rect(name, parent, anchor, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return rect;
    }

    /// <summary>A panel pivoted at its anchor, so it hugs that corner or edge of the parent.</summary>
    public static RectTransform Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Color color)
    {
        var rect = Box(name, parent, anchor, position, size, sprite, color);
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A square image that keeps its sprite's aspect.</summary>
    public static Image Icon(string name, Transform parent, Sprite sprite, Vector2 position, float size, Color color, float anchorX = 0.5f)
    {
        var image = Rect(name, parent, new Vector2(anchorX, 0.5f), position, new Vector2(size)).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A text label pivoted on its anchor's side.</summary>
    public static Text Label(string name, Transform parent, string value, int fontSize, Color color, TextAnchor alignment, Vector2 position, Vector2 size, float anchorX = 0.5f)
    {
        var rect = Rect(name, parent, new Vector2(anchorX, 0.5f), position, size);
        rect.Pivot = new Vector2(anchorX, 0.5f);
        rect.AnchoredPosition = position;
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a centred, shadowed caption, anchored at <paramref name="anchor"/> of the parent (its centre unless told).</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 position, Vector2 size, Sprite sprite, Color color, bool interactable = true, Vector2? anchor = null)
    {
        var rect = Box(name, parent, anchor ?? new Vector2(0.5f), position, size, sprite, color);
        var button = rect.GameObject.AddComponent<Button>();
        button.Interactable = interactable;
        var text = Label("Label", rect.Transform, caption, (int)(size.Y * 0.42f), Color.White, TextAnchor.MiddleCenter, Vector2.Zero, size);
        text.ShadowColor = Color.Black.WithAlpha(0.25f);
        return button;
    }
}
