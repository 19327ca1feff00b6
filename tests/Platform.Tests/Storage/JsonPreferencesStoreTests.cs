using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Storage;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Storage;

public sealed class JsonPreferencesStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _logSink = new();
    private readonly Log _log = new();

    public JsonPreferencesStoreTests() => _log.AddSink(_logSink);

    private string FilePath => JsonPreferencesStore.PathIn(_folder.Path);

    public void Dispose() => _folder.Dispose();

    private JsonPreferencesStore Open(IFileReplacer? replacer = null) => new(FilePath, _log, replacer);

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
        Assert.Equal(-10f, reopened.GetFloat("CacheRopeValue", 5f));
        Assert.Equal(7, reopened.GetInt("CacheRopeValue", 7));
        Assert.True(float.IsNaN(reopened.GetFloat("Broken", 1f)));
        Assert.False(reopened.HasUnsavedChanges);
        Assert.Empty(_logSink.Entries);
    }

    [Fact]
    public void Save_AfterDelete_KeyIsGoneFromTheFile()
    {
        var store = Open();
        store.SetInt("Keep", 1);
        store.SetInt("Drop", 2);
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
    public void Get_StoredUnderAnotherKindInTheFile_YieldsDefault(string storedKind, string readKind)
    {
        var store = Open();
        switch (storedKind)
        {
            case "int": store.SetInt("Key", 4); break;
            case "float": store.SetFloat("Key", 4f); break;
            default: store.SetString("Key", "4"); break;
        }

        store.Save();
        var reopened = Open();

        object read = readKind switch
        {
            "int" => reopened.GetInt("Key", -1),
            "float" => reopened.GetFloat("Key", -1f),
            _ => reopened.GetString("Key", "default"),
        };
        object expected = readKind switch { "int" => -1, "float" => -1f, _ => "default" };
        Assert.Equal(expected, read);
        Assert.True(reopened.HasKey("Key"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"format\": 1, \"values\": { \"Coins\": { \"string\": \"10\" } ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"values\": {} }")]
    [InlineData("{ \"format\": 2, \"values\": {} }")]
    [InlineData("{ \"format\": 1, \"values\": [] }")]
    [InlineData("{ \"format\": 1, \"values\": { \"A\": 3 } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"A\": { \"int\": 1.5 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"A\": { \"int\": 99999999999 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"A\": { \"float\": \"lots\" } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"A\": { \"string\": 5 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"A\": { \"int\": 1, \"float\": 1 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"A\": { \"long\": 1 } } }")]
    [InlineData("{ \"format\": 1, \"values\": { \"A\": {} } }")]
    public void Open_FileDoesNotParse_SetsItAsideWarnsAndStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.Empty(store.Snapshot());
        var warning = Assert.Single(_logSink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(FilePath, warning.Message);
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path));
        Assert.StartsWith(FilePath + JsonPreferencesStore.CorruptSuffix, aside);
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("Fresh", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("Fresh"));
    }

    [Fact]
    public void Open_TwoCorruptFilesInOneSecond_BothAreKept()
    {
        File.WriteAllText(FilePath, "first");
        Open();
        File.WriteAllText(FilePath, "second");
        Open();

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

        disk.Full = true;
        store.SetString("Coins", "20");
        store.Save();
        store.SetString("Coins", "30");
        store.Save();

        Assert.Equal(saved, File.ReadAllBytes(FilePath));
        Assert.Equal([FilePath], Directory.GetFiles(_folder.Path));
        var error = Assert.Single(_logSink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("No space left on device", error.Message);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("30", store.GetString("Coins"));

        disk.Full = false;
        store.Save();

        Assert.Equal("30", Open().GetString("Coins"));
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(LogLevel.Info, _logSink.Entries[^1].Level);

        disk.Full = true;
        store.SetString("Coins", "40");
        store.Save();
        Assert.Equal(2, _logSink.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void LastSaveProblem_SaysWhyTheLastWriteFailedUntilOneSucceeds()
    {
        var disk = new FlakyDisk();
        var store = Open(disk);
        store.SetInt("Coins", 1);
        store.Save();
        Assert.Null(store.LastSaveProblem);

        disk.Full = true;
        store.SetInt("Coins", 2);
        store.Save();
        Assert.Contains("No space left on device", store.LastSaveProblem);

        disk.Full = false;
        store.Save();
        Assert.Null(store.LastSaveProblem);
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

        Assert.Equal(1, disk.Attempts);
    }
}
