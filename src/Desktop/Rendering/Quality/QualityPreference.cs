using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Rendering.Quality;

/// <summary>
/// The picture quality kept in the preferences store between runs: the mode the player chose
/// (<see cref="ModeKey"/>: "auto", "high", "medium" or "low"; automatic when absent or unreadable) and,
/// for each machine and picture size, the level the automatic mode settled on (see
/// <see cref="SettledKey"/>), where the next run starts, so a machine is not made to find its level again.
/// Choosing "auto" on the command line forgets every settled level and finds them afresh.
/// </summary>
internal static class QualityPreference
{
    public const string ModeKey = "PictureQuality";

    private const string SettledPrefix = "PictureQualitySettled:";

    /// <summary>The key of the level settled on this machine for a picture of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static string SettledKey(int width, int height) => $"{SettledPrefix}{Environment.MachineName}:{width}x{height}";

    /// <summary>Takes the mode <paramref name="asked"/> on the command line (which is kept); returns the mode for this run.</summary>
    public static QualityMode Choose(IPreferences preferences, QualityMode? asked)
    {
        if (asked is not { } chosen) return QualityLevel.ParseMode(preferences.GetString(ModeKey)) ?? QualityMode.Auto;

        preferences.SetString(ModeKey, QualityLevel.NameOf(chosen));
        if (chosen == QualityMode.Auto) ForgetSettled(preferences);
        return chosen;
    }

    /// <summary>
    /// The governor for <paramref name="mode"/> and a picture of <paramref name="width"/> by <paramref name="height"/>,
    /// starting where it settled last time, or at the cautious level for the picture's size, and going no
    /// higher than <paramref name="best"/> (the top of the ladder unless given) on its own.
    /// </summary>
    public static QualityGovernor Start(IPreferences preferences, QualityMode mode, int width, int height, QualityLevel? best = null) =>
        new(mode, QualityLevel.Named(preferences.GetString(SettledKey(width, height))), QualityLevel.CautiousStart(width, height), best);

    /// <summary>Keeps the level the automatic mode settled on for a picture of <paramref name="width"/> by <paramref name="height"/>, for the next run.</summary>
    public static void Settle(IPreferences preferences, QualityLevel level, int width, int height) =>
        preferences.SetString(SettledKey(width, height), level.Name);

    private static void ForgetSettled(IPreferences preferences)
    {
        foreach (var (key, _) in preferences.Snapshot())
            if (key.StartsWith(SettledPrefix, StringComparison.Ordinal)) preferences.DeleteKey(key);
    }
}
