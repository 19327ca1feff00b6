using System.Numerics;
using Tetherdive.Platform.Collections;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// The world's interface: the enabled canvases and the routing of the primary pointer to their elements.
/// Right after each frame's input is latched it raycasts the overlay canvases from the top: the hit is
/// the last-drawn graphic with <see cref="Graphic.RaycastTarget"/> whose rectangle holds the pointer and
/// whose fade groups all block raycasts. The event then goes to the nearest object, from the hit upwards,
/// with an enabled handler for it; every such handler on that object hears it.
/// <list type="bullet">
/// <item>Down: pointer-down to the press object; the drag receiver is fixed at the same moment.</item>
/// <item>Held and moved: past <see cref="DragThreshold"/> the drag begins (if another object took the drag,
/// the press object hears pointer-up and will not be clicked); then each move is a drag, to the receiver where
/// the press began, wherever the pointer is, until the receiver is cleared (<see cref="PointerEventData.PointerDrag"/> = null).</item>
/// <item>Up: pointer-up to the press object, a click if the pointer is over the same object's click handler,
/// and the end of the drag.</item>
/// </list>
/// World-space canvases are drawn but not hit. Every handler is called through the world's callback guard:
/// one that throws is logged and the others still hear the event.
/// </summary>
public sealed class UiEventSystem : WorldSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _drawOrder = [];
    private readonly List<Graphic> _graphics = [];
    private readonly List<Component> _receivers = [];
    private readonly PointerEventData _pointer = new();
    private bool _pressActive;
    private bool _sending;

    // One row per pointer event, in the order of PointerEvent: who takes it, the handler's name, the call.
    private static readonly PointerHook[] Hooks =
    [
        new(static c => c is IPointerDownHandler, nameof(IPointerDownHandler.OnPointerDown), static (c, p) => ((IPointerDownHandler)c).OnPointerDown(p)),
        new(static c => c is IPointerUpHandler, nameof(IPointerUpHandler.OnPointerUp), static (c, p) => ((IPointerUpHandler)c).OnPointerUp(p)),
        new(static c => c is IPointerClickHandler, nameof(IPointerClickHandler.OnPointerClick), static (c, p) => ((IPointerClickHandler)c).OnPointerClick(p)),
        new(static c => c is IBeginDragHandler, nameof(IBeginDragHandler.OnBeginDrag), static (c, p) => ((IBeginDragHandler)c).OnBeginDrag(p)),
        new(static c => c is IDragHandler, nameof(IDragHandler.OnDrag), static (c, p) => ((IDragHandler)c).OnDrag(p)),
        new(static c => c is IEndDragHandler, nameof(IEndDragHandler.OnEndDrag), static (c, p) => ((IEndDragHandler)c).OnEndDrag(p)),
    ];

    private enum PointerEvent
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
    }

    /// <summary>The screen size and safe area, as the host reports them.</summary>
    public UiScreen Screen { get; } = new();

    /// <summary>Canvas pixels a held pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer this frame, in canvas space (origin bottom-left, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer's event data, reused for every press.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The input field being typed into, if any.</summary>
    public InputField? Focused { get; private set; }

    /// <summary>
    /// The enabled root canvases in drawing order: by <see cref="Canvas.SortingOrder"/>, then in the
    /// order they were enabled. The list is refreshed on each call and owned by this system.
    /// </summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder()
    {
        _drawOrder.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsRoot) _drawOrder.InsertByKey(canvas, static c => c.SortingOrder);
        }

        return _drawOrder;
    }

    /// <summary>The top-most pointer-catching graphic of the overlay canvases at a canvas-space point, or null.</summary>
    public Graphic? Raycast(Vector2 canvasPoint) => Raycast(canvasPoint, dragReceiversOnly: false);

    /// <summary>As <see cref="Raycast(Vector2)"/>; with <paramref name="dragReceiversOnly"/> only graphics on or under a drag receiver count.</summary>
    private Graphic? Raycast(Vector2 canvasPoint, bool dragReceiversOnly)
    {
        var canvases = CanvasesInDrawOrder();
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            canvas.PinToScreen();
            canvas.CollectGraphics(_graphics);
            for (var i = _graphics.Count - 1; i >= 0; i--)
            {
                var graphic = _graphics[i];
                if (graphic.RaycastTarget && graphic.HitTest(canvasPoint) && CanvasGroup.BlocksRaycastsAt(graphic.Transform) && RectMask.Admits(graphic.Transform, canvasPoint)
                    && (!dragReceiversOnly || FindHandler(graphic.GameObject, PointerEvent.Drag) is not null))
                    return graphic;
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Focus(InputField field)
    {
        if (Focused == field) return;
        Focused?.EndEdit();
        Focused = field;
    }

    internal void Unfocus(InputField field)
    {
        if (Focused == field) Focused = null;
    }

    /// <summary>Routes this frame's pointer events, one by one in the order they came (see the class summary).</summary>
    protected internal override void InputLatched()
    {
        var input = World.Input;
        PointerPosition = CanvasSpace.FromPointer(input.PointerPosition);
        var events = input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.IsPointer) continue;
            var position = CanvasSpace.FromPointer(e.Position);
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: Press(position, inside: true); break;
                case InputEventKind.PointerDownOutside: Press(position, inside: false); break;
                case InputEventKind.PointerMove when _pressActive && position != _pointer.Position: Move(position); break;
                case InputEventKind.PointerUp when _pressActive: Release(position); break;
            }
        }
    }

    /// <summary>
    /// A press inside the picture goes to what is under it. One outside the picture (in the black bars)
    /// presses no button: it goes to the top-most drag receiver at the canvas edge, so a drag may start there.
    /// </summary>
    private void Press(Vector2 position, bool inside)
    {
        // A press that arrives while one is running (its release was lost) ends the old one first.
        if (_pressActive) Release(_pointer.Position);

        var p = _pointer;
        p.Position = position;
        p.PressPosition = position;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.EligibleForClick = true;
        _pressActive = true;

        var hit = Raycast(position, dragReceiversOnly: !inside)?.GameObject;
        p.PointerCurrentRaycast = hit;
        if (Focused is { } field && (hit is null || !hit.Transform.IsChildOf(field.Transform)))
            World.Callbacks.Run(field, nameof(InputField.OnEndEdit), static f => f.EndEdit());

        var down = FindHandler(hit, PointerEvent.Down);
        p.PointerPress = down ?? FindHandler(hit, PointerEvent.Click);
        p.PointerDrag = FindHandler(hit, PointerEvent.Drag);
        if (down is not null) Send(down, PointerEvent.Down);
    }

    private void Move(Vector2 position)
    {
        var p = _pointer;
        p.Delta = position - p.Position;
        p.Position = position;
        if (p.PointerDrag is not null && !p.Dragging && Vector2.Distance(position, p.PressPosition) >= DragThreshold)
        {
            p.Dragging = true;
            if (p.PointerPress is { } press && press != p.PointerDrag)
            {
                Send(press, PointerEvent.Up);
                p.EligibleForClick = false;
                p.PointerPress = null;
            }

            if (p.PointerDrag is { } beginTarget) Send(beginTarget, PointerEvent.BeginDrag);
        }

        if (p.Dragging && p.PointerDrag is { } target) Send(target, PointerEvent.Drag);
    }

    private void Release(Vector2 position)
    {
        var p = _pointer;
        p.Delta = position - p.Position;
        p.Position = position;
        _pressActive = false;

        var press = p.PointerPress;
        if (press is not null) Send(press, PointerEvent.Up);
        var hit = Raycast(position)?.GameObject;
        p.PointerCurrentRaycast = hit;
        if (press is not null && p.EligibleForClick && FindHandler(hit, PointerEvent.Click) == press)
            Send(press, PointerEvent.Click);
        if (p.Dragging && p.PointerDrag is { } drag) Send(drag, PointerEvent.EndDrag);

        p.PointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
    }

    private static GameObject? FindHandler(GameObject? start, PointerEvent kind)
    {
        for (var node = start?.Transform; node is not null; node = node.Parent)
        {
            var components = node.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i].IsActiveAndEnabled && Handles(components[i], kind)) return node.GameObject;
        }

        return null;
    }

    private static bool Handles(Component component, PointerEvent kind) => Hooks[(int)kind].Handles(component);

    private void Send(GameObject target, PointerEvent kind)
    {
        // The receivers are fixed before any is called; a handler that raises another event gets its own list.
        var receivers = _sending ? new List<Component>() : _receivers;
        var outer = _sending;
        _sending = true;
        try
        {
            receivers.Clear();
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i].IsActiveAndEnabled && Handles(components[i], kind)) receivers.Add(components[i]);
            foreach (var receiver in receivers)
                Deliver(receiver, kind);
        }
        finally
        {
            _sending = outer;
            receivers.Clear();
        }
    }

    private void Deliver(Component receiver, PointerEvent kind)
    {
        // A handler earlier in the list may have switched this one off.
        if (!receiver.IsActiveAndEnabled) return;
        var hook = Hooks[(int)kind];
        World.Callbacks.Run(receiver, _pointer, hook.Name, hook.Call);
    }

    private readonly record struct PointerHook(Func<Component, bool> Handles, string Name, Action<Component, PointerEventData> Call);
}
