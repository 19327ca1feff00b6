namespace Tetherdive.Platform.Storage;

/// <summary>
/// Flushes a folder's entries to the disk, so a rename inside it survives a power cut. Only POSIX systems
/// can do this (open the folder read-only, fsync it); on Windows the rename is already durable enough
/// once the file itself was flushed, so this does nothing there.
/// </summary>
internal static class FolderSync
{
    /// <summary>Flushes <paramref name="folder"/> where the platform allows it; failures are ignored because the data itself is already on the disk.</summary>
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var descriptor = PosixFile.Open(folder, PosixFile.ReadOnly);
            if (descriptor < 0) return;
            _ = PosixFile.FileSync(descriptor);
            _ = PosixFile.Close(descriptor);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A POSIX system without a C library under that name: the file itself was flushed, which is enough.
        }
    }
}
