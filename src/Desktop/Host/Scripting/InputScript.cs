using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Platform.Input;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Host.Scripting;

/// <summary>
/// Scripted input, one event a line: <c>FRAME key KEY</c> (pressed and released), <c>FRAME press KEY</c>,
/// <c>FRAME release KEY</c>, <c>FRAME down X Y</c>, <c>FRAME bar X Y</c> (a press in the bars beside the
/// picture), <c>FRAME move X Y</c>, <c>FRAME up X Y</c>, <c>FRAME stick X Y</c> (the gamepad's left stick),
/// <c>FRAME window W H</c> (the picture's size in pixels), <c>FRAME focus 1|0</c> (the window gains or loses the keyboard). FRAME counts from 1 and names the frame that sees
/// the event; X and Y are reference-canvas pixels (1080 x 1920, origin top-left); KEY is a <see cref="Key"/>
/// name such as <c>Space</c>, <c>T</c>, <c>F3</c> or <c>Alpha1</c>. Blank lines and lines starting with
/// <c>#</c> are skipped. Events of one frame keep their line order.
/// A recorded session adds <c>seed N</c> (the run's seed), <c>FRAME time SECONDS</c> (that frame's length)
/// and, last, <c>FRAME end</c> (the run's last frame). A script with a seed is a recording, and one without
/// its end line was cut off: it is refused, naming its last line.
/// </summary>
internal sealed class InputScript
{
    /// <summary>The longest line a script may have; a longer one is surely not a script (a binary file, a runaway generator).</summary>
    public const int MaxLineLength = 1000;

    /// <summary>The longest a recorded frame may have lasted: a stall of a minute is still a frame, anything longer is not a recording.</summary>
    public const float MaxFrameSeconds = 60f;

    private static readonly SearchValues<char> KeyNameCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789");

    private readonly ScriptEvent[] _events;
    private readonly Dictionary<int, float> _frameSeconds;
    private int _next;

    private InputScript(ScriptEvent[] events, Dictionary<int, float> frameSeconds, int? seed, int? endFrame)
    {
        _events = events;
        _frameSeconds = frameSeconds;
        Seed = seed;
        EndFrame = endFrame;
    }

    public IReadOnlyList<ScriptEvent> Events => _events;

    /// <summary>The recorded run's seed, if the script is a recording.</summary>
    public int? Seed { get; }

    /// <summary>The recorded run's last frame, if the script says.</summary>
    public int? EndFrame { get; }

    /// <summary>How long <paramref name="frame"/> lasted when it was recorded, if the script says.</summary>
    public float? SecondsOf(int frame) => _frameSeconds.TryGetValue(frame, out var seconds) ? seconds : null;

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
        var frameSeconds = new Dictionary<int, float>();
        int? seed = null;
        int? endFrame = null;
        var lastNumber = 0;
        var lastLine = "";
        var buffer = new StringBuilder();
        for (var number = 1; ReadLine(reader, buffer) is { } text; number++)
        {
            if (text.Length > MaxLineLength) throw BadLine(source, number, text, $"the line is longer than {MaxLineLength} characters");
            var line = text.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (endFrame is not null) throw BadLine(source, number, line, "nothing may follow the end line");
            lastNumber = number;
            lastLine = line;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words[0].Equals("seed", StringComparison.OrdinalIgnoreCase))
            {
                if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                    throw BadLine(source, number, line, "expected seed N (a whole number)");
                if (seed is not null || events.Count > 0 || frameSeconds.Count > 0) throw BadLine(source, number, line, "the seed line comes once, before every event");
                seed = value;
                continue;
            }

