using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// The preferences file's JSON layout. Each value is an object naming its kind, so a float stays a
/// float across a save even when it holds a whole number:
/// <code>
/// { "format": 1, "values": { "CurrentFloor": { "int": 3 }, "CacheRopeValue": { "float": -10 }, "Coins": { "string": "10" } } }
/// </code>
/// Floats that JSON numbers cannot hold (NaN, infinities) are written as their invariant text.
/// <para>
/// Reading keeps what it can: a file that is not such a document at all is refused whole, but a value
/// that cannot be read (wrong shape, out of range, text that is not UTF-8, a key given twice) is only
/// left out and listed in <see cref="PreferencesFileContent.Dropped"/>.
/// </para>
/// </summary>
public static class PreferencesFile
{
    /// <summary>The layout version written into every file; files of any other version are not read.</summary>
    public const int Format = 1;

    /// <summary>How deeply the reader lets arrays and objects nest (the layout itself needs three levels).</summary>
    public const int MaxDepth = 64;

    private const string FormatName = "format";
    private const string ValuesName = "values";
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";
    private const string Shape = $"it is not one {{ \"{IntKind}\" | \"{FloatKind}\" | \"{StringKind}\": value }} object";

    /// <summary>The kind's name in the file (and in messages) of a stored value: "int", "float" or "string".</summary>
    public static string KindOf(object value) => value switch
    {
        int => IntKind,
        float => FloatKind,
        string => StringKind,
        _ => value.GetType().Name,
    };

    /// <summary>The kind's name of values of type <paramref name="type"/>.</summary>
    public static string KindOf(Type type) =>
        type == typeof(int) ? IntKind : type == typeof(float) ? FloatKind : type == typeof(string) ? StringKind : type.Name;

    /// <summary>
    /// How the file is written: compact, and with text as UTF-8 wherever JSON allows it rather than as
    /// escapes, so that rewriting a file that was read never makes it grow past what the reader takes.
    /// </summary>
    public static readonly JsonWriterOptions WriterOptions = new() { Indented = false, Encoder = MinimalJsonEscaping.Instance };

