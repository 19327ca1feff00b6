using System.Globalization;
using System.Text.Json;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// The preferences file's JSON layout. Each value is an object naming its kind, so a float stays a
/// float across a save even when it holds a whole number:
/// <code>
/// { "format": 1, "values": { "CurrentFloor": { "int": 3 }, "CacheRopeValue": { "float": -10 }, "Coins": { "string": "10" } } }
/// </code>
/// Floats that JSON numbers cannot hold (NaN, infinities) are written as their invariant text.
/// </summary>
public static class PreferencesFile
{
    /// <summary>The layout version written into every file; files of any other version are not read.</summary>
    public const int Format = 1;

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    /// <summary>Writes <paramref name="values"/> (each an int, float or string) to <paramref name="stream"/>.</summary>
    public static void Write(Stream stream, IEnumerable<KeyValuePair<string, object>> values)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("format", Format);
        writer.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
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

    /// <summary>Reads every value from <paramref name="stream"/>; throws <see cref="FormatException"/> when it is not a preferences file.</summary>
    public static List<KeyValuePair<string, object>> Read(Stream stream)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(stream);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version != Format)
                throw new FormatException($"no \"format\": {Format} entry");
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                throw new FormatException("no \"values\" object");

            var result = new List<KeyValuePair<string, object>>();
            foreach (var entry in values.EnumerateObject())
                result.Add(new(entry.Name, ReadValue(entry)));
            return result;
        }
    }

    private static object ReadValue(JsonProperty entry)
    {
        var value = entry.Value;
        if (value.ValueKind != JsonValueKind.Object) throw Malformed(entry);
        using var properties = value.EnumerateObject();
        if (!properties.MoveNext()) throw Malformed(entry);
        var kind = properties.Current;
        if (properties.MoveNext()) throw Malformed(entry);
        return kind.Name switch
        {
            IntKind when kind.Value.ValueKind == JsonValueKind.Number && kind.Value.TryGetInt32(out var i) => i,
            FloatKind when kind.Value.ValueKind == JsonValueKind.Number && kind.Value.TryGetSingle(out var f) => f,
            FloatKind when kind.Value.ValueKind == JsonValueKind.String
                && float.TryParse(kind.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
            StringKind when kind.Value.ValueKind == JsonValueKind.String => kind.Value.GetString()!,
            _ => throw Malformed(entry),
        };
    }

    private static FormatException Malformed(JsonProperty entry) =>
        new($"the value of \"{entry.Name}\" is not one {{ \"{IntKind}\" | \"{FloatKind}\" | \"{StringKind}\": value }} object");
}
