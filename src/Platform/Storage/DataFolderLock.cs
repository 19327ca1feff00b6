using Microsoft.Win32.SafeHandles;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// One game per data folder: the lock is the file <see cref="FileName"/> in the folder, held open with no
/// sharing for as long as the run lasts, and on POSIX systems also a lock on the folder itself, which
/// deleting the lock file cannot undo (Windows does not let an open file be deleted at all). The
/// operating system lets go of both when the process ends, however it ends, so a killed game leaves no
/// stale lock behind. Take it before anything in the folder is read or written, and dispose of it last.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = ".lock";

    // How the system says the file is held: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream? _file;
    private readonly SafeFileHandle? _folder;

    private DataFolderLock(FileStream? file, SafeFileHandle? folder, string problem)
    {
        _file = file;
        _folder = folder;
        Problem = problem;
    }

    /// <summary>True while this run holds the folder.</summary>
    public bool IsHeld => _file is not null;

    /// <summary>Why the lock could not be taken (empty when it is held), in words for the log.</summary>
    public string Problem { get; }

    /// <summary>How long a start waits for a held folder before it refuses: long enough for a game just quit to finish exiting.</summary>
    public static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan RetryInterval = TimeSpan.FromMilliseconds(20);

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the folder if needed. Throws
    /// <see cref="DataFolderInUseException"/> when another process still holds it after
    /// <paramref name="patience"/> (<see cref="DefaultPatience"/> when null). The wait is for a holder on
    /// its way out: a game quit a moment ago, or a process just forked from one, which shares its open
    /// files until it starts its own program. When the lock file cannot be made at all (a read-only
    /// folder, which no game can save into either), the run goes on without it and <see cref="Problem"/>
    /// says why.
    /// </summary>
    public static DataFolderLock Acquire(string folder, TimeSpan? patience = null)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var wait = patience ?? DefaultPatience;
        while (true)
        {
            try
            {
                return TryAcquire(folder);
            }
            catch (DataFolderInUseException) when (System.Diagnostics.Stopwatch.GetElapsedTime(started) < wait)
            {
                Thread.Sleep(RetryInterval);
            }
        }
    }

    private static DataFolderLock TryAcquire(string folder)
    {
        var fullFolder = Path.GetFullPath(folder);
        var path = Path.Combine(fullFolder, FileName);
        SafeFileHandle? folderLock = null;
        try
        {
            Directory.CreateDirectory(fullFolder);
            if (!OperatingSystem.IsWindows())
                folderLock = PosixFile.LockFolder(fullFolder) ?? throw new DataFolderInUseException(fullFolder, new IOException($"another process holds '{fullFolder}'"));
            // The lock file is ours: a link planted in its place is removed rather than followed.
            if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
            return new(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), folderLock, "");
        }
        catch (DataFolderInUseException)
        {
            throw;
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            folderLock?.Dispose();
            throw new DataFolderInUseException(fullFolder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderLock?.Dispose();
            return new(null, null, $"the lock file '{path}' could not be made ({e.Message})");
        }
    }

    /// <summary>Lets go of the folder.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _folder?.Dispose();
    }
}
