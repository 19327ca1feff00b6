using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// A vertical scrolling window onto <see cref="Content"/>, a top-anchored child taller than this
/// rectangle: dragging anywhere on it, or turning the mouse wheel over it, moves the content up and
/// down within its height. After every frame's updates each row of the content fades (through its
/// <see cref="CanvasGroup"/>, if it has one) by how far it reaches out of the window, and stops taking
/// the pointer once mostly outside; a <see cref="RectMask"/> on the window cuts the rows at its edge.
/// <see cref="MoreBelow"/>, if set, shows while rows lie below the window.
/// </summary>
public sealed class ScrollArea : Component, IBeginDragHandler, IDragHandler
{
    // A row more than this share outside the window no longer takes the pointer.
    private const float HiddenShare = 0.5f;

    // Canvas pixels one notch of the mouse wheel scrolls.
    private const float WheelStep = 140f;

    // Content less than this far below the window counts as none (rounding of the layout).
    private const float MoreBelowSlack = 1f;

    /// <summary>The scrolled rectangle; its anchored y is the scroll offset (0 at the top).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>A hint that more rows follow below the window, shown exactly while some do; optional.</summary>
    public GameObject? MoreBelow { get; set; }

    /// <summary>How far the content can scroll: its height beyond the window's.</summary>
    public float MaxOffset => Content is { } content ? Math.Max(0f, content.Size.Y - Window.Size.Y) : 0f;

    /// <summary>The current scroll offset, 0 at the top.</summary>
    public float Offset
    {
        get => Content?.AnchoredPosition.Y ?? 0f;
        set
        {
            if (Content is { } content) Scroll(content, value);
        }
    }

    private RectTransform Window => GetComponent<RectTransform>()!;

    private void Scroll(RectTransform content, float offset)
    {
        var clamped = Math.Clamp(offset, 0f, MaxOffset);
        if (clamped != content.AnchoredPosition.Y) content.AnchoredPosition = content.AnchoredPosition with { Y = clamped };
    }

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData) { }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        // The pointer moves in canvas pixels; the window may be scaled (a page popping in).
        var scale = Window.Transform.LossyScale.Y;
        if (scale > 1e-4f) Offset += eventData.Delta.Y / scale;
    }

    /// <summary>Keeps the offset inside the content's height (it shrinks as rows go) and fades the rows.</summary>
    protected internal override void LateUpdate()
    {
        if (Content is not { } content) return;
        // Rows added this frame get their places first, so none shows unfaded for a frame.
        content.GetComponent<VerticalLayoutGroup>()?.Arrange();
        var input = World.Input;
        var wheeled = input.Wheel != 0f && Window.ContainsCanvasPoint(CanvasSpace.FromPointer(input.PointerPosition));
        Scroll(content, content.AnchoredPosition.Y - (wheeled ? input.Wheel * WheelStep : 0f));
        MoreBelow?.SetActive(MaxOffset - content.AnchoredPosition.Y > MoreBelowSlack);
        var top = 0f;
        var bottom = -Window.Size.Y;
        var offset = content.AnchoredPosition.Y;
        var node = content.Transform;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.GameObject.GetComponent<CanvasGroup>() is not { } group || child.GameObject.GetComponent<RectTransform>() is not { } row) continue;
            var rowTop = row.AnchoredPosition.Y + offset;
            var height = Math.Max(1f, row.Size.Y);
            var outside = Math.Max(0f, rowTop - top) + Math.Max(0f, bottom - (rowTop - height));
            var share = Math.Clamp(outside / height, 0f, 1f);
            group.Alpha = 1f - share;
            group.BlocksRaycasts = share < HiddenShare;
        }
    }
}
