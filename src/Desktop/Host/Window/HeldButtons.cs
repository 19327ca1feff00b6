using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Turns buttons read by polling (keyboard keys, gamepad buttons) into key-down and key-up events for the
/// game's <see cref="Key"/> each one stands for. Each button is tracked on its own, so a press and a release
/// seen in one poll still make one down and one up, in that order.
/// </summary>
/// <param name="count">How many buttons are tracked, numbered from 0.</param>
internal sealed class HeldButtons(int count)
{
    private readonly bool[] _down = new bool[count];

    /// <summary>
    /// Takes one poll's reading of button <paramref name="index"/>: <paramref name="isDown"/> now, and whether
    /// the device reported a press since the last poll (<paramref name="wasPressed"/>, true even for one already released).
    /// </summary>
    public void Read(int index, Key key, bool isDown, bool wasPressed, InputState input)
    {
        var before = _down[index];
        if (!before && (isDown || wasPressed)) input.QueueKeyDown(key);
        if ((before || wasPressed) && !isDown) input.QueueKeyUp(key);
        _down[index] = isDown;
    }

    /// <summary>Releases every button still held (the window lost the keyboard, the pad went away).</summary>
    public void ReleaseAll(Func<int, Key> keyOf, InputState input)
    {
        for (var i = 0; i < _down.Length; i++)
        {
            if (!_down[i]) continue;
            input.QueueKeyUp(keyOf(i));
            _down[i] = false;
        }
    }
}
