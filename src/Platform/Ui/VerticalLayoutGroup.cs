using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// Stacks the active child rectangles of its object from the top down in sibling order, each
/// <see cref="Spacing"/> below the previous one and the first <see cref="PaddingTop"/> below the top
/// edge (a list of rows added at local position zero). It sets each child's vertical anchors and pivot
/// to the top edge and its anchored y; the horizontal placement and the sizes are the children's own.
/// Heights are unscaled, so a row shrinking by its scale keeps its place until it is removed. It
/// arranges after every frame's updates, or at once through <see cref="Arrange"/>.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    /// <summary>Gap between rows, in the parent's units.</summary>
    public float Spacing { get; set; }

    /// <summary>Gap above the first row.</summary>
    public float PaddingTop { get; set; }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var y = -PaddingTop;
        var node = Transform;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            rect.AnchorMin = rect.AnchorMin with { Y = 1f };
            rect.AnchorMax = rect.AnchorMax with { Y = 1f };
            rect.Pivot = rect.Pivot with { Y = 1f };
            var anchored = rect.AnchoredPosition;
            if (anchored.Y != y) rect.AnchoredPosition = new Vector2(anchored.X, y);
            y -= rect.Size.Y + Spacing;
        }
    }

    /// <summary>Arranges after the frame's updates, so rows added or removed this frame are placed before drawing.</summary>
    protected internal override void LateUpdate() => Arrange();
}
