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

    public void Update(bool buttonDown, Vector2 windowPoint, PictureViewport viewport, InputState input)
    {
        var canvasPoint = viewport.ToCanvas(windowPoint);
        if (!_held && buttonDown)
        {
            _held = true;
            if (viewport.Contains(windowPoint)) input.QueuePointerDown(canvasPoint);
            else input.QueuePointerDownOutside(canvasPoint);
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
}
