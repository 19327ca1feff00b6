/*
 * Fills preferences files up to MaxFileBytes and checks both sides of the limit. One test plants a
 * file just within it, changes a value and reads the saved result back; the other makes the store
 * outgrow it and checks that the last good file stays until the content fits again.
 */
using System.Text;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Platform.Tests.Storage;

/// <summary>The writer and the reader agree on the size limit: what was read can always be written back and read again.</summary>
public sealed class SizeLimitTests : IDisposable
{
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    // Each piece as a person (or another writer) may put it in the file, and the text it stands for.
    [InlineData("ü", "ü")]
    [InlineData("🐟", "🐟")]
    [InlineData("<&>'+", "<&>'+")]
    [InlineData("\\\"\\\\", "\"\\")]
    [InlineData("\\n\\t", "\n\t")]
    [InlineData("\\u0001", "\u0001")]
    [InlineData("\\u0041", "A")]
    [InlineData("a", "a")]
    public void FileJustUnderTheLimit_ChangedAndSaved_IsReadBackWhole(string inFile, string text)
    {
        const string Frame = """{"format":1,"values":{"Coins":{"string":"10"},"Text":{"string":"@"}}}""";
        // One is added back because the @ gives way to the text. Division rounds down, so the file
        // falls short of the limit by less than one piece, at most 5 bytes for a six-byte escape.
        var count = (JsonPreferencesStore.MaxFileBytes - Encoding.UTF8.GetByteCount(Frame) + 1) / Encoding.UTF8.GetByteCount(inFile);
        var file = Frame.Replace("@", string.Concat(Enumerable.Repeat(inFile, count)), StringComparison.Ordinal);
        Assert.InRange(Encoding.UTF8.GetByteCount(file), JsonPreferencesStore.MaxFileBytes - 12, JsonPreferencesStore.MaxFileBytes);
        File.WriteAllText(_folder.FilePath, file);
        var expected = string.Concat(Enumerable.Repeat(text, count));

        var store = _folder.Open();
        Assert.Equal(expected, store.GetString("Text"));
        // As long as the old value, so the saved size changes only by how the writer spells the
        // text; longer escapes than the file used could push it past the limit.
        store.SetString("Coins", "11");
        store.Save();

        Assert.Null(store.LastSaveError);
        var reopened = _folder.Reopen();
        Assert.Null(reopened.Notice);
        Assert.Equal(expected, reopened.GetString("Text"));
        Assert.Equal("11", reopened.GetString("Coins"));
    }

    [Fact]
    public void SaveThatWouldPassTheLimit_IsRefusedWithAnErrorAndTheLastGoodFileStays()
    {
        var store = _folder.Open();
        store.SetString("Coins", "10");
        store.Save();
        var good = File.ReadAllBytes(_folder.FilePath);

        // At two bytes each, these 524288 characters fill all 1048576 bytes alone, so the JSON
        // around them goes over.
        store.SetString("Text", new string('ü', JsonPreferencesStore.MaxFileBytes / 2));
        store.SetString("Coins", "11");
        store.SaveInBackground();
        store.Save();

        Assert.Contains("more than the 1048576 bytes", store.LastSaveError);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(good, File.ReadAllBytes(_folder.FilePath));
        // Two saves of the same content were refused, yet the failure is logged once.
        Assert.Single(_folder.LogSink.Entries, e => e.Message.Contains("Could not save", StringComparison.Ordinal));
        // Once the save fits again it is written.
        store.DeleteKey("Text");
        store.Save();
        Assert.Null(store.LastSaveError);
        Assert.Equal("11", _folder.Reopen().GetString("Coins"));
    }
}
