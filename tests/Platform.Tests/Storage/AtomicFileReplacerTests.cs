/*
 * Runs the atomic replacer against real files in a temporary folder and judges it by what is on
 * disk afterwards. The writer callback fills a stream, and the target path is to show those bytes
 * only after the callback has returned without throwing. The tests disturb that step with a
 * failing writer, a planted temporary name, a linked target and a nested save. The last test
 * covers clearing away what an interrupted write leaves behind.
 */
using Tetherdive.Platform.Storage;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Storage;

public sealed class AtomicFileReplacerTests
{
    [Fact]
    public void Replace_WriterThrowsHalfway_OldFileIntactAndNoTemporaryLeft()
    {
        using var folder = new TempFolder();
        var path = folder.File("data.json");
        File.WriteAllText(path, "old content");

        var error = Assert.Throws<IOException>(() => AtomicFileReplacer.Instance.Replace(path, stream =>
        {
            // Some bytes go out before the throw, so the failure lands in the middle of the write.
            stream.Write("new c"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", error.Message);
        Assert.Equal("old content", File.ReadAllText(path));
        // The listing must hold the target alone, so a temporary file left by the failed write
        // would show up here.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Replace_FolderMissing_CreatesItAndWritesContent()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "a", "b", "data.json");
        File.WriteAllText(folder.File("unrelated"), "x");

        AtomicFileReplacer.Instance.Replace(path, stream => stream.Write("first"u8));
        AtomicFileReplacer.Instance.Replace(path, stream => stream.Write("second"u8));

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Theory]
    [InlineData("a link to another file")]
    [InlineData("a folder")]
    public void Replace_SomethingAtThePredictableTemporaryName_NeitherReceivesNorBlocksTheSave(string planted)
    {
        using var folder = new TempFolder();
        var path = folder.File("data.json");
        var victim = folder.File("victim");
        File.WriteAllText(victim, "precious");
        // Both plants sit at the path plus the bare suffix. Writing through the link would
        // overwrite victim, and a folder cannot be opened as a file.
        if (planted == "a folder") Directory.CreateDirectory(path + AtomicFileReplacer.TemporarySuffix);
        else File.CreateSymbolicLink(path + AtomicFileReplacer.TemporarySuffix, victim);

        AtomicFileReplacer.Instance.Replace(path, stream => stream.Write("saved"u8));
        AtomicFileReplacer.Instance.Replace(path, stream => stream.Write("again"u8));

        Assert.Equal("again", File.ReadAllText(path));
        Assert.Equal("precious", File.ReadAllText(victim));
    }

    [Fact]
    public void Replace_TargetIsALink_ReplacesTheLinkNotWhatItPointsAt()
    {
        using var folder = new TempFolder();
        var path = folder.File("data.json");
        var victim = folder.File("victim");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(path, victim);

        AtomicFileReplacer.Instance.Replace(path, stream => stream.Write("saved"u8));

        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("saved", File.ReadAllText(path));
        Assert.Equal("precious", File.ReadAllText(victim));
    }

    [Fact]
    public void Replace_SecondWriteWhileTheFirstIsWriting_NeitherTearsTheOther()
    {
        using var folder = new TempFolder();
        var path = folder.File("data.json");
        string? seenBetween = null;

        AtomicFileReplacer.Instance.Replace(path, stream =>
        {
            stream.Write("first, "u8);
            // Nesting makes the overlap certain without threads: the inner save starts and
            // finishes while the outer stream is still open. One shared temporary file would mix
            // the two texts.
            AtomicFileReplacer.Instance.Replace(path, inner => inner.Write("second"u8));
            seenBetween = File.ReadAllText(path);
            stream.Write("complete"u8);
        });

        Assert.Equal("second", seenBetween);
        // The outer replacement happens last, so its whole text wins.
        Assert.Equal("first, complete", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void RemoveLeftovers_AfterAKilledWrite_DeletesOnlyItsOwnTemporaryFiles()
    {
        using var folder = new TempFolder();
        var path = folder.File("data.json");
        string[] leftovers = [path + ".0123456789ab.tmp", path + ".ffffffffffff.tmp"];
        // Near misses that must stay: the save itself, a name with no middle part, another suffix,
        // upper-case hex digits, five digits where the leftovers have twelve, and another base
        // name.
        string[] others = [path, path + ".tmp", path + ".corrupt-20240101-000000", path + ".0123456789AB.tmp", path + ".12345.tmp", folder.File("other.json.0123456789ab.tmp")];
        foreach (var file in leftovers.Concat(others)) File.WriteAllText(file, "x");

        AtomicFileReplacer.RemoveLeftovers(path);

        // GetFiles promises no order, so both sides are sorted the same way.
        Assert.Equal(others.Order(StringComparer.Ordinal), Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal));
    }
}
