namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Finds the clicks that polling the mouse button cannot see: a press and its release that arrive between
/// two polls leave the button up both times (a touchpad's tap, a quick click). The window system's own
/// stream of button events (<see cref="X11ButtonWatch"/>) still has them; counting presses on both sides
/// tells how many never showed. A press only the event stream knows of counts once that stream says the
/// button is up again and the polls still see it up one poll later (so a press the polls are about to
/// see is not taken twice); presses outside the window, or while it has no focus, are let go.
/// </summary>
internal sealed class MissedClicks
{
    private long _streamPresses;
    private long _polledPresses;
    private bool _streamDown;
    private bool _waiting;

    /// <summary>
    /// Takes one poll: the button events that arrived since the last (true for a press, false for a release,
    /// in order), whether the poll saw a new press, whether it sees the button down, and whether a click here
    /// would be the game's. Returns how many clicks the polls missed and the game should be given now.
    /// </summary>
    public int Poll(ReadOnlySpan<bool> streamEvents, bool polledPress, bool polledDown, bool clickable)
    {
        foreach (var press in streamEvents)
        {
            if (press) _streamPresses++;
            _streamDown = press;
        }

        if (polledPress) _polledPresses++;
        var missed = _streamPresses - _polledPresses;
        if (!clickable && missed > 0)
        {
            _polledPresses = _streamPresses;
            _waiting = false;
            return 0;
        }

        if (missed <= 0 || _streamDown || polledDown)
        {
            _waiting = false;
            return 0;
        }

        if (!_waiting)
        {
            _waiting = true;
            return 0;
        }

        _waiting = false;
        _polledPresses = _streamPresses;
        return (int)Math.Min(missed, 8);
    }
}
