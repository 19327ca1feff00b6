using System.Numerics;
using Tetherdive.Platform.Rendering;

/// <summary>The outline of a fish's body, seen from the side.</summary>
internal enum FishBody
{
    /// <summary>An everyday fish: egg-shaped, a little longer than tall.</summary>
    Oval,
    /// <summary>A slim, fast fish.</summary>
    Torpedo,
    /// <summary>A tall, flat fish (angelfish, butterflyfish) with tall fins.</summary>
    Disc,
    /// <summary>A plump, rounded fish (puffer, boxfish).</summary>
    Round,
    /// <summary>A long, thin fish.</summary>
    Needle,
    /// <summary>A tall oval with a pointed snout (tangs, surgeonfish).</summary>
    Tang,
}

/// <summary>How a fish's second colour is laid over its body.</summary>
internal enum FishPattern
{
    /// <summary>Plain, with a paler belly.</summary>
    Plain,
    /// <summary>Bands around the body.</summary>
    Bands,
    /// <summary>One stripe along the flank, nose to tail.</summary>
    Stripe,
    /// <summary>Scattered spots.</summary>
    Spots,
    /// <summary>The back half in the second colour.</summary>
    HalfAndHalf,
    /// <summary>One band across the eyes.</summary>
    EyeBand,
    /// <summary>The back (top) in the second colour.</summary>
    Saddle,
}

/// <summary>How a fish looks: body outline and size, its colours and how they are laid out.</summary>
/// <param name="Body">The outline.</param>
/// <param name="Size">Length in world units, nose to tail fin.</param>
/// <param name="Main">The body's colour.</param>
/// <param name="Belly">The underside's colour.</param>
/// <param name="Mark">The pattern's colour.</param>
/// <param name="Fins">The fins' and tail's colour.</param>
/// <param name="Pattern">How <paramref name="Mark"/> is laid out.</param>
/// <param name="Marks">How many bands (for <see cref="FishPattern.Bands"/>).</param>
internal sealed record FishLook(FishBody Body, float Size, string Main, string Belly, string Mark, string Fins, FishPattern Pattern = FishPattern.Plain, int Marks = 0);

/// <summary>
/// Builds a low-poly fish from its look: a faceted body of rings from tail to nose, a tail fin, a
/// dorsal and a belly fin, side fins and two dark eyes, all in one vertex-coloured mesh along +z
/// (nose forward, back up), so every fish of the game draws with one shared material.
/// </summary>
internal static class FishModels
{
    private const int Segments = 8;

    // (share of the length from tail to nose, width factor, height factor) for each outline.
    private static readonly Dictionary<FishBody, Vector3[]> Profiles = new()
    {
        [FishBody.Oval] = [new(0f, 0.12f, 0.2f), new(0.2f, 0.55f, 0.62f), new(0.45f, 0.95f, 0.97f), new(0.68f, 1f, 1f), new(0.86f, 0.75f, 0.78f), new(0.96f, 0.38f, 0.42f)],
        [FishBody.Torpedo] = [new(0f, 0.12f, 0.16f), new(0.2f, 0.6f, 0.55f), new(0.5f, 1f, 0.95f), new(0.72f, 1f, 1f), new(0.9f, 0.65f, 0.62f), new(0.98f, 0.25f, 0.25f)],
        [FishBody.Disc] = [new(0f, 0.15f, 0.18f), new(0.22f, 0.6f, 0.75f), new(0.45f, 0.95f, 1f), new(0.65f, 1f, 0.95f), new(0.85f, 0.75f, 0.62f), new(0.97f, 0.3f, 0.22f)],
        [FishBody.Round] = [new(0f, 0.15f, 0.2f), new(0.18f, 0.7f, 0.72f), new(0.4f, 0.98f, 1f), new(0.65f, 1f, 0.98f), new(0.85f, 0.85f, 0.82f), new(0.97f, 0.5f, 0.45f)],
        [FishBody.Needle] = [new(0f, 0.15f, 0.2f), new(0.15f, 0.7f, 0.75f), new(0.5f, 1f, 1f), new(0.8f, 0.9f, 0.85f), new(0.93f, 0.5f, 0.45f), new(0.99f, 0.15f, 0.12f)],
        [FishBody.Tang] = [new(0f, 0.14f, 0.2f), new(0.2f, 0.6f, 0.7f), new(0.42f, 0.95f, 1f), new(0.62f, 1f, 0.95f), new(0.82f, 0.7f, 0.6f), new(0.97f, 0.22f, 0.15f)],
    };

    // (height, width) of each outline as shares of the length.
    private static readonly Dictionary<FishBody, Vector2> Proportions = new()
    {
        [FishBody.Oval] = new(0.36f, 0.2f),
        [FishBody.Torpedo] = new(0.24f, 0.18f),
        [FishBody.Disc] = new(0.62f, 0.13f),
        [FishBody.Round] = new(0.5f, 0.4f),
        [FishBody.Needle] = new(0.15f, 0.12f),
        [FishBody.Tang] = new(0.52f, 0.14f),
    };

