namespace Tetherdive.Platform.Storage;

/// <summary>
/// Replaces a file by writing a temporary file in the same folder, flushing it to the disk, renaming it
/// over the old one and then flushing the folder (where the platform allows it), so a crash or a power
/// cut at any moment leaves either the old content or the new one, never a torn file.
/// </summary>
public sealed class AtomicFileReplacer : IFileReplacer
{
    /// <summary>The suffix of the temporary file beside the target; a leftover from a crash is simply overwritten next time.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>The shared instance (the replacer keeps no state).</summary>
    public static AtomicFileReplacer Instance { get; } = new();

    /// <inheritdoc />
    public void Replace(string path, Action<Stream> writeContent)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        // Same folder as the target: a rename is only atomic within one file system.
        var temporary = fullPath + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        FolderSync.Flush(folder);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The original failure is the one worth reporting; a stray temporary file is overwritten next time.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
