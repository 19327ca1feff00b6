using System.Numerics;
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Platform.Ui;

/// <summary>
/// The interface's pictures, made in code. White shapes take their colour from the image that shows
/// them; the coin is gold and the hand white with a dark outline. Each call makes a new sprite: build
/// each one once and share it.
/// </summary>
public static class Sprites
{
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Color Ink = new(0.13f, 0.15f, 0.22f);

    /// <summary>A filled white disc.</summary>
    public static Sprite Circle(int size = 128) =>
        Make("Circle", size, size, (p, px) => SpritePainter.Solid(Color.White, SpritePainter.Circle(p, Centre, 0.5f - px), px));

    /// <summary>A white ring; <paramref name="thickness"/> is the band's width as a share of the diameter.</summary>
    public static Sprite Ring(int size = 128, float thickness = 0.12f) =>
        Make("Ring", size, size, (p, px) =>
        {
            var half = thickness * 0.5f;
            var distance = Math.Abs(SpritePainter.Circle(p, Centre, 0.5f - px - half)) - half;
            return SpritePainter.Solid(Color.White, distance, px);
        });

    /// <summary>
    /// A white rounded rectangle for sliced panels and buttons: corners of <paramref name="radius"/> pixels,
    /// nine-slice borders just past them, so it stretches to any size with round corners.
    /// </summary>
    public static Sprite RoundedRect(int radius = 32)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        var size = radius * 2 + 4;
        var r = (float)radius / size;
        var sprite = Make("RoundedRect", size, size, (p, px) =>
            SpritePainter.Solid(Color.White, SpritePainter.RoundedBox(p, Centre, new Vector2(0.5f - px * 0.5f), r), px),
            SpriteBorder.All(radius + 2));
        return sprite;
    }

    /// <summary>A white arrow pointing up (turn the image to point it elsewhere).</summary>
    public static Sprite Arrow(int size = 128) =>
        Make("Arrow", size, size, (p, px) =>
        {
            var head = SpritePainter.Triangle(p, new Vector2(0.5f, 0.1f), new Vector2(0.88f, 0.52f), new Vector2(0.12f, 0.52f)) - 0.04f;
            var shaft = SpritePainter.Capsule(p, new Vector2(0.5f, 0.45f), new Vector2(0.5f, 0.84f), 0.12f);
            return SpritePainter.Solid(Color.White, Math.Min(head, shaft), px);
        });

    /// <summary>A gold coin: dark rim, bright face, an embossed inner ring and bar, and a shine.</summary>
    public static Sprite Coin(int size = 128)
    {
        var rim = new Color(0.78f, 0.5f, 0.06f);
        var face = new Color(1f, 0.79f, 0.18f);
        var emboss = new Color(0.93f, 0.64f, 0.1f);
        return Make("Coin", size, size, (p, px) =>
        {
            var outer = SpritePainter.Circle(p, Centre, 0.5f - px);
            var color = Color.Lerp(rim, face, SpritePainter.Coverage(SpritePainter.Circle(p, Centre, 0.4f), px));
            var ring = Math.Abs(SpritePainter.Circle(p, Centre, 0.3f)) - 0.022f;
            var bar = SpritePainter.RoundedBox(p, Centre, new Vector2(0.06f, 0.16f), 0.05f);
            color = Color.Lerp(color, emboss, SpritePainter.Coverage(Math.Min(ring, bar), px));
            var shine = SpritePainter.Capsule(p, new Vector2(0.3f, 0.36f), new Vector2(0.4f, 0.24f), 0.035f);
            color = Color.Lerp(color, Color.White, 0.75f * SpritePainter.Coverage(shine, px));
            return color with { A = SpritePainter.Coverage(outer, px) };
        });
    }

    /// <summary>A pointing hand, index finger up, white with a dark outline (for tutorial hints).</summary>
    public static Sprite Hand(int size = 128) =>
        Make("Hand", size, size, (p, px) =>
        {
            var finger = SpritePainter.Capsule(p, new Vector2(0.44f, 0.14f), new Vector2(0.44f, 0.56f), 0.085f);
            var palm = SpritePainter.RoundedBox(p, new Vector2(0.53f, 0.7f), new Vector2(0.21f, 0.17f), 0.09f);
            var knuckle1 = SpritePainter.Capsule(p, new Vector2(0.6f, 0.52f), new Vector2(0.6f, 0.6f), 0.075f);
            var knuckle2 = SpritePainter.Capsule(p, new Vector2(0.72f, 0.56f), new Vector2(0.72f, 0.63f), 0.07f);
            var thumb = SpritePainter.Capsule(p, new Vector2(0.34f, 0.68f), new Vector2(0.22f, 0.52f), 0.07f);
            var hand = Math.Min(Math.Min(Math.Min(finger, palm), Math.Min(knuckle1, knuckle2)), thumb);
            var outline = 0.035f;
            var color = Color.Lerp(Ink, Color.White, SpritePainter.Coverage(hand + outline, px));
            return color with { A = SpritePainter.Coverage(hand, px) };
        });

    /// <summary>A soft white glow fading out from the centre (highlights, bursts, lamp halos).</summary>
    public static Sprite Glow(int size = 128) =>
        Make("Glow", size, size, (p, _) =>
        {
            var t = Math.Clamp(1f - Vector2.Distance(p, Centre) * 2f, 0f, 1f);
            return Color.White with { A = t * t };
        });

    /// <summary>A white cog wheel with eight teeth and a hole (a settings button).</summary>
    public static Sprite Gear(int size = 128) =>
        Make("Gear", size, size, (p, px) =>
        {
            var offset = p - Centre;
            var radius = offset.Length();
            // Teeth where the eightfold wave is high; the edge moves out 0.09 there.
            var wave = Math.Clamp(MathF.Cos(8f * MathF.Atan2(offset.Y, offset.X)) * 3f, -1f, 1f) * 0.5f + 0.5f;
            var wheel = radius - (0.33f + 0.09f * wave);
            var hole = 0.12f - radius;
            return SpritePainter.Solid(Color.White, Math.Max(wheel, hole), px);
        });

    /// <summary>A white loudspeaker: with sound waves when <paramref name="on"/>, crossed out otherwise.</summary>
    public static Sprite Speaker(bool on, int size = 128) =>
        Make(on ? "Speaker on" : "Speaker off", size, size, (p, px) =>
        {
            var body = SpritePainter.RoundedBox(p, new Vector2(0.24f, 0.5f), new Vector2(0.08f, 0.12f), 0.03f);
            var cone = SpritePainter.Triangle(p, new Vector2(0.22f, 0.5f), new Vector2(0.52f, 0.18f), new Vector2(0.52f, 0.82f)) - 0.02f;
            var speaker = Math.Min(body, cone);
            float mark;
            if (on)
            {
                // Two arcs about the cone's mouth, only on its right.
                var from = Vector2.Distance(p, new Vector2(0.46f, 0.5f));
                var arcs = Math.Min(Math.Abs(from - 0.17f), Math.Abs(from - 0.31f)) - 0.04f;
                mark = Math.Max(arcs, 0.6f - p.X);
            }
            else
            {
                mark = Math.Min(
                    SpritePainter.Capsule(p, new Vector2(0.62f, 0.38f), new Vector2(0.86f, 0.62f), 0.045f),
                    SpritePainter.Capsule(p, new Vector2(0.62f, 0.62f), new Vector2(0.86f, 0.38f), 0.045f));
            }

            return SpritePainter.Solid(Color.White, Math.Min(speaker, mark), px);
        });

    /// <summary>A white phone: shaking (lines either side) when <paramref name="on"/>, struck through otherwise.</summary>
    public static Sprite Vibration(bool on, int size = 128) =>
        Make(on ? "Vibration on" : "Vibration off", size, size, (p, px) =>
        {
            var outer = SpritePainter.RoundedBox(p, Centre, new Vector2(0.15f, 0.27f), 0.06f);
            var screen = SpritePainter.RoundedBox(p, new Vector2(0.5f, 0.48f), new Vector2(0.09f, 0.18f), 0.02f);
            var phone = Math.Max(outer, -screen);
            if (on)
            {
                var near = Math.Min(
                    SpritePainter.Capsule(p, new Vector2(0.23f, 0.38f), new Vector2(0.23f, 0.62f), 0.035f),
                    SpritePainter.Capsule(p, new Vector2(0.77f, 0.38f), new Vector2(0.77f, 0.62f), 0.035f));
                var far = Math.Min(
                    SpritePainter.Capsule(p, new Vector2(0.11f, 0.43f), new Vector2(0.11f, 0.57f), 0.035f),
                    SpritePainter.Capsule(p, new Vector2(0.89f, 0.43f), new Vector2(0.89f, 0.57f), 0.035f));
                return SpritePainter.Solid(Color.White, Math.Min(phone, Math.Min(near, far)), px);
            }

            // The stroke cuts a gap through the phone on its way across, so it reads over the outline.
            var stroke = SpritePainter.Capsule(p, new Vector2(0.18f, 0.16f), new Vector2(0.82f, 0.84f), 0.045f);
            var gap = SpritePainter.Capsule(p, new Vector2(0.18f, 0.16f), new Vector2(0.82f, 0.84f), 0.09f);
            return SpritePainter.Solid(Color.White, Math.Min(Math.Max(phone, -gap), stroke), px);
        });

    private static Sprite Make(string name, int width, int height, Func<Vector2, float, Color> shade, SpriteBorder border = default) =>
        Sprite.FromPixels(name, width, height, SpritePainter.Paint(width, height, shade), border);
}
