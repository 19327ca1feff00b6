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
            stream.Write("new c"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", error.Message);
        Assert.Equal("old content", File.ReadAllText(path));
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
}