            var frame = ParseFrame(words, line, source, number);
            switch (words[1].ToLowerInvariant())
            {
                case "end":
                    if (words.Length != 2) throw BadLine(source, number, line, "expected FRAME end");
                    endFrame = frame;
                    break;
                case "time":
                    if (words.Length != 3 || !TryCoordinate(words[2], out var seconds) || seconds < 0f || seconds > MaxFrameSeconds)
                        throw BadLine(source, number, line, $"expected FRAME time SECONDS (from 0 to {MaxFrameSeconds})");
                    if (!frameSeconds.TryAdd(frame, seconds)) throw BadLine(source, number, line, $"frame {frame} has its time already");
                    break;
                default:
                    events.Add(ParseEvent(frame, words, line, source, number));
                    break;
            }
        }

        // A recording is written line by line as the run goes; one that stopped early has no end line.
        if (seed is not null && endFrame is null)
            throw BadLine(source, lastNumber, lastLine, "the recording stops here without its end line (the file was cut off)");

        // OrderBy is stable, so a frame's events keep their line order.
        return new InputScript([.. events.OrderBy(e => e.Frame)], frameSeconds, seed, endFrame);
    }

    /// <summary>Queues every event for <paramref name="frame"/> (and any earlier one not queued yet) into <paramref name="world"/>; call once per frame, in order.</summary>
    public void QueueFrame(int frame, World world)
    {
        while (_next < _events.Length && _events[_next].Frame <= frame)
            _events[_next++].QueueInto(world);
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

    private static int ParseFrame(string[] words, string line, string source, int number)
    {
        var parsed = int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame);
        if (!parsed && words[0].All(char.IsAsciiDigit)) throw BadLine(source, number, line, $"the frame {Excerpt.Of(words[0])} is out of range (at most {int.MaxValue})");
        if (!parsed || frame < 1) throw BadLine(source, number, line, $"the frame must be a whole number from 1, not '{Excerpt.Of(words[0])}'");
        if (words.Length < 2) throw BadLine(source, number, line, $"an action ({string.Join(", ", ScriptWords.Words)}, time or end) is missing");
        return frame;
    }

    private static ScriptEvent ParseEvent(int frame, string[] words, string line, string source, int number)
    {
        UsageException Bad(string problem) => BadLine(source, number, line, problem);
        if (!ScriptWords.TryParse(words[1], out var action))
            throw Bad($"unknown action '{Excerpt.Of(words[1])}' ({string.Join(", ", ScriptWords.Words)}, time or end)");

        if (ScriptWords.TakesKey(action))
        {
            if (words.Length != 3) throw Bad($"expected FRAME {words[1]} KEY");
            if (!TryKey(words[2], out var key)) throw Bad($"unknown key '{Excerpt.Of(words[2])}' (keys are named like A, Space, F3, Alpha1)");
            return new ScriptEvent(frame, action, key, default);
        }

        if (action == ScriptAction.Focus)
        {
            if (words.Length != 3 || words[2] is not ("0" or "1")) throw Bad("expected FRAME focus 1 (the window has the keyboard) or 0 (it lost it)");
            return new ScriptEvent(frame, action, Key.None, new Vector2(words[2] == "1" ? 1f : 0f, 0f));
        }

        var what = action == ScriptAction.Window ? "W H" : "X Y";
        if (words.Length != 4) throw Bad($"expected FRAME {words[1]} {what}");
        if (!TryCoordinate(words[2], out var x) || !TryCoordinate(words[3], out var y))
            throw Bad(action == ScriptAction.Stick ? "X and Y must be numbers from -1 to 1" : "X and Y must be numbers of canvas pixels");
        if (action == ScriptAction.Stick && (Math.Abs(x) > 1f || Math.Abs(y) > 1f)) throw Bad("X and Y must be numbers from -1 to 1");
        if (action == ScriptAction.Window && !(IsSide(x) && IsSide(y))) throw Bad($"W and H must be whole numbers of pixels from 1 to {Window.WindowSize.Largest}");
        return new ScriptEvent(frame, action, Key.None, new Vector2(x, y));

        static bool IsSide(float side) => side >= 1f && side <= Window.WindowSize.Largest && side == MathF.Floor(side);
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
