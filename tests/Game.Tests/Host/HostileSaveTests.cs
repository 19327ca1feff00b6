/*
 * Plays the real game for three frames on hand-written save files and compares the outcomes. Play
 * writes a save with one chosen value, runs the host on it and gathers the report, the log and the
 * bytes it wrote into a Run. The first theory plays twice, once with the hostile value and once
 * with its replacement, and expects equal results plus a warning and a copy of the damaged file.
 * The second plays once on an unusual but usable value and expects neither.
 */
using System.Text.Json;
using Tetherdive.Desktop.Host;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Game.Tests.Host;

/// <summary>
/// The whole game started on a save with one hostile value: it plays exactly as on the same save holding
/// the value the game uses instead, says so in the log naming the key, and keeps a copy of the file as it was.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    /// <summary>
    /// Four rows of 100 digits, far more than a 64-bit whole number can hold.
    /// </summary>
    private const string Digits400 =
        "1234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890" +
        "1234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890" +
        "1234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890" +
        "1234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row gives the key, the hostile entry and the entry the game uses instead; null means
    /// that it plays as if the key were missing. The wrong type counts as hostile too, as with a
    /// string for RopeLevel. Some rows sit just past a limit: 9223372036854775808 is one more than
    /// the largest 64-bit whole number.
    /// </summary>
    [Theory]
    // Levels: huge ones (one flipped bit included) would build prices level by level until memory ran out; negative ones threw every frame.
    [InlineData("RopeLevel", """{ "int": 2147483647 }""", """{ "int": 2047 }""")]
    [InlineData("RopeLevel", """{ "int": 1073741825 }""", """{ "int": 2047 }""")]
    [InlineData("CapacityLevel", """{ "int": 100000000 }""", """{ "int": 2047 }""")]
    [InlineData("RopeLevel", """{ "int": -1 }""", """{ "int": 0 }""")]
    [InlineData("CapacityLevel", """{ "int": -2147483648 }""", """{ "int": 0 }""")]
    [InlineData("RopeLevel", """{ "string": "3" }""", null)]
    [InlineData("CapacityLevel", """{ "float": 1.5 }""", null)]
    [InlineData("CurrentFloor", """{ "int": -5 }""", """{ "int": 0 }""")]
    [InlineData("CurrentFloor", """{ "int": 2147483647 }""", """{ "int": 4095 }""")]
    // Coin and price texts that do not read as a 64-bit whole number.
    [InlineData("Coins", """{ "string": "abc" }""", null)]
    [InlineData("Coins", """{ "string": "NaN" }""", null)]
    [InlineData("Coins", """{ "string": "Infinity" }""", null)]
    [InlineData("Coins", """{ "string": "1e308" }""", null)]
    [InlineData("Coins", """{ "string": "12.75" }""", null)]
    [InlineData("Coins", """{ "string": " 12 " }""", null)]
    [InlineData("Coins", """{ "string": "0x10" }""", null)]
    [InlineData("Coins", """{ "string": "" }""", null)]
    [InlineData("Coins", """{ "string": "9223372036854775808" }""", null)]
    [InlineData("Coins", """{ "string": "DIGITS400" }""", null)]
    [InlineData("Coins", """{ "int": 12 }""", null)]
    [InlineData("CacheRopePrice", """{ "string": "five" }""", null)]
    [InlineData("CacheCapacityPrice", """{ "string": "1e3" }""", null)]
    [InlineData("CacheCapacityPrice", """{ "int": 7 }""", null)]
    // Floats the game cannot hold a hold or a rope with.
    [InlineData("CacheCapacityValue", """{ "float": "NaN" }""", null)]
    [InlineData("CapacityValue", """{ "float": "Infinity" }""", """{ "float": 0 }""")]
    [InlineData("CapacityValue", """{ "int": 3 }""", null)]
    public void HostileValue_PlaysAsTheValueTheGameUses_WithAWarningAndACopy(string key, string hostile, string? used)
    {
        // The marker keeps the 400 digits out of the row, and so out of the test's name; rows
        // without it pass through unchanged.
        hostile = hostile.Replace("DIGITS400", Digits400, StringComparison.Ordinal);
        // Each run has its own folder, so the clean run's log and save files cannot mix with the
        // damaged run's.
        var clean = Play("clean", key, used);
        var damaged = Play("damaged", key, hostile);

        // Compares the whole store and all live values, so a side effect of the hostile value on
        // another key would show as well.
        Assert.Equal(clean.Preferences.ToString(), damaged.Preferences.ToString());
        Assert.Equal(clean.Game, damaged.Game);
        // The replacement must itself pass without a complaint, otherwise the two runs would be
        // equal only because both were repaired.
        Assert.DoesNotContain($"'{key}'", clean.Log, StringComparison.Ordinal);
        Assert.Contains(damaged.Log.Split('\n'), line => line.Contains("WARN", StringComparison.Ordinal) && line.Contains($"'{key}'", StringComparison.Ordinal));
        var copy = Assert.Single(Directory.GetFiles(damaged.Folder, JsonPreferencesStore.FileName + JsonPreferencesStore.DamagedSuffix + "*"));
        // The copy has to match the bytes written before the run, not the repaired store saved at
        // its end.
        Assert.Equal(damaged.Written, File.ReadAllBytes(copy));
    }

    /// <summary>
    /// These lie on or near the edge of what is accepted, such as 2047 for RopeLevel and the
    /// largest 64-bit number for Coins. Negative coins and a negative CapacityValue are kept too.
    /// </summary>
    [Theory]
    [InlineData("Coins", """{ "string": "-7" }""")]
    [InlineData("Coins", """{ "string": "9223372036854775807" }""")]
    [InlineData("CacheRopePrice", """{ "string": "9223372036854775807" }""")]
    [InlineData("RopeLevel", """{ "int": 2047 }""")]
    [InlineData("CapacityValue", """{ "float": -3.5 }""")]
    [InlineData("ChestEarned", """{ "int": 2147483647 }""")]
    [InlineData("IsMute", """{ "int": -2147483648 }""")]
    public void UsableValue_IsKeptWithoutAWordOrACopy(string key, string value)
    {
        var run = Play("kept", key, value);

        Assert.DoesNotContain($"'{key}'", run.Log, StringComparison.Ordinal);
        // The pattern would also match a damaged copy, so a list of just the save file proves that
        // none was made.
        Assert.Equal([JsonPreferencesStore.FileName], Directory.GetFiles(run.Folder, JsonPreferencesStore.FileName + "*").Select(Path.GetFileName));
        // Takes the bare value out of its type wrapper, so { "int": 2047 } is compared as 2047
        // with the report.
        Assert.Equal(JsonDocument.Parse(value).RootElement.EnumerateObject().Single().Value.ToString(), run.Preferences.GetProperty(key).ToString());
    }

    /// <summary>
    /// What one play leaves behind; Written is the save as it was before the game started.
    /// </summary>
    private sealed record Run(string Folder, byte[] Written, JsonElement Preferences, string Game, string Log);

    /// <summary>Plays three frames on a save of a finished tutorial on floor 2 with <paramref name="key"/> holding <paramref name="value"/> (left out when null).</summary>
    private Run Play(string name, string key, string? value)
    {
        var folder = Path.Combine(_folder.Path, name);
        Directory.CreateDirectory(folder);
        var values = new List<string> { """ "IsTuto": { "int": 1 } """, """ "CurrentFloor": { "int": 2 } """ };
        // Drops the default entry for the key under test, so that the save never holds it twice.
        // For CurrentFloor the floor 2 entry gives way to the given value, or to nothing when that
        // is null.
        values.RemoveAll(v => v.Contains($"\"{key}\"", StringComparison.Ordinal));
        if (value is not null) values.Add($""" "{key}": {value} """);
        var written = System.Text.Encoding.UTF8.GetBytes($$"""{ "format": 1, "values": { {{string.Join(",", values)}} } }""");
        File.WriteAllBytes(JsonPreferencesStore.PathIn(folder), written);

        var report = Path.Combine(_folder.Path, name + ".json");
        var errors = new StringWriter();
        // The fixed seed and frame count make two plays differ only by the value under test.
        var code = HostProgram.Run(["--headless", "--seed", "7", "--frames", "3", "--data-dir", folder, "--report", report], new StringWriter(), errors, PlayedGame.Entry);
        Assert.True(code == 0, errors.ToString());
        using var document = JsonDocument.Parse(File.ReadAllText(report));
        var root = document.RootElement;
        // The preferences are cloned because the document is disposed on return, and its elements
        // cannot be read after that.
        return new Run(folder, written, root.GetProperty("preferences").Clone(), root.GetProperty("game").ToString(), File.ReadAllText(Path.Combine(folder, "tetherdive.log")));
    }
}
