using System.Numerics;

namespace Tetherdive.Platform.Input;

/// <summary>One raw input event as a host queued it.</summary>
/// <param name="Kind">What happens.</param>
/// <param name="Key">The key, for <see cref="InputEventKind.KeyDown"/> and <see cref="InputEventKind.KeyUp"/>.</param>
/// <param name="Position">
/// Reference-canvas pixels from the top-left for pointer events; for <see cref="InputEventKind.Stick"/>
/// the deflection, each axis from −1 to 1, x right and y up.
/// </param>
public readonly record struct InputEvent(InputEventKind Kind, Key Key, Vector2 Position)
{
    /// <summary>True for the events of the primary pointer.</summary>
    public bool IsPointer => Kind is InputEventKind.PointerDown or InputEventKind.PointerDownOutside or InputEventKind.PointerMove or InputEventKind.PointerUp;
}
