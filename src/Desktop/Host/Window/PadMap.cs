using System.Numerics;
using Raylib_cs;
using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host.Window;

/// <summary>
/// What the gamepad means to the game: its buttons stand for keys (A confirms like Enter, B goes back and
/// Start opens the pause menu like Escape, the d-pad is the arrow keys, the right shoulder is Tab) and its
/// left stick is read with a dead zone, so a stick at rest never steers.
/// </summary>
internal static class PadMap
{
    /// <summary>Deflections shorter than this (a worn stick at rest) count as none.</summary>
    public const float DeadZone = 0.2f;

    public static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.MiddleRight, Key.Escape),
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightTrigger1, Key.Tab),
    ];

    /// <summary>
    /// The stick's raw axes (y down, as pads report it) as the game's deflection (y up): zero inside the dead
    /// zone, then rescaled so the deflection still grows from 0 at its edge to 1 at full tilt.
    /// </summary>
    public static Vector2 Deflection(float rawX, float rawY)
    {
        var raw = new Vector2(float.IsFinite(rawX) ? rawX : 0f, float.IsFinite(rawY) ? -rawY : 0f);
        var length = raw.Length();
        if (length <= DeadZone) return Vector2.Zero;
        var scaled = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return raw / length * scaled;
    }
}
