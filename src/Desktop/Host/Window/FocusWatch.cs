using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Tells the game when the window loses the focus or is minimised (it pauses), and the window's loop
/// when it may rest: once the game has had the frame that heard of the minimising, a minimised window
/// runs no frames and draws nothing until it is restored, rather than spin.
/// </summary>
internal sealed class FocusWatch
{
    private bool _wasFocused = true;
    private bool _wasMinimised;

    /// <summary>
    /// Looks at the window's state before a frame; queues the loss into <paramref name="input"/> on the
    /// frame it happens. True when the frame should be skipped: the window stays minimised.
    /// </summary>
    public bool Rest(bool focused, bool minimised, InputState input)
    {
        var lost = (_wasFocused && !focused) || (!_wasMinimised && minimised);
        var stayedMinimised = _wasMinimised && minimised;
        _wasFocused = focused;
        _wasMinimised = minimised;
        if (lost) input.QueueFocusLost();
        return stayedMinimised;
    }
}
