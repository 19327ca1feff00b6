namespace Tetherdive.Platform.Storage;

/// <summary>What <see cref="BoundedFileReader"/> found at a path.</summary>
public enum FileReadingKind
{
    /// <summary>Nothing there (or a link to nothing).</summary>
    Missing,

    /// <summary>A regular file, read whole into <see cref="FileReading.Content"/>.</summary>
    Read,

    /// <summary>Something no save can be (a folder, a pipe, a device, a file too large); left unread.</summary>
    Foreign,

    /// <summary>A file that the system would not let us read (permissions, an I/O error).</summary>
    Unreadable,
}

/// <summary>The outcome of reading one file: its bytes, or why there are none.</summary>
/// <param name="Kind">What was found.</param>
/// <param name="Content">The file's bytes when <paramref name="Kind"/> is <see cref="FileReadingKind.Read"/>; empty otherwise.</param>
/// <param name="Reason">Why a foreign or unreadable file was not read, in words for the log; empty otherwise.</param>
public readonly record struct FileReading(FileReadingKind Kind, byte[] Content, string Reason)
{
    /// <summary>Nothing at the path.</summary>
    public static FileReading Missing { get; } = new(FileReadingKind.Missing, [], "");

    /// <summary>A file read whole.</summary>
    public static FileReading Of(byte[] content) => new(FileReadingKind.Read, content, "");

    /// <summary>Something that is not a save, for <paramref name="reason"/>.</summary>
    public static FileReading Foreign(string reason) => new(FileReadingKind.Foreign, [], reason);

    /// <summary>A file the system refused to give, for <paramref name="reason"/>.</summary>
    public static FileReading Unreadable(string reason) => new(FileReadingKind.Unreadable, [], reason);
}
