namespace Tetherdive.Platform.Storage;

/// <summary>
/// One stored preference: an int, a float or a text, held as it is rather than boxed, so that the
/// game changing a number (coins at every catch) allocates nothing.
/// </summary>
public readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private readonly Kind _kind;
    private readonly int _int;
    private readonly float _float;
    private readonly string? _text;

    private PreferenceValue(Kind kind, int i, float f, string? text)
    {
        _kind = kind;
        _int = i;
        _float = f;
        _text = text;
    }

    private enum Kind : byte
    {
        Int,
        Float,
        Text,
    }

    /// <summary>The value <paramref name="value"/> kept as an int.</summary>
    public static PreferenceValue Of(int value) => new(Kind.Int, value, 0f, null);

    /// <summary>The value <paramref name="value"/> kept as a float.</summary>
    public static PreferenceValue Of(float value) => new(Kind.Float, 0, value, null);

    /// <summary>The value <paramref name="value"/> kept as a text.</summary>
    public static PreferenceValue Of(string value) => new(Kind.Text, 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>The boxed int, float or string <paramref name="value"/>, stored under <paramref name="key"/>, as a stored value.</summary>
    /// <exception cref="ArgumentException">It is of another type, which the store does not keep.</exception>
    public static PreferenceValue From(string key, object value) => value switch
    {
        int i => Of(i),
        float f => Of(f),
        string s => Of(s),
        _ => throw new ArgumentException($"'{key}' holds a {value.GetType().Name}; the store keeps only int, float and string.", nameof(value)),
    };

    /// <summary>The kind held, as the type it is read as: <see cref="int"/>, <see cref="float"/> or <see cref="string"/>.</summary>
    public Type Type => _kind switch
    {
        Kind.Int => typeof(int),
        Kind.Float => typeof(float),
        _ => typeof(string),
    };

    /// <summary>The int held, or 0 when it holds another kind.</summary>
    public int Int => _int;

    /// <summary>The float held, or 0 when it holds another kind.</summary>
    public float Float => _float;

    /// <summary>The text held, or null when it holds a number.</summary>
    public string? Text => _text;

    /// <summary>The value boxed as an <see cref="int"/>, <see cref="float"/> or <see cref="string"/>, for lists and messages.</summary>
    public object Boxed => _kind switch
    {
        Kind.Int => _int,
        Kind.Float => _float,
        _ => _text!,
    };

    /// <summary>
    /// True when both hold the same kind and the same value: floats compare as <see cref="float.Equals(float)"/>
    /// does (NaN equals NaN, and 0 equals -0), texts by their characters.
    /// </summary>
    public bool Equals(PreferenceValue other) =>
        _kind == other._kind && _int == other._int && _float.Equals(other._float) && string.Equals(_text, other._text, StringComparison.Ordinal);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is PreferenceValue other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(_kind, _int, _float, _text);

    /// <summary>True when both hold the same kind and the same value.</summary>
    public static bool operator ==(PreferenceValue left, PreferenceValue right) => left.Equals(right);

    /// <summary>True unless both hold the same kind and the same value.</summary>
    public static bool operator !=(PreferenceValue left, PreferenceValue right) => !left.Equals(right);
}
