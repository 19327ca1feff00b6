using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// Something an interface element draws: an image, a raw image or a text label. It fills its object's
/// <see cref="RectTransform"/>. Its drawn colour is <see cref="Color"/> times <see cref="Tint"/>, with the
/// alpha of the fade groups above it multiplied in. A graphic with <see cref="RaycastTarget"/> catches
/// the pointer inside its rectangle, so nothing behind it is hit.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>The authored colour (fades drive its alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/> alone, for fade tweens.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>A second colour multiplied in when drawn; buttons drive it for their pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>True: the graphic catches the pointer.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added on first use if the object has none).</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour as drawn: <see cref="Color"/> times <see cref="Tint"/>, times the fade groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var color = Color * Tint;
            return color with { A = color.A * CanvasGroup.AlphaAt(Transform) };
        }
    }

    /// <summary>True when a canvas-space point hits this graphic; by default anywhere inside its rectangle.</summary>
    public virtual bool HitTest(Vector2 canvasPoint) => RectTransform.ContainsCanvasPoint(canvasPoint);
}
