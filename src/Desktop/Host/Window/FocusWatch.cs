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

    /// <summary>True when the last look found the window losing the focus or being minimised.</summary>
    public bool Lost { get; private set; }

    /// <summary>
    /// Looks at the window's state before a frame; queues a loss, or the focus coming back, into
    /// <paramref name="input"/> on the frame it happens. True when the frame should be skipped: the
    /// window stays minimised.
    /// </summary>
    public bool Rest(bool focused, bool minimised, InputState input)
    {
        Lost = (_wasFocused && !focused) || (!_wasMinimised && minimised);
        var regained = focused && !_wasFocused;
        var stayedMinimised = _wasMinimised && minimised;
        _wasFocused = focused;
        _wasMinimised = minimised;
        if (Lost) input.QueueWindowFocus(false);
        else if (regained) input.QueueWindowFocus(true);
        return stayedMinimised;
    }
}
