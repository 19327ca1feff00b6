/*
 * Pins down the input script format: which lines are read, how they are ordered, and how a bad one
 * is reported. Most tests call InputScript.Parse directly with a text and a file name, the name
 * being used only in error messages. The last two go through HostProgram.Run with a script path,
 * to check that a script error ends the program with code 2 and a message on the error writer.
 */
using System.Numerics;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Desktop.Host.Scripting;
using Tetherdive.Platform.Input;

namespace Tetherdive.Game.Tests.Host;

public sealed class InputScriptTests
{
    [Fact]
    public void Parse_GoodLinesAndComments_ReadsEventsInFrameOrder()
    {
        const string text = """
            # a dive: tap, drag, then the debug keys
            3 down 540 960

              # indented comment
            3 move 600.5 1000
            1 key Space
            5 up 0 1920
            4 key t
            4 KEY F3
            4 key alpha1
            6 press W
            6 bar 0 1500
            7 stick -0.5 0.25
            7 window 540 960
            8 release W
            8 focus 0
            """;

        var script = InputScript.Parse(text, "dive.txt");

        // Events are sorted by frame, and those on the same frame keep the order of their lines:
        // on frame 4 T comes first, then F3, then Alpha1. Key names ignore case. Actions without a
        // key carry Key.None, and those without a position carry the default vector.
        Assert.Equal(
        [
            new ScriptEvent(1, ScriptAction.Key, Key.Space, default),
            new ScriptEvent(3, ScriptAction.Down, Key.None, new Vector2(540, 960)),
            new ScriptEvent(3, ScriptAction.Move, Key.None, new Vector2(600.5f, 1000)),
            new ScriptEvent(4, ScriptAction.Key, Key.T, default),
            new ScriptEvent(4, ScriptAction.Key, Key.F3, default),
            new ScriptEvent(4, ScriptAction.Key, Key.Alpha1, default),
            new ScriptEvent(5, ScriptAction.Up, Key.None, new Vector2(0, 1920)),
            new ScriptEvent(6, ScriptAction.Press, Key.W, default),
            new ScriptEvent(6, ScriptAction.Bar, Key.None, new Vector2(0, 1500)),
            new ScriptEvent(7, ScriptAction.Stick, Key.None, new Vector2(-0.5f, 0.25f)),
            new ScriptEvent(7, ScriptAction.Window, Key.None, new Vector2(540, 960)),
            new ScriptEvent(8, ScriptAction.Release, Key.W, default),
            new ScriptEvent(8, ScriptAction.Focus, Key.None, Vector2.Zero),
        ], script.Events);
        // An event's text has the form of a script line, here equal to the line it was read from.
        Assert.Equal(["8 release W", "8 focus 0"], script.Events.TakeLast(2).Select(e => e.ToString()));
        // Both stay null because this script has no seed line and no end action.
        Assert.Null(script.Seed);
        Assert.Null(script.EndFrame);
    }

    /// <summary>
    /// Several key rows guard against plain enum parsing, which would accept the number 3, the list
    /// D,P and the member None. The row 10,5 makes sure that a comma is not read as a decimal point
    /// or a thousands separator.
    /// </summary>
    [Theory]
    [InlineData("x key Space", "the frame must be a whole number from 1, not 'x'")]
    [InlineData("0 key Space", "the frame must be a whole number from 1, not '0'")]
    [InlineData("-3 key Space", "not '-3'")]
    [InlineData("2.5 key Space", "not '2.5'")]
    [InlineData("7", "an action (key, down, move, up, press, release, bar, stick, window, focus, time or end) is missing")]
    [InlineData("7 jump Space", "unknown action 'jump'")]
    [InlineData("7 press", "expected FRAME press KEY")]
    [InlineData("7 stick 0.5 1.5", "X and Y must be numbers from -1 to 1")]
    [InlineData("7 window 540 0", "W and H must be whole numbers of pixels")]
    [InlineData("7 window 540.5 960", "W and H must be whole numbers of pixels")]
    [InlineData("7 time -0.1", "expected FRAME time SECONDS")]
    [InlineData("7 time 61", "expected FRAME time SECONDS")]
    [InlineData("7 end now", "expected FRAME end")]
    [InlineData("7 focus yes", "expected FRAME focus 1")]
    [InlineData("7 focus", "expected FRAME focus 1")]
    [InlineData("seed x", "expected seed N")]
    [InlineData("seed 5", "the seed line comes once, before every event")]
    [InlineData("7 key", "expected FRAME key KEY")]
    [InlineData("7 key Space Enter", "expected FRAME key KEY")]
    [InlineData("7 key Spcae", "unknown key 'Spcae'")]
    [InlineData("7 key 3", "unknown key '3'")]
    [InlineData("7 key None", "unknown key 'None'")]
    [InlineData("7 key D,P", "unknown key 'D,P'")]
    [InlineData("7 key Space,Enter", "unknown key 'Space,Enter'")]
    [InlineData("99999999999 key A", "the frame 99999999999 is out of range (at most 2147483647)")]
    [InlineData("7 down 10", "expected FRAME down X Y")]
    [InlineData("7 up 10 20 30", "expected FRAME up X Y")]
    [InlineData("7 move ten 20", "X and Y must be numbers")]
    [InlineData("7 move 10 NaN", "X and Y must be numbers")]
    [InlineData("7 down 10,5 20", "X and Y must be numbers")]
    public void Parse_MalformedLine_NamesFileLineAndProblem(string badLine, string problem)
    {
        // The bad line is always the fourth, after a comment, an event and a blank line, so the
        // expected number also proves that skipped lines are counted. The event before it is what
        // makes "seed 5" come too late.
        var text = $"# header\n1 key Space\n\n{badLine}\n9 key T\n";

        var error = Assert.Throws<UsageException>(() => InputScript.Parse(text, "run.txt"));

        Assert.StartsWith("run.txt line 4: ", error.Message);
        Assert.Contains(problem, error.Message);
        Assert.Contains(badLine, error.Message);
    }

