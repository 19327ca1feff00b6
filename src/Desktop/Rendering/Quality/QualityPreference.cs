using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Rendering.Quality;

/// <summary>
/// The picture quality kept in the preferences store between runs: the mode the player chose
/// (<see cref="ModeKey"/>: "auto", "high", "medium" or "low"; automatic when absent or unreadable) and
/// the level the automatic mode settled on (<see cref="SettledKey"/>), where the next run starts, so a
/// machine that needed a lower level is not made to find it again. Choosing "auto" on the command line
/// forgets the settled level and starts again from the best.
/// </summary>
internal static class QualityPreference
{
    public const string ModeKey = "PictureQuality";
    public const string SettledKey = "PictureQualitySettled";

    /// <summary>The governor for this run: the mode <paramref name="asked"/> on the command line (which is kept), else the kept one.</summary>
    public static QualityGovernor Start(IPreferences preferences, QualityMode? asked)
    {
        if (asked is { } chosen)
        {
            preferences.SetString(ModeKey, QualityLevel.NameOf(chosen));
            if (chosen == QualityMode.Auto) preferences.DeleteKey(SettledKey);
        }

        var mode = asked ?? QualityLevel.ParseMode(preferences.GetString(ModeKey)) ?? QualityMode.Auto;
        var start = QualityLevel.Named(preferences.GetString(SettledKey)) ?? QualityLevel.High;
        return new QualityGovernor(mode, start);
    }

    /// <summary>Keeps the level the automatic mode stepped down to, for the next run.</summary>
    public static void Settle(IPreferences preferences, QualityLevel level) =>
        preferences.SetString(SettledKey, level.Name);
}