    /// <summary>The fish of <paramref name="look"/> as one mesh named <paramref name="name"/>.</summary>
    public static Mesh Build(string name, FishLook look)
    {
        var builder = new MeshBuilder();
        var paint = new Paint(look);
        var length = look.Size * 0.78f;
        var height = Proportions[look.Body].X * look.Size;
        var width = Proportions[look.Body].Y * look.Size;
        var profile = Profiles[look.Body];
        var tailZ = -length / 2f;

        var rings = new Vector3[profile.Length][];
        for (var r = 0; r < profile.Length; r++)
        {
            rings[r] = new Vector3[Segments];
            var (along, wide, tall) = (profile[r].X, profile[r].Y, profile[r].Z);
            for (var s = 0; s < Segments; s++)
            {
                var angle = MathF.Tau * s / Segments;
                rings[r][s] = new Vector3(MathF.Cos(angle) * width / 2f * wide, MathF.Sin(angle) * height / 2f * tall, tailZ + along * length);
            }
        }

        for (var r = 0; r + 1 < rings.Length; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var n = (s + 1) % Segments;
                var (a, b, c, d) = (rings[r][s], rings[r + 1][s], rings[r + 1][n], rings[r][n]);
                var colour = paint.Body((profile[r].X + profile[r + 1].X) / 2f, (a.Y + b.Y + c.Y + d.Y) / 4f / (height / 2f));
                Outward(builder, a, b, c, colour);
                Outward(builder, a, c, d, colour);
            }
        }

        var nose = new Vector3(0f, -height * 0.04f, length / 2f + look.Size * 0.03f);
        // Both ends come to a point a little beyond the last ring, so their faces slant outwards.
        var tailEnd = new Vector3(0f, 0f, tailZ - look.Size * 0.03f);
        for (var s = 0; s < Segments; s++)
        {
            var n = (s + 1) % Segments;
            Outward(builder, rings[^1][s], nose, rings[^1][n], paint.Body(1f, rings[^1][s].Y / (height / 2f)));
            Outward(builder, rings[0][n], tailEnd, rings[0][s], paint.Fin);
        }

        AddFins(builder, look, paint.Fin, length, height, width, tailZ);
        AddEyes(builder, look, length, height, width);
        return builder.ToMesh(name);
    }

    private static void AddFins(MeshBuilder builder, FishLook look, Color fin, float length, float height, float width, float tailZ)
    {
        var tall = look.Body is FishBody.Disc or FishBody.Tang;
        var tailHeight = height * (tall ? 0.55f : 0.75f) + look.Size * 0.08f;
        var tailLength = look.Size * 0.24f;
        // A forked tail: two blades from the root, with a notch between them.
        var root = new Vector3(0f, 0f, tailZ + look.Size * 0.02f);
        var notch = new Vector3(0f, 0f, tailZ - tailLength * 0.55f);
        TwoSided(builder, root, new Vector3(0f, tailHeight / 2f, tailZ - tailLength), notch, fin);
        TwoSided(builder, root, notch, new Vector3(0f, -tailHeight / 2f, tailZ - tailLength), fin);

        // The dorsal fin along the back, and a smaller one under the belly; tall fish have tall fins.
        var rise = height * (tall ? 0.55f : 0.28f);
        var back = height * 0.47f;
        TwoSided(builder, new Vector3(0f, back * 0.85f, -length * 0.25f), new Vector3(0f, back + rise, -length * 0.12f), new Vector3(0f, back, length * 0.2f), fin);
        var drop = height * (tall ? 0.45f : 0.2f);
        TwoSided(builder, new Vector3(0f, -back * 0.85f, -length * 0.22f), new Vector3(0f, -back, length * 0.05f), new Vector3(0f, -back - drop, -length * 0.15f), fin);

        // Side fins just behind the gills, swept back.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = new Vector3(side * width * 0.45f, -height * 0.1f, length * 0.12f);
            TwoSided(builder, at, at + new Vector3(side * width * 0.9f, -height * 0.1f, -look.Size * 0.12f), at + new Vector3(side * width * 0.3f, -height * 0.2f, -look.Size * 0.16f), fin);
        }
    }

    private static void AddEyes(MeshBuilder builder, FishLook look, float length, float height, float width)
    {
        var eye = MeshFactory.Sphere(look.Size * 0.05f, 6, 4, Color.FromHex("#101418"));
        var shine = MeshFactory.Sphere(look.Size * 0.02f, 4, 3, Color.White);
        var z = length * 0.34f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = new Vector3(side * width * 0.36f, height * 0.12f, z);
            builder.AddMesh(eye, Matrix4x4.CreateTranslation(at));
            builder.AddMesh(shine, Matrix4x4.CreateTranslation(at + new Vector3(side * look.Size * 0.035f, look.Size * 0.015f, look.Size * 0.015f)));
        }
    }

    private static void TwoSided(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Color colour)
    {
        builder.AddTriangle(a, b, c, colour);
        builder.AddTriangle(a, c, b, colour);
    }

    // Faces must turn away from the body's axis.
    private static void Outward(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Color colour)
    {
        var centre = (a + b + c) / 3f;
        var outward = centre - new Vector3(0f, 0f, centre.Z);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f) builder.AddTriangle(a, b, c, colour);
        else builder.AddTriangle(a, c, b, colour);
    }

    /// <summary>Which colour a face of the body takes, by where it lies: along the body (0 tail, 1 nose) and up it (−1 belly, 1 back).</summary>
    private readonly struct Paint(FishLook look)
    {
        private readonly Color _main = Color.FromHex(look.Main);
        private readonly Color _belly = Color.FromHex(look.Belly);
        private readonly Color _mark = Color.FromHex(look.Mark);

        public Color Fin { get; } = Color.FromHex(look.Fins);

        public Color Body(float along, float up)
        {
            var marked = look.Pattern switch
            {
                FishPattern.Bands => (int)(along * (2 * look.Marks + 1)) % 2 == 1,
                FishPattern.Stripe => MathF.Abs(up) < 0.3f,
                FishPattern.Spots => (int)(along * 9f + (up + 1f) * 2.2f) % 3 == 0 && MathF.Abs(up) < 0.85f,
                FishPattern.HalfAndHalf => along < 0.5f,
                FishPattern.EyeBand => along is > 0.68f and < 0.86f,
                FishPattern.Saddle => up > 0.35f,
                _ => false,
            };
            if (marked) return _mark;
            return up < -0.4f ? _belly : _main;
        }
    }
}
