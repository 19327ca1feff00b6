/*
 * Turns interface images into textured quads and triangles for the painter. Draw picks the
 * sprite's region, or the white one when there is no sprite, and the image's type decides the
 * shape: one quad, nine for a bordered sprite, or a part cut by the fill amount. Straight shapes
 * go through Quad, which flips the vertical texture coordinate, while the radial wedge sends
 * triangles whose coordinates Uv has flipped already. No state is kept between calls.
 */
using System.Numerics;
using Tetherdive.Platform.Ui;
using PlatformColor = Tetherdive.Platform.Rendering.Color;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// Draws images (simple, nine-slice and filled: horizontal, vertical, radial) and raw images through
/// the painter, whose transform is already set to the element's. Texture coordinates are worked out
/// y-up like the interface and flipped to OpenGL's only when a vertex is sent.
/// </summary>
internal sealed class ImageDrawer(SpriteTextures textures, QuadPainter painter)
{
    /// <summary>Draws <paramref name="image"/> in <paramref name="color"/>.</summary>
    public void Draw(Image image, PlatformColor color)
    {
        var sprite = image.Sprite;
        var texture = sprite is null ? textures.White : textures.Region(sprite);
        var rect = image.RectTransform.Rect;
        switch (image.Type)
        {
            // A sliced image without a sprite or border falls through to the plain quad. Slicing
            // ignores PreserveAspect, since only the other cases pass through Fit.
            case ImageType.Sliced when sprite is { Border.Any: true }:
                DrawSliced(texture, sprite, rect, image.PixelsPerUnitMultiplier, color);
                break;
            case ImageType.Filled:
                DrawFilled(image, texture, Fit(image, rect), color);
                break;
            default:
                Quad(texture, Fit(image, rect), Rect.Unit, color);
                break;
        }
    }

    /// <summary>Draws <paramref name="raw"/>: its texture through its texture rectangle (repeating where the sprite wraps).</summary>
    public void Draw(RawImage raw, PlatformColor color)
    {
        var texture = raw.Texture is null ? textures.White : textures.Region(raw.Texture);
        Quad(texture, raw.RectTransform.Rect, raw.UvRect, color);
    }

    /// <summary>
    /// Flips v by swapping ends: a uv rectangle from y 0.25 to 0.5 is sent as v 0.75 at the area's
    /// minimum and 0.5 at its maximum.
    /// </summary>
    private void Quad(TextureRegion texture, Rect area, Rect uv, PlatformColor color) =>
        painter.Quad(texture, area.Min, area.Max, uv.X, 1f - uv.Y, uv.X + uv.Width, 1f - (uv.Y + uv.Height), color);