    /// <summary>Writes <paramref name="values"/> (each an int, float or string) to <paramref name="stream"/>.</summary>
    public static void Write(Stream stream, IEnumerable<KeyValuePair<string, object>> values)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        Write(writer, values as IReadOnlyList<KeyValuePair<string, object>> ?? [.. values]);
    }

    /// <summary>
    /// Writes <paramref name="values"/> (each an int, float or string) as a whole file to
    /// <paramref name="writer"/>, allocating nothing; the caller flushes it.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, IReadOnlyList<KeyValuePair<string, object>> values)
    {
        writer.WriteStartObject();
        writer.WriteNumber(FormatName, Format);
        writer.WriteStartObject(ValuesName);
        for (var index = 0; index < values.Count; index++)
        {
            var (key, value) = values[index];
            writer.WriteStartObject(key);
            switch (value)
            {
                case int i:
                    writer.WriteNumber(IntKind, i);
                    break;
                case float f when float.IsFinite(f):
                    writer.WriteNumber(FloatKind, f);
                    break;
                case float f:
                    writer.WriteString(FloatKind, f.ToString(CultureInfo.InvariantCulture));
                    break;
                case string s:
                    writer.WriteString(StringKind, s);
                    break;
                default:
                    throw new ArgumentException($"'{key}' holds a {value.GetType().Name}; the store keeps only int, float and string.", nameof(values));
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a whole file's bytes (a leading UTF-8 byte order mark is allowed). Throws
    /// <see cref="FormatException"/> when they are not a preferences file at all.
    /// </summary>
    public static PreferencesFileContent Read(ReadOnlyMemory<byte> content)
    {
        var utf8 = content.Span.StartsWith(Encoding.UTF8.Preamble) ? content[Encoding.UTF8.Preamble.Length..] : content;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }

        using (document)
            return ReadValues(ValuesOf(document.RootElement));
    }

    private static JsonElement ValuesOf(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        JsonElement? format = null;
        JsonElement? values = null;
        foreach (var property in root.EnumerateObject())
        {
            // Names compared as bytes, so a name that is not UTF-8 is simply some other entry.
            if (property.NameEquals(FormatName)) format = Once(format, property);
            else if (property.NameEquals(ValuesName)) values = Once(values, property);
        }

        if (format is not { ValueKind: JsonValueKind.Number } version || !version.TryGetInt32(out var number) || number != Format)
            throw new FormatException($"no \"{FormatName}\": {Format} entry");
        if (values is not { ValueKind: JsonValueKind.Object } found) throw new FormatException($"no \"{ValuesName}\" object");
        return found;
    }

    // Two entries of one name leave no way to tell which the game wrote.
    private static JsonElement Once(JsonElement? seen, JsonProperty property) =>
        seen is null ? property.Value : throw new FormatException($"\"{property.Name}\" is given more than once");

    private static PreferencesFileContent ReadValues(JsonElement values)
    {
        var read = new List<(string Key, object? Value, string Problem)>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in values.EnumerateObject())
        {
            var (key, keyProblem) = KeyOf(entry);
            var (value, problem) = keyProblem.Length > 0 ? (null, keyProblem) : ValueOf(entry.Value);
            read.Add((key, value, problem));
            if (keyProblem.Length == 0) seen[key] = seen.GetValueOrDefault(key) + 1;
        }

        var kept = new List<KeyValuePair<string, object>>();
        var dropped = new List<DroppedValue>();
        var reported = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value, problem) in read)
        {
            if (seen.GetValueOrDefault(key) > 1)
            {
                if (reported.Add(key)) dropped.Add(new(key, "the key is given more than once"));
            }
            else if (value is null) dropped.Add(new(key, problem));
            else kept.Add(new(key, value));
        }

        return new(kept, dropped);
    }

    private static (string Key, string Problem) KeyOf(JsonProperty entry)
    {
        try
        {
            return (entry.Name, "");
        }
        catch (InvalidOperationException)
        {
            return (Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(entry)), "the key is not valid UTF-8 text");
        }
    }

    private static (object? Value, string Problem) ValueOf(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object) return (null, Shape);
        using var properties = value.EnumerateObject();
        if (!properties.MoveNext()) return (null, Shape);
        var kind = properties.Current;
        if (properties.MoveNext()) return (null, Shape);
        var stored = kind.Value;
        if (kind.NameEquals(IntKind))
        {
            if (stored.ValueKind != JsonValueKind.Number) return (null, Shape);
            return stored.TryGetInt32(out var i) ? (i, "") : (null, $"{stored.GetRawText()} is not a whole number that an int holds");
        }

        if (kind.NameEquals(FloatKind))
        {
            return stored.ValueKind switch
            {
                // The reader turns numbers beyond a float's range into infinities; those were never written as numbers.
                JsonValueKind.Number => stored.TryGetSingle(out var f) && float.IsFinite(f) ? (f, "") : (null, $"{stored.GetRawText()} is not a number that a float holds"),
                JsonValueKind.String => FloatFromText(stored),
                _ => (null, Shape),
            };
        }

        if (kind.NameEquals(StringKind)) return stored.ValueKind == JsonValueKind.String ? TextOf(stored) : (null, Shape);
        return (null, Shape);
    }

    private static (object? Value, string Problem) FloatFromText(JsonElement stored)
    {
        var (text, problem) = TextOf(stored);
        if (text is null) return (null, problem);
        return float.TryParse((string)text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? (f, "") : (null, $"\"{text}\" is not a float");
    }

    private static (object? Value, string Problem) TextOf(JsonElement stored)
    {
        try
        {
            return (stored.GetString()!, "");
        }
        catch (InvalidOperationException)
        {
            return (null, "its text is not valid UTF-8");
        }
    }
}
