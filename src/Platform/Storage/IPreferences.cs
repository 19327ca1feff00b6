namespace Tetherdive.Platform.Storage;

/// <summary>
/// The key-value store that outlives a run: integers, floats and texts by key. A value stored under
/// one kind and read as another yields the default, never an exception (a file store also drops it
/// as damaged, see <see cref="JsonPreferencesStore"/>).
/// </summary>
public interface IPreferences
{
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> if none (or not an integer).</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of any kind.</summary>
    void SetInt(string key, int value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> if none (or not a float).</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any kind.</summary>
    void SetFloat(string key, float value);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> if none (or not a text).</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a text under <paramref name="key"/>, replacing any value of any kind.</summary>
    void SetString(string key, string value);

    /// <summary>True when any value is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every value.</summary>
    void DeleteAll();

    /// <summary>Every key with its value (an <see cref="int"/>, <see cref="float"/> or <see cref="string"/>), sorted by key.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();

    /// <summary>Writes pending changes to lasting storage now (a no-op for memory-only stores).</summary>
    void Save();

    /// <summary>
    /// Starts writing pending changes without the frame waiting for the disk; a store that cannot write
    /// in the background saves at once. A later <see cref="Save"/> waits for the write.
    /// </summary>
    void SaveInBackground() => Save();

    /// <summary>
    /// Tells the store that the value under <paramref name="key"/> cannot be used as it is (the game found
    /// it out of its range, or a text that is not the number it should hold) and is being replaced; the
    /// caller says why in the log and stores the value it uses. A file store keeps a copy of the file as
    /// it was, before any save replaces it, and tells the player that part of the save was reset.
    /// </summary>
    void MarkDamaged(string key);
}