    /// <summary>
    /// Shrinks the rectangle along one axis to the sprite's aspect and centres it there. A square
    /// sprite in a 200 x 100 rectangle becomes 100 x 100, moved 50 to the right. Zero height
    /// returns early because the ratio below divides by it.
    /// </summary>
    private static Rect Fit(Image image, Rect rect)
    {
        if (!image.PreserveAspect || image.Sprite is not { } sprite || rect.Height == 0f) return rect;
        var aspect = sprite.Aspect;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) * 0.5f, Width = width };
        }

        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) * 0.5f, Height = height };
    }

    private void DrawSliced(TextureRegion texture, Sprite sprite, Rect rect, float multiplier, PlatformColor color)
    {
        var border = sprite.Border;
        var left = border.Left * multiplier;
        var right = border.Right * multiplier;
        var bottom = border.Bottom * multiplier;
        var top = border.Top * multiplier;
        // A rectangle smaller than its borders shrinks them in proportion, like a pill.
        var shrinkX = left + right > MathF.Abs(rect.Width) ? MathF.Abs(rect.Width) / (left + right) : 1f;
        // With borders of 30 and 30 in a height of 40 the factor is 2/3, so each takes 20 and the
        // middle row has no height.
        var shrinkY = bottom + top > MathF.Abs(rect.Height) ? MathF.Abs(rect.Height) / (bottom + top) : 1f;
        Span<float> xs = [rect.X, rect.X + left * shrinkX, rect.X + rect.Width - right * shrinkX, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + bottom * shrinkY, rect.Y + rect.Height - top * shrinkY, rect.Y + rect.Height];
        // Texture cuts use the sprite's own border, without multiplier or shrink: those change how
        // thick the border is drawn, not which pixels it shows.
        Span<float> us = [0f, border.Left / sprite.Width, 1f - border.Right / sprite.Width, 1f];
        Span<float> vs = [0f, border.Bottom / sprite.Height, 1f - border.Top / sprite.Height, 1f];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                var area = Rect.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                var uv = Rect.FromMinMax(new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
                Quad(texture, area, uv, color);
            }
    }

    private void DrawFilled(Image image, TextureRegion texture, Rect rect, PlatformColor color)
    {
        var t = image.FillAmount;
        if (t <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var fromRight = image.FillOrigin == 1;
                    // Area and texture are cut by the same share, so the picture is uncovered
                    // rather than squeezed. At 0.25 from the right of a 200-wide rectangle, the
                    // area starts 150 in, is 50 wide and shows u 0.75 to 1.
                    var area = fromRight ? rect with { X = rect.X + rect.Width * (1f - t), Width = rect.Width * t } : rect with { Width = rect.Width * t };
                    var uv = fromRight ? new Rect(1f - t, 0f, t, 1f) : new Rect(0f, 0f, t, 1f);
                    Quad(texture, area, uv, color);
                    break;
                }
            case FillMethod.Vertical:
                {
                    var fromTop = image.FillOrigin == 1;
                    var area = fromTop ? rect with { Y = rect.Y + rect.Height * (1f - t), Height = rect.Height * t } : rect with { Height = rect.Height * t };
                    var uv = fromTop ? new Rect(0f, 1f - t, 1f, t) : new Rect(0f, 0f, 1f, t);
                    Quad(texture, area, uv, color);
                    break;
                }
            default:
                DrawRadial(texture, rect, image.FillOrigin, image.FillClockwise, t, color);
                break;
        }
    }

    /// <summary>A pie wedge from the centre, cut where rays from the centre meet the rectangle's edge.</summary>
    private void DrawRadial(TextureRegion texture, Rect rect, int origin, bool clockwise, float t, PlatformColor color)
    {
        // Angles run counter-clockwise from the right with y up, so origins 0 to 3 start at the
        // bottom, right, top and left.
        var start = (origin & 3) switch { 0 => -MathF.PI / 2f, 1 => 0f, 2 => MathF.PI / 2f, _ => MathF.PI };
        var sweep = MathF.Tau * t * (clockwise ? -1f : 1f);
        var half = rect.Size * 0.5f;
        var cornerAngle = MathF.Atan2(half.Y, half.X);
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];

        // Angles along the sweep: its two ends and every rectangle corner passed on the way.
        Span<float> angles = stackalloc float[8];
        var count = 0;
        angles[count++] = 0f;
        // Offsets are relative to the start, so a corner may fall inside the sweep only after a
        // whole turn is added or subtracted.
        for (var lap = -1; lap <= 1; lap++)
            foreach (var corner in corners)
            {
                var offset = corner + lap * MathF.Tau - start;
                // Strict comparisons keep a corner lying on either end from being added twice;
                // stopping at 7 leaves the last slot for the sweep's end.
                if ((clockwise ? offset < 0f && offset > sweep : offset > 0f && offset < sweep) && count < 7) angles[count++] = offset;
            }

        // This slice is a view of angles, so sorting it reorders the fan in place. Clockwise
        // offsets are negative and must run from nearest zero downwards: a clockwise quarter from
        // the top of a square gives 0, -45 and -90 degrees, hence two triangles.
        var ordered = angles[1..count];
        ordered.Sort();
        if (clockwise) ordered.Reverse();
        angles[count++] = sweep;

        var centre = rect.Center;
        var previous = EdgePoint(centre, half, start + angles[0]);
        for (var i = 1; i < count; i++)
        {
            var next = EdgePoint(centre, half, start + angles[i]);
            painter.Triangle(texture, centre, Uv(rect, centre), previous, Uv(rect, previous), next, Uv(rect, next), color);
            previous = next;
        }
    }

    /// <summary>
    /// Scales the ray to reach the vertical and the horizontal sides and takes the shorter. With
    /// half sizes 100 and 50, a 45-degree ray stops at (50, 50) from the centre. A direction
    /// component near zero never reaches its side, so it gets the largest float instead of a
    /// division by zero.
    /// </summary>
    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var scaleX = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(direction.X);
        var scaleY = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(direction.Y);
        return centre + direction * MathF.Min(scaleX, scaleY);
    }

    private static Vector2 Uv(Rect rect, Vector2 point) =>
        new((point.X - rect.X) / rect.Width, 1f - (point.Y - rect.Y) / rect.Height);
}
