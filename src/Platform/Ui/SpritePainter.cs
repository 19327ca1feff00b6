using System.Numerics;
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// Paints sprites from signed distances: a shape is a function giving, for a point in unit coordinates
/// (0 to 1 across the picture, y down), its distance to the shape's edge (negative inside). Edges are
/// smoothed over one pixel, so every shape is anti-aliased.
/// </summary>
internal static class SpritePainter
{
    /// <summary>Fills a width x height RGBA buffer by asking <paramref name="shade"/> for each pixel's colour; the point passed is the pixel's centre in unit coordinates.</summary>
    public static byte[] Paint(int width, int height, Func<Vector2, float, Color> shade)
    {
        var pixels = new byte[width * height * 4];
        // One pixel in unit coordinates (along the shorter side), so shapes can smooth their edges over it.
        var pixel = 1f / Math.Min(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var color = shade(new Vector2((x + 0.5f) / width, (y + 0.5f) / height), pixel);
                var i = (y * width + x) * 4;
                pixels[i] = Color.ToByte(color.R);
                pixels[i + 1] = Color.ToByte(color.G);
                pixels[i + 2] = Color.ToByte(color.B);
                pixels[i + 3] = Color.ToByte(color.A);
            }

        return pixels;
    }

    /// <summary>How much of a pixel a shape covers, from its signed distance and the pixel size.</summary>
    public static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary>Distance to a circle.</summary>
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>Distance to a box with rounded corners.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to a capsule (a thick line with round ends).</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>Distance to a triangle.</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var e0 = b - a;
        var e1 = c - b;
        var e2 = a - c;
        var v0 = p - a;
        var v1 = p - b;
        var v2 = p - c;
        var pq0 = v0 - e0 * Math.Clamp(Vector2.Dot(v0, e0) / Vector2.Dot(e0, e0), 0f, 1f);
        var pq1 = v1 - e1 * Math.Clamp(Vector2.Dot(v1, e1) / Vector2.Dot(e1, e1), 0f, 1f);
        var pq2 = v2 - e2 * Math.Clamp(Vector2.Dot(v2, e2) / Vector2.Dot(e2, e2), 0f, 1f);
        var s = Math.Sign(e0.X * e2.Y - e0.Y * e2.X);
        var d0 = new Vector2(Vector2.Dot(pq0, pq0), s * (v0.X * e0.Y - v0.Y * e0.X));
        var d1 = new Vector2(Vector2.Dot(pq1, pq1), s * (v1.X * e1.Y - v1.Y * e1.X));
        var d2 = new Vector2(Vector2.Dot(pq2, pq2), s * (v2.X * e2.Y - v2.Y * e2.X));
        var d = Vector2.Min(Vector2.Min(d0, d1), d2);
        return -MathF.Sqrt(d.X) * Math.Sign(d.Y);
    }

    /// <summary>A flat colour with the shape's coverage as alpha.</summary>
    public static Color Solid(Color color, float distance, float pixel) => color with { A = color.A * Coverage(distance, pixel) };
}
