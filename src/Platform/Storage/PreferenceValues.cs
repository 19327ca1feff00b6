using System.Runtime.CompilerServices;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// The typed values behind a preferences store, shared by the memory and file stores. Each value
/// keeps its kind; a read under another kind yields the caller's default (and tells
/// <see cref="KindMismatch"/>, where a store can treat the value as damaged). A number whose key
/// holds one of its kind already is written into the box it is kept in, so that changing a value in
/// play leaves no garbage: the boxes never leave the store but through <see cref="Snapshot"/>, which copies them.
/// </summary>
public class PreferenceValues : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    // The keys in ordinal order, kept as values come and go, so that listing them (every save does)
    // neither sorts nor allocates.
    private readonly List<string> _orderedKeys = [];

    /// <summary>Bumped on every change, so a store can tell whether it has unsaved changes.</summary>
    public long Version { get; private set; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    // SetInt and SetFloat stay two plain methods: one generic helper over the two number kinds is left
    // to the just-in-time compiler by a Release build, and the game's start-up frame sets a number.

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key ?? throw new ArgumentNullException(nameof(key)), out var old) && old is int stored)
        {
            if (stored == value) return;
            Unsafe.Unbox<int>(old) = value;
            Version++;
        }
        else
        {
            Set(key, value);
        }
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        if (_values.TryGetValue(key ?? throw new ArgumentNullException(nameof(key)), out var old) && old is float stored)
        {
            if (stored.Equals(value)) return;
            Unsafe.Unbox<float>(old) = value;
            Version++;
        }
        else
        {
            Set(key, value);
        }
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <inheritdoc />
    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _orderedKeys.RemoveAt(_orderedKeys.BinarySearch(key, StringComparer.Ordinal));
        Version++;
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _orderedKeys.Clear();
        Version++;
    }

    /// <inheritdoc />
    public IReadOnlyList<KeyValuePair<string, object>> Snapshot()
    {
        var values = new List<KeyValuePair<string, object>>(_values.Count);
        foreach (var key in _orderedKeys) values.Add(new(key, Copy(_values[key])));
        return values;
    }

    /// <inheritdoc />
    public virtual void Save() { }

    /// <inheritdoc />
    public virtual void MarkDamaged(string key) { }

    /// <inheritdoc />
    /// <remarks>The memory store has nothing to write.</remarks>
    public virtual void SaveInBackground() => Save();

    /// <summary>
    /// Blocks until the background writes handed out so far have ended, so nothing writes into the
    /// save's folder afterwards. The memory store has none.
    /// </summary>
    public virtual void WaitForWrites() { }

    /// <summary>
    /// Called when <paramref name="key"/> holds <paramref name="stored"/> but is read as a <paramref name="read"/>;
    /// the read yields its default whatever this does. The memory store does nothing.
    /// </summary>
    protected virtual void KindMismatch(string key, object stored, Type read) { }

    /// <summary>Replaces every value with <paramref name="values"/> without counting it as a change.</summary>
    protected void Load(IEnumerable<KeyValuePair<string, object>> values)
    {
        _values.Clear();
        foreach (var (key, value) in values)
            _values[key] = value;
        _orderedKeys.Clear();
        _orderedKeys.AddRange(_values.Keys);
        _orderedKeys.Sort(StringComparer.Ordinal);
    }

    /// <summary>
    /// Puts every key and value into <paramref name="into"/> (emptied first), in ordinal key order. The
    /// numbers are the store's own boxes, which later changes write into: use them before the next change.
    /// </summary>
    protected void CopyValuesTo(List<KeyValuePair<string, object>> into)
    {
        into.Clear();
        foreach (var key in _orderedKeys) into.Add(new(key, _values[key]));
    }

    // A number in a box of its own, which the store's changes do not reach.
    private static object Copy(object value) => value switch
    {
        int i => i,
        float f => f,
        _ => value,
    };

    private T Get<T>(string key, T defaultValue)
    {
        if (!_values.TryGetValue(key, out var stored)) return defaultValue;
        if (stored is T value) return value;
        KindMismatch(key, stored, typeof(T));
        return defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old))
        {
            if (old.Equals(value)) return;
        }
        else
        {
            _orderedKeys.Insert(~_orderedKeys.BinarySearch(key, StringComparer.Ordinal), key);
        }

        _values[key] = value;
        Version++;
    }
}
