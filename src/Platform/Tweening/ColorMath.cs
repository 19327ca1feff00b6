/*
 * Supplies the arithmetic for tweening colours, either blending between two colours through
 * FloatMath or adding a change to a start colour, with no state kept between calls.
 */
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Platform.Tweening;

/// <summary>Colours, channel by channel (alpha included, so fades are colour tweens).</summary>
internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Interpolate(Color from, Color to, float t) => new(
        FloatMath.Interpolate(from.R, to.R, t),
        FloatMath.Interpolate(from.G, to.G, t),
        FloatMath.Interpolate(from.B, to.B, t),
        FloatMath.Interpolate(from.A, to.A, t));

    /// <summary>
    /// The change is a difference per channel, not a target colour: a start alpha of 1 with a
    /// change of -0.25 gives 0.75.
    /// </summary>
    public static Color Offset(Color start, Color change) =>
        new(start.R + change.R, start.G + change.G, start.B + change.B, start.A + change.A);
}
