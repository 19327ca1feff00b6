using System.Numerics;
using Raylib_cs;
using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// Reads Raylib's keyboard, mouse and gamepad after every poll of the window's events and queues what
/// changed into the world's input, in the order it was seen. The host polls several times while it waits
/// for the next frame, so a quick click (a press and its release between two frames) still reaches the game
/// as a press followed by a release. Keys the window itself handles (F11 and Alt+Enter for fullscreen) are
/// reported through <see cref="FullscreenAsked"/> and not passed on. Clicks too quick for any poll (a
/// touchpad's tap) are found in the window system's own events where it has them (<see cref="MissedClicks"/>),
/// read through <paramref name="buttonWatch"/>, which this then owns.
/// </summary>
internal sealed class WindowInput(X11ButtonWatch? buttonWatch) : IDisposable
{
    private static readonly KeyboardKey[] Keys = KeyMap.RaylibKeys();

    private readonly PointerTracker _pointer = new();
    private readonly HeldButtons _keys = new(Keys.Length);
    private readonly HeldButtons _padButtons = new(PadMap.Buttons.Length);
    private readonly HashSet<KeyboardKey> _pressedThisPoll = [];
    private readonly X11ButtonWatch? _buttonWatch = buttonWatch;
    private readonly MissedClicks _missedClicks = new();
    private Vector2 _stick;

    /// <summary>True once F11 or Alt+Enter was pressed since the host last looked (the host clears it).</summary>
    public bool FullscreenAsked { get; set; }

    /// <summary>Takes everything the last poll of the window's events brought.</summary>
    public void Sample(InputState input, PictureViewport viewport)
    {
        ReadKeys(input);
        for (var character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
            input.QueueText(char.ConvertFromUtf32(character));
        ReadPad(input);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.QueueWheel(wheel);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var missed = _buttonWatch is null ? 0 : _missedClicks.Poll(
            _buttonWatch.Drain(), Raylib.IsMouseButtonPressed(MouseButton.Left), down, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        _pointer.Update(down, Raylib.GetMousePosition(), viewport, input, missed);
    }

    public void Dispose() => _buttonWatch?.Dispose();

    /// <summary>Lets go of every key and button still held: the window lost the keyboard, nothing will say they came up.</summary>
    public void ReleaseAll(InputState input)
    {
        _keys.ReleaseAll(i => KeyMap.TryMap(Keys[i], out var key) ? key : Key.None, input);
        _padButtons.ReleaseAll(i => PadMap.Buttons[i].Key, input);
        if (_stick != Vector2.Zero) input.QueueStick(_stick = Vector2.Zero);
    }

    private void ReadKeys(InputState input)
    {
        _pressedThisPoll.Clear();
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var raylibKey = (KeyboardKey)code;
            if (IsFullscreenKey(raylibKey)) FullscreenAsked = true;
            else _pressedThisPoll.Add(raylibKey);
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            var raylibKey = Keys[i];
            if (IsFullscreenKey(raylibKey)) continue;
            KeyMap.TryMap(raylibKey, out var key);
            _keys.Read(i, key, Raylib.IsKeyDown(raylibKey), _pressedThisPoll.Contains(raylibKey), input);
        }
    }

    private static bool IsFullscreenKey(KeyboardKey key) =>
        key == KeyboardKey.F11
        || (key is KeyboardKey.Enter or KeyboardKey.KpEnter && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));

    private void ReadPad(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            _padButtons.ReleaseAll(i => PadMap.Buttons[i].Key, input);
            if (_stick != Vector2.Zero) input.QueueStick(_stick = Vector2.Zero);
            return;
        }

        for (var i = 0; i < PadMap.Buttons.Length; i++)
        {
            var (button, key) = PadMap.Buttons[i];
            _padButtons.Read(i, key, Raylib.IsGamepadButtonDown(0, button), Raylib.IsGamepadButtonPressed(0, button), input);
        }

        var stick = PadMap.Deflection(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        if (stick != _stick) input.QueueStick(_stick = stick);
    }
}
