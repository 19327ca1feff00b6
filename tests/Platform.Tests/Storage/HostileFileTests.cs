/*
 * Plants damaged, foreign or odd things at the preferences path, opens the store on them and
 * checks what it kept, logged and left on disk. A table maps each case name to a planting action
 * and an expected outcome; one theory walks the table and hands the result to the assertion helper
 * for that outcome. Two further tests damage a good save mechanically, by truncation and by bit
 * flips, and two put a symbolic link in its place. The helpers also save and reopen, because a
 * store that survived a bad file must still produce a good one.
 */
using System.Text;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Platform.Tests.Storage;

/// <summary>
/// Whatever lies at the preferences file's path, the store opens without throwing or hanging, keeps every
/// value it can, and never loses the bytes it found: they stay in place, move aside unchanged, or are copied.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>What opening the store on a hostile file must do.</summary>
    public enum Outcome
    {
        /// <summary>Every good value is read; nothing is logged.</summary>
        Loaded,
        /// <summary>The good values are kept, the listed ones dropped with a warning each; a byte-for-byte copy is kept.</summary>
        Salvaged,
        /// <summary>The whole file is renamed aside unchanged as corrupt; play starts empty with one warning.</summary>
        SetAside,
        /// <summary>Renamed aside as foreign without a byte of it being read; play starts empty with one warning.</summary>
        SetAsideUnread,
    }

    /// <summary>One row: how to plant the hostile thing at the file's path, and the outcome it must give.</summary>
    public sealed record Case(Action<string> Plant, Outcome Outcome, params string[] Dropped);

    // A save of two billion coins that the damaged rows below are planted into: salvage must keep all three.
    private const string Good = "\"Coins\": { \"string\": \"2000000000\" }, \"CurrentFloor\": { \"int\": 3 }, \"Rope\": { \"float\": -10.5 }";
    /// <summary>
    /// In ordinal order, which is how Snapshot is expected to list them: the comparisons below are
    /// sensitive to order.
    /// </summary>
    private static readonly string[] GoodKeys = ["Coins", "CurrentFloor", "Rope"];
    /// <summary>
    /// Must stay above Cases: static initialisers run from top to bottom, and the table reads this
    /// array while it is being built.
    /// </summary>
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// SetAside rows break the document as a whole, while Salvaged rows spoil one entry beside
    /// three good ones. Offsets count bytes of Save(Good): the first 40 end just after the opening
    /// quote and first letter of "string" in the Coins entry, and the nul at 20 lands inside the
    /// name "values". Each Salvaged row names the key whose warning is expected.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["empty"] = new(Bytes([]), Outcome.SetAside),
        ["whitespace only"] = new(Text(" \r\n\t "), Outcome.SetAside),
        ["byte order mark only"] = new(Bytes(Bom), Outcome.SetAside),
        ["truncated in the middle"] = new(Bytes(Save(Good)[..40]), Outcome.SetAside),
        ["not JSON"] = new(Text("Coins=10"), Outcome.SetAside),
        ["a nul byte"] = new(Bytes([.. Save(Good)[..20], 0, .. Save(Good)[20..]]), Outcome.SetAside),
        ["top level is an array"] = new(Text("[1, 2, 3]"), Outcome.SetAside),
        ["format as text"] = new(Text($"{{ \"format\": \"1\", \"values\": {{ {Good} }} }}"), Outcome.SetAside),
        ["format of another version"] = new(Text($"{{ \"format\": 2, \"values\": {{ {Good} }} }}"), Outcome.SetAside),
        ["format with a fraction"] = new(Text($"{{ \"format\": 1.0, \"values\": {{ {Good} }} }}"), Outcome.SetAside),
        ["no format"] = new(Text($"{{ \"values\": {{ {Good} }} }}"), Outcome.SetAside),
        ["format given twice"] = new(Text($"{{ \"format\": 1, \"format\": 1, \"values\": {{ {Good} }} }}"), Outcome.SetAside),
        ["values given twice"] = new(Text($"{{ \"format\": 1, \"values\": {{ {Good} }}, \"values\": {{}} }}"), Outcome.SetAside),
        ["values is an array"] = new(Text("{ \"format\": 1, \"values\": [] }"), Outcome.SetAside),
        ["nesting beyond the reader's limit"] = new(Damaged($"\"Wreck\": {new string('[', 100)}{new string(']', 100)}"), Outcome.SetAside),
        ["byte order mark before a good save"] = new(Bytes([.. Bom, .. Save(Good)]), Outcome.Loaded),
        ["an unknown top-level entry"] = new(Text($"{{ \"format\": 1, \"note\": \"hi\", \"values\": {{ {Good} }} }}"), Outcome.Loaded),
        ["value not an object"] = new(Damaged("\"Wreck\": 3"), Outcome.Salvaged, "Wreck"),
        ["value with no kind"] = new(Damaged("\"Wreck\": {}"), Outcome.Salvaged, "Wreck"),
        ["value with two kinds"] = new(Damaged("\"Wreck\": { \"int\": 1, \"float\": 1 }"), Outcome.Salvaged, "Wreck"),
        ["value of an unknown kind"] = new(Damaged("\"Wreck\": { \"long\": 1 }"), Outcome.Salvaged, "Wreck"),
        ["int with a fraction"] = new(Damaged("\"Wreck\": { \"int\": 1.5 }"), Outcome.Salvaged, "Wreck"),
        ["int beyond 32 bits"] = new(Damaged("\"Wreck\": { \"int\": 99999999999 }"), Outcome.Salvaged, "Wreck"),
        ["huge int"] = new(Damaged("\"Wreck\": { \"int\": 1e400 }"), Outcome.Salvaged, "Wreck"),
        ["huge float"] = new(Damaged("\"Wreck\": { \"float\": -1e400 }"), Outcome.Salvaged, "Wreck"),
        ["float text that is no number"] = new(Damaged("\"Wreck\": { \"float\": \"lots\" }"), Outcome.Salvaged, "Wreck"),
        ["string kind holding a number"] = new(Damaged("\"Wreck\": { \"string\": 5 }"), Outcome.Salvaged, "Wreck"),
        ["null value"] = new(Damaged("\"Wreck\": { \"int\": null }"), Outcome.Salvaged, "Wreck"),
        ["array inside the kind"] = new(Damaged("\"Wreck\": { \"int\": [[1]] }"), Outcome.Salvaged, "Wreck"),
        ["key with one flipped top bit"] = new(Bytes(FlipTopBit(Save(Good + ", \"Wreck\": { \"int\": 1 }"), 'W')), Outcome.Salvaged, "\uFFFDreck"),
        ["text with one flipped top bit"] = new(Bytes(FlipTopBit(Save(Good + ", \"Wreck\": { \"string\": \"Zap\" }"), 'Z')), Outcome.Salvaged, "Wreck"),
        ["text with a lone surrogate"] = new(Damaged("\"Wreck\": { \"string\": \"\\ud800\" }"), Outcome.Salvaged, "Wreck"),
        ["a key given twice"] = new(Damaged("\"Wreck\": { \"int\": 1 }, \"Wreck\": { \"int\": 2 }"), Outcome.Salvaged, "Wreck"),
        ["a folder"] = new(path => File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside"), "x"), Outcome.SetAsideUnread),
        ["a link to a folder"] = new(path => File.CreateSymbolicLink(path, Directory.CreateDirectory(path + "-target").FullName), Outcome.SetAsideUnread),
        ["larger than a save can be"] = new(Bytes(Save($"{Good}, \"Pad\": {{ \"string\": \"{new string('x', JsonPreferencesStore.MaxFileBytes)}\" }}")), Outcome.SetAsideUnread),
        ["a named pipe"] = new(StoreFolder.MakePipe, Outcome.SetAsideUnread),
    };

    /// <summary>
    /// xUnit creates a new instance of the class for each theory row, so a row finds neither files
    /// nor log entries of another.
    /// </summary>
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Rows carry just the name, and the test looks the Case up again. A Case holds a delegate,
    /// which a test runner cannot serialise to list the rows separately.
    /// </summary>
    public static TheoryData<string> Names
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var name in Cases.Keys)
            {
                // Windows has no named pipes in the file system.
                if (name != "a named pipe" || !OperatingSystem.IsWindows()) names.Add(name);
            }

            return names;
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public async Task Open_HostileFile_GivesItsOutcomeAndKeepsWhatWasThere(string name)
    {
        var hostile = Cases[name];
        hostile.Plant(_folder.FilePath);
        // Stays null where there are no bytes to compare: for a folder, a link to a folder and the
        // pipe, whose read would block until something wrote to it. The oversized file is read
        // here by the test, although the store must not read it.
        var found = File.Exists(_folder.FilePath) && !Directory.Exists(_folder.FilePath) && name != "a named pipe" ? File.ReadAllBytes(_folder.FilePath) : null;

        // A store that hangs on the file fails here instead of stalling the run.
        var store = await Task.Run(() => _folder.Open()).WaitAsync(TimeSpan.FromSeconds(60));

        switch (hostile.Outcome)
        {
            case Outcome.Loaded:
                Assert.Equal(GoodKeys, store.Snapshot().Select(v => v.Key));
                Assert.Empty(_folder.LogSink.Entries);
                Assert.Null(store.Notice);
                break;
            case Outcome.Salvaged:
                AssertSalvaged(store, hostile.Dropped, found!);
                break;
            default:
                // The two remaining outcomes differ in the suffix of the renamed file and in
                // whether the store may have read any of it.
                var suffix = hostile.Outcome == Outcome.SetAside ? JsonPreferencesStore.CorruptSuffix : JsonPreferencesStore.ForeignSuffix;
                AssertSetAside(store, suffix, found);
                // The folder counts the bytes read through it, so zero shows that the thing was
                // rejected before its content was touched.
                if (hostile.Outcome == Outcome.SetAsideUnread) Assert.Equal(0, _folder.BytesRead);
                break;
        }
    }

    [Fact]
    public void Open_EveryTruncationOfASave_SetsItAsideUnchanged()
    {
        var save = Save(Good);
        // Runs from the empty file up to one byte short of the whole. The last byte is the closing
        // brace, so no prefix is a complete document and each one must be set aside.
        for (var length = 0; length < save.Length; length++)
        {
            // A fresh folder per length keeps a single renamed file in it, as SingleAside expects.
            using var folder = new StoreFolder();
            File.WriteAllBytes(folder.FilePath, save[..length]);

            var store = folder.Open();

            Assert.Empty(store.Snapshot());
            Assert.False(File.Exists(folder.FilePath));
            Assert.Equal(save[..length], File.ReadAllBytes(folder.SingleAside(JsonPreferencesStore.CorruptSuffix)));
        }
    }

    [Fact]
    public void Open_AnyBitFlipped_NeverThrowsAndTheFoundBytesSurviveSomewhere()
    {
        var save = Save(Good);
        // The fixed seed gives the same damage on each run, so a failing trial can be repeated.
        var random = new GameRandom(20240917);
        // A flip need not make the file unreadable. Flipping bit 5 turns the C of Coins (0x43)
        // into c (0x63), which is still a valid key, so the checks below hold for a load, a
        // salvage and a file set aside alike.
        for (var trial = 0; trial < 400; trial++)
        {
            using var folder = new StoreFolder();
            var damaged = (byte[])save.Clone();
            // Half the trials flip a top bit (invalid UTF-8 wherever it lands), the rest any bit.
            damaged[random.Range(0, damaged.Length)] ^= (byte)(trial % 2 == 0 ? 0x80 : 1 << random.Range(0, 8));
            File.WriteAllBytes(folder.FilePath, damaged);

            var store = folder.Open();

            // Looks at whatever the folder holds, since the outcome decides whether the damaged
            // bytes are still in place, copied or renamed. This must come before the save below,
            // which replaces the file in place.
            var files = folder.Entries().Select(File.ReadAllBytes);
            Assert.Contains(files, bytes => bytes.AsSpan().SequenceEqual(damaged));
            Assert.All(folder.LogSink.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
            // Whatever was kept saves into a file that the next run reads cleanly.
            store.SetInt("Fresh", trial);
            store.Save();
            var reopenLog = new MemoryLogSink();
            // The second log belongs to the reopened store alone, so the warnings of the first
            // opening do not count against it.
            Assert.Equal(store.Snapshot(), folder.Reopen(reopenLog).Snapshot());
            Assert.Empty(reopenLog.Entries);
        }
    }

    [Fact]
    public void Open_SaveIsALinkToAGoodSave_ReadsItAndTheSaveReplacesTheLinkNotItsTarget()
    {
        var target = _folder.File("elsewhere.json");
        File.WriteAllBytes(target, Save(Good));
        File.CreateSymbolicLink(_folder.FilePath, target);

        var store = _folder.Open();
        store.SetInt("CurrentFloor", 4);
        store.Save();

        Assert.Equal(GoodKeys, store.Snapshot().Select(v => v.Key));
        // The save must not have gone through the link: the target keeps its old bytes, and the
        // new floor is found at the save's own path.
        Assert.Equal(Save(Good), File.ReadAllBytes(target));
        Assert.Null(new FileInfo(_folder.FilePath).LinkTarget);
        var warning = Assert.Single(_folder.LogSink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains($"symbolic link to '{target}'", warning.Message);
        Assert.Contains("replaces the link", warning.Message);
        Assert.Equal(4, _folder.Reopen().GetInt("CurrentFloor"));
    }

    [Fact]
    public void Open_SaveIsALinkToNothing_StartsEmptySaysSoAndTheSaveReplacesTheLink()
    {
        // A link can be created without its target, so this one dangles from the start.
        File.CreateSymbolicLink(_folder.FilePath, _folder.File("gone.json"));

        var store = _folder.Open();
        store.SetInt("CurrentFloor", 4);
        store.Save();

        // Checked after the save and without a filter, so opening and saving together may log this
        // one entry and nothing else.
        var warning = Assert.Single(_folder.LogSink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"symbolic link to '{_folder.File("gone.json")}', which does not exist", warning.Message);
        Assert.NotNull(store.Notice);
        // A save written through the link would have created this file.
        Assert.False(File.Exists(_folder.File("gone.json")));
        Assert.Equal(4, _folder.Reopen().GetInt("CurrentFloor"));
    }

    /// <summary>
    /// Expects the good values in memory, a warning that names each dropped key, and the found
    /// bytes both in the copy and still at the path. The file checks must come before Save, which
    /// replaces the original.
    /// </summary>
    private void AssertSalvaged(JsonPreferencesStore store, string[] dropped, byte[] found)
    {
        Assert.Equal(GoodKeys, store.Snapshot().Select(v => v.Key));
        Assert.Equal("2000000000", store.GetString("Coins"));
        var warnings = _folder.LogSink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        foreach (var key in dropped)
            Assert.Contains(warnings, w => w.Contains($"'{key}'", StringComparison.Ordinal) && w.Contains("dropped", StringComparison.Ordinal));
        Assert.Equal(found, File.ReadAllBytes(_folder.SingleAside(JsonPreferencesStore.DamagedSuffix)));
        Assert.Equal(found, File.ReadAllBytes(_folder.FilePath));
        Assert.NotNull(store.Notice);

        // The next save writes the kept values without the damaged ones.
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        var reopenLog = new MemoryLogSink();
        Assert.Equal(store.Snapshot(), _folder.Reopen(reopenLog).Snapshot());
        Assert.Empty(reopenLog.Entries);
    }

    /// <summary>
    /// Expects an empty store, one warning and the found thing moved away under the given suffix. A
    /// null found skips the byte comparison but still requires the renamed entry to exist.
    /// </summary>
    private void AssertSetAside(JsonPreferencesStore store, string suffix, byte[]? found)
    {
        Assert.Empty(store.Snapshot());
        var warning = Assert.Single(_folder.LogSink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(_folder.FilePath, warning.Message);
        // Path.Exists also sees folders, so a folder left in place would fail here, where
        // File.Exists would miss it.
        Assert.False(Path.Exists(_folder.FilePath));
        var aside = _folder.SingleAside(suffix);
        if (found is not null) Assert.Equal(found, File.ReadAllBytes(aside));
        Assert.NotNull(store.Notice);

        // The path must be free for a normal save afterwards, even where a folder or a pipe stood
        // before.
        store.SetInt("Fresh", 1);
        store.Save();
        Assert.Equal(1, _folder.Reopen().GetInt("Fresh"));
    }

    /// <summary>
    /// Doubled braces stand for single ones in an interpolated string, so the result starts with {
    /// "format": 1, "values": { and closes both. GetBytes adds no byte order mark.
    /// </summary>
    private static byte[] Save(string entries) => Encoding.UTF8.GetBytes($"{{ \"format\": 1, \"values\": {{ {entries} }} }}");

    /// <summary>
    /// The bad entries follow the good ones in an otherwise valid document, so a salvage has
    /// exactly the three good values to keep.
    /// </summary>
    private static Action<string> Damaged(string badEntries) => Bytes(Save(Good + ", " + badEntries));

    private static Action<string> Text(string content) => path => File.WriteAllText(path, content);

    private static Action<string> Bytes(byte[] content) => path => File.WriteAllBytes(path, content);

    /// <summary>
    /// Flips bit 7 of the first byte equal to marker, in a copy. W is 0x57 and becomes 0xD7, which
    /// announces a two-byte UTF-8 sequence; the r after it cannot continue one, so the key decodes
    /// as U+FFFD followed by reck. The marker must not occur earlier in the save, and a missing one
    /// makes the index -1 and throws.
    /// </summary>
    private static byte[] FlipTopBit(byte[] bytes, char marker)
    {
        var copy = (byte[])bytes.Clone();
        copy[Array.IndexOf(copy, (byte)marker)] ^= 0x80;
        return copy;
    }
}
