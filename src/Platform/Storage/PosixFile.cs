using System.Runtime.InteropServices;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// The few C library calls the store needs that .NET does not offer: opening a path without blocking
/// (a named pipe would otherwise hold the open until someone writes into it), flushing a folder and
/// locking one.
/// POSIX systems only.
/// </summary>
internal static class PosixFile
{
    /// <summary>Open for reading only.</summary>
    public const int ReadOnly = 0;

    // Flag values differ between Linux and the BSD family (macOS).
    private static readonly int NonBlocking = OperatingSystem.IsLinux() ? 0x800 : 0x4;
    private static readonly int CloseOnExec = OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

    private const int LockExclusive = 2;
    private const int LockWithoutWaiting = 4;
    private static readonly int WouldBlock = OperatingSystem.IsLinux() ? 11 : 35;

    private const int NoSuchEntry = 2;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;
    private const int NotAFolder = 20;

    /// <summary>
    /// Opens <paramref name="path"/> for reading without waiting for a writer, so a pipe opens at once
    /// (and reads as not seekable). Failures are thrown as the exceptions .NET's own file calls use.
    /// </summary>
    public static FileStream OpenReadNonBlocking(string path)
    {
        var descriptor = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        if (descriptor >= 0) return new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        var error = Marshal.GetLastPInvokeError();
        var message = $"{Marshal.GetLastPInvokeErrorMessage()}: '{path}'";
        throw error switch
        {
            NoSuchEntry => new FileNotFoundException(message, path),
            NotAFolder => new DirectoryNotFoundException(message),
            AccessDenied or NotPermitted => new UnauthorizedAccessException(message),
            _ => new IOException(message, error),
        };
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    /// <summary>
    /// Takes an exclusive lock on the folder <paramref name="folder"/> itself, without waiting: the handle
    /// holds it until it is closed (or the process ends). A lock on the folder, unlike one on a file in it,
    /// cannot be undone by deleting a file. Returns null when another process holds it; failures to open
    /// the folder are thrown as <see cref="IOException"/>.
    /// </summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle? LockFolder(string folder)
    {
        var descriptor = Open(folder, ReadOnly | CloseOnExec);
        if (descriptor < 0) throw new IOException($"{Marshal.GetLastPInvokeErrorMessage()}: '{folder}'", Marshal.GetLastPInvokeError());
        var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(descriptor, ownsHandle: true);
        if (Flock(descriptor, LockExclusive | LockWithoutWaiting) == 0) return handle;
        var error = Marshal.GetLastPInvokeError();
        var message = Marshal.GetLastPInvokeErrorMessage();
        handle.Dispose();
        if (error == WouldBlock) return null;
        throw new IOException($"{message}: '{folder}'", error);
    }

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Flock(int descriptor, int operation);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int FileSync(int descriptor);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int Close(int descriptor);
}
