using System.Numerics;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// Steering without a mouse: WASD, the arrow keys and the gamepad's left stick deflect the touch pad's stick
/// (<see cref="TouchPad.SteerBy"/>), so the submarine obeys them by exactly the rules of a finger's drag.
/// Keys give the eight directions at full deflection; the pad adds its own, and the sum is cut to length 1.
/// A finger on the pad wins while it is down; the keys take over again from where they stand once it lifts.
/// It sits on the pad's own object, so while a page switches the pad off nothing steers.
/// </summary>
public sealed class KeySteering : Component
{
    /// <summary>Where the stick shows while keys steer, as a fraction of the canvas (bottom-left origin): low and centred, under the thumb's usual place and clear of the HUD.</summary>
    public static readonly Vector2 HomeFraction = new(0.5f, 0.2f);

    private TouchPad _pad = null!;

    /// <summary>The deflection the keys held and the pad's stick give, at most 1 long.</summary>
    public static Vector2 Deflection(InputState input)
    {
        var keys = new Vector2(
            Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left),
            Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down));
        if (keys != Vector2.Zero) keys = Vector2.Normalize(keys);
        var sum = keys + input.Stick;
        var length = sum.Length();
        return length > 1f ? sum / length : sum;
    }

    /// <inheritdoc />
    protected override void Awake() => _pad = GetComponent<TouchPad>()!;

    /// <inheritdoc />
    protected override void Update() => _pad.SteerBy(Deflection(World.Input), CanvasSpace.ReferenceSize * HomeFraction);

    private static float Axis(InputState input, Key letter, Key arrow) => input.GetKey(letter) || input.GetKey(arrow) ? 1f : 0f;
}
