using System.Buffers;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// Replaces a file by writing a temporary file in the same folder, flushing it to the disk, renaming it
/// over the old one and then flushing the folder (where the platform allows it), so a crash or a power
/// cut at any moment leaves either the old content or the new one, never a torn file.
/// <para>
/// Every write gets a temporary file of its own, named at random and created exclusively: it is never an
/// existing file, a folder or a link planted at a predictable name, so nothing but the new file receives
/// the bytes. The rename replaces the target's own folder entry; a link there is replaced, never written through.
/// </para>
/// </summary>
public sealed class AtomicFileReplacer : IFileReplacer
{
    /// <summary>The suffix of every temporary file, after the target's name and a random part.</summary>
    public const string TemporarySuffix = ".tmp";

    private const int RandomBytes = 6;
    private const int NameAttempts = 4;
    private static readonly SearchValues<char> LowerHex = SearchValues.Create("0123456789abcdef");

    /// <summary>The shared instance (the replacer keeps no state).</summary>
    public static AtomicFileReplacer Instance { get; } = new();

    /// <inheritdoc />
    public void Replace(string path, Action<Stream> writeContent)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        // Same folder as the target: a rename is only atomic within one file system.
        var (temporary, stream) = CreateTemporary(fullPath);
        try
        {
            using (stream)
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

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> left behind when the process was
    /// killed in the middle of one. Only call it while no other process writes that file.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        var prefix = Path.GetFileName(fullPath) + ".";
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, prefix + "*" + TemporarySuffix))
            {
                if (IsTemporaryName(Path.GetFileName(leftover), prefix)) TryDelete(leftover);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be saved into either; the save reports that.
        }
    }

    // A new GUID's first bytes are random, drawn from the system's secure source without loading the
    // cryptography library (some megabytes of memory, only for a file name).
    private static string RandomHex()
    {
        Span<byte> bytes = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(bytes);
        return Convert.ToHexStringLower(bytes[..RandomBytes]);
    }

    private static bool IsTemporaryName(string name, string prefix)
    {
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(TemporarySuffix, StringComparison.Ordinal)
            || name.Length < prefix.Length + TemporarySuffix.Length) return false;
        var middle = name.AsSpan(prefix.Length, name.Length - prefix.Length - TemporarySuffix.Length);
        return middle.Length == 2 * RandomBytes && !middle.ContainsAnyExcept(LowerHex);
    }

    private static (string Path, FileStream Stream) CreateTemporary(string target)
    {
        for (var attempt = 1; ; attempt++)
        {
            var candidate = $"{target}.{RandomHex()}{TemporarySuffix}";
            try
            {
                return (candidate, new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < NameAttempts && Path.Exists(candidate))
            {
                // Taken (one chance in 2^48): draw another name.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The original failure is the one worth reporting; a stray temporary file goes at the next start.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
