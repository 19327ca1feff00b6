namespace Tetherdive.Platform.Input;

/// <summary>What one raw input event does.</summary>
public enum InputEventKind
{
    /// <summary>A key goes down.</summary>
    KeyDown,

    /// <summary>A key comes up.</summary>
    KeyUp,

    /// <summary>The primary pointer goes down inside the picture.</summary>
    PointerDown,

    /// <summary>The primary pointer goes down outside the picture (in the window's black bars): it may drag, never press a button.</summary>
    PointerDownOutside,

    /// <summary>The primary pointer moves, held or not.</summary>
    PointerMove,

    /// <summary>The primary pointer is released.</summary>
    PointerUp,

    /// <summary>The gamepad's left stick moves to a new deflection.</summary>
    Stick,

    /// <summary>The window gains (position x 1) or loses (x 0) the keyboard's focus; a minimised window has lost it.</summary>
    WindowFocus,
}
