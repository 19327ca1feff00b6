/*
 * Runs the host program headless in this process to check recording and replay. A written script
 * drives a first run that records itself, and the recording alone then drives a second run whose
 * report must hold the same game section. The other tests cover what a recording contains, the
 * paths it may not be written to, and recordings that were cut short. Each test works in its own
 * temporary folder, and Run turns a finished game into its report.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Game.Tests.Host;

/// <summary>A session recorded with --record and played back with --script comes out as the same game.</summary>
public sealed class RecordingTests : IDisposable
{
    /// <summary>
    /// Both the number of time lines in the source script and the length of the recorded run, so
    /// every recorded frame has a scripted time.
    /// </summary>
    private const int Frames = 420;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    // the input of the recorded session, on frame times that wander as a real window's do
    [InlineData("a drag with the mouse", "10 down 540 900|12 move 575 1150|100 move 540 1200|300 move 560 1300")]
    [InlineData("keys, the gamepad and the window's focus", "10 press S|60 stick 0.6 -0.8|120 release S|150 press Right|150 press Down|200 stick 0 0|230 focus 0|240 focus 1|260 release Right|400 release Down")]
    [InlineData("taps in one frame and a drag from the bars", "5 down 100 300|5 up 100 300|40 bar 0 1500|41 move 200 1700|200 move 300 1800|300 up 300 1800")]
    public void Replay_OfARecordedSession_FromTheSameDataFolder_GivesTheSameGame(string why, string input)
    {
        var source = _folder.File("source.txt");
        // The source gives the times of all frames first and the input after them, so its frame
        // numbers start over in the middle.
        File.WriteAllText(source, JitteryTimes() + input.Replace('|', '\n') + "\n");
        var recording = _folder.File("recording.txt");

        var recorded = Run("recorded", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--script", source, "--record", recording);
        // No frame count is passed: the length has to come from the recording itself, as the
        // frameCount check shows. The data folder is a new one, so both runs start without a save.
        var replayed = Run("replayed", "--script", recording);

        Assert.Equal(Frames, replayed.GetProperty("frameCount").GetInt32());
        // Two games in which nothing happened would be equal too; the dive below -3 proves that
        // the input had an effect.
        Assert.True(recorded.GetProperty("game").GetProperty("SubmarinePosition").GetProperty("y").GetSingle() < -3f, $"{why}: the input never steered");
        Assert.Equal(recorded.GetProperty("game").ToString(), replayed.GetProperty("game").ToString());
    }

    [Fact]
    public void Record_WritesTheSeed_EveryFramesTime_TheEvents_AndTheEndLine()
    {
        var recording = _folder.File("recording.txt");
        Run("recorded", "--frames", "200", "--script", Script("10 down 540 900|12 move 575 1150"), "--record", recording);
        var seeded = File.ReadAllText(recording);
        // Single also fails when the seed line is missing or written twice.
        var seed = seeded.Split('\n').Single(l => l.StartsWith("seed ", StringComparison.Ordinal));

        Assert.Contains("1 time ", seeded, StringComparison.Ordinal);
        Assert.Contains("12 move 575 1150", seeded, StringComparison.Ordinal);
        Assert.EndsWith("200 end\n", seeded.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Matches(@"^seed -?\d+$", seed);
    }

    /// <summary>
    /// The first path lies in a folder that doesn't exist, the second has a plain file where a
    /// folder is needed.
    /// </summary>
    [Theory]
    [InlineData("missing/rec.txt")]
    [InlineData("file.txt/rec.txt")]
    public void Record_IntoAFolderThatCannotTakeIt_ExitsWithTwo_AndTheGameDoesNotStart(string where)
    {
        File.WriteAllText(_folder.File("file.txt"), "a file, not a folder");
        var data = _folder.File("data");
        var errors = new StringWriter();

        var code = HostProgram.Run(["--headless", "--frames", "5", "--data-dir", data, "--record", _folder.File(where)], new StringWriter(), errors, HostProbe.Entry());

        Assert.Equal(UsageException.ExitCode, code);
        Assert.Contains("cannot record into", errors.ToString());
        // The run's log would lie in the data folder, so its absence shows that the refusal came
        // before the game started.
        Assert.False(File.Exists(Path.Combine(data, RunFiles.LogFileName)));
    }

    /// <summary>
    /// In turn the run's report, its save, its log and the script it plays.
    /// </summary>
    [Theory]
    [InlineData("report.json")]
    [InlineData("data/prefs.json")]
    [InlineData("data/tetherdive.log")]
    [InlineData("script.txt")]
    public void Record_OverAFileTheRunReadsOrWritesItself_ExitsWithTwo(string name)
    {
        File.WriteAllText(_folder.File("script.txt"), "1 key Space\n");
        var errors = new StringWriter();

        var code = HostProgram.Run(
            ["--headless", "--frames", "5", "--data-dir", _folder.File("data"), "--report", _folder.File("report.json"),
                "--script", _folder.File("script.txt"), "--record", _folder.File(name)],
            new StringWriter(), errors, HostProbe.Entry());

        Assert.Equal(UsageException.ExitCode, code);
        Assert.Contains("--record", errors.ToString());
        // Opening the recording for writing first and refusing afterwards would already have
        // emptied the script.
        Assert.Equal("1 key Space\n", File.ReadAllText(_folder.File("script.txt")));
    }

    [Theory]
    [InlineData(0.35)]
    [InlineData(0.999)]
    public void Replay_OfARecordingCutOffMidLine_ExitsWithTwoAndTheLineNumber(double kept)
    {
        var recording = _folder.File("recording.txt");
        Run("recorded", "--frames", "60", "--script", Script("10 down 540 900|12 move 575 1150"), "--record", recording);
        var text = File.ReadAllText(recording);
        var cut = text[..(int)(text.Length * kept)];
        // A cut right after a line break would make Split count an empty line at the end; without
        // the break, the count is the number of the last line that has text.
        if (cut.EndsWith('\n')) cut = cut[..^1];
        File.WriteAllText(recording, cut);
        var lastLine = cut.Split('\n').Length;
        var errors = new StringWriter();

        var code = HostProgram.Run(["--headless", "--data-dir", _folder.File("replayed"), "--script", recording], new StringWriter(), errors, HostProbe.Entry());

        Assert.Equal(UsageException.ExitCode, code);
        Assert.Contains($"{recording} line {lastLine}: ", errors.ToString());
    }

    [Fact]
    public void Version_PrintsTheBuildsVersion_AndExitsWithZero()
    {
        var output = new StringWriter();

        var code = HostProgram.Run(["--version"], output, new StringWriter(), HostProbe.Entry());

        Assert.Equal(0, code);
        Assert.Matches(@"^Tetherdive \d+\.\d+\.\d+\s*$", output.ToString());
    }

    /// <summary>One time line a frame, between 8 and 45 ms, the same every run.</summary>
    private static string JitteryTimes()
    {
        var text = new StringBuilder();
        var state = 12345u;
        for (var frame = 1; frame <= Frames; frame++)
        {
            // A linear congruential step that relies on uint arithmetic wrapping around. The first
            // state is 87628868.
            state = state * 1664525u + 1013904223u;
            // The upper 24 bits give a fraction from 0 up to 1, spread over 37 ms above the 8 ms
            // floor. Frame 1 gets 342300 / 16777216 = 0.0204, so about 0.00875 s.
            var seconds = 0.008f + (state >> 8) / (float)(1 << 24) * 0.037f;
            text.Append(CultureInfo.InvariantCulture, $"{frame} time {seconds:R}\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes the lines, separated by '|', to source.txt; a second call in the same test replaces
    /// the first script.
    /// </summary>
    private string Script(string lines)
    {
        var path = _folder.File("source.txt");
        File.WriteAllText(path, lines.Replace('|', '\n') + "\n");
        return path;
    }

    /// <summary>
    /// The name serves for both the data folder and the report beside it, so runs with different
    /// names share no state. A run that exits with anything but 0 fails the test with its error
    /// output.
    /// </summary>
    private JsonElement Run(string data, params string[] flags)
    {
        var report = _folder.File($"{data}.json");
        var errors = new StringWriter();
        var code = HostProgram.Run(["--headless", "--data-dir", _folder.File(data), "--report", report, .. flags], new StringWriter(), errors, PlayedGame.Entry);
        Assert.True(code == 0, errors.ToString());
        using var document = JsonDocument.Parse(File.ReadAllText(report));
        // The clone outlives the document, which is disposed on return.
        return document.RootElement.Clone();
    }
}
