namespace Tetherdive.Platform.Storage;

/// <summary>
/// Reads a small file whole without ever hanging on it or holding more than a limit in memory. The path's
/// kind is checked before anything is read: a folder, a pipe, a socket or a device, and a file larger than
/// the limit, are reported as foreign and not read. Links are followed for reading only.
/// </summary>
public sealed class BoundedFileReader
{
    private readonly int _maxBytes;
    private readonly Func<string, Stream> _open;

    /// <summary>
    /// A reader of files up to <paramref name="maxBytes"/> bytes. <paramref name="open"/> opens a path for
    /// reading (tests pass a failing one); by default it never waits on a pipe.
    /// </summary>
    public BoundedFileReader(int maxBytes, Func<string, Stream>? open = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        _maxBytes = maxBytes;
        _open = open ?? OpenWithoutWaiting;
    }

    /// <summary>Reads <paramref name="path"/>; never throws for anything the file system does.</summary>
    public FileReading Read(string path)
    {
        if (!Path.Exists(path)) return FileReading.Missing;
        if (Directory.Exists(path)) return FileReading.Foreign("it is a folder");
        try
        {
            using var stream = _open(path);
            if (!stream.CanSeek) return FileReading.Foreign("it is not a regular file but a pipe, a socket or a device");
            if (stream.Length > _maxBytes) return TooLarge(stream.Length);
            var content = ReadAtMost(stream, (int)stream.Length + 1);
            // A file can grow between the length check and the read.
            return content.Length > _maxBytes ? TooLarge(content.Length) : FileReading.Of(content);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Gone since the check, or a link to nothing: there is no save.
            return FileReading.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileReading.Unreadable(e.Message);
        }
    }

    private FileReading TooLarge(long bytes) => FileReading.Foreign($"it holds {bytes} bytes or more, over the {_maxBytes} bytes a save can take");

    // Reads to the end, or to one byte over the limit; the buffer starts at the expected size and grows only for a file that grew.
    private byte[] ReadAtMost(Stream stream, int expected)
    {
        var cap = _maxBytes + 1;
        var buffer = new byte[Math.Min(expected, cap)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled == cap) return buffer;
                Array.Resize(ref buffer, (int)Math.Min(2L * filled + 1, cap));
            }

            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) return buffer[..filled];
            filled += read;
        }
    }

    /// <summary>The default way to open a path for reading: at once even when it is a pipe with no writer.</summary>
    public static Stream OpenWithoutWaiting(string path) =>
        OperatingSystem.IsWindows() ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0) : PosixFile.OpenReadNonBlocking(path);
}
