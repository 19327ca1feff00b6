/*
 * Writes one indented JSON object summing up a run: the frame count, both clocks, the preferences
 * and the game's own values. Write gathers the game's values first, then fills the stream inside
 * the replacer's callback. Preferences and game values go through WriteValue, which picks the JSON
 * form from the value's runtime type.
 */
using System.Numerics;
using System.Text.Json;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// The JSON written by <c>--report</c> at exit, for scripted checks of a run:
/// <code>
/// { "frameCount": 600, "gameTime": 10, "realTime": 10,
///   "preferences": { "DemoCounter": 3, ... },
///   "game": { "CurrentFloor": 2, "SubmarinePosition": { "x": 0, "y": -12.5, "z": -7.5 } } }
/// </code>
/// "game" holds whatever the entry's report values give (empty when it gives none).
/// </summary>
internal static class RunReport
{
    public static void Write(string path, World world, Func<World, IReadOnlyDictionary<string, object?>>? gameValues)
    {
        // Called before the replacement starts, so a delegate that throws leaves the file at path
        // untouched. A null delegate and a null result both give an empty "game" object.
        var values = gameValues?.Invoke(world) ?? new Dictionary<string, object?>();
        AtomicFileReplacer.Instance.Replace(path, stream =>
        {
            // Disposal as the callback ends flushes the buffered JSON into the stream.
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            writer.WriteStartObject();
            writer.WriteNumber("frameCount", world.Time.FrameCount);
            writer.WriteNumber("gameTime", world.Time.Time);
            writer.WriteNumber("realTime", world.Time.RealTime);
            writer.WriteStartObject("preferences");
            foreach (var (key, value) in world.Preferences.Snapshot())
                WriteValue(writer, key, value);
            writer.WriteEndObject();
            writer.WriteStartObject("game");
            // Ordinal order frees the output from the dictionary's own order and the culture: "B"
            // comes before "a".
            foreach (var (key, value) in values.OrderBy(v => v.Key, StringComparer.Ordinal))
                WriteValue(writer, key, value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        });
    }

    private static void WriteValue(Utf8JsonWriter writer, string name, object? value)
    {
        // Each case below must write exactly one value for this name, or the writer throws at the
        // next name.
        writer.WritePropertyName(name);
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            // The writer throws on NaN and infinity, so the guard lets them fall to the default
            // case, which writes a string such as "NaN".
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case Vector2 v:
                writer.WriteStartObject();
                writer.WriteNumber("x", v.X);
                writer.WriteNumber("y", v.Y);
                writer.WriteEndObject();
                break;
            case Vector3 v:
                writer.WriteStartObject();
                writer.WriteNumber("x", v.X);
                writer.WriteNumber("y", v.Y);
                writer.WriteNumber("z", v.Z);
                writer.WriteEndObject();
                break;
            // Strings, NaN and anything else: their invariant text.
            default: writer.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
