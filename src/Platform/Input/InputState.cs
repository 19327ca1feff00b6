using System.Numerics;
using System.Text;

namespace Tetherdive.Platform.Input;

/// <summary>
/// Keyboard and primary-pointer state as the game sees it during one frame. A host (the window,
/// or a script) queues raw events at any time; the world latches them at the start of the next
/// frame, so every component sees the same state for the whole frame.
/// Pointer positions are in reference-canvas pixels (1080 x 1920), origin at the top-left.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _queuedKeys = [];
    private bool _queuedPress;
    private bool _queuedRelease;
    private bool _queuedHeld;
    private bool _queuedFocusLost;
    private Vector2 _queuedPosition;
    private readonly StringBuilder _queuedText = new();

    /// <summary>True on the frame the primary pointer (left button or touch) went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True on the frame the primary pointer was released.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>True while the primary pointer is held (including its down frame).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Where the primary pointer is, in reference-canvas pixels from the top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The characters typed since the previous frame, in order (empty when none).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>True on the frame after the window lost the keyboard focus or was minimised (the game pauses).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>True on the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>Queues a key press for the next frame.</summary>
    public void QueueKeyDown(Key key) => _queuedKeys.Add(key);

    /// <summary>Queues the window's losing the focus (or being minimised) for the next frame.</summary>
    public void QueueFocusLost() => _queuedFocusLost = true;

    /// <summary>Queues typed characters (the host's text input) for the next frame.</summary>
    public void QueueText(string text) => _queuedText.Append(text);

    /// <summary>Queues the primary pointer going down at <paramref name="position"/>.</summary>
    public void QueuePointerDown(Vector2 position)
    {
        _queuedPress = true;
        _queuedHeld = true;
        _queuedPosition = position;
    }

    /// <summary>Queues the primary pointer moving to <paramref name="position"/>.</summary>
    public void QueuePointerMove(Vector2 position) => _queuedPosition = position;

    /// <summary>Queues the primary pointer's release at <paramref name="position"/>.</summary>
    public void QueuePointerUp(Vector2 position)
    {
        _queuedRelease = true;
        _queuedHeld = false;
        _queuedPosition = position;
    }

    /// <summary>Latches the queued events as this frame's state. Called by the world, step 1 of the frame.</summary>
    internal void BeginFrame()
    {
        _keysDown.Clear();
        _keysDown.UnionWith(_queuedKeys);
        _queuedKeys.Clear();
        TypedText = _queuedText.Length == 0 ? "" : _queuedText.ToString();
        _queuedText.Clear();
        FocusLost = _queuedFocusLost;
        _queuedFocusLost = false;
        PointerDown = _queuedPress;
        if (_queuedPress && _queuedRelease)
        {
            // A tap inside one frame: show the down frame now and keep the release for the next.
            PointerUp = false;
            PointerHeld = true;
            _queuedHeld = false;
        }
        else
        {
            PointerUp = _queuedRelease;
            PointerHeld = _queuedHeld;
            _queuedRelease = false;
        }

        _queuedPress = false;
        PointerPosition = _queuedPosition;
    }
}
