using System.Numerics;
using Tetherdive.Platform.Input;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// Working the interface without a mouse: Tab moves the focus from control to control (buttons and
/// sliders) in reading order (top to bottom, then left to right), the arrow keys move it to the nearest
/// control that way, and Enter presses a focused button as a click would; on a focused slider the arrows
/// along it move its value by a tenth. Only controls the player could work count: active and
/// interactable, with nothing over their centre (so an open page's buttons are the ones reached, and the
/// game behind it is not). The focus goes when the mouse is pressed, or when its button can no longer be
/// clicked (its page closed). The arrow keys move the focus only while a button has it or while
/// <see cref="ArrowKeysSteer"/> is false: in play they steer, and Tab is the way in.
/// Runs right after the frame's pointer events, inside <see cref="UiEventSystem"/>.
/// </summary>
public sealed class FocusNavigation
{
    private readonly UiEventSystem _ui;
    private readonly List<Selectable> _reachable = [];
    private readonly List<Graphic> _graphics = [];

    internal FocusNavigation(UiEventSystem ui) => _ui = ui;

    /// <summary>The control that has the focus, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>
    /// True while the arrow keys steer the game rather than move the focus (the game sets it while its
    /// stick is live); the focus, once a button has it, still takes them.
    /// </summary>
    public bool ArrowKeysSteer { get; set; }

    /// <summary>True when this frame's arrow keys belong to the focus rather than to the game.</summary>
    public bool TakesArrowKeys => Focused is not null || !ArrowKeysSteer;

    /// <summary>Gives <paramref name="control"/> the focus (null takes it away).</summary>
    public void Focus(Selectable? control) => Focused = control;

    /// <summary>The buttons and sliders the player could work now, in reading order. The list is reused.</summary>
    public IReadOnlyList<Selectable> ReachableControls()
    {
        _reachable.Clear();
        var canvases = _ui.CanvasesInDrawOrder();
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            canvas.PinToScreen();
            canvas.CollectGraphics(_graphics);
            foreach (var graphic in _graphics)
            {
                if (Control(graphic) is { } control && !_reachable.Contains(control) && IsReachable(control)) _reachable.Add(control);
            }
        }

        _graphics.Clear();
        _reachable.Sort(static (a, b) => ReadingOrder(Centre(a), Centre(b)));
        return _reachable;
    }

    internal void InputLatched(InputState input)
    {
        if (input.PointerDown) Focused = null;
        if (Focused is { } focused && !IsReachable(focused)) Focused = null;

        if (input.GetKeyDown(Key.Tab)) Step(+1);
        if (TakesArrowKeys)
        {
            if (input.GetKeyDown(Key.Up)) Arrow(new Vector2(0f, 1f));
            if (input.GetKeyDown(Key.Down)) Arrow(new Vector2(0f, -1f));
            if (input.GetKeyDown(Key.Left)) Arrow(new Vector2(-1f, 0f));
            if (input.GetKeyDown(Key.Right)) Arrow(new Vector2(1f, 0f));
        }

        if (input.GetKeyDown(Key.Enter) && Focused is Button { } pressed && pressed.IsInteractable())
            _ui.World.Callbacks.Run(pressed, nameof(Button.Click), static b => b.Click());
    }

    private static Selectable? Control(Graphic graphic) => (Selectable?)graphic.GetComponent<Button>() ?? graphic.GetComponent<Slider>();

    /// <summary>An arrow along a focused slider moves its value; any other moves the focus.</summary>
    private void Arrow(Vector2 direction)
    {
        if (Focused is Slider slider && Slider.IsAlong(slider.Direction, direction))
        {
            _ui.World.Callbacks.Run(slider, direction, nameof(Slider.Nudge), static (s, d) => s.Nudge(d));
            return;
        }

        Towards(direction);
    }

    /// <summary>Workable now: switched on, interactable, and the top-most thing under its centre is the control or part of it.</summary>
    private bool IsReachable(Selectable button)
    {
        if (!button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        var hit = _ui.Raycast(Centre(button));
        return hit is not null && (hit.GameObject == button.GameObject || hit.Transform.IsChildOf(button.Transform));
    }

    private void Step(int by)
    {
        var buttons = ReachableControls();
        if (buttons.Count == 0) return;
        var index = Focused is null ? -1 : IndexOf(buttons, Focused);
        Focused = buttons[index < 0 ? 0 : (index + by + buttons.Count) % buttons.Count];
    }

    private void Towards(Vector2 direction)
    {
        var buttons = ReachableControls();
        if (buttons.Count == 0) return;
        if (Focused is not { } from)
        {
            Focused = buttons[0];
            return;
        }

        var origin = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in buttons)
        {
            if (button == from) continue;
            var offset = Centre(button) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0f) continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Straight ahead first: a button off to the side counts as twice as far.
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }

        if (best is not null) Focused = best;
    }

    private static int IndexOf(IReadOnlyList<Selectable> buttons, Selectable button)
    {
        for (var i = 0; i < buttons.Count; i++)
            if (buttons[i] == button) return i;
        return -1;
    }

    private static Vector2 Centre(Selectable button) =>
        (button.GetComponent<RectTransform>() is { } rect ? rect.WorldRect : new Rect(button.Transform.Position.X, button.Transform.Position.Y, 0f, 0f)).Center;

    /// <summary>Top to bottom (canvas y grows upwards), then left to right; rows within a few pixels count as one.</summary>
    private static int ReadingOrder(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.Y - b.Y) > 8f) return b.Y.CompareTo(a.Y);
        return a.X.CompareTo(b.X);
    }
}
