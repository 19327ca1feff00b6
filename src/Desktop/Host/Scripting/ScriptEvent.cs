using System.Numerics;
using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host.Scripting;

/// <summary>What a script line does.</summary>
internal enum ScriptAction
{
    /// <summary>A key goes down.</summary>
    Key,
    /// <summary>The primary pointer goes down.</summary>
    Down,
    /// <summary>The primary pointer moves (held or not).</summary>
    Move,
    /// <summary>The primary pointer is released.</summary>
    Up,
}

/// <summary>One scripted input event, seen by the frame whose <c>FrameCount</c> is <paramref name="Frame"/>.</summary>
/// <param name="Frame">The frame that sees it, from 1.</param>
/// <param name="Action">What happens.</param>
/// <param name="Key">The key, for <see cref="ScriptAction.Key"/>.</param>
/// <param name="Position">Reference-canvas pixels from the top-left, for pointer events.</param>
internal readonly record struct ScriptEvent(int Frame, ScriptAction Action, Key Key, Vector2 Position)
{
    public void QueueInto(InputState input)
    {
        switch (Action)
        {
            case ScriptAction.Key: input.QueueKeyDown(Key); break;
            case ScriptAction.Down: input.QueuePointerDown(Position); break;
            case ScriptAction.Move: input.QueuePointerMove(Position); break;
            case ScriptAction.Up: input.QueuePointerUp(Position); break;
        }
    }
}
