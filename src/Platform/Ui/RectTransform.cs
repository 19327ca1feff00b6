using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// The rectangle of an interface element. Every element's object has one, beside its ordinary
/// <see cref="Transform"/>, and the two stay in step:
/// <list type="bullet">
/// <item>The scene transform places the element's <see cref="Pivot"/>: its local position is the pivot's
/// offset from the parent rectangle's pivot, in the parent's units; its local scale and rotation scale
/// and turn the element about its pivot. Its world position is in canvas space (see <see cref="CanvasSpace"/>).</item>
/// <item><see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point: the point
/// at <see cref="Pivot"/> between the anchor corners inside the parent rectangle.</item>
/// </list>
/// Setting <see cref="AnchoredPosition"/> writes the transform's local x and y at once (z is kept); moving
/// the transform directly (a local-position tween, a re-parent that keeps the world position) is read back
/// into <see cref="AnchoredPosition"/> the next time it is asked for. When a rectangle changes size, anchors
/// or pivot, its children keep their anchored positions and their transforms follow. Without a parent
/// rectangle the anchors refer to a zero-size rectangle at the parent's origin, so the anchored position
/// equals the local position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchoredPosition;
    private Vector2 _syncedLocal = new(float.NaN);
    private Vector2 _syncedReference;
    private Transform? _cachedParent;
    private RectTransform? _parentRect;

    /// <summary>Makes an object with a rectangle under <paramref name="parent"/> (live or detached), local placement zero.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        var rect = gameObject.AddComponent<RectTransform>();
        if (parent is not null) gameObject.Transform.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    /// <summary>Lower-left anchor as a fraction of the parent rectangle (0 to 1 on each axis).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Reshape(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Reshape(ref _anchorMax, value);
    }

    /// <summary>The point the element is placed, scaled and turned about, as a fraction of its own size ((0.5, 0.5) is the centre).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Reshape(ref _pivot, value);
    }

    /// <summary>Size beyond the anchors' span: with point anchors this is the size itself; with stretched anchors it is the amount added to the span.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Reshape(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            _anchoredPosition = value;
            Place();
        }
    }

    /// <summary>The parent's rectangle, or null at the top of an interface tree.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            // A parent may gain its rectangle after its children (a canvas built detached gets one when it goes live).
            if (parent != _cachedParent || (_parentRect is null && parent is not null))
            {
                _cachedParent = parent;
                _parentRect = parent?.GameObject.GetComponent<RectTransform>();
            }

            return _parentRect;
        }
    }

    /// <summary>Width and height in the element's own units (before its scale).</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = ParentRect?.Size ?? Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in the element's own space, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>World (canvas-space) position of the pivot.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> (at least 4) with the rectangle's world corners:
    /// bottom-left, top-left, top-right, bottom-right, scale and rotation included.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var rect = Rect;
        var matrix = Transform.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.Y + rect.Height, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.X + rect.Width, rect.Y, 0f), matrix);
    }

    /// <summary>The smallest axis-aligned canvas rectangle that holds the four world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var corner in corners)
            {
                var point = new Vector2(corner.X, corner.Y);
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }

            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>A canvas-space point in the element's own space (relative to its pivot), or null when the element is squashed flat.</summary>
    public Vector2? CanvasToLocal(Vector2 canvasPoint)
    {
        if (!Matrix4x4.Invert(Transform.WorldMatrix, out var inverse)) return null;
        var local = Vector3.Transform(new Vector3(canvasPoint, 0f), inverse);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>True when a canvas-space point falls inside the rectangle (rotation and scale included).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => CanvasToLocal(canvasPoint) is { } local && Rect.Contains(local);

    /// <summary>Creation step: takes over the position the transform already has.</summary>
    protected internal override void Awake() => Sync();

    private Vector2 AnchorReference()
    {
        if (ParentRect is not { } parent) return Vector2.Zero;
        var parentRect = parent.Rect;
        return parentRect.Min + parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
    }

    /// <summary>Brings the anchored position and the transform into agreement (see the class summary).</summary>
    private void Sync()
    {
        var local = Transform.LocalPosition;
        var reference = AnchorReference();
        if (local.X != _syncedLocal.X || local.Y != _syncedLocal.Y)
        {
            // Moved through the scene transform (or first use): the transform wins.
            _anchoredPosition = new Vector2(local.X, local.Y) - reference;
            _syncedLocal = new Vector2(local.X, local.Y);
        }
        else if (reference != _syncedReference)
        {
            // The parent's rectangle changed: follow the anchors.
            WriteLocal(reference, local.Z);
        }

        _syncedReference = reference;
    }

    private void Place()
    {
        var reference = AnchorReference();
        WriteLocal(reference, Transform.LocalPosition.Z);
        _syncedReference = reference;
    }

    private void WriteLocal(Vector2 reference, float z)
    {
        var local = reference + _anchoredPosition;
        _syncedLocal = local;
        Transform.LocalPosition = new Vector3(local, z);
    }

    private void Reshape(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Sync();
        field = value;
        Place();
        FollowChildren(Transform);
    }

    private static void FollowChildren(Transform node)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            child.GameObject.GetComponent<RectTransform>()?.Sync();
            FollowChildren(child);
        }
    }
}
