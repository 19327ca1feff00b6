using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Game.Tests.Host;

/// <summary>
/// The program's exit code for every kind of input, run in-process as the real program runs: 0 for a
/// normal quit, 1 with one line on standard error when something could not be made, 2 with a one-line
/// message for a bad flag or script line. In the flags, {data} is the run's data folder, {file} an
/// ordinary file (so nothing can be made under it), {script} a script holding the row's text and {temp}
/// the folder holding them all. Every run stops after a few frames, so a case that fails to stop the
/// program early still ends.
/// </summary>
public sealed class ExitCodeTests : IDisposable
{
    /// <summary>Stands for a 50 MB script line.</summary>
    private const string HugeLine = "(50 MB line)";

    private readonly TempFolder _folder = new();

    public ExitCodeTests() => File.WriteAllText(AFile, "not a folder");

    public void Dispose() => _folder.Dispose();

    private string Data => _folder.File("data");

    private string AFile => _folder.File("a-file");

    private string Script => _folder.File("script.txt");

    [Theory]
    [InlineData(0, "", true, null, "--headless", "--frames", "3")]
    [InlineData(2, "--script needs a file, not an empty value", false, null, "--headless", "--script", "")]
    [InlineData(2, "--report needs a file, not an empty value", false, null, "--headless", "--report", "")]
    // An empty folder would be the platform's own one: the player's real save.
    [InlineData(2, "--data-dir needs a folder, not an empty value", false, null, "--headless", "--frames", "3", "--data-dir", "")]
    [InlineData(1, "cannot write the screenshot to '{file}/shots/last.png': its folder cannot be made", false, null, "--frames", "3", "--screenshot", "{file}/shots/last.png")]
    [InlineData(1, "cannot write the report to '{file}/report.json': its folder cannot be made", false, null, "--headless", "--report", "{file}/report.json")]
    [InlineData(1, "cannot write the report to '{temp}': it is a folder", false, null, "--headless", "--report", "{temp}")]
    [InlineData(2, "names the game's own file '{data}/prefs.json'", false, null, "--headless", "--report", "{data}/prefs.json")]
    [InlineData(2, "names the game's own file '{data}/tetherdive.log'", false, null, "--headless", "--report", "{data}/../data/tetherdive.log")]
    [InlineData(2, "names the game's own file '{data}/tetherdive.3.log'", false, null, "--headless", "--report", "{data}//tetherdive.3.log")]
    // "D,P" would otherwise be read as the key D | P: another key.
    [InlineData(2, "script.txt line 2: unknown key 'D,P'", false, "1 key Space\n2 key D,P\n", "--headless", "--script", "{script}")]
    [InlineData(2, "--frames 99999999999 is out of range", false, null, "--headless", "--frames", "99999999999")]
    [InlineData(2, "script.txt line 1: the line is longer than 1000 characters in \"1 key AAAAAAA", false, HugeLine, "--headless", "--script", "{script}")]
    [InlineData(1, "cannot open a window: this test has no display", false, null, "--frames", "3")]
    // A data folder that can never hold a save stops the run before it starts.
    [InlineData(2, "the data folder '{file}/data' cannot be made: '{file}' is a file", false, null, "--headless", "--frames", "3", "--data-dir", "{file}/data")]
    [InlineData(2, "the data folder '{file}' is a file, not a folder", false, null, "--headless", "--frames", "3", "--data-dir", "{file}")]
    [InlineData(2, "names the game's own file '{data}/.lock'", false, null, "--headless", "--report", "{data}/.lock")]
    [InlineData(2, "names the game's own file '{data}/prefs.json.damaged-20260101-000000'", false, null, "--headless", "--report", "{data}/prefs.json.damaged-20260101-000000")]
    [InlineData(2, "names the game's own file '{data}/prefs.json.beside-20260101-000000-2'", false, null, "--headless", "--report", "{data}/prefs.json.beside-20260101-000000-2")]
    public void Run_Case_ExitsWithItsCodeAndOneLineSayingWhy(int code, string said, bool saves, string? script, params string[] flags)
    {
        if (script is not null) File.WriteAllText(Script, script == HugeLine ? "1 key " + new string('A', 50_000_000) + "\n" : script);
        var args = flags.Select(Expand).ToList();
        if (!args.Contains("--data-dir")) args.AddRange(["--data-dir", Data]);
        if (!args.Contains("--frames")) args.AddRange(["--frames", "3"]);
        var errors = new StringWriter();
        var started = false;

        var exitCode = HostProgram.Run(args, new StringWriter(), errors, HostProbe.Entry(_ => started = true), TestHosts);

        Assert.Equal(code, exitCode);
        var lines = errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        if (code == 0)
        {
            Assert.Empty(lines);
        }
        else
        {
            var line = Assert.Single(lines);
            Assert.StartsWith("Tetherdive: ", line);
            Assert.Contains(Expand(said), line);
            Assert.InRange(line.Length, 1, 299);
        }

        Assert.Equal(saves, File.Exists(JsonPreferencesStore.PathIn(Data)));
        // Only a run whose flags hold and whose window opened builds the game.
        Assert.Equal(code == 0 || said.StartsWith("could not save", StringComparison.Ordinal), started);
        if (code == UsageException.ExitCode) Assert.False(Directory.Exists(Data));
    }

