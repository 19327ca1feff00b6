namespace Tetherdive.Desktop.Rendering;

/// <summary>The names of quality modes and levels as the command line and the preferences store write them: "auto", "high", "medium", "low".</summary>
public static class QualityModes
{
    /// <summary>The mode named <paramref name="text"/> (any case), or null for anything else.</summary>
    public static QualityMode? Parse(string? text) => text?.ToLowerInvariant() switch
    {
        "auto" => QualityMode.Auto,
        "high" => QualityMode.High,
        "medium" => QualityMode.Medium,
        "low" => QualityMode.Low,
        _ => null,
    };

    /// <summary>The level named <paramref name="text"/>, or null for anything else (including "auto").</summary>
    public static PictureQuality? ParseLevel(string? text) => Parse(text) is { } mode ? FixedLevel(mode) : null;

    /// <summary>The level a fixed mode keeps to; null for <see cref="QualityMode.Auto"/>.</summary>
    public static PictureQuality? FixedLevel(QualityMode mode) => mode switch
    {
        QualityMode.High => PictureQuality.High,
        QualityMode.Medium => PictureQuality.Medium,
        QualityMode.Low => PictureQuality.Low,
        _ => null,
    };

    /// <summary>The stored name of <paramref name="mode"/>.</summary>
    public static string Name(QualityMode mode) => mode.ToString().ToLowerInvariant();

    /// <summary>The stored name of <paramref name="level"/> (the same string every time: a frame asks for it).</summary>
    public static string Name(PictureQuality level) => level switch
    {
        PictureQuality.High => "high",
        PictureQuality.Medium => "medium",
        PictureQuality.Low => "low",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "Not a picture quality level."),
    };
}
