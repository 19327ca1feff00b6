namespace Tetherdive.Platform.Storage;

/// <summary>Replaces the whole content of a file in one step, so a reader never sees half of it.</summary>
public interface IFileReplacer
{
    /// <summary>
    /// Makes <paramref name="writeContent"/>'s bytes the new content of <paramref name="path"/>. If anything
    /// fails (the writer throws, the disk is full, the folder is read-only) the old file is left as it was
    /// and the failure is thrown to the caller.
    /// </summary>
    void Replace(string path, Action<Stream> writeContent);
}
