using System.Globalization;
using System.Text.Json;
using Tetherdive.Game.Tests.Core;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Storage;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Game.Tests.Host;

/// <summary>
/// One player's life in the game, start after start on one data folder, played by the built program
/// from the repository's scripts with seed 7: the guided tutorial, an ordinary dive with a chest, a
/// sale, upgrades and the settings, a dive ended by a kill, and a start that continues from what the
/// kill left. After each start the save and the run report hold exactly what that start must leave.
/// Values are written as the report writes them ("game." for its game section, "save." for the save).
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    private const string Seed = "7";

    // Generous: four starts of a few thousand frames each, on a busy machine.
    private const int StartTimeoutSeconds = 240;

    private static readonly string[] CargoKinds = ShopManager.CargoKeys;

    private readonly TempFolder _folder = new();

    private string Data => Path.Combine(_folder.Path, "data");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Playthrough_FourStartsOfOnePlayer_EachLeavesWhatItMust()
    {
        Expect("start 1: the guided tutorial", Play("tutorial.txt", 1700),
            ("game.TutorialEnded", "true"), ("game.TutorialRunning", "false"), ("save.IsTuto", "1"),
            ("save.Coins", "4"), ("save.RopeLevel", "1"), ("save.CapacityLevel", "1"), ("game.CurrentFloor", "2"),
            ("game.HoldFill", "0"), ("game.SoundEnabled", "true"), ("game.HapticsEnabled", "true"));

        Expect("start 2: a chest, a sale, two upgrades and the settings", Play("playthrough.txt", 2700),
            [
                ("game.TutorialRunning", "false"), ("game.CurrentFloor", "4"), ("game.PickedChest", "Royal Chest"),
                ("game.ChestEarned", "0"), ("game.ChestPageOpen", "false"), ("save.Coins", "404"), ("save.RopeLevel", "2"),
                ("save.CapacityLevel", "2"), ("game.RopeLimit", "-240"), ("game.HoldFill", "0"), ("game.HoldSize", "17"),
                ("game.SoundEnabled", "false"), ("game.HapticsEnabled", "false"), ("save.soundEnabled", "0"), ("save.haptics_on", "0"),
                .. EmptyHold(),
            ]);

        (string Key, string Value)[] hangingAtTheHub =
        [
            ("save.CurrentFloor", "6"), ("save.ChestEarned", "1"), ("save.Coins", "404"), ("save.RopeLevel", "2"),
            ("save." + ShopManager.FishKey(Fishes.CyanFish), "1"), ("save." + ShopManager.FishKey(Fishes.YellowFish07), "1"),
        ];
        Expect("start 3: a dive to the next hub, killed there", KilledOnceSaved("playthrough-dive.txt", hangingAtTheHub), hangingAtTheHub);

        Expect("start 4: continued from the killed start's save, the catch sold", Play("playthrough-sell.txt", 800),
            [
                ("game.CurrentFloor", "6"), ("game.ChestEarned", "1"), ("save.Coins", "415"), ("save.RopeLevel", "2"),
                ("game.HoldFill", "0"), ("game.SoundEnabled", "false"), ("game.HapticsEnabled", "false"),
                .. EmptyHold(),
            ]);
    }

    private static IEnumerable<(string Key, string Value)> EmptyHold() => CargoKinds.Select(key => ("game." + key, "0"));

    /// <summary>One start of <paramref name="frames"/> frames with scripts/<paramref name="script"/>: its report's game section and save, as text by key.</summary>
    private Dictionary<string, string> Play(string script, int frames)
    {
        var report = Path.Combine(_folder.Path, $"report-{Path.GetFileNameWithoutExtension(script)}.json");
        using var game = GameProgram.Start(Data, frames, File.ReadAllText(RepositoryScripts.PathOf(script)), "--seed", Seed, "--report", report);
        var (code, _, errors) = game.WaitForExit(StartTimeoutSeconds);
        Assert.True(code == 0, $"{script} ended with exit code {code}: {errors}");
        using var document = JsonDocument.Parse(File.ReadAllText(report));
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var value in document.RootElement.GetProperty("game").EnumerateObject()) values["game." + value.Name] = Text(value.Value);
        foreach (var value in document.RootElement.GetProperty("preferences").EnumerateObject()) values["save." + value.Name] = Text(value.Value);
        return values;
    }

    /// <summary>
    /// A start killed as kill -9 does, once its save holds <paramref name="awaited"/> (the state it then
    /// keeps, hanging on the rope): what the save holds after the kill.
    /// </summary>
    private Dictionary<string, string> KilledOnceSaved(string script, (string Key, string Value)[] awaited)
    {
        using var game = GameProgram.Start(Data, 1_000_000, File.ReadAllText(RepositoryScripts.PathOf(script)), "--seed", Seed);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!awaited.All(row => SaveOnDisk().GetValueOrDefault(row.Key) == row.Value))
        {
            Assert.False(game.HasExited, $"{script} ended before its save held what it awaited");
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(StartTimeoutSeconds), $"{script}'s save never held what it awaited: {string.Join(", ", SaveOnDisk())}");
            Thread.Sleep(50);
        }

        game.Kill();
        return SaveOnDisk();
    }

    /// <summary>The save file's values straight from its text, as text by key ("save." before each); empty before the first save.</summary>
    private Dictionary<string, string> SaveOnDisk()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(JsonPreferencesStore.PathIn(Data)));
            foreach (var value in document.RootElement.GetProperty("values").EnumerateObject())
                values["save." + value.Name] = Text(value.Value.EnumerateObject().Single().Value);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
        }

        return values;
    }

    private static string Text(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number => value.GetDouble().ToString(CultureInfo.InvariantCulture),
        _ => value.GetRawText(),
    };

    /// <summary>Fails naming <paramref name="stage"/> and every key whose value is not the expected one.</summary>
    private static void Expect(string stage, Dictionary<string, string> found, params (string Key, string Value)[] expected)
    {
        var wrong = expected
            .Where(row => found.GetValueOrDefault(row.Key, "(missing)") != row.Value)
            .Select(row => $"{row.Key} is {found.GetValueOrDefault(row.Key, "(missing)")}, not {row.Value}")
            .ToList();
        Assert.True(wrong.Count == 0, $"{stage}: {string.Join("; ", wrong)}");
    }
}