    [Fact]
    public void Run_LastSaveCannotBeMade_PlaysToTheEndAndExitsWithOneSayingWhy()
    {
        var errors = new StringWriter();

        // A save the reader would refuse is never written, so it fails as a full disk would.
        var code = HostProgram.Run(["--headless", "--frames", "3", "--data-dir", Data], new StringWriter(), errors,
            HostProbe.Entry(probe => probe.World.Preferences.SetString("Ballast", new string('x', JsonPreferencesStore.MaxFileBytes))), TestHosts);

        Assert.Equal(HostProgram.Failed, code);
        var line = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Tetherdive: could not save the game to '{JsonPreferencesStore.PathIn(Data)}': the save would take ", line);
        Assert.False(File.Exists(JsonPreferencesStore.PathIn(Data)));
    }

    [Fact]
    public void Run_FrameThrows_LogsTheStackTraceThenStillQuitsSavesAndReports()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var report = _folder.File("report.json");

        var code = HostProgram.Run(["--headless", "--frames", "50", "--data-dir", Data, "--report", report], output, errors,
            HostProbe.Entry(probe =>
            {
                // Game code's faults are logged and play goes on; a fault that escapes the frame stands for one in the engine itself.
                probe.World.RethrowCallbackErrors = true;
                probe.World.GetSystem<FailsOnFrameFive>();
            }), TestHosts);

        Assert.Equal(HostProgram.Failed, code);
        var line = Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("Tetherdive: the game stopped on an error: InvalidOperationException: the hull sprang a leak (the log has its stack trace)", line);
        Assert.Contains($"ERROR The game stopped on an error: System.InvalidOperationException: the hull sprang a leak{Environment.NewLine}   at ", output.ToString());
        Assert.Contains(nameof(FailsOnFrameFive), File.ReadAllText(Path.Combine(Data, RunFiles.LogFileName)));
        var saved = new JsonPreferencesStore(JsonPreferencesStore.PathIn(Data), new Log());
        Assert.Equal(5, saved.GetInt("Frames"));
        Assert.Equal(1, saved.GetInt("Quit"));
        Assert.Contains("\"frameCount\": 5", File.ReadAllText(report));
    }

    [Theory]
    [InlineData(0, "--headless", "--frames", "3")]
    [InlineData(2, "--headless", "--frames", "ten")]
    [InlineData(1, "--frames", "3")]
    public void Run_ConsoleClosed_StillRunsToTheEndWithTheSameCode(int code, params string[] flags)
    {
        var closed = new StringWriter();
        closed.Dispose();

        var exitCode = HostProgram.Run([.. flags, "--data-dir", Data], closed, closed, HostProbe.Entry(), TestHosts);

        Assert.Equal(code, exitCode);
        if (code == 0) Assert.Equal(3, new JsonPreferencesStore(JsonPreferencesStore.PathIn(Data), new Log()).GetInt("Frames"));
    }

    private string Expand(string text) =>
        text.Replace("{data}", Data, StringComparison.Ordinal)
            .Replace("{file}", AFile, StringComparison.Ordinal)
            .Replace("{script}", Script, StringComparison.Ordinal)
            .Replace("{temp}", _folder.Path, StringComparison.Ordinal)
            .Replace('/', Path.DirectorySeparatorChar);

    // No test opens a real window: on a machine with a display, one would appear.
    private static IGameHost TestHosts(HostOptions options, RunFiles files) =>
        options.Headless ? new HeadlessHost() : new WindowThatCannotOpen();

    private sealed class WindowThatCannotOpen : IGameHost
    {
        public string? Open(string title, Log log) => "cannot open a window: this test has no display";

        public string? Run(GameSession session, Interruption interruption) =>
            throw new InvalidOperationException("A window that did not open cannot run.");

        public void Dispose()
        {
        }
    }

    private sealed class FailsOnFrameFive : Platform.Scene.WorldSystem
    {
        protected override void EndOfFrame()
        {
            if (World.Time.FrameCount == 5) throw new InvalidOperationException("the hull sprang a leak");
        }
    }
}
