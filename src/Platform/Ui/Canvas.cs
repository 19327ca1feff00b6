using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// The root of an interface tree. An overlay canvas pins its own rectangle to the 1080 x 1920
/// reference canvas (pivot at its centre, world position (540, 960, 0), no rotation, unit scale), so
/// the world positions of its elements are canvas pixels (see <see cref="CanvasSpace"/>); keep it at a
/// scene root or under unscaled parents. A world-space canvas is placed by its transform like any 3D
/// object. Elements are drawn depth-first: a parent before its children, children in sibling order,
/// so later siblings are on top. Canvases draw by <see cref="SortingOrder"/>, then in the order they
/// were enabled. A canvas under another canvas is an ordinary element of the outer tree.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Overlay or world space.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Canvases with a higher order draw later (on top) and are hit first by the pointer.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The canvas's own rectangle (added on first use).</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True while this canvas is not inside another canvas and so draws its own tree.</summary>
    public bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>
    /// Appends every enabled graphic of the tree to <paramref name="into"/> in drawing order (switched-off
    /// objects and everything below them are left out). The list is cleared first.
    /// </summary>
    public void CollectGraphics(List<Graphic> into)
    {
        into.Clear();
        Collect(Transform, into);
    }

    /// <summary>Puts an overlay canvas's rectangle over the reference canvas; writes only what differs, so a steady canvas stays clean.</summary>
    public void PinToScreen()
    {
        if (RenderMode != CanvasRenderMode.ScreenSpaceOverlay) return;
        var rect = RectTransform;
        var centre = new Vector2(0.5f);
        rect.AnchorMin = centre;
        rect.AnchorMax = centre;
        rect.Pivot = centre;
        rect.SizeDelta = CanvasSpace.ReferenceSize;
        var position = new Vector3(CanvasSpace.ReferenceSize * 0.5f, 0f);
        if (Transform.Position != position) Transform.Position = position;
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
        if (Transform.LocalScale != Vector3.One) Transform.LocalScale = Vector3.One;
    }

    /// <summary>Joins the world's interface and pins itself to the screen.</summary>
    protected internal override void OnEnable()
    {
        PinToScreen();
        World.Ui.Register(this);
    }

    /// <summary>Leaves the world's interface.</summary>
    protected internal override void OnDisable() => World.Ui.Unregister(this);

    private static void Collect(Transform node, List<Graphic> into)
    {
        var components = node.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) into.Add(graphic);
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.ActiveSelf) Collect(child, into);
        }
    }
}
