using System.Numerics;
using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Turns the mouse's left button and position, read once per frame, into primary-pointer events in
/// reference-canvas pixels. A press counts only inside the picture (a phone has no screen in the bars);
/// once held, the pointer follows the mouse anywhere, clamped to the canvas edge, until the button is up.
/// </summary>
internal sealed class PointerTracker
{
    private bool _held;
    private Vector2? _lastWindowPoint;

    public void Update(bool buttonDown, Vector2 windowPoint, PictureViewport viewport, InputState input)
    {
        var canvasPoint = viewport.ToCanvas(windowPoint);
        if (!_held && buttonDown && viewport.Contains(windowPoint))
        {
            _held = true;
            input.QueuePointerDown(canvasPoint);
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
