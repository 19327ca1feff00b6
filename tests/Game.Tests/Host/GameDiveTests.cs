/*
 * Plays scripted input through the game and checks what it leaves in the JSON report and the save
 * file. All tests but one start it in this process through RunReport, directly or by way of
 * RunGame, which returns only the report's "game" part; the other starts two separate processes.
 * Runs within a test share a data folder, so a later run continues from the earlier save unless
 * the test deletes it. Several tests stop a script partway, note the state, delete the save and
 * replay the script further, which works only while the same seed and script give the same run.
 */
using System.Text.Json;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Report;
using Tetherdive.Game.Tests.Core;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Game.Tests.Host;

/// <summary>The whole game, run headless by the desktop program with the repository's scripted dive.</summary>
public sealed class GameDiveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ScriptedDive_OnAFreshDataFolder_DivesToTheRopeLimitAndTheNextRunStartsOnTheStoredFloor()
    {
        var first = RunGame("--frames", "1200", "--script", DiveScript());

        var floor = first.GetProperty("CurrentFloor").GetInt32();
        Assert.True(floor > 0, $"still on floor {floor}");
        Assert.True(first.GetProperty("SubmarinePosition").GetProperty("y").GetSingle() < 0f);
        // The dive must overrun the rope limit, but by no more than 5 units. Less than 0.1 would
        // mean that the script no longer reaches the limit.
        Assert.InRange(first.GetProperty("DeepestBelowRopeLimit").GetSingle(), 0.1f, 5f);

        // The first run's save is kept and no script is given, so the floor has to come from what
        // was stored.
        var second = RunGame("--frames", "3");

        Assert.Equal(floor, second.GetProperty("CurrentFloor").GetInt32());
        // The tutorial is done now, so the floor is read in the ordinary layout: level floor 48, hub 36.
        var expectedTop = floor switch { 1 => -48f, 2 => -84f, _ => float.NaN };
        // Floor 2 lies under a level and a hub, so its top is -(48 + 36) = -84. If the dive ends
        // on another floor, NaN is expected, which no reported position equals, so the test fails
        // until that floor has an arm.
        Assert.Equal(expectedTop, second.GetProperty("SubmarinePosition").GetProperty("y").GetSingle(), 0.01f);
    }

    [Fact]
    public void ScriptedDive_TwiceWithTheSameSeed_EndsInTheSamePlace()
    {
        var first = RunGame("--frames", "600", "--script", DiveScript());
        // Without this the second run would start on the floor the first one stored, and the two
        // ends could not be compared.
        File.Delete(Platform.Storage.JsonPreferencesStore.PathIn(_folder.Path));
        var second = RunGame("--frames", "600", "--script", DiveScript());

        Assert.Equal(first.GetProperty("SubmarinePosition").ToString(), second.GetProperty("SubmarinePosition").ToString());
        Assert.Equal(first.GetProperty("CurrentFloor").GetInt32(), second.GetProperty("CurrentFloor").GetInt32());
    }

    /// <summary>
    /// Each process hashes with a seed of its own, so an order that follows hash codes (the physics
    /// engine's table of touching pairs, for one) shows here and not between two runs in one process.
    /// </summary>
    [Fact]
    public void ScriptedDive_InTwoProcessesWithTheSameSeed_EndsBitForBitInTheSamePlace()
    {
        var script = File.ReadAllText(DiveScript());
        var reports = new[] { "first", "second" }.Select(name => _folder.File($"{name}.json")).ToArray();
        // ToArray starts both processes before either is waited for. Each gets a path of its own,
        // the report's without the extension: "first.json" gives "first".
        var games = reports.Select(report => GameProgram.Start(Path.ChangeExtension(report, null), 600, script, "--seed", "7", "--report", report)).ToArray();
        try
        {
            foreach (var game in games)
            {
                var (code, _, errors) = game.WaitForExit();
                Assert.True(code == 0, errors);
            }
        }
        finally
        {
            // Both are disposed even when the first one's exit code fails the test before the
            // second is waited for.
            foreach (var game in games) game.Dispose();
        }

        var ends = reports.Select(GameValues).ToArray();
        // The report writes each number in the fewest digits that read back to the same float, so equal text is equal bits.
        Assert.Contains("SubmarinePosition", ends[0], StringComparison.Ordinal);
        Assert.Equal(ends[0], ends[1]);
    }

    [Fact]
    public void ScriptedCatch_DrillsTheTutorialsCrystalAndWall_AndTheHoldHoldsTheFloorsPearls()
    {
        var report = RunGame("--frames", "800", "--script", Script("catch.txt"));

        var pearl = CatchCatalogue.Pearls[0];
        // Floor 0 always yields the first pearl of the list, and the crystal has five shards.
        Assert.Equal(5, report.GetProperty(ShopManager.PerleKey(pearl.perlesType)).GetInt32());
        // The volume in the hold, worked out anew from the catalogue: the reported count of each
        // kind times its volume. Count throws on a missing key, so a catalogue kind that the
        // report leaves out fails the test.
        var stored = CatchCatalogue.Pearls.Sum(p => Count(report, ShopManager.PerleKey(p.perlesType)) * p.volume)
                     + CatchCatalogue.Fish.Sum(f => Count(report, ShopManager.FishKey(f.fishType)) * f.volume)
                     + CatchCatalogue.Corals.Sum(c => Count(report, ShopManager.CorleKey(c.corlesType)) * c.volume);
        var fill = report.GetProperty("HoldFill").GetSingle();
        // The fill is capped at the hold's size, so a catch of greater volume is compared with
        // HoldSize instead.
        Assert.Equal(MathF.Min(stored, report.GetProperty("HoldSize").GetSingle()), fill, 3);
        Assert.True(fill >= 5 * pearl.volume, $"hold at {fill}");
        // Below the wall, which stood across the way down at 19 to 21 units deep.
        Assert.True(report.GetProperty("SubmarinePosition").GetProperty("y").GetSingle() < -25f);
    }

    [Fact]
    public void ScriptedStations_SellTheFullHoldAtTheShop_ThenBuyRopeAndHold_AndTheRopeReachesFurther()
    {
        // Stopped at the shop before the sale: the cargo and its value.
        var before = RunReport("--frames", "700", "--debug-keys", "--script", Script("stations.txt"));
        var cargo = before.GetProperty("preferences");
        // The cargo's worth at catalogue prices. A kind that was not caught may have no key in the
        // save, and Stored counts it as 0.
        var value = CatchCatalogue.Pearls.Sum(p => Stored(cargo, ShopManager.PerleKey(p.perlesType)) * p.sellPrice)
                    + CatchCatalogue.Fish.Sum(f => Stored(cargo, ShopManager.FishKey(f.fishType)) * f.sellPrice)
                    + CatchCatalogue.Corals.Sum(c => Stored(cargo, ShopManager.CorleKey(c.corlesType)) * c.sellPrice);
        Assert.Equal(before.GetProperty("game").GetProperty("HoldSize").GetSingle(), before.GetProperty("game").GetProperty("HoldFill").GetSingle());
        Assert.True(value > 0);
        var ropeLimit = before.GetProperty("game").GetProperty("RopeLimit").GetSingle();
        var basePrice = long.Parse(cargo.GetProperty("CacheRopePrice").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        // The longer run must replay the script from a fresh save. If this one stayed, its cargo
        // and floor would carry over and the value worked out above would no longer be what is
        // sold.
        File.Delete(Platform.Storage.JsonPreferencesStore.PathIn(_folder.Path));

        var after = RunReport("--frames", "1100", "--debug-keys", "--script", Script("stations.txt"));

        var stored = after.GetProperty("preferences");
        var game = after.GetProperty("game");
        foreach (var property in stored.EnumerateObject().Where(p => p.Name.Contains("Countity", StringComparison.Ordinal)))
            Assert.True(property.Value.GetInt32() == 0, $"{property.Name} = {property.Value}");
        Assert.Equal(0f, game.GetProperty("HoldFill").GetSingle());
        Assert.Equal((1, 1), (stored.GetProperty("RopeLevel").GetInt32(), stored.GetProperty("CapacityLevel").GetInt32()));
        // Ten coins to start with, the whole cargo's value paid, both upgrades bought at the first level's price.
        var paid = (long)(basePrice * 0.4f) + (long)(basePrice * 0.6f);
        // Each price is cut to whole coins before the two are added, which can differ from the
        // base price: a base of 52 would give 20 + 31 = 51.
        Assert.Equal((10 + value - paid).ToString(System.Globalization.CultureInfo.InvariantCulture), stored.GetProperty("Coins").GetString());
        // Depth is negative, so a longer rope means a smaller limit, here by more than 20 units.
        Assert.True(game.GetProperty("RopeLimit").GetSingle() < ropeLimit - 20f, $"rope limit {game.GetProperty("RopeLimit")} after {ropeLimit}");
    }

    [Fact]
    public void ScriptedTutorial_OnAFreshDataFolder_IsPlayedToItsEnd_AndTheNextRunStartsOnAnOrdinaryLevel()
    {
        // Stopped in the shop before the sale: the trail's catch, the guide at the shop.
        var before = RunReport("--frames", "1010", "--script", Script("tutorial.txt"));
        var catchGame = before.GetProperty("game");
        Assert.Equal((true, false, 0), (catchGame.GetProperty("TutorialRunning").GetBoolean(), catchGame.GetProperty("TutorialEnded").GetBoolean(), catchGame.GetProperty("TutorialStep").GetInt32()));
        var orange = ShopManager.PerleKey(Perles.OrangePurle);
        var coral = ShopManager.CorleKey(Corles.CoralSmall);
        var mackerel = ShopManager.FishKey(Fishes.BlueFish09);
        var tang = ShopManager.FishKey(Fishes.YellowFish03);
        var cargo = before.GetProperty("preferences");
        // The crystal's five shards, the bubble coral beside it and the two fish on the way down.
        Assert.Equal((5, 1, 1, 1), (Stored(cargo, orange), Stored(cargo, coral), Stored(cargo, mackerel), Stored(cargo, tang)));
        // Single also fails the test if the catalogue lists a kind twice or not at all.
        var value = 5 * CatchCatalogue.Pearls.Single(p => p.perlesType == Perles.OrangePurle).sellPrice
                    + CatchCatalogue.Corals.Single(c => c.corlesType == Corles.CoralSmall).sellPrice
                    + CatchCatalogue.Fish.Single(f => f.fishType == Fishes.BlueFish09).sellPrice
                    + CatchCatalogue.Fish.Single(f => f.fishType == Fishes.YellowFish03).sellPrice;
        var basePrice = long.Parse(cargo.GetProperty("CacheRopePrice").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        File.Delete(Platform.Storage.JsonPreferencesStore.PathIn(_folder.Path));

        var after = RunReport("--frames", "1700", "--script", Script("tutorial.txt"));

        var game = after.GetProperty("game");
        var stored = after.GetProperty("preferences");
        // The order here is ended, running, step; the check on the shorter run has running first.
        Assert.Equal((true, false, 1), (game.GetProperty("TutorialEnded").GetBoolean(), game.GetProperty("TutorialRunning").GetBoolean(), game.GetProperty("TutorialStep").GetInt32()));
        Assert.Equal((1, 1, 1), (Stored(stored, "IsTuto"), Stored(stored, "RopeLevel"), Stored(stored, "CapacityLevel")));
        foreach (var property in stored.EnumerateObject().Where(p => p.Name.Contains("Countity", StringComparison.Ordinal)))
            Assert.True(property.Value.GetInt32() == 0, $"{property.Name} = {property.Value}");
        Assert.Equal(0f, game.GetProperty("HoldFill").GetSingle());
        // Ten coins to start with and the whole catch sold (45 with this seed), then the rope and the hold bought at the first level's prices.
        var paid = (long)(basePrice * 0.4f) + (long)(basePrice * 0.6f);
        Assert.Equal((10 + value - paid).ToString(System.Globalization.CultureInfo.InvariantCulture), stored.GetProperty("Coins").GetString());
        // 10 + 45 - 51 = 4. The check above takes its prices from the catalogue and the save, so
        // it moves along with a changed price; this fixed number does not.
        Assert.Equal("4", stored.GetProperty("Coins").GetString());

        var second = RunGame("--frames", "3");

        Assert.False(second.GetProperty("TutorialRunning").GetBoolean());
        // TutorialEnded tells of the current run only: it is false here although the save holds
        // IsTuto as 1.
        Assert.False(second.GetProperty("TutorialEnded").GetBoolean());
        // Floor 2 in the ordinary layout: under the first level (48) and its hub (36), no tutorial floor.
        Assert.Equal(2, second.GetProperty("CurrentFloor").GetInt32());
        Assert.Equal(-84f, second.GetProperty("SubmarinePosition").GetProperty("y").GetSingle(), 0.01f);
    }

    [Fact]
    public void ScriptedSettings_SwitchSoundAndVibrationOff_AndTheSaveFileAndTheNextStartKeepThemOff()
    {
        var first = RunReport("--frames", "200", "--script", Script("settings.txt"));

        Assert.Equal((false, false), (first.GetProperty("game").GetProperty("SoundEnabled").GetBoolean(), first.GetProperty("game").GetProperty("HapticsEnabled").GetBoolean()));
        using (var saved = JsonDocument.Parse(File.ReadAllText(Platform.Storage.JsonPreferencesStore.PathIn(_folder.Path))))
        {
            // The save file nests each value under its type, so the setting is read from values,
            // soundEnabled, int, with 0 for off.
            var values = saved.RootElement.GetProperty("values");
            Assert.Equal((0, 0), (values.GetProperty("soundEnabled").GetProperty("int").GetInt32(), values.GetProperty("haptics_on").GetProperty("int").GetInt32()));
        }

        // This run has no script, and a fresh game starts with both switches on, so they can be
        // off only by being loaded from the save.
        var second = RunGame("--frames", "3");

        Assert.Equal((false, false), (second.GetProperty("SoundEnabled").GetBoolean(), second.GetProperty("HapticsEnabled").GetBoolean()));
    }

    [Fact]
    public void FreshStart_HasSoundAndVibrationOn()
    {
        var game = RunGame("--frames", "3");

        Assert.Equal((true, true), (game.GetProperty("SoundEnabled").GetBoolean(), game.GetProperty("HapticsEnabled").GetBoolean()));
    }

    [Fact]
    public void ScriptedChest_OpenedFromTheMenuAndClaimed_PaysTheDrawnChestsCoinsPearlAndFish()
    {
        // Stopped with the chest added and the page open, before it is opened.
        var before = RunReport("--frames", "40", "--debug-keys", "--script", Script("chest.txt")).GetProperty("preferences");
        // This save is the baseline for the rewards below, which are checked as differences.
        // Anything else the script gained after frame 40 would therefore break those checks.
        Assert.Equal(1, Stored(before, "ChestEarned"));
        File.Delete(Platform.Storage.JsonPreferencesStore.PathIn(_folder.Path));

        var after = RunReport("--frames", "1300", "--debug-keys", "--script", Script("chest.txt"));

        var stored = after.GetProperty("preferences");
        Assert.Equal(0, Stored(stored, "ChestEarned"));
        var drawn = after.GetProperty("game").GetProperty("PickedChest").GetString();
        // The game draws the chest, so its rewards are looked up by the reported name. A name that
        // is unknown or shared by two chests fails here.
        var chest = Assert.Single(CatchCatalogue.Chests, c => c.name == drawn);
        Assert.Equal(chest.coinsEarned, Coins(stored) - Coins(before));
        var pearl = ShopManager.PerleKey(chest.perlesEarned!.perlesType);
        var fish = ShopManager.FishKey(chest.fishEarned!.fishType);
        Assert.Equal(Stored(before, pearl) + 1, Stored(stored, pearl));
        Assert.Equal(Stored(before, fish) + 1, Stored(stored, fish));
        Assert.False(after.GetProperty("game").GetProperty("ChestPageOpen").GetBoolean());
    }

    /// <summary>
    /// Every debug key pressed in a fresh game: with --debug-keys the coins, the pearls, the chests and
    /// the station controls answer; without it the same keys leave the game as it was.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DebugKeys_AnswerOnlyWhenTheProgramIsStartedWithTheFlag(bool flag)
    {
        var script = _folder.File("keys.txt");
        // A script line is a frame, the word "key" and the key's name. The last press is on frame
        // 10, well inside the run's 20 frames.
        File.WriteAllText(script, "2 key T\n3 key X\n4 key C\n5 key G\n6 key G\n7 key F\n8 key V\n9 key W\n10 key J\n");
        string[] flags = flag ? ["--debug-keys"] : [];

        var report = RunReport(["--frames", "20", "--script", script, .. flags]);

        var stored = report.GetProperty("preferences");
        Assert.Equal(flag ? 10 + GameProgram.DebugCoins : 10, Coins(stored));
        // The orange pearl is expected at 0 with the flag as well. Without the flag, a key that
        // was not written and a key written as 0 both pass, since Stored reads either as 0.
        Assert.Equal(
            flag ? (0, 1, 1, 1) : (0, 0, 0, 0),
            (Stored(stored, "PerlesCountityOrangePurle"), Stored(stored, "PerlesCountityBlackPerle"), Stored(stored, "PerlesCountityPurplePerle"), Stored(stored, "ChestEarned")));
    }

    /// <summary>
    /// Coins are saved as text, not as a JSON number, so they are parsed here, with the invariant
    /// culture to keep the result independent of the machine's settings.
    /// </summary>
    private static long Coins(JsonElement preferences) =>
        long.Parse(preferences.GetProperty("Coins").GetString()!, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws on a missing key, unlike Stored, so a kind absent from the report is not mistaken for
    /// a count of 0.
    /// </summary>
    private static int Count(JsonElement report, string key) => report.GetProperty(key).GetInt32();

    /// <summary>
    /// The save may lack a key that was not yet written, which counts as 0. A misspelt key reads as
    /// 0 too.
    /// </summary>
    private static int Stored(JsonElement preferences, string key) => preferences.TryGetProperty(key, out var value) ? value.GetInt32() : 0;

    /// <summary>
    /// Returns the JSON text of the "game" part as it stands in the file, so two results can be
    /// compared digit by digit.
    /// </summary>
    private static string GameValues(string reportPath)
    {
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        return report.RootElement.GetProperty("game").ToString();
    }

    private JsonElement RunGame(params string[] flags) => RunReport(flags).GetProperty("game");

    /// <summary>
    /// Runs the game to its end and returns the whole report. The fixed flags come first and
    /// callers must not repeat --headless, since the program refuses it when given twice. Each run
    /// writes the same report.json, but an element returned earlier keeps its own values.
    /// </summary>
    private JsonElement RunReport(params string[] flags)
    {
        var report = _folder.File("report.json");
        var errors = new StringWriter();
        var code = HostProgram.Run(["--headless", "--seed", "7", "--data-dir", _folder.Path, "--report", report, .. flags], new StringWriter(), errors, PlayedGame.Entry);
        Assert.True(code == 0, errors.ToString());
        using var document = JsonDocument.Parse(File.ReadAllText(report));
        // The using disposes the document on return and makes its elements unusable; Clone gives a
        // copy that outlives it.
        return document.RootElement.Clone();
    }

    private static string DiveScript() => Script("dive.txt");

    private static string Script(string name) => RepositoryScripts.PathOf(name);
}
