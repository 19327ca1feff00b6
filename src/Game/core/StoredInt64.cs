using System.Globalization;
using Tetherdive.Platform.Storage;

/// <summary>
/// 64-bit integers in the preferences store, which has no 64-bit kind: kept as invariant decimal text.
/// </summary>
internal static class StoredInt64
{
    /// <summary>
    /// The integer under <paramref name="key"/>, or <paramref name="fallback"/> when there is none.
    /// A text that is not a decimal integer (written by some other version) also reads as the
    /// fallback; the next write replaces it.
    /// </summary>
    public static long Read(IPreferences store, string key, long fallback)
    {
        var text = store.GetString(key, Write(fallback));
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> as decimal text.</summary>
    public static void Write(IPreferences store, string key, long value) => store.SetString(key, Write(value));

    private static string Write(long value) => value.ToString(CultureInfo.InvariantCulture);
}
