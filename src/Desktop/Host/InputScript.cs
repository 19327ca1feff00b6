using System.Globalization;
using System.Numerics;
using Tetherdive.Platform.Input;

namespace Tetherdive.Desktop.Host;

/// <summary>
/// Scripted input, one event a line: <c>FRAME key KEY</c>, <c>FRAME down X Y</c>, <c>FRAME move X Y</c>,
/// <c>FRAME up X Y</c>. FRAME counts from 1 and names the frame that sees the event; X and Y are
/// reference-canvas pixels (1080 x 1920, origin top-left); KEY is a <see cref="Key"/> name such as
/// <c>Space</c>, <c>T</c>, <c>F3</c> or <c>Alpha1</c>. Blank lines and lines starting with <c>#</c> are skipped.
/// Events of one frame keep their line order.
/// </summary>
internal sealed class InputScript
{
    private readonly ScriptEvent[] _events;
    private int _next;

    private InputScript(ScriptEvent[] events) => _events = events;

    public IReadOnlyList<ScriptEvent> Events => _events;

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read the script '{path}': {e.Message}");
        }

        return Parse(text, path);
    }

    /// <summary>Reads a script; a malformed line is a <see cref="UsageException"/> naming <paramref name="source"/> and the line number.</summary>
    public static InputScript Parse(string text, string source)
    {
        var events = new List<ScriptEvent>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            events.Add(ParseLine(line, source, i + 1));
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

    private static ScriptEvent ParseLine(string line, string source, int number)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        UsageException Bad(string problem) => new($"{source} line {number}: {problem} in \"{line}\".");

        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw Bad($"the frame must be a whole number from 1, not '{words[0]}'");
        if (words.Length < 2) throw Bad("an action (key, down, move or up) is missing");
        var action = words[1].ToLowerInvariant() switch
        {
            "key" => ScriptAction.Key,
            "down" => ScriptAction.Down,
            "move" => ScriptAction.Move,
            "up" => ScriptAction.Up,
            _ => throw Bad($"unknown action '{words[1]}' (key, down, move or up)"),
        };

        if (action == ScriptAction.Key)
        {
            if (words.Length != 3) throw Bad("expected FRAME key KEY");
            if (!TryKey(words[2], out var key)) throw Bad($"unknown key '{words[2]}' (keys are named like A, Space, F3, Alpha1)");
            return new ScriptEvent(frame, action, key, default);
        }

        if (words.Length != 4) throw Bad($"expected FRAME {words[1]} X Y");
        if (!TryCoordinate(words[2], out var x) || !TryCoordinate(words[3], out var y))
            throw Bad("X and Y must be numbers of canvas pixels");
        return new ScriptEvent(frame, action, Key.None, new Vector2(x, y));
    }

    private static bool TryKey(string name, out Key key)
    {
        // Enum.TryParse also takes digits ("3" would be Key.C), so only a letter may start a key name.
        if (char.IsLetter(name[0]) && Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Key.None)
            return true;
        key = Key.None;
        return false;
    }

    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
