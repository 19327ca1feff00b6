/*
 * Runs the host program with a game that opens on the loading screen and checks when play begins,
 * what the report says about loading and what a failed load leaves behind. Entry builds such a
 * game: its loading scene leads to a scene holding a HostProbe, which is created only once that
 * scene is built. PicturesWithoutAWindow steps the session until it is over and can call back
 * after each frame, so tests can watch the hand-over frame by frame.
 */
using System.Text.Json;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Game.Tests.Host;

/// <summary>
/// The program run on a host that shows pictures (a stand-in for the window that steps frames like the
/// headless one), so the game opens on the loading screen: a probe scene or a failing one loads behind it.
/// </summary>
public sealed class LoadingScreenRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A folder inside the temporary one, so the script and the report stay apart from the save and
    /// the log.
    /// </summary>
    private string Data => _folder.File("data");

    // The loading scene over a probe scene whose steps are `steps`.
    private static GameEntry Entry(List<HostProbe> probes, params LoadStep[] steps) => new("Probe", _ => throw new InvalidOperationException("The loading screen is the way in."))
    {
        StartOnLoadingScreen = world =>
        {
            // The probe scene is registered first because the loading scene's definition needs the
            // result to know where to lead.
            var probeScene = world.RegisterScene(new SceneDefinition("Probe scene", [() =>
            {
                // Runs when the scene is built and not when it is registered, so an empty probes
                // list means that the game scene was never reached.
                var probe = new GameObject("Probe");
                probes.Add(probe.AddComponent<HostProbe>());
                return probe;
            }])
            { Steps = steps });
            world.LoadScene(world.RegisterScene(LoadingContent.Definition(probeScene, "Probe")));
        },
        IsLoading = GameBootstrap.IsLoading,
    };

    private int Run(GameEntry entry, StringWriter errors, params string[] flags) => Run(entry, errors, null, flags);

    /// <summary>
    /// The flags come first and the data folder last. The host factory ignores its arguments and
    /// always gives the windowless host.
    /// </summary>
    private int Run(GameEntry entry, StringWriter errors, Action<GameSession>? afterFrame, params string[] flags) =>
        HostProgram.Run([.. flags, "--data-dir", Data], new StringWriter(), errors, entry, (_, _) => new PicturesWithoutAWindow(afterFrame));

    [Fact]
    public void TheGameScene_CountsAsBuilding_UntilTheFrameAfterItsStartUp_WhileTheLoadingScreenStays()
    {
        var probes = new List<HostProbe>();
        var frames = new List<(int Frame, bool Building, bool Loading)>();

        // The callback runs after each frame and notes both flags, building up a timeline to check
        // against the frame of the probe's Start.
        var code = Run(Entry(probes), new StringWriter(), session => frames.Add((session.World.Time.FrameCount, session.IsBuildingScene, GameBootstrap.IsLoading(session.World))), "--frames", "2");

        Assert.Equal(0, code);
        var startedAt = Assert.Single(probes).StartedAt;
        // Every frame up to and including the one that ran Start must count as building.
        Assert.All(frames.Where(f => f.Frame <= startedAt), f => Assert.True(f.Building, $"frame {f.Frame} builds"));
        var after = frames.Single(f => f.Frame == startedAt + 1);
        // One frame later building has ended while the loading screen is still up, so the two
        // flags must not be taken for one another.
        Assert.Equal((false, true), (after.Building, after.Loading));
    }

    [Fact]
    public void ScriptAndFrameLimit_CountFromTheStartOfPlay_AndTheReportSaysHowLoadingWent()
    {
        var probes = new List<HostProbe>();
        var script = _folder.File("script.txt");
        File.WriteAllText(script, "1 key Space\n3 down 540 960\n");
        var report = _folder.File("report.json");

        // The single step does nothing; it only gives the loading screen something to finish
        // before play.
        var code = Run(Entry(probes, LoadStep.Once("content", 1f, () => { })), new StringWriter(), "--frames", "5", "--script", script, "--report", report);

        Assert.Equal(0, code);
        var probe = Assert.Single(probes);
        // The loading frames come first: the probe's scene was live before play began, its frames count on.
        var firstPlayFrame = int.Parse(probe.Seen[0].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Script frame 1 is the first frame of play, whatever the world's own count is by then. If
        // that is world frame 12, the key arrives on 12 and the script's frame 3 on 14.
        Assert.Equal([$"{firstPlayFrame} key Space", $"{firstPlayFrame + 2} down 540 960"], probe.Seen.Take(2));
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        // The limit of 5 counts the first frame of play too, so the run ends four frames after it:
        // from 12 it ends on 16.
        Assert.Equal(firstPlayFrame + 4, root.GetProperty("frameCount").GetInt32());
        var loading = root.GetProperty("loading");
        Assert.Equal(JsonValueKind.Null, loading.GetProperty("firstPictureMs").ValueKind);
        Assert.True(loading.GetProperty("gameActiveMs").GetDouble() < loading.GetProperty("handOverMs").GetDouble());
        // A test build is compiled as it runs: the game's thread compiled its code before play.
        Assert.True(loading.GetProperty("methodsCompiledBeforePlay").GetInt32() > 0);
        Assert.True(loading.GetProperty("compilingBeforePlayMs").GetDouble() > 0);
    }

    [Fact]
    public void ContentThatFailsToBuild_ExitsWithOne_SaysWhy_AndLeavesTheSaveAsItWas()
    {
        Directory.CreateDirectory(Data);
        var save = Path.Combine(Data, "prefs.json");
        // Writes a real save first; the failed run must leave it untouched.
        var store = new JsonPreferencesStore(save, new Log());
        store.SetString("Coins", "1234");
        store.SetInt("CurrentFloor", 3);
        store.Save();
        var saved = File.ReadAllBytes(save);
        // The time of writing is kept as well, because saving the same content again would leave
        // equal bytes.
        var written = File.GetLastWriteTimeUtc(save);
        var probes = new List<HostProbe>();
        var errors = new StringWriter();

        // The only step throws, so the run must end through the failure and not by reaching its
        // 120 frames.
        var code = Run(Entry(probes, new LoadStep("meshes", 1f, () => throw new InvalidOperationException("the rock mesh has no faces"))), errors, "--frames", "120");

        Assert.Equal(1, code);
        Assert.Empty(probes);
        // The message joins the name of the step with the text of the exception, so the player
        // learns which part failed and why.
        Assert.Contains("the game could not be loaded: meshes failed: the rock mesh has no faces", errors.ToString());
        Assert.Equal(saved, File.ReadAllBytes(save));
        Assert.Equal(written, File.GetLastWriteTimeUtc(save));
        var log = File.ReadAllText(Path.Combine(Data, "tetherdive.log"));
        Assert.Contains("ERROR", log);
        Assert.Contains("the rock mesh has no faces", log);
    }

    private sealed class PicturesWithoutAWindow(Action<GameSession>? afterFrame = null) : IGameHost
    {
        /// <summary>
        /// True makes the program take the loading screen; the ordinary way in throws in these
        /// tests' Entry, so a wrong choice fails at once.
        /// </summary>
        public bool ShowsPictures => true;

        public string? Open(string title, Log log) => null;

        public string? Run(GameSession session, Interruption interruption)
        {
            // Steps fixed frames without waiting for real time, and stops only when the session
            // says it is over, through the frame limit or a failed load.
            while (!session.IsOver)
            {
                session.Frame(HeadlessHost.FrameSeconds);
                afterFrame?.Invoke(session);
            }

            return null;
        }

        public void Dispose()
        {
        }
    }
}
