/*
 * Checks that a data folder has one holder at a time, with two Acquire calls in one process
 * playing two games. The first holds the lock until it is disposed; the second is refused, or
 * waits up to the time it is given. Other tests delete the lock file, plant a link in its place or
 * make the folder impossible to create.
 */
using Tetherdive.Platform.Storage;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Acquire_FolderAlreadyHeld_RefusesNamingTheFolderUntilTheHolderLetsGo()
    {
        var data = Path.Combine(_folder.Path, "data");
        var first = DataFolderLock.Acquire(data);

        // With a zero wait the call gives up without waiting for the first holder to let go.
        var refusal = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(data, TimeSpan.Zero));
        Assert.Equal(data, refusal.Folder);
        Assert.Contains(data, refusal.Message);

        first.Dispose();
        using var second = DataFolderLock.Acquire(data);
        Assert.True(second.IsHeld);
    }

    [Fact]
    public async Task Acquire_HolderLetsGoWhileTheStartWaits_TakesTheFolder()
    {
        var data = Path.Combine(_folder.Path, "data");
        var first = DataFolderLock.Acquire(data);
        var holder = Task.Run(async () =>
        {
            await Task.Delay(200);
            first.Dispose();
        });

        // The holder lets go after about 200 ms, far inside this limit, so a slow machine does not
        // turn the wait into a refusal.
        using var second = DataFolderLock.Acquire(data, TimeSpan.FromMinutes(5));

        await holder;
        Assert.True(second.IsHeld);
    }

    [Fact]
    public void Acquire_LockFileDeletedWhileHeld_StillRefusesTheSecondGame()
    {
        var data = Path.Combine(_folder.Path, "data");
        using var first = DataFolderLock.Acquire(data);
        var lockFile = Path.Combine(data, DataFolderLock.FileName);

        if (OperatingSystem.IsWindows())
        {
            // Windows keeps an open file from being deleted at all.
            Assert.Throws<IOException>(() => File.Delete(lockFile));
            return;
        }

        // Elsewhere an open file can be unlinked, which leaves the first holder with a lock on a
        // file that has no name. A new file at the same path would not carry that lock.
        File.Delete(lockFile);

        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(data, TimeSpan.Zero));
        // The refused attempt must not leave a fresh lock file behind either.
        Assert.False(File.Exists(lockFile));
    }

    [Fact]
    public void Acquire_LinkPlantedAtTheLockFile_RemovesTheLinkAndLeavesItsTargetAlone()
    {
        var target = _folder.File("victim");
        File.WriteAllText(target, "precious");
        File.CreateSymbolicLink(Path.Combine(_folder.Path, DataFolderLock.FileName), target);

        using var held = DataFolderLock.Acquire(_folder.Path);

        Assert.True(held.IsHeld);
        Assert.Null(new FileInfo(Path.Combine(_folder.Path, DataFolderLock.FileName)).LinkTarget);
        // Not locked: it can still be opened with no sharing.
        new FileStream(target, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose();
        Assert.Equal("precious", File.ReadAllText(target));
    }

    [Fact]
    public void Acquire_FolderCannotBeMade_RunsUnlockedAndSaysWhy()
    {
        var blocker = _folder.File("a-file");
        // No folder can be created beneath a regular file, so Acquire has to return an unheld lock
        // here instead of throwing.
        File.WriteAllText(blocker, "");

        using var unheld = DataFolderLock.Acquire(Path.Combine(blocker, "data"));

        Assert.False(unheld.IsHeld);
        Assert.Contains(DataFolderLock.FileName, unheld.Problem);
    }
}
