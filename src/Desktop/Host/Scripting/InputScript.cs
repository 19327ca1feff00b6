using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host.Scripting;

/// <summary>
/// Scripted input, one event a line: <c>FRAME key KEY</c>, <c>FRAME down X Y</c>, <c>FRAME move X Y</c>,
/// <c>FRAME up X Y</c>. FRAME counts from 1 and names the frame that sees the event; X and Y are
/// reference-canvas pixels (1080 x 1920, origin top-left); KEY is a <see cref="Key"/> name such as
/// <c>Space</c>, <c>T</c>, <c>F3</c> or <c>Alpha1</c>. Blank lines and lines starting with <c>#</c> are skipped.
/// Events of one frame keep their line order.
/// </summary>
internal sealed class InputScript
{
    /// <summary>The longest line a script may have; a longer one is surely not a script (a binary file, a runaway generator).</summary>
    public const int MaxLineLength = 1000;

    private static readonly SearchValues<char> KeyNameCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789");

    private readonly ScriptEvent[] _events;
    private int _next;

    private InputScript(ScriptEvent[] events) => _events = events;

    public IReadOnlyList<ScriptEvent> Events => _events;

    public static InputScript Load(string path)
    {
        try
        {
            using var reader = new StreamReader(path);
            return Parse(reader, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"cannot read the script '{Excerpt.Of(path)}': {Excerpt.Of(e.Message, 200)}");
        }
    }

    /// <summary>Reads a script; a malformed line is a <see cref="UsageException"/> naming <paramref name="source"/> and the line number.</summary>
    public static InputScript Parse(string text, string source) => Parse(new StringReader(text), source);

    /// <summary>Reads a script line by line from <paramref name="reader"/>, holding no more than one line of it at a time.</summary>
    public static InputScript Parse(TextReader reader, string source)
    {
        var events = new List<ScriptEvent>();
        var buffer = new StringBuilder();
        for (var number = 1; ReadLine(reader, buffer) is { } text; number++)
        {
            if (text.Length > MaxLineLength) throw BadLine(source, number, text, $"the line is longer than {MaxLineLength} characters");
            var line = text.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            events.Add(ParseLine(line, source, number));
        }

        // OrderBy is stable, so a frame's events keep their line order.
        return new InputScript([.. events.OrderBy(e => e.Frame)]);
    }

    /// <summary>Queues every event for <paramref name="frame"/> (and any earlier one not queued yet); call once per frame, in order.</summary>
    public void QueueFrame(int frame, InputState input)
    {
        while (_next < _events.Length && _events[_next].Frame <= frame)
            _events[_next++].QueueInto(input);
    }

    /// <summary>
    /// The next line without its break (\n, \r\n or \r), or null at the end. Stops reading one character past
    /// <see cref="MaxLineLength"/>, so a file without line breaks is never read whole into memory.
    /// </summary>
    private static string? ReadLine(TextReader reader, StringBuilder buffer)
    {
        buffer.Clear();
        for (var c = reader.Read(); c >= 0; c = reader.Read())
        {
            if (c == '\n') return buffer.ToString();
            if (c == '\r')
            {
                if (reader.Peek() == '\n') reader.Read();
                return buffer.ToString();
            }

            buffer.Append((char)c);
            if (buffer.Length > MaxLineLength) break;
        }

        return buffer.Length > 0 ? buffer.ToString() : null;
    }

    private static UsageException BadLine(string source, int number, string line, string problem) =>
        new($"{source} line {number}: {problem} in \"{Excerpt.Of(line)}\".");

    private static ScriptEvent ParseLine(string line, string source, int number)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        UsageException Bad(string problem) => BadLine(source, number, line, problem);

        var parsed = int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame);
        if (!parsed && words[0].All(char.IsAsciiDigit)) throw Bad($"the frame {Excerpt.Of(words[0])} is out of range (at most {int.MaxValue})");
        if (!parsed || frame < 1) throw Bad($"the frame must be a whole number from 1, not '{Excerpt.Of(words[0])}'");

        if (words.Length < 2) throw Bad("an action (key, down, move or up) is missing");
        var action = words[1].ToLowerInvariant() switch
        {
            "key" => ScriptAction.Key,
            "down" => ScriptAction.Down,
            "move" => ScriptAction.Move,
            "up" => ScriptAction.Up,
            _ => throw Bad($"unknown action '{Excerpt.Of(words[1])}' (key, down, move or up)"),
        };

        if (action == ScriptAction.Key)
        {
            if (words.Length != 3) throw Bad("expected FRAME key KEY");
            if (!TryKey(words[2], out var key)) throw Bad($"unknown key '{Excerpt.Of(words[2])}' (keys are named like A, Space, F3, Alpha1)");
            return new ScriptEvent(frame, action, key, default);
        }

        if (words.Length != 4) throw Bad($"expected FRAME {words[1]} X Y");
        if (!TryCoordinate(words[2], out var x) || !TryCoordinate(words[3], out var y))
            throw Bad("X and Y must be numbers of canvas pixels");
        return new ScriptEvent(frame, action, Key.None, new Vector2(x, y));
    }

    private static bool TryKey(string name, out Key key)
    {
        // Enum.TryParse also takes digits ("3" would be Key.C) and lists of names ("D,P" would be D | P, another
        // key), so a key name is letters and digits only, starting with a letter.
        if (char.IsAsciiLetter(name[0]) && !name.AsSpan().ContainsAnyExcept(KeyNameCharacters)
            && Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Key.None)
            return true;
        key = Key.None;
        return false;
    }

    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
