using System.Numerics;
using System.Text;

namespace Tetherdive.Platform.Input;

/// <summary>
/// Keyboard, gamepad and primary-pointer state as the game sees it during one frame. A host (the window,
/// or a script) queues raw events at any time; the world latches them at the start of the next frame, so
/// every component sees the same state for the whole frame. The frame's events keep the order they were
/// queued in (<see cref="FrameEvents"/>): a press and its release queued for one frame are both seen by
/// that frame, the press first, so a quick click still clicks and a tap is still a tap.
/// Pointer positions are in reference-canvas pixels (1080 x 1920), origin at the top-left.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _keysPressed = [];
    private readonly HashSet<Key> _keysHeld = [];
    private readonly List<InputEvent> _queued = [];
    private readonly List<InputEvent> _frame = [];
    private readonly StringBuilder _queuedText = new();
    private float _queuedWheel;
    private bool _pointerHeld;
    private Vector2 _pointerPosition;

    /// <summary>True on the frame the primary pointer (left button or touch) went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True on the frame the primary pointer was released.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>True while the primary pointer is held: from its down frame until the frame it is released.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Where the primary pointer is, in reference-canvas pixels from the top-left (after the frame's last event).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The gamepad's left stick, each axis from −1 to 1, x right and y up; zero without a pad.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>True while the game's window has the keyboard's focus (always, without a window).</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>The characters typed since the previous frame, in order (empty when none).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>True on the frame the window lost the keyboard focus or was minimised (the game pauses): a focus event saying it is not focused.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>This frame's raw events in the order they were queued. The list is reused every frame.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _frame;

    /// <summary>The mouse wheel's turn this frame, in notches: positive away from the player (scroll up).</summary>
    public float Wheel { get; private set; }

    /// <summary>Queues a turn of the mouse wheel by <paramref name="notches"/> for the next frame.</summary>
    public void QueueWheel(float notches) => _queuedWheel += notches;

    /// <summary>True on the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => _keysPressed.Contains(key);

    /// <summary>True while <paramref name="key"/> is held (from the frame it went down until the frame it came up).</summary>
    public bool GetKey(Key key) => _keysHeld.Contains(key);

    /// <summary>Queues a key press for the next frame; the key stays held until <see cref="QueueKeyUp"/>.</summary>
    public void QueueKeyDown(Key key) => _queued.Add(new InputEvent(InputEventKind.KeyDown, key, default));

    /// <summary>Queues a key's release for the next frame.</summary>
    public void QueueKeyUp(Key key) => _queued.Add(new InputEvent(InputEventKind.KeyUp, key, default));

    /// <summary>Queues a key pressed and released within the next frame: it is down on that frame and not held after it.</summary>
    public void QueueKeyTap(Key key)
    {
        QueueKeyDown(key);
        QueueKeyUp(key);
    }

    /// <summary>Queues typed characters (the host's text input) for the next frame.</summary>
    public void QueueText(string text) => _queuedText.Append(text);

    /// <summary>Queues the primary pointer going down at <paramref name="position"/>.</summary>
    public void QueuePointerDown(Vector2 position) => _queued.Add(new InputEvent(InputEventKind.PointerDown, Key.None, position));

    /// <summary>Queues the primary pointer going down outside the picture, at the canvas edge point <paramref name="position"/> nearest to it.</summary>
    public void QueuePointerDownOutside(Vector2 position) => _queued.Add(new InputEvent(InputEventKind.PointerDownOutside, Key.None, position));

    /// <summary>Queues the primary pointer moving to <paramref name="position"/>.</summary>
    public void QueuePointerMove(Vector2 position) => _queued.Add(new InputEvent(InputEventKind.PointerMove, Key.None, position));

    /// <summary>Queues the primary pointer's release at <paramref name="position"/>.</summary>
    public void QueuePointerUp(Vector2 position) => _queued.Add(new InputEvent(InputEventKind.PointerUp, Key.None, position));

    /// <summary>Queues a new deflection of the gamepad's left stick (non-finite axes count as 0; each is clamped to −1..1).</summary>
    public void QueueStick(Vector2 deflection)
    {
        var x = float.IsFinite(deflection.X) ? Math.Clamp(deflection.X, -1f, 1f) : 0f;
        var y = float.IsFinite(deflection.Y) ? Math.Clamp(deflection.Y, -1f, 1f) : 0f;
        _queued.Add(new InputEvent(InputEventKind.Stick, Key.None, new Vector2(x, y)));
    }

    /// <summary>Queues the window gaining or losing the keyboard's focus.</summary>
    public void QueueWindowFocus(bool focused) =>
        _queued.Add(new InputEvent(InputEventKind.WindowFocus, Key.None, new Vector2(focused ? 1f : 0f, 0f)));

    /// <summary>Queues any raw event.</summary>
    public void Queue(InputEvent inputEvent)
    {
        if (inputEvent.Kind == InputEventKind.Stick) QueueStick(inputEvent.Position);
        else _queued.Add(inputEvent);
    }

    /// <summary>Latches the queued events as this frame's state, in their order. Called by the world, step 1 of the frame.</summary>
    internal void BeginFrame()
    {
        _keysPressed.Clear();
        _frame.Clear();
        _frame.AddRange(_queued);
        _queued.Clear();
        TypedText = _queuedText.Length == 0 ? "" : _queuedText.ToString();
        _queuedText.Clear();
        Wheel = _queuedWheel;
        _queuedWheel = 0f;
        PointerDown = false;
        PointerUp = false;
        FocusLost = false;
        foreach (var e in _frame) Apply(e);
        PointerHeld = _pointerHeld || PointerDown;
        PointerPosition = _pointerPosition;
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                _keysPressed.Add(e.Key);
                _keysHeld.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                _keysHeld.Remove(e.Key);
                break;
            case InputEventKind.PointerDown or InputEventKind.PointerDownOutside:
                PointerDown = true;
                _pointerHeld = true;
                _pointerPosition = e.Position;
                break;
            case InputEventKind.PointerMove:
                _pointerPosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                PointerUp = true;
                _pointerHeld = false;
                _pointerPosition = e.Position;
                break;
            case InputEventKind.Stick:
                Stick = e.Position;
                break;
            case InputEventKind.WindowFocus:
                WindowFocused = e.Position.X != 0f;
                // Every loss the window reports (the focus gone, or minimised while already without it) is
                // one the game hears, recorded and replayed with the rest.
                if (!WindowFocused) FocusLost = true;
                break;
        }
    }
}
