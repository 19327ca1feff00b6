using System.Globalization;
using Tetherdive.Platform.Scene;

/// <summary>
/// Stored numbers the game can use only within a range. A value outside it (a damaged save, or one edited
/// by hand) is replaced by the nearest value inside, with a warning naming both, and the store keeps a
/// copy of the file as it was; the replacement is stored, so the next start reads it cleanly.
/// </summary>
internal static class StoredRange
{
    /// <summary>How much of a damaged text the log quotes.</summary>
    public const int QuotedCharacters = 40;

    /// <summary>The integer under <paramref name="key"/> (<paramref name="fallback"/> when none), held within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static int ReadInt(World world, string key, int fallback, int min, int max)
    {
        var value = world.Preferences.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        var used = Math.Clamp(value, min, max);
        var reason = value < min ? $"is below {min}" : $"is above {max}, more than any game reaches";
        Replaced(world, key, value.ToString(CultureInfo.InvariantCulture), reason, used.ToString(CultureInfo.InvariantCulture));
        world.Preferences.SetInt(key, used);
        return used;
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="fallback"/> when there is none or it is not a finite number.</summary>
    public static float ReadFinite(World world, string key, float fallback)
    {
        var value = world.Preferences.GetFloat(key, fallback);
        if (float.IsFinite(value)) return value;
        Replaced(world, key, value.ToString(CultureInfo.InvariantCulture), "is not a finite number", fallback.ToString(CultureInfo.InvariantCulture));
        world.Preferences.SetFloat(key, fallback);
        return fallback;
    }

    /// <summary>Warns that the value <paramref name="stored"/> under <paramref name="key"/> <paramref name="reason"/> and is replaced by <paramref name="used"/>, and has the store keep a copy of the save.</summary>
    public static void Replaced(World world, string key, string stored, string reason, string used)
    {
        world.Log.Warning($"The stored value {stored} of '{key}' {reason}; the game uses {used}.");
        world.Preferences.MarkDamaged(key);
    }
}
