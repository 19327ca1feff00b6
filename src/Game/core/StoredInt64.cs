using System.Globalization;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

/// <summary>
/// 64-bit integers in the preferences store, which has no 64-bit kind: kept as invariant decimal text.
/// </summary>
internal static class StoredInt64
{
    /// <summary>
    /// The integer under <paramref name="key"/>, or <paramref name="fallback"/> when there is none. A text
    /// that is not a decimal 64-bit integer (damaged, or written by some other version) is replaced by the
    /// fallback, with a warning and a copy of the save as it was.
    /// </summary>
    public static long Read(World world, string key, long fallback)
    {
        var store = world.Preferences;
        if (!store.HasKey(key)) return fallback;
        var text = store.GetString(key, Write(fallback));
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        StoredRange.Replaced(world, key, Quoted(text), "is not a whole number the game can count with", Write(fallback));
        Write(store, key, fallback);
        return fallback;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> as decimal text.</summary>
    public static void Write(IPreferences store, string key, long value) => store.SetString(key, Write(value));

    private static string Write(long value) => value.ToString(CultureInfo.InvariantCulture);

    // A damaged text can be as long as the save itself; the log shows its start and its length.
    private static string Quoted(string text) =>
        text.Length <= StoredRange.QuotedCharacters ? $"\"{text}\"" : $"\"{text[..StoredRange.QuotedCharacters]}...\" ({text.Length} characters)";
}
