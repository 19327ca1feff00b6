using System.Numerics;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// The interface's coordinate space. An overlay canvas is 1080 x 1920 reference pixels; its world
/// space has one unit per reference pixel, x to the right, y <b>up</b>, the origin at the canvas's
/// bottom-left corner and z = 0 on the canvas plane (+z goes into the screen). Pointer input arrives
/// with the origin at the top-left and y down (<see cref="Input.InputState.PointerPosition"/>); the
/// event system converts it here, so every position a pointer handler sees is in canvas space.
/// </summary>
public static class CanvasSpace
{
    /// <summary>The reference canvas width in pixels.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>The reference canvas height in pixels.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>The reference canvas size.</summary>
    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>A pointer position (top-left origin, y down) in canvas space (bottom-left origin, y up).</summary>
    public static Vector2 FromPointer(Vector2 pointer) => new(pointer.X, ReferenceHeight - pointer.Y);

    /// <summary>A canvas-space position as a pointer position (top-left origin, y down).</summary>
    public static Vector2 ToPointer(Vector2 canvas) => new(canvas.X, ReferenceHeight - canvas.Y);
}
