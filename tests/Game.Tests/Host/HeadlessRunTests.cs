/*
 * Runs the whole host program headless on a temporary folder and checks what it leaves behind:
 * exit code, report, save file, log file and console text. Run supplies the flags that every test
 * needs, and HostProbe.Entry supplies a tiny game that writes its frame count and its quit into
 * the store. A test acts on the world through the callback given to Entry, which runs while the
 * game is being set up, then reads the results once Run has returned.
 */
using System.Text.Json;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Platform.Storage;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Game.Tests.Host;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's save, log or
    /// console text.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A log line as the console and the file show it: date, time to the millisecond, level, message.</summary>
    private const string StampedLine = @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (DEBUG|INFO |WARN |ERROR) \S";

    private string ReportPath => _folder.File("report.json");

    /// <summary>
    /// The error writer is thrown away here, so a failing run shows only as a non-zero exit code.
    /// </summary>
    private int Run(GameEntry entry, params string[] flags) =>
        HostProgram.Run(["--headless", "--data-dir", _folder.Path, .. flags], _output, new StringWriter(), entry);

    /// <summary>
    /// Opens a second store on the same file after the run, so the assertions see what reached the
    /// disk and not what the game held in memory.
    /// </summary>
    private JsonPreferencesStore SavedStore() =>
        new(JsonPreferencesStore.PathIn(_folder.Path), new Platform.Diagnostics.Log());

    [Fact]
    public void Run_FramesAndReport_ReportHoldsStoreKeysAndLiveValues()
    {
        // Coins is set before the first frame, which puts a string beside the probe's two whole
        // numbers in the report.
        var code = Run(HostProbe.Entry(probe => probe.World.Preferences.SetString("Coins", "10")), "--frames", "30", "--report", ReportPath);

        Assert.Equal(0, code);
        using var report = JsonDocument.Parse(File.ReadAllText(ReportPath));
        var root = report.RootElement;
        Assert.Equal(30, root.GetProperty("frameCount").GetInt32());
        // 30 frames at a sixtieth of a second each make 0.5 seconds of game time.
        Assert.Equal(0.5, root.GetProperty("gameTime").GetDouble(), 3);
        var preferences = root.GetProperty("preferences");
        // Quit is written only in OnApplicationQuit, so finding it here shows that the report is
        // taken after the game has quit.
        Assert.Equal(["Coins", "Frames", "Quit"], preferences.EnumerateObject().Select(p => p.Name));
        Assert.Equal("10", preferences.GetProperty("Coins").GetString());
        Assert.Equal(30, preferences.GetProperty("Frames").GetInt32());
        var game = root.GetProperty("game");
        // The probe reports FrameCount / 10, so 30 frames give 3; this value is computed at report
        // time and is not in the store.
        Assert.Equal(3, game.GetProperty("CurrentFloor").GetInt32());
        Assert.Equal(-7.5, game.GetProperty("SubmarinePosition").GetProperty("z").GetDouble());
    }

    [Fact]
    public void Run_Frames_StopsThereQuitsNormallyAndSaves()
    {
        HostProbe? probe = null;

        var code = Run(HostProbe.Entry(p => probe = p), "--frames", "45");

        Assert.Equal(0, code);
        Assert.Equal(45, probe!.World.Time.FrameCount);
        Assert.True(probe.World.HasQuit);
        var saved = SavedStore();
        Assert.Equal(45, saved.GetInt("Frames"));
        Assert.Equal(1, saved.GetInt("Quit"));
    }

    [Fact]
    public void Run_SecondRun_ContinuesFromTheSavedStore()
    {
        // The same entry serves both runs: the first reads no saved value and stores 1, the second
        // can reach 2 only by loading that 1.
        var countRun = HostProbe.Entry(p => p.World.Preferences.SetInt("Runs", p.World.Preferences.GetInt("Runs") + 1));

        Assert.Equal(0, Run(countRun, "--frames", "2"));
        Assert.Equal(0, Run(countRun, "--frames", "2"));
        Assert.Equal(2, SavedStore().GetInt("Runs"));
    }

    [Fact]
    public void Run_Always_LogsToConsoleAndToAFileBesideTheSaveFile()
    {
        Run(HostProbe.Entry(p => p.World.Log.Warning("probe warning")), "--frames", "1");

        var logFile = File.ReadAllText(Path.Combine(_folder.Path, RunFiles.LogFileName));
        Assert.Contains("WARN  probe warning", logFile);
        Assert.Contains("WARN  probe warning", _output.ToString());
        Assert.True(File.Exists(JsonPreferencesStore.PathIn(_folder.Path)));
        // Every line must carry a stamp, in the file and on the console alike; the empty piece
        // after the last line break is dropped first.
        foreach (var text in new[] { logFile, _output.ToString() })
            Assert.All(text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries), line => Assert.Matches(StampedLine, line));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Run_DebugLines_GoToTheFileAlwaysAndToTheConsoleOnlyWhenVerbose(bool verbose)
    {
        Run(HostProbe.Entry(p => p.World.Log.Debug("library chatter")), verbose ? ["--frames", "1", "--verbose"] : ["--frames", "1"]);

        Assert.Contains("DEBUG library chatter", File.ReadAllText(Path.Combine(_folder.Path, RunFiles.LogFileName)));
        Assert.Equal(verbose, _output.ToString().Contains("DEBUG library chatter", StringComparison.Ordinal));
    }

    [Fact]
    public void Run_LogFileIsASymbolicLink_LogsToTheConsoleOnlyWithAWarningAndLeavesTheTargetAlone()
    {
        // The link sits exactly where the log file belongs, so opening the log in the usual way
        // would write into notes.txt.
        var target = _folder.File("notes.txt");
        File.WriteAllText(target, "mine");
        File.CreateSymbolicLink(Path.Combine(_folder.Path, RunFiles.LogFileName), target);

        var code = Run(HostProbe.Entry(p => p.World.Log.Warning("probe warning")), "--frames", "2");

        // A log file that cannot be used does not fail the run: it ends with 0 and the console
        // still gets each warning.
        Assert.Equal(0, code);
        Assert.Equal("mine", File.ReadAllText(target));
        Assert.Contains("is a symbolic link; the log is not written through one); logging to the console only.", _output.ToString());
        Assert.Contains("WARN  probe warning", _output.ToString());
    }

    [Fact]
    public void Run_ReportWithNumbersJsonCannotHold_WritesNullForEachOfThem()
    {
        // Covers both ways into the report: a NaN kept in the store and non-finite numbers among
        // the live values, alone and inside vectors. The with expression replaces the probe's own
        // ReportValues.
        var entry = HostProbe.Entry(p => p.World.Preferences.SetFloat("Broken", float.NaN)) with
        {
            ReportValues = _ => new Dictionary<string, object?>
            {
                ["FloatNaN"] = float.NaN,
                ["DoubleInfinity"] = double.PositiveInfinity,
                ["Plane"] = new System.Numerics.Vector2(1.5f, float.NegativeInfinity),
                ["Position"] = new System.Numerics.Vector3(float.NaN, 2f, -0.1f),
            },
        };

        var code = Run(entry, "--frames", "2", "--report", ReportPath);

        Assert.Equal(0, code);
        using var report = JsonDocument.Parse(File.ReadAllText(ReportPath));
        var game = report.RootElement.GetProperty("game");
        Assert.Equal(JsonValueKind.Null, report.RootElement.GetProperty("preferences").GetProperty("Broken").ValueKind);
        Assert.Equal(JsonValueKind.Null, game.GetProperty("FloatNaN").ValueKind);
        Assert.Equal(JsonValueKind.Null, game.GetProperty("DoubleInfinity").ValueKind);
        // Only the component that is not finite becomes null; its neighbour keeps its number.
        Assert.Equal(1.5, game.GetProperty("Plane").GetProperty("x").GetDouble());
        Assert.Equal(JsonValueKind.Null, game.GetProperty("Plane").GetProperty("y").ValueKind);
        Assert.Equal(JsonValueKind.Null, game.GetProperty("Position").GetProperty("x").ValueKind);
        // The raw text is compared because -0.1f widened to a double would print as
        // -0.10000000149011612.
        Assert.Equal("-0.1", game.GetProperty("Position").GetProperty("z").GetRawText());
    }

    [Fact]
    public void Run_CorruptSaveFile_StartsFreshAndSaysSo()
    {
        File.WriteAllText(JsonPreferencesStore.PathIn(_folder.Path), "{ not json");

        var code = Run(HostProbe.Entry(), "--frames", "3");

        Assert.Equal(0, code);
        Assert.Contains("WARN  The preferences file", _output.ToString());
        // The run saved over the broken file, and the new one reads back normally.
        Assert.Equal(3, SavedStore().GetInt("Frames"));
    }

    [Fact]
    public void Run_SameSeedTwice_DrawsTheSameNumbers()
    {
        var draws = new List<float>();
        // Draws once per run while the probe is being set up, so the list holds two values for
        // seed 7 and then one for seed 8.
        void Draw(HostProbe probe) => draws.Add(probe.World.Random.Value);

        Run(HostProbe.Entry(Draw), "--frames", "1", "--seed", "7");
        Run(HostProbe.Entry(Draw), "--frames", "1", "--seed", "7");
        Run(HostProbe.Entry(Draw), "--frames", "1", "--seed", "8");

        Assert.Equal(draws[0], draws[1]);
        Assert.NotEqual(draws[0], draws[2]);
    }
}
