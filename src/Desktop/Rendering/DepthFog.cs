using System.Numerics;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// The depth fog as the lit shader draws it (see <see cref="LitShaderSource.Fragment"/>), for what is
/// fogged on the CPU: the particles. Fog gathers only along the part of a sight line below the fog
/// ceiling (the water surface), so the sky above it stays clear while the water below fades, and it
/// fades into what lies behind at the same height in the picture.
/// </summary>
internal static class DepthFog
{
    /// <summary>The highest ceiling handed to the shader: a finite stand-in for "no ceiling" that keeps its arithmetic finite.</summary>
    public const float HighestCeiling = 1e30f;

    /// <summary>Share of a surface's own colour left at <paramref name="point"/> seen from <paramref name="eye"/>.</summary>
    public static float Clearness(Vector3 eye, Vector3 point, float density, float ceiling)
    {
        var thickness = density * Vector3.Distance(point, eye) * ShareBelow(eye.Y, point.Y, ceiling);
        return MathF.Exp(-thickness * thickness);
    }

    /// <summary>The colour the fog fades <paramref name="point"/> into: the fog's colour at the point's height in the picture <paramref name="picture"/> (view times projection) shows.</summary>
    public static Vector3 BehindAt(Vector3 point, Matrix4x4 picture, in SceneLighting lighting)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), picture);
        var row = clip.W > 0f ? Math.Clamp((clip.Y / clip.W + 1f) / 2f, 0f, 1f) : 0.5f;
        return Vector3.Lerp(lighting.FogBottom, lighting.FogTop, row);
    }

    /// <summary>Share of the straight line between heights <paramref name="a"/> and <paramref name="b"/> that lies below <paramref name="ceiling"/>.</summary>
    public static float ShareBelow(float a, float b, float ceiling)
    {
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);
        return Math.Clamp((ceiling - low) / MathF.Max(high - low, 0.0001f), 0f, 1f);
    }
}
