/*
 * Checks that StartupCompiling.Start returns false and touches nothing when its record's path is
 * taken by a link, a folder or a pipe. Each case builds the obstacle in a temporary folder, calls
 * Start, then looks at the obstacle and at the link's target.
 */
using System.Runtime.InteropServices;
using Tetherdive.Desktop.Host.Timing;

namespace Tetherdive.Game.Tests.Host;

public sealed partial class StartupCompilingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Record => _folder.File(StartupCompiling.FileName);

    // Only what the start refuses is tried here: a start it accepts would record this test process.
    [Theory]
    [InlineData("link to a file")]
    [InlineData("link to nothing")]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void Start_SomethingOtherThanAFileInTheRecordsPlace_IsLeftAloneAndNothingStarts(string kind)
    {
        var elsewhere = _folder.File("elsewhere.txt");
        switch (kind)
        {
            case "link to a file":
                File.WriteAllText(elsewhere, "someone's file");
                File.CreateSymbolicLink(Record, elsewhere);
                break;
            case "link to nothing":
                File.CreateSymbolicLink(Record, elsewhere);
                break;
            case "folder":
                Directory.CreateDirectory(Record);
                break;
            case "pipe":
                // There is no mkfifo on Windows, so this case passes there without checking
                // anything.
                if (OperatingSystem.IsWindows()) return;
                // Read and write for the owner, read for the others (octal 644); mkfifo returns 0
                // on success.
                Assert.Equal(0, MakeFifo(Record, 0b110_100_100));
                break;
        }

        Assert.False(StartupCompiling.Start(_folder.Path));

        // LinkTarget looks at the link itself, whether or not its target exists.
        Assert.True(Path.Exists(Record) || new FileInfo(Record).LinkTarget is not null);
        if (kind == "link to a file") Assert.Equal("someone's file", File.ReadAllText(elsewhere));
        // Writing through the dangling link would have created its target.
        if (kind == "link to nothing") Assert.False(File.Exists(elsewhere));
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, uint mode);
}
