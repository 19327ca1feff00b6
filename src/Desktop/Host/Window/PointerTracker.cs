using System.Numerics;
using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Turns the mouse's left button and position, read once per frame, into primary-pointer events in
/// reference-canvas pixels. The whole window is the pad: a press in the black bars beside the picture is
/// passed on as a press outside, at the canvas edge nearest to it, which may start a drag on the stick but
/// never presses a button. Once held, the pointer follows the mouse anywhere, clamped to the canvas edge,
/// until the button is up.
/// </summary>
internal sealed class PointerTracker
{
    private bool _held;
    private Vector2? _lastWindowPoint;

    /// <summary>Takes one poll of the button and the mouse; <paramref name="missedClicks"/> quick clicks that fell between polls come first, where the mouse is.</summary>
    public void Update(bool buttonDown, Vector2 windowPoint, PictureViewport viewport, InputState input, int missedClicks = 0)
    {
        var canvasPoint = viewport.ToCanvas(windowPoint);
        for (var i = 0; i < missedClicks && !_held; i++)
        {
            Press(windowPoint, canvasPoint, viewport, input);
            input.QueuePointerUp(canvasPoint);
        }

        if (!_held && buttonDown)
        {
            _held = true;
            Press(windowPoint, canvasPoint, viewport, input);
        }
        else if (_held && !buttonDown)
        {
            _held = false;
            input.QueuePointerUp(canvasPoint);
        }
        else if (windowPoint != _lastWindowPoint)
        {
            input.QueuePointerMove(canvasPoint);
        }

        _lastWindowPoint = windowPoint;
    }

    private static void Press(Vector2 windowPoint, Vector2 canvasPoint, PictureViewport viewport, InputState input)
    {
        if (viewport.Contains(windowPoint)) input.QueuePointerDown(canvasPoint);
        else input.QueuePointerDownOutside(canvasPoint);
    }
}
