using Tetherdive.Platform.Storage;

/// <summary>
/// A named integer kept in the preferences store under "Data_" + name + "_value" that announces
/// every change. Subscribers of <see cref="OnValueChanged"/> run before the store is written, so a
/// subscriber already sees the new <see cref="Value"/> while the store still holds the old one.
/// </summary>
public class DataValue
{
    private IPreferences? _store;

    /// <summary>The preferences store the value lives in; given by its owner when the owner is created.</summary>
    internal IPreferences? Store
    {
        set => _store = value;
    }

    /// <summary>Raised with the new value on every <see cref="SetData"/>, also when the value did not change.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>The value's name; empty until <see cref="Init"/>.</summary>
    public string DataName { get; private set; } = string.Empty;

    /// <summary>The current value; 0 until <see cref="Init"/>.</summary>
    public int Value { get; private set; }

    /// <summary>The preferences key holding the value as an integer.</summary>
    public string DataKey => "Data_" + DataName + "_value";

    /// <summary>Loads the value stored under the key of <paramref name="dataName"/> (0 if none). Raises no event.</summary>
    public void Init(string dataName)
    {
        var store = _store ?? throw new InvalidOperationException("A persistent value needs its store before it loads.");
        DataName = dataName;
        Value = store.GetInt(DataKey, 0);
    }

    /// <summary>Sets the value, tells the subscribers, then writes it through to the store.</summary>
    public void SetData(int value)
    {
        Value = value;
        OnValueChanged?.Invoke(value);
        _store?.SetInt(DataKey, value);
    }

    /// <summary>Adds <paramref name="gain"/> (wrapping 32-bit addition).</summary>
    public void AddValue(int gain) => SetData(unchecked(Value + gain));

    /// <summary>Sets the value to 0.</summary>
    public void Reset() => SetData(0);
}
