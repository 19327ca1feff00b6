using Raylib_cs;
using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>Reads Raylib's keyboard and mouse once per frame and queues them into the world's input.</summary>
internal sealed class WindowInput
{
    private readonly PointerTracker _pointer = new();

    public void Queue(InputState input, PictureViewport viewport)
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyMap.TryMap((KeyboardKey)code, out var key)) input.QueueKeyDown(key);
        }

        for (var character = Raylib.GetCharPressed(); character != 0; character = Raylib.GetCharPressed())
            input.QueueText(char.ConvertFromUtf32(character));

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.QueueWheel(wheel);
        _pointer.Update(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), viewport, input);
    }
}
