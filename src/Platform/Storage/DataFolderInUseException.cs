namespace Tetherdive.Platform.Storage;

/// <summary>Another running game holds the data folder's lock (<see cref="DataFolderLock"/>).</summary>
public sealed class DataFolderInUseException : IOException
{
    /// <summary>The folder <paramref name="folder"/> is locked by another process; <paramref name="inner"/> is the system's refusal.</summary>
    public DataFolderInUseException(string folder, Exception inner)
        : base($"The data folder '{folder}' is in use by another running game; close that one first.", inner) => Folder = folder;

    /// <summary>The data folder, as a full path.</summary>
    public string Folder { get; }
}
