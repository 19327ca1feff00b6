/*
 * Converts each channel, alpha included, through the engine colour type's own ToByte, so a change
 * to that rule changes these results too.
 */
namespace Tetherdive.Desktop.Host.Window;

/// <summary>Converts the engine's 0-1 colours into Raylib's 0-255 ones.</summary>
internal static class ColorExtensions
{
    public static Raylib_cs.Color ToRaylib(this Platform.Rendering.Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => Platform.Rendering.Color.ToByte(channel);
}
