using System.Globalization;
using System.Numerics;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Host.Scripting;

/// <summary>What a script line does; each has its word in a script (<see cref="ScriptWords"/>).</summary>
internal enum ScriptAction
{
    /// <summary>A key is pressed and released within the frame.</summary>
    Key,
    /// <summary>The primary pointer goes down inside the picture.</summary>
    Down,
    /// <summary>The primary pointer moves (held or not).</summary>
    Move,
    /// <summary>The primary pointer is released.</summary>
    Up,
    /// <summary>A key goes down and stays held.</summary>
    Press,
    /// <summary>A held key comes up.</summary>
    Release,
    /// <summary>The primary pointer goes down in the bars beside the picture, at the canvas edge point given.</summary>
    Bar,
    /// <summary>The gamepad's left stick moves to a deflection (x right, y up, each −1..1).</summary>
    Stick,
    /// <summary>The window's picture is now this many pixels wide and high.</summary>
    Window,
    /// <summary>The window gains (1) or loses (0) the keyboard's focus.</summary>
    Focus,
}

/// <summary>The word of each <see cref="ScriptAction"/>, shared by the reader and the recorder.</summary>
internal static class ScriptWords
{
    public static readonly string[] Words = ["key", "down", "move", "up", "press", "release", "bar", "stick", "window", "focus"];

    public static string Of(ScriptAction action) => Words[(int)action];

    public static bool TryParse(string word, out ScriptAction action)
    {
        var index = Array.IndexOf(Words, word.ToLowerInvariant());
        action = (ScriptAction)Math.Max(index, 0);
        return index >= 0;
    }

    public static bool TakesKey(ScriptAction action) => action is ScriptAction.Key or ScriptAction.Press or ScriptAction.Release;
}

/// <summary>
/// One scripted input event, seen by the frame whose <c>FrameCount</c> is <paramref name="Frame"/>. A class, not a
/// struct: the lists and the sort that read a script then run the library's precompiled shared code instead of
/// waiting for the compiler before the window opens.
/// </summary>
/// <param name="Frame">The frame that sees it, from 1.</param>
/// <param name="Action">What happens.</param>
/// <param name="Key">The key, for the key actions.</param>
/// <param name="Position">Reference-canvas pixels from the top-left for pointer events; the deflection for the stick; the size for the window.</param>
internal sealed record ScriptEvent(int Frame, ScriptAction Action, Key Key, Vector2 Position)
{
    /// <summary>The script line for a raw input event of <paramref name="frame"/>.</summary>
    public static ScriptEvent From(int frame, InputEvent e) => e.Kind switch
    {
        InputEventKind.KeyDown => new(frame, ScriptAction.Press, e.Key, default),
        InputEventKind.KeyUp => new(frame, ScriptAction.Release, e.Key, default),
        InputEventKind.PointerDown => new(frame, ScriptAction.Down, Key.None, e.Position),
        InputEventKind.PointerDownOutside => new(frame, ScriptAction.Bar, Key.None, e.Position),
        InputEventKind.PointerMove => new(frame, ScriptAction.Move, Key.None, e.Position),
        InputEventKind.PointerUp => new(frame, ScriptAction.Up, Key.None, e.Position),
        InputEventKind.WindowFocus => new(frame, ScriptAction.Focus, Key.None, e.Position),
        _ => new(frame, ScriptAction.Stick, Key.None, e.Position),
    };

    public void QueueInto(World world)
    {
        var input = world.Input;
        switch (Action)
        {
            case ScriptAction.Key: input.QueueKeyTap(Key); break;
            case ScriptAction.Press: input.QueueKeyDown(Key); break;
            case ScriptAction.Release: input.QueueKeyUp(Key); break;
            case ScriptAction.Down: input.QueuePointerDown(Position); break;
            case ScriptAction.Bar: input.QueuePointerDownOutside(Position); break;
            case ScriptAction.Move: input.QueuePointerMove(Position); break;
            case ScriptAction.Up: input.QueuePointerUp(Position); break;
            case ScriptAction.Stick: input.QueueStick(Position); break;
            case ScriptAction.Window: world.Ui.Screen.SetSize((int)Position.X, (int)Position.Y); break;
            case ScriptAction.Focus: input.QueueWindowFocus(Position.X != 0f); break;
        }
    }

    /// <summary>The line as a script holds it; numbers are written so that they read back exactly.</summary>
    public override string ToString()
    {
        var word = ScriptWords.Of(Action);
        if (ScriptWords.TakesKey(Action)) return $"{Frame} {word} {Key}";
        return Action == ScriptAction.Focus
            ? string.Create(CultureInfo.InvariantCulture, $"{Frame} {word} {(Position.X != 0f ? 1 : 0)}")
            : string.Create(CultureInfo.InvariantCulture, $"{Frame} {word} {Position.X:R} {Position.Y:R}");
    }
}
