using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// Clips everything below its object to its rectangle: graphics are drawn only inside it and catch the
/// pointer only there (a scrolling list's rows never show, or take a press, over what is around the
/// list). The rectangle is the smallest axis-aligned one holding the object's corners on the canvas.
/// Masks do not nest: the nearest one above a graphic decides.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The nearest enabled mask on <paramref name="node"/> or above it, or null.</summary>
    public static RectMask? Around(Transform node)
    {
        for (var at = node; at is not null; at = at.Parent)
            if (at.GameObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask) return mask;
        return null;
    }

    /// <summary>True when no mask above <paramref name="node"/> cuts the canvas-space point away.</summary>
    public static bool Admits(Transform node, Vector2 canvasPoint) =>
        Around(node) is not { } mask || mask.CanvasRect.Contains(canvasPoint);

    /// <summary>The clipping rectangle in canvas space (y up).</summary>
    public Rect CanvasRect => (GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>()).WorldRect;
}