    /// <summary>
    /// Covers the line endings of Unix, Windows and old Mac files; the last line ends with a break
    /// too, which must not add an event.
    /// </summary>
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Parse_AnyLineBreak_SplitsLinesTheSame(string lineBreak)
    {
        var script = InputScript.Parse(string.Join(lineBreak, "# keys", "1 key A", "", "2 key B") + lineBreak, "breaks.txt");

        Assert.Equal([Key.A, Key.B], script.Events.Select(e => e.Key));
    }

    /// <summary>
    /// The second row has only blanks, so it shows that the length is checked before a line can be
    /// skipped as empty.
    /// </summary>
    [Theory]
    [InlineData("1 key ", 'A')]
    [InlineData("", ' ')] // blank as far as the eye goes, but far too long to be a line of a script
    public void Parse_HugeLine_QuotesAShortExcerptOfItOnce(string start, char filler)
    {
        // 50 million characters would make the error message just as long if the line were quoted
        // whole.
        var line = start + new string(filler, 50_000_000);

        var error = Assert.Throws<UsageException>(() => InputScript.Parse($"1 key Space\n{line}\n2 key T\n", "huge.txt"));

        // The excerpt opens with the start of the line and closes with an ellipsis, and the limit
        // of 150 covers the whole message, so the line cannot be quoted a second time.
        Assert.StartsWith($"huge.txt line 2: the line is longer than {InputScript.MaxLineLength} characters in \"{start}", error.Message);
        Assert.EndsWith("…\".", error.Message);
        Assert.InRange(error.Message.Length, 1, 150);
    }

    [Fact]
    public void Run_BadScriptLine_ExitsWithTwoAndTheLineNumber()
    {
        using var folder = new Platform.Tests.Support.TempFolder();
        var path = folder.File("bad.txt");
        File.WriteAllText(path, "1 key Space\r\n2 key Nope\r\n");
        var errors = new StringWriter();

        var code = HostProgram.Run(["--headless", "--frames", "5", "--data-dir", folder.Path, "--script", path], new StringWriter(), errors, HostProbe.Entry());

        Assert.Equal(2, code);
        Assert.Contains($"{path} line 2: unknown key 'Nope'", errors.ToString());
        // No log file exists because the script is refused before the run opens its log in the
        // data folder.
        Assert.False(File.Exists(Path.Combine(folder.Path, RunFiles.LogFileName)));
    }

    [Fact]
    public void Run_MissingScript_ExitsWithTwo()
    {
        using var folder = new Platform.Tests.Support.TempFolder();
        var errors = new StringWriter();

        // Nothing creates none.txt, so reading it fails; the result is a usage error with code 2,
        // like a malformed script, and not an exception.
        var code = HostProgram.Run(["--headless", "--script", folder.File("none.txt")], new StringWriter(), errors, HostProbe.Entry());

        Assert.Equal(2, code);
        Assert.Contains("cannot read the script", errors.ToString());
    }
}
