/*
 * Exercises the preferences store through save and reopen: values go into one store, and a second
 * one on the same folder shows what really reached the file. Tests of failure and of needless
 * writes pass in a FlakyDisk, which counts attempts and can run out of space mid-write. Others
 * cover values of the wrong kind, values marked damaged and corrupt files that are set aside. Two
 * tests use the in-memory store instead, for its handling of kinds and its allocations.
 */
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Platform.Tests.Storage;

public sealed class JsonPreferencesStoreTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    private string FilePath => _folder.FilePath;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call builds another store on the same folder, as a later run of the game would, so
    /// calling it again after a save reads the file back.
    /// </summary>
    private JsonPreferencesStore Open(IFileReplacer? replacer = null) => _folder.Open(replacer);

    [Fact]
    public void Save_ThenReopen_EveryValueComesBackWithItsKind()
    {
        var store = Open();
        store.SetInt("CurrentFloor", -3);
        store.SetInt("Max", int.MaxValue);
        store.SetFloat("CacheRopeValue", -10f);
        store.SetFloat("Tenth", 0.1f);
        store.SetFloat("Tiny", 1.0000001e-30f);
        store.SetFloat("Broken", float.NaN);
        store.SetFloat("Endless", float.NegativeInfinity);
        store.SetString("Coins", "1089654245");
        store.SetString("Name \"quoted\"", "ünïcødé\n🐟");
        store.SetString("Empty", "");
        store.Save();

        var reopened = Open();

        Assert.Equal(store.Snapshot(), reopened.Snapshot());
        // The default differs from the stored value, so a lost key could not pass unnoticed.
        Assert.Equal(-10f, reopened.GetFloat("CacheRopeValue", 5f));
        Assert.True(float.IsNaN(reopened.GetFloat("Broken", 1f)));
        Assert.False(reopened.HasUnsavedChanges);
        Assert.Empty(_folder.LogSink.Entries);
    }

    [Fact]
    public void Save_AfterDelete_KeyIsGoneFromTheFile()
    {
        var store = Open();
        store.SetInt("Keep", 1);
        store.SetInt("Drop", 2);
        // This save puts Drop into the file first, so the next one has to take it out again.
        store.Save();
        store.DeleteKey("Drop");
        store.Save();

        var reopened = Open();

        Assert.True(reopened.HasKey("Keep"));
        Assert.False(reopened.HasKey("Drop"));
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    public void Get_StoredUnderAnotherKindInTheFile_YieldsDefaultAndDropsItAsDamaged(string storedKind, string readKind)
    {
        var store = Open();
        store.SetString("Coins", "2000000000");
        switch (storedKind)
        {
            case "int": store.SetInt("Key", 4); break;
            case "float": store.SetFloat("Key", 4f); break;
            default: store.SetString("Key", "4"); break;
        }

        store.Save();
        // Taken before reopening, to compare later with the copy the store keeps once a read finds
        // the wrong kind.
        var saved = File.ReadAllBytes(FilePath);
        var reopened = Open();

        object Read() => readKind switch
        {
            "int" => reopened.GetInt("Key", -1),
            "float" => reopened.GetFloat("Key", -1f),
            _ => reopened.GetString("Key", "default"),
        };
        // The arms share no common type, so each is boxed as it is, and -1 stays distinct from -1f
        // in the comparison.
        object expected = readKind switch { "int" => -1, "float" => -1f, _ => "default" };
        Assert.Equal(expected, Read());
        // The second read must still give the default and, as the single log entry below shows,
        // must not report the drop again.
        Assert.Equal(expected, Read());

        Assert.False(reopened.HasKey("Key"));
        Assert.Equal("2000000000", reopened.GetString("Coins"));
        var dropped = Assert.Single(_folder.LogSink.Entries, e => e.Message.Contains("dropped", StringComparison.Ordinal));
        Assert.Contains($"'Key'", dropped.Message);
        Assert.Contains($"stored as {storedKind} and read as {readKind}", dropped.Message);
        Assert.Equal(saved, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "*" + JsonPreferencesStore.DamagedSuffix + "*"))));
        reopened.Save();
        Assert.False(Open().HasKey("Key"));
    }

    [Fact]
    public void MarkDamaged_AfterSavesReplacedTheFile_KeepsOneCopyOfTheFileAsItWasReadAndTellsThePlayer()
    {
        var store = Open();
        store.SetInt("RopeLevel", int.MaxValue);
        store.SetString("Coins", "abc");
        store.Save();
        // These are the bytes the second store reads, and the copy must match them.
        var asRead = File.ReadAllBytes(FilePath);
        var reopened = Open();
        reopened.SetInt("CurrentFloor", 3);
        // Replaces the file before anything is marked, so the damaged copy cannot simply be taken
        // from disk afterwards.
        reopened.Save();

        reopened.MarkDamaged("RopeLevel");
        reopened.SetInt("RopeLevel", 2047);
        reopened.MarkDamaged("Coins");
        // Marking Coins twice counts once: with RopeLevel the notice says 2 values, not 3.
        reopened.MarkDamaged("Coins");
        reopened.Save();

        Assert.Equal(asRead, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "*" + JsonPreferencesStore.DamagedSuffix + "*"))));
        Assert.Equal("Part of your save was damaged: 2 values were reset.", reopened.Notice);
        // A value set after its key was marked damaged is an ordinary value again and gets saved.
        Assert.Equal(2047, Open().GetInt("RopeLevel"));
    }

    [Fact]
    public void Get_AnotherKindInTheMemoryStore_YieldsDefaultAndKeepsTheValue()
    {
        var store = new MemoryPreferences();
        store.SetFloat("Key", 4f);

        Assert.Equal(-1, store.GetInt("Key", -1));
        // Unlike the file store, the memory store leaves a value in place when it is read as
        // another kind.
        Assert.Equal(4f, store.GetFloat("Key"));
    }

    [Fact]
    public void Open_TwoCorruptFilesInOneSecond_BothAreKept()
    {
        File.WriteAllText(FilePath, "first");
        Open();
        File.WriteAllText(FilePath, "second");
        // The second file is set aside moments after the first, so a name built from the time in
        // seconds alone could collide and lose one of them.
        Open();

        // Compared by content, because the names of the renamed files are not known in advance.
        var kept = Directory.GetFiles(_folder.Path).Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void Save_DiskFullMidWrite_OldFileIntactOneErrorAndRetryAtNextSave()
    {
        var disk = new FlakyDisk();
        var store = Open(disk);
        store.SetString("Coins", "10");
        store.Save();
        var saved = File.ReadAllBytes(FilePath);

        // From here the stream takes 8 bytes and then throws, so both saves below fail partway
        // through the file.
        disk.Full = true;
        store.SetString("Coins", "20");
        store.Save();
        store.SetString("Coins", "30");
        store.Save();

        Assert.Equal(saved, File.ReadAllBytes(FilePath));
        Assert.Equal([FilePath], Directory.GetFiles(_folder.Path));
        // Two failed saves in a row, one error: a disk that stays full must not fill the log.
        var error = Assert.Single(_folder.LogSink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("No space left on device", error.Message);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("No space left on device", store.LastSaveError);
        Assert.Equal("30", store.GetString("Coins"));

        disk.Full = false;
        // Nothing was set since the failure, so this writes only because the failed save left its
        // changes pending.
        store.Save();

        Assert.Equal("30", Open().GetString("Coins"));
        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.LastSaveError);
        Assert.Equal(LogLevel.Info, _folder.LogSink.Entries[^1].Level);

        disk.Full = true;
        store.SetString("Coins", "40");
        store.Save();
        // The success in between ended the first run of failures, so this one is reported again: 1
        // + 1 = 2.
        Assert.Equal(2, _folder.LogSink.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Save_NothingChanged_DoesNotWrite()
    {
        var disk = new FlakyDisk();
        var store = Open(disk);
        store.Save();
        store.SetInt("A", 1);
        store.Save();
        store.SetInt("A", 1);
        store.Save();

        // Of three saves, the first has nothing to write and the last follows a set to the value
        // already held, which leaves the middle one.
        Assert.Equal(1, disk.Attempts);
    }

    [Fact]
    public void WarmUp_WritesNothing_AndTheNextSaveStillWritesEveryChange()
    {
        var disk = new FlakyDisk();
        var store = Open(disk);
        store.SetInt("A", 1);

        Assert.True(store.WarmUp());
        Assert.Equal(0, disk.Attempts);
        // The change must still count as unsaved after the warm-up, or the next save would skip
        // it.
        Assert.True(store.HasUnsavedChanges);

        store.Save();

        Assert.Equal(1, disk.Attempts);
        Assert.Equal(1, Open().GetInt("A"));
    }

    [Fact]
    public void ChangedNumbers_AreSavedAsChanged_WhileASnapshotTakenBeforeKeepsTheOldOnes()
    {
        var disk = new FlakyDisk();
        var store = Open(disk);
        store.SetInt("Coins", 5);
        store.SetFloat("Capacity", 10f);
        store.Save();
        var before = store.Snapshot();

        store.SetInt("Coins", 6);
        store.SetFloat("Capacity", 11.5f);
        // Zero and minus zero are one value: nothing changed, nothing to write.
        store.SetFloat("Zero", 0f);
        store.Save();
        store.SetFloat("Zero", -0f);
        store.Save();
        var reopened = Open();

        // The snapshot keeps 10 and 5 although the store has moved on to 11.5 and 6, and it lists
        // the keys in order.
        Assert.Equal([new("Capacity", 10f), new("Coins", 5)], before);
        Assert.Equal(6, reopened.GetInt("Coins"));
        Assert.Equal(11.5f, reopened.GetFloat("Capacity"));
        // The first two saves write; the third follows a change from 0 to -0 and does not.
        Assert.Equal(2, disk.Attempts);
    }

    [Fact]
    public void ChangingANumberItHoldsAlready_LeavesNoGarbage()
    {
        var store = new MemoryPreferences();
        store.SetInt("Coins", 0);
        store.SetFloat("Capacity", 0f);
        var value = 0;
        void Change()
        {
            // A new number each time makes both sets real changes, which an equality check cannot
            // skip.
            value++;
            store.SetInt("Coins", value);
            store.SetFloat("Capacity", value * 0.5f);
        }

        // One change before measuring keeps first-use costs out of the result.
        Change();

        Assert.Equal(0, Support.SteadyAllocation.Least(Change));
        // The measurement calls Change itself, so the expectation is the captured counter and not
        // a fixed number.
        Assert.Equal(value, store.GetInt("Coins"));
        Assert.Equal(value * 0.5f, store.GetFloat("Capacity"));
    }
}
