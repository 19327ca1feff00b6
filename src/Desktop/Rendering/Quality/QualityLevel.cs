namespace Tetherdive.Desktop.Rendering.Quality;

/// <summary>
/// One rung of the ladder of picture quality, from the cheapest to the best: how many samples a pixel
/// of the 3D scene takes and at what share of the picture's width and height the scene is drawn before
/// it is stretched over the picture. The interface is drawn at the window's full resolution on every
/// rung. On a software renderer the scene's cost grows with its pixels and 4x multisampling about
/// doubles it, so the rungs under <see cref="Medium"/> shrink the scene step by step down to half the
/// picture's width. Every level is one of the instances of <see cref="Ladder"/>, so levels compare by reference.
/// </summary>
public sealed class QualityLevel
{
    /// <summary>The scene at half the picture's width and height (a quarter of its pixels), scaled up: the last resort of a slow machine.</summary>
    public static readonly QualityLevel Lowest = new(0, "low-50", 0.5f, 1);

    /// <summary>The scene at 60 % of the picture's width and height.</summary>
    public static readonly QualityLevel Lower = new(1, "low-60", 0.6f, 1);

    /// <summary>The scene at 70 % of the picture's width and height (about half its pixels), scaled up.</summary>
    public static readonly QualityLevel Low = new(2, "low", 0.7f, 1);

    /// <summary>The scene at 85 % of the picture's width and height: where the automatic quality starts at 540 x 960 when it knows nothing yet.</summary>
    public static readonly QualityLevel Reduced = new(3, "medium-85", 0.85f, 1);

    /// <summary>The scene at the picture's full resolution, one sample a pixel.</summary>
    public static readonly QualityLevel Medium = new(4, "medium", 1f, 1);

    /// <summary>4x multisampling at full resolution.</summary>
    public static readonly QualityLevel High = new(5, "high", 1f, 4);

    private QualityLevel(int rung, string name, float sceneScale, int samples)
    {
        Rung = rung;
        Name = name;
        SceneScale = sceneScale;
        Samples = samples;
    }

    /// <summary>Every level, cheapest first; a level's <see cref="Rung"/> is its index here.</summary>
    public static IReadOnlyList<QualityLevel> Ladder { get; } = [Lowest, Lower, Low, Reduced, Medium, High];

    /// <summary>Where the level stands on <see cref="Ladder"/>.</summary>
    public int Rung { get; }

    /// <summary>The level's name in the preferences store and the run report (the same string every time: a frame asks for it).</summary>
    public string Name { get; }

    /// <summary>The share of the picture's width and height the 3D scene is drawn at.</summary>
    public float SceneScale { get; }

    /// <summary>Samples per pixel of the 3D scene.</summary>
    public int Samples { get; }

    /// <summary>
    /// What the level's scene costs beside the others, as far as pixels go: its share of the picture's
    /// pixels, doubled by multisampling (about what a software renderer shows).
    /// </summary>
    public float PixelCost => SceneScale * SceneScale * (Samples > 1 ? 2f : 1f);

    /// <summary>The next cheaper level, or null at the bottom.</summary>
    public QualityLevel? Cheaper => Rung > 0 ? Ladder[Rung - 1] : null;

    /// <summary>The next better level, or null at the top.</summary>
    public QualityLevel? Better => Rung < Ladder.Count - 1 ? Ladder[Rung + 1] : null;

    /// <summary>
    /// Scene pixels a first start allows itself: those of a 540 x 960 picture at <see cref="Reduced"/>, which
    /// a software renderer draws well within the budget. A larger window starts on a rung that draws no more.
    /// </summary>
    public static int CautiousPixels { get; } = Pixels(Reduced.SceneSize(WindowedWidth, WindowedHeight));

    private const int WindowedWidth = 540;
    private const int WindowedHeight = 960;

    /// <summary>
    /// Where the automatic quality starts when it knows nothing of this machine, for a picture of
    /// <paramref name="width"/> by <paramref name="height"/>: the best rung up to <see cref="Reduced"/> whose
    /// scene has at most <see cref="CautiousPixels"/>, else <see cref="Lowest"/>; it climbs from there while
    /// the frames leave room, which costs no frame, where stepping down from a level too dear costs a few.
    /// </summary>
    public static QualityLevel CautiousStart(int width, int height)
    {
        for (var rung = Reduced.Rung; rung > Lowest.Rung; rung--)
            if (Pixels(Ladder[rung].SceneSize(width, height)) <= CautiousPixels) return Ladder[rung];
        return Lowest;
    }

    /// <summary>
    /// The best level the automatic quality takes: <see cref="Medium"/> on a software renderer, whose first
    /// showing of a multisampled picture stops that frame for 45 to 70 ms (measured with Mesa's llvmpipe at
    /// 540 x 960, in every run) and then costs twice a full-resolution frame; <see cref="High"/> otherwise.
    /// A player who asks for high quality gets it either way.
    /// </summary>
    public static QualityLevel AutomaticBest(bool softwareRenderer) => softwareRenderer ? Medium : High;

    private static int Pixels((int Width, int Height) size) => size.Width * size.Height;

    /// <summary>The size in pixels the scene is drawn at for a picture of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public (int Width, int Height) SceneSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * SceneScale)), Math.Max(1, (int)MathF.Round(height * SceneScale)));

    /// <summary>The level named <paramref name="text"/> (any case), or null for anything else (including "auto").</summary>
    public static QualityLevel? Named(string? text)
    {
        foreach (var level in Ladder)
            if (string.Equals(level.Name, text, StringComparison.OrdinalIgnoreCase)) return level;
        return null;
    }

    /// <summary>The mode named <paramref name="text"/> (any case), or null for anything else.</summary>
    public static QualityMode? ParseMode(string? text) => text?.ToLowerInvariant() switch
    {
        "auto" => QualityMode.Auto,
        "high" => QualityMode.High,
        "medium" => QualityMode.Medium,
        "low" => QualityMode.Low,
        _ => null,
    };

    /// <summary>The stored name of <paramref name="mode"/>.</summary>
    public static string NameOf(QualityMode mode) => mode.ToString().ToLowerInvariant();

    /// <summary>The level a fixed mode keeps to; null for <see cref="QualityMode.Auto"/>.</summary>
    public static QualityLevel? Fixed(QualityMode mode) => mode switch
    {
        QualityMode.High => High,
        QualityMode.Medium => Medium,
        QualityMode.Low => Low,
        _ => null,
    };

    /// <inheritdoc />
    public override string ToString() => Name;
}
